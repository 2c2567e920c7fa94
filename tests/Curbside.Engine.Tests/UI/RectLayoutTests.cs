/*
 * Checks how anchors, pivot, position and size become a screen rectangle, and how parents, scale,
 * rotation and window size change it. Each test builds rectangles under the scene root, then reads
 * ScreenRect or converts points, without running a frame in between. Positions go in with y up and
 * come out with y down, so a positive y offset gives a smaller screen y. Expected values are pixel
 * numbers worked out by hand, mostly compared after Rounded has removed float noise.
 */
using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>Layout on a 1920×1080 window, where one UI unit is one pixel; screen rectangles are y down.</summary>
[Collection("Engine")]
public sealed class RectLayoutTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// First row: the pivot lands at x 960 + 100 = 1060 and y 540 - 50 = 490, and half the size
    /// back from there gives 960, 440. Sixth row: the anchors span the whole window, so a size of
    /// -20 by -40 leaves 1900×1040, inset by 10 and 20.
    /// </summary>
    [Theory]
    // anchorMin        anchorMax        pivot      position     size          → x, y, width, height on screen
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 200f, 100f, 960f, 440f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0f, 0f, 0f, 0f, 200f, 100f, 960f, 440f, 200f, 100f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 1f, 1f, 0f, 0f, 200f, 100f, 760f, 540f, 200f, 100f)]
    [InlineData(0f, 1f, 0f, 1f, 0f, 1f, 30f, -40f, 200f, 100f, 30f, 40f, 200f, 100f)]
    [InlineData(1f, 0f, 1f, 0f, 1f, 0f, -30f, 40f, 200f, 100f, 1690f, 940f, 200f, 100f)]
    [InlineData(0f, 0f, 1f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, -40f, 10f, 20f, 1900f, 1040f)]
    [InlineData(0.25f, 0f, 0.75f, 1f, 0.5f, 0.5f, 0f, 0f, -20f, 0f, 490f, 0f, 940f, 1080f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0.5f, 0f, 0f, 100f, -100f, 60f, 50f, 380f, 1820f, 60f)]
    public void Anchors_pivot_size_and_position_place_the_rectangle(
        float minX, float minY, float maxX, float maxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float width, float height)
    {
        // The properties are set one by one instead of through Place, so that every combination of
        // anchors and pivot can be tried.
        var rect = Ui.CreateRect(_scene.Root, "Box");
        rect.AnchorMin = new Vector2(minX, minY);
        rect.AnchorMax = new Vector2(maxX, maxY);
        rect.Pivot = new Vector2(pivotX, pivotY);
        rect.AnchoredPosition = new Vector2(posX, posY);
        // The size is added to the distance between the anchors. It is the full size when they
        // coincide, and a negative value shrinks a stretched rectangle: 1920 × 0.5 - 20 = 940 in
        // the seventh row.
        rect.SizeDelta = new Vector2(sizeX, sizeY);

        Assert.Equal(new Rect(x, y, width, height), Rounded(rect.ScreenRect));
    }

    [Fact]
    public void Stretched_children_follow_their_parent_not_the_canvas()
    {
        // Measured from the bottom left, the panel covers x 100 to 500 and screen y 780 to 980.
        // The inset of 20 then gives 120, 800 and 360×160, and Corner ends at that inset's right
        // edge, 480.
        var parent = Ui.CreateRect(_scene.Root, "Panel").Place(Anchor.BottomLeft, new Vector2(100f, 100f), new Vector2(400f, 200f));
        var child = Ui.CreateRect(parent.Transform, "Inset").Stretch(20f);
        var corner = Ui.CreateRect(child.Transform, "Corner").Place(Anchor.TopRight, Vector2.Zero, new Vector2(10f, 10f));

        Assert.Equal(new Rect(120f, 800f, 360f, 160f), Rounded(child.ScreenRect));
        Assert.Equal(new Rect(470f, 800f, 10f, 10f), Rounded(corner.ScreenRect));
    }

    [Fact]
    public void A_stretched_child_grows_with_its_parent()
    {
        var parent = Ui.CreateRect(_scene.Root, "Panel").Place(Anchor.Center, Vector2.Zero, new Vector2(400f, 200f));
        var child = Ui.CreateRect(parent.Transform, "Fill").Stretch(10f);

        // The parent is resized after the child was stretched, so the child must be worked out
        // anew: 800 - 20 = 780 and 300 - 20 = 280.
        parent.SizeDelta = new Vector2(800f, 300f);

        Assert.Equal(new Vector2(780f, 280f), child.ScreenRect.Size);
        Assert.Equal(new Vector2(780f, 280f), child.Rect.Size);
    }

    [Fact]
    public void Scale_grows_the_rectangle_around_its_pivot_and_the_children_with_it()
    {
        var box = Ui.CreateRect(_scene.Root, "Box").Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));
        // Moving the pivot to the left edge keeps the pivot point at x 960 and shifts the box
        // right of it. Doubling then gives x 960 to 1360, and y 440 to 640 around the middle.
        box.Pivot = new Vector2(0f, 0.5f);
        var child = Ui.CreateRect(box.Transform, "Child").Stretch();
        box.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        Assert.Equal(new Rect(960f, 440f, 400f, 200f), Rounded(box.ScreenRect));
        Assert.Equal(new Rect(960f, 440f, 400f, 200f), Rounded(child.ScreenRect));
    }

    [Fact]
    public void A_quarter_turn_stands_the_rectangle_up_and_hit_tests_follow_it()
    {
        var box = Ui.CreateRect(_scene.Root, "Box").Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 40f));
        // A turn of 90 degrees about z swaps the sides: 40 wide and 200 high around 960, 540.
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);

        Assert.Equal(new Rect(940f, 440f, 40f, 200f), Rounded(box.ScreenRect));
        // This point is 80 above the centre, inside only once the box is turned; the next one is
        // 80 to the right, inside only if it were not.
        Assert.True(box.ContainsScreenPoint(new Vector2(960f, 460f)));
        Assert.False(box.ContainsScreenPoint(new Vector2(1040f, 540f)));
    }

    [Fact]
    public void Screen_points_map_into_local_space_with_the_pivot_at_the_origin_and_y_up()
    {
        var box = Ui.CreateRect(_scene.Root, "Box").Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 100f));

        Assert.Equal(Vector2.Zero, box.ScreenToLocal(new Vector2(960f, 540f)));
        // 100 to the right and 50 up from the centre, which is the box's top right corner; the y
        // difference changes sign.
        Assert.Equal(new Vector2(100f, 50f), box.ScreenToLocal(new Vector2(1060f, 490f)));
    }

    [Fact]
    public void Layout_scales_with_the_canvas_on_a_smaller_window()
    {
        // 1280 / 1920 is two thirds, so 60 units become 40 pixels and 300 become 200.
        _scene.Resize(1280, 720);
        var box = Ui.CreateRect(_scene.Root, "Box").Place(Anchor.TopLeft, new Vector2(60f, -30f), new Vector2(300f, 150f));

        Assert.Equal(new Rect(40f, 20f, 200f, 100f), Rounded(box.ScreenRect));
    }

    /// <summary>
    /// Two decimals absorb float error from the layout sums while still showing a real shift of a
    /// hundredth of a pixel.
    /// </summary>
    private static Rect Rounded(Rect r) =>
        new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));
}
