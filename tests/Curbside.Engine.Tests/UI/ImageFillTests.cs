/*
 * Checks partly filled and enveloping images at two levels. The geometry tests call FillGeometry
 * through Build, which yields a flat list of corners, three per triangle, in a unit square with y
 * up; Area, Covers and Cross then measure that list. The image tests go through Ui.CreateImage and
 * Populate and inspect the UiMesh, whose positions are window pixels with y down. Fills is the
 * shared case table, and Shapes reuses its first four columns for the winding test.
 */
using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ImageFillTests : IDisposable
{
    private readonly UiScene _scene = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// The radial amounts are multiples of a quarter because the area of a square's sector equals
    /// its share of the turn there. At 0.1 the sweep is 36 degrees and covers 0.125 * tan(36°) =
    /// 0.091, not 0.1, so such a row would fail the area check.
    /// </summary>
    public static TheoryData<FillMethod, FillOrigin, bool, float, float[], float[]> Fills => new()
    {
        // method, origin, clockwise, amount, points (x, y pairs, y up) that must be filled, points that must not
        { FillMethod.Radial360, FillOrigin.Top, true, 0.25f, [0.6f, 0.9f, 0.9f, 0.6f], [0.4f, 0.9f, 0.9f, 0.4f, 0.4f, 0.1f] },
        { FillMethod.Radial360, FillOrigin.Top, false, 0.25f, [0.4f, 0.9f, 0.1f, 0.6f], [0.6f, 0.9f, 0.1f, 0.4f] },
        { FillMethod.Radial360, FillOrigin.Top, true, 0.5f, [0.9f, 0.9f, 0.9f, 0.1f, 0.6f, 0.1f], [0.1f, 0.9f, 0.1f, 0.1f] },
        { FillMethod.Radial360, FillOrigin.Top, true, 0.75f, [0.9f, 0.9f, 0.1f, 0.1f, 0.1f, 0.4f], [0.1f, 0.6f, 0.4f, 0.9f] },
        { FillMethod.Radial360, FillOrigin.Top, false, 0.75f, [0.1f, 0.9f, 0.9f, 0.1f, 0.9f, 0.4f], [0.9f, 0.6f, 0.6f, 0.9f] },
        { FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, [0.4f, 0.1f, 0.1f, 0.4f], [0.6f, 0.1f, 0.1f, 0.6f] },
        { FillMethod.Radial360, FillOrigin.Top, true, 1f, [0.05f, 0.95f, 0.95f, 0.05f, 0.5f, 0.95f, 0.45f, 0.95f], [] },
        { FillMethod.Horizontal, FillOrigin.Left, true, 0.3f, [0.05f, 0.5f, 0.29f, 0.95f], [0.31f, 0.5f, 0.95f, 0.5f] },
        { FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, [0.95f, 0.5f, 0.71f, 0.05f], [0.69f, 0.5f, 0.05f, 0.5f] },
        { FillMethod.Vertical, FillOrigin.Bottom, true, 0.6f, [0.5f, 0.05f, 0.5f, 0.59f], [0.5f, 0.61f] },
        { FillMethod.Vertical, FillOrigin.Top, true, 0.6f, [0.5f, 0.95f, 0.5f, 0.41f], [0.5f, 0.39f] },
    };

    [Theory]
    [MemberData(nameof(Fills))]
    public void The_fill_covers_the_part_its_method_origin_and_direction_name(
        FillMethod method, FillOrigin origin, bool clockwise, float amount, float[] filled, float[] empty)
    {
        var triangles = Build(method, origin, clockwise, amount);

        // The area alone would accept the right amount on the wrong side, and the points alone
        // would miss a slightly wrong edge, so both are checked.
        Assert.Equal(amount, Area(triangles), 3);
        // Points are stored as flat x, y pairs, hence the step of two; an odd count would read
        // past the end.
        for (var i = 0; i < filled.Length; i += 2)
            Assert.True(Covers(triangles, new Vector2(filled[i], filled[i + 1])), $"({filled[i]}, {filled[i + 1]}) should be filled");
        for (var i = 0; i < empty.Length; i += 2)
            Assert.False(Covers(triangles, new Vector2(empty[i], empty[i + 1])), $"({empty[i]}, {empty[i + 1]}) should be empty");
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.125f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    [InlineData(0.62f)]
    [InlineData(0.875f)]
    [InlineData(0.97f)]
    public void A_radial_fill_of_a_square_sweeps_by_true_angles(float amount)
    {
        var triangles = Build(FillMethod.Radial360, FillOrigin.Top, true, amount);
        // The sweep's leading edge in radians, clockwise from the top. The largest amount, 0.97,
        // gives 6.095, so adding 0.05 still stays below a full turn of 6.283 and does not wrap
        // into the filled start.
        var edge = amount * MathF.Tau;

        // A point just inside the sweep's leading edge is filled, one just past it is not.
        Assert.True(Covers(triangles, OnRay(edge - 0.05f)));
        Assert.False(Covers(triangles, OnRay(edge + 0.05f)));
    }

    public static TheoryData<FillMethod, FillOrigin, bool, float> Shapes
    {
        get
        {
            var shapes = new TheoryData<FillMethod, FillOrigin, bool, float>();
            // Rows come out as untyped objects, so the casts must follow the column order of
            // Fills. The point arrays are left out because winding does not depend on them.
            foreach (var row in Fills)
                shapes.Add((FillMethod)row[0], (FillOrigin)row[1], (bool)row[2], (float)row[3]);
            return shapes;
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Every_triangle_winds_like_the_quads_so_none_is_culled_in_the_window(
        FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        var triangles = Build(method, origin, clockwise, amount);

        // With y up, a positive cross product means counter-clockwise. Zero is accepted, since a
        // triangle without area has no winding.
        for (var i = 0; i + 2 < triangles.Count; i += 3)
            Assert.True(Cross(triangles[i + 1] - triangles[i], triangles[i + 2] - triangles[i]) >= 0f, $"triangle {i / 3} winds clockwise");
    }

    [Fact]
    public void Nothing_is_drawn_at_zero()
    {
        // Top is passed even to the horizontal method; at amount zero the origin must not matter.
        foreach (var method in Enum.GetValues<FillMethod>())
            Assert.Empty(Build(method, FillOrigin.Top, true, 0f));
    }

    /// <summary>
    /// NaN needs its own row because an ordinary clamp lets it through: comparisons with NaN are
    /// false. The result is compared exactly, without a tolerance.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.4f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    [InlineData(0.42f, 0.42f)]
    public void The_amount_is_clamped_to_zero_and_one(float set, float kept)
    {
        var image = Ui.CreateImage(_scene.Root, "Ring");

        image.FillAmount = set;

        Assert.Equal(kept, image.FillAmount);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom)]
    [InlineData(FillMethod.Radial360, FillOrigin.Top)]
    public void Each_method_starts_from_its_usual_side_unless_told(FillMethod method, FillOrigin origin)
    {
        var image = Ui.CreateImage(_scene.Root, "Bar");

        // No origin is passed, so SetFill has to pick the one that suits the method.
        image.SetFill(method, 0.5f);

        Assert.Equal(origin, image.FillOrigin);
    }

    [Fact]
    public void A_filled_image_emits_its_filled_part_in_window_pixels()
    {
        var image = Ui.CreateImage(_scene.Root, "Bar").SetFill(FillMethod.Horizontal, 0.25f);
        image.RectTransform.Place(Anchor.BottomLeft, new Vector2(100f, 100f), new Vector2(400f, 50f));
        _scene.Frames();

        var mesh = new UiMesh();
        image.Populate(mesh);

        Assert.Equal(2, mesh.TriangleCount);
        var xs = mesh.Vertices.Select(v => v.Position.X).ToArray();
        var ys = mesh.Vertices.Select(v => v.Position.Y).ToArray();
        // A quarter of the 400 wide bar starting at x 100 ends at 200. Vertically the bar's lower
        // edge is 100 above the window's bottom, 1080 - 100 = 980, and its top is 50 higher, at
        // 930.
        Assert.Equal((100f, 200f), (xs.Min(), xs.Max()));
        Assert.Equal((930f, 980f), (ys.Min(), ys.Max()));
    }

    [Fact]
    public void A_fill_of_one_emits_the_whole_rectangle_and_zero_emits_nothing()
    {
        var image = Ui.CreateImage(_scene.Root, "Ring").SetFill(FillMethod.Radial360, 1f);
        image.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(200f, 200f));
        _scene.Frames();
        var mesh = new UiMesh();

        image.Populate(mesh);
        var full = ScreenArea(mesh);
        image.FillAmount = 0f;
        // Emptied by the test itself, so that the final check speaks only for the second Populate.
        mesh.Clear();
        image.Populate(mesh);

        Assert.Equal(200f * 200f, full, 0);
        Assert.Empty(mesh.Vertices);
    }

    /// <summary>
    /// The visible share is the ratio of the two shapes, cut equally from both sides. A 4:1
    /// rectangle over a 2:1 sprite shows 2 / 4 = 0.5 of its height, which is v 0.25 to 0.75.
    /// </summary>
    [Theory]
    [InlineData(400f, 100f, 0f, 1f, 0.25f, 0.75f)] // twice as wide as the 2:1 sprite: half its height shows
    [InlineData(100f, 100f, 0.25f, 0.75f, 0f, 1f)] // square: the sides are cut
    [InlineData(200f, 100f, 0f, 1f, 0f, 1f)]
    public void An_enveloping_image_fills_its_rectangle_and_crops_the_sprite_to_the_same_shape(float width, float height,
        float u0, float u1, float v0, float v1)
    {
        var image = Ui.CreateImage(_scene.Root, "Backdrop", new Sprite(new Texture(200, 100)));
        image.Envelope = true;
        image.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(width, height));
        _scene.Frames();
        var mesh = new UiMesh();

        image.Populate(mesh);

        var us = mesh.Vertices.Select(v => v.Uv.X).ToArray();
        var vs = mesh.Vertices.Select(v => v.Uv.Y).ToArray();
        // The area shows that the rectangle itself is not shrunk; the cropping happens in the
        // texture coordinates alone.
        Assert.Equal(width * height, ScreenArea(mesh), 0);
        Assert.Equal((u0, u1), (us.Min(), us.Max()));
        Assert.Equal((v0, v1), (vs.Min(), vs.Max()));
    }

    private static List<Vector2> Build(FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        var triangles = new List<Vector2>();
        FillGeometry.Build(method, origin, clockwise, amount, triangles);
        return triangles;
    }

    /// <summary>A point 0.4 from the centre, <paramref name="radians"/> clockwise from straight up.</summary>
    private static Vector2 OnRay(float radians) =>
        new Vector2(0.5f, 0.5f) + 0.4f * new Vector2(MathF.Sin(radians), MathF.Cos(radians));

    /// <summary>
    /// Sums half the absolute cross product per triangle, so winding does not matter. Overlapping
    /// triangles count twice, which makes an overlap show up as too large an area.
    /// </summary>
    private static float Area(List<Vector2> t)
    {
        var area = 0f;
        for (var i = 0; i + 2 < t.Count; i += 3)
            area += MathF.Abs(Cross(t[i + 1] - t[i], t[i + 2] - t[i])) * 0.5f;
        return area;
    }

    /// <summary>
    /// The same sum as Area, taken over mesh vertices in square pixels; it relies on three
    /// consecutive vertices forming a triangle.
    /// </summary>
    private static float ScreenArea(UiMesh mesh)
    {
        var v = mesh.Vertices;
        var area = 0f;
        for (var i = 0; i + 2 < v.Count; i += 3)
            area += MathF.Abs(Cross(v[i + 1].Position - v[i].Position, v[i + 2].Position - v[i].Position)) * 0.5f;
        return area;
    }

    /// <summary>
    /// A point is inside a triangle when it lies on the same side of all three edges. Both windings
    /// are accepted, and a point exactly on an edge counts as covered because its cross product is
    /// zero.
    /// </summary>
    private static bool Covers(List<Vector2> t, Vector2 p)
    {
        for (var i = 0; i + 2 < t.Count; i += 3)
        {
            var d1 = Cross(t[i + 1] - t[i], p - t[i]);
            var d2 = Cross(t[i + 2] - t[i + 1], p - t[i + 1]);
            var d3 = Cross(t[i] - t[i + 2], p - t[i + 2]);
            var negative = d1 < 0 || d2 < 0 || d3 < 0;
            var positive = d1 > 0 || d2 > 0 || d3 > 0;
            if (!(negative && positive))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The z part of the 3D cross product: twice the signed area of the triangle spanned by a and
    /// b, positive when b lies counter-clockwise from a with y up.
    /// </summary>
    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
