/*
 * Draws small HUD canvases in a real window and checks the pixels that come back. A test builds a
 * canvas, places images or text on it, gets one shot from RenderTestWindow, then counts or samples
 * its pixels through Shots. The expected regions follow from the placement: units divided by
 * three, measured from an anchor of the window. The game loop is static state, so the constructor
 * and Dispose reset it around each test, and the shared xUnit collection keeps these tests from
 * running in parallel with others in it.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>
/// UI drawn in a real window of 640×360 (a third of the reference size, so 3 UI units make a pixel) over a dark
/// blue backdrop, read back and checked pixel by pixel.
/// </summary>
[Collection("Engine")]
public sealed class UiRenderTests : IDisposable
{
    /// <summary>
    /// Red is 20 here and 230 in the fill, so a pixel close to one colour is far from the other.
    /// </summary>
    private static readonly Color Backdrop = Color.FromBytes(20, 30, 60);
    private static readonly Color Fill = Color.FromBytes(230, 40, 30);

    public UiRenderTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    [RenderFact]
    public void A_half_filled_bar_is_coloured_on_its_left_and_shows_the_backdrop_on_its_right()
    {
        var canvas = Ui.CreateCanvas("Hud");
        // 900×300 units: 300×100 pixels, x 170..470 and y 130..230.
        Ui.CreateImage(canvas.Transform, "Bar", color: Fill).SetFill(FillMethod.Horizontal, 0.5f)
            .RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(900f, 300f));

        var shot = RenderTestWindow.Render(clearColor: Backdrop);
        Shots.Keep(shot, "ui-bar-half");

        // The bar's middle is x 320, so the fill covers x 170..320. The region 175..305 by
        // 135..225 lies inside it, clear of the edges, and all of its 130×90 pixels must match.
        Assert.Equal(130 * 90, Shots.Count(shot, 175, 135, 305, 225, c => Shots.Near(c, Fill)));
        // The region 325..465 is 140 pixels wide and starts 5 past the fill's end. Its 12600
        // pixels plus the added 900 make the expected 13500, so every one of them has to show the
        // backdrop.
        Assert.Equal(150 * 90, Shots.Count(shot, 325, 135, 465, 225, c => Shots.Near(c, Backdrop)) + 10 * 90);
        Assert.Equal(0, Shots.Count(shot, 0, 0, 640, 125, c => !Shots.Near(c, Backdrop)));
    }

    [RenderFact]
    public void A_quarter_radial_fill_from_the_top_clockwise_covers_the_upper_right_quarter_only()
    {
        var canvas = Ui.CreateCanvas("Hud");
        // 600×600 units: a 200-pixel square, x 220..420 and y 80..280, centre (320, 180).
        Ui.CreateImage(canvas.Transform, "Ring", color: Fill).SetFill(FillMethod.Radial360, 0.25f)
            .RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 600f));

        var shot = RenderTestWindow.Render(clearColor: Backdrop);
        Shots.Keep(shot, "ui-radial-quarter");

        // This point is 60 pixels right of and 60 above the centre; the three below mirror it into
        // the other quarters.
        Assert.True(Shots.Near(shot.GetPixel(380, 120), Fill), "upper right");
        foreach (var (x, y) in new[] { (260, 120), (260, 240), (380, 240) })
            Assert.True(Shots.Near(shot.GetPixel(x, y), Backdrop), $"({x}, {y}) should show the backdrop");
        // The whole quarter, not a sliver: 100×100 pixels less the antialiased edges.
        Assert.InRange(Shots.Count(shot, 220, 80, 420, 280, c => Shots.Near(c, Fill)), 9500, 10200);
    }

    [RenderFact]
    public void Text_draws_letter_pixels_inside_its_box_and_nowhere_else()
    {
        var canvas = Ui.CreateCanvas("Hud");
        // 1200×180 units at the top centre: pixels x 120..520, y 20..80.
        Ui.CreateText(canvas.Transform, "Title", "CURBSIDE", fontSize: 120f, color: Color.White)
            .RectTransform.Place(Anchor.Top, new Vector2(0f, -60f), new Vector2(1200f, 180f));

        var shot = RenderTestWindow.Render(clearColor: Backdrop);
        Shots.Keep(shot, "ui-text");

        // White letters pass 0.8 in all three channels, while the backdrop's strongest, blue, is
        // only 60/255, about 0.24.
        var inside = Shots.Count(shot, 120, 20, 520, 80, c => c.R > 0.8f && c.G > 0.8f && c.B > 0.8f);
        // The scan takes the full width from row 85 down, five rows below the box's lower edge, so
        // antialiasing at that edge cannot count.
        var outside = Shots.Count(shot, 0, 85, 640, 360, c => !Shots.Near(c, Backdrop));
        Assert.True(inside > 400, $"{inside} letter pixels");
        Assert.Equal(0, outside);
    }

    [RenderFact]
    public void A_bar_and_a_label_together_keep_their_own_places()
    {
        var canvas = Ui.CreateCanvas("Hud");
        Ui.CreateImage(canvas.Transform, "Bar", color: Fill).SetFill(FillMethod.Horizontal, 0.5f)
            .RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(900f, 300f));
        Ui.CreateText(canvas.Transform, "Label", "50%", fontSize: 150f, color: Color.White)
            .RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(900f, 300f));

        var shot = RenderTestWindow.Render(clearColor: Backdrop);
        Shots.Keep(shot, "ui-bar-and-label");

        // The filled half is 150×100 pixels. The label covers part of it, so the test asks for
        // more than 6000 instead of all 15000.
        Assert.True(Shots.Count(shot, 170, 130, 320, 230, c => Shots.Near(c, Fill)) > 100 * 60);
        // The fill's green and blue are both under 0.2, so only label pixels pass this filter. The
        // region straddles the fill's end at x 320.
        Assert.True(Shots.Count(shot, 270, 150, 370, 210, c => c.G > 0.8f && c.B > 0.8f) > 150, "label pixels over the bar");
        Assert.True(Shots.Count(shot, 330, 135, 465, 225, c => Shots.Near(c, Backdrop)) > 100 * 60);
    }

    [RenderFact]
    public void Images_after_text_keep_their_sprite_texture()
    {
        var canvas = Ui.CreateCanvas("Hud");
        var green = Color.FromBytes(40, 200, 60);
        var sprite = new SpritePainter(8, 8, "Green").Fill(_ => green).ToSprite();
        // The label comes before the icon, so the sprite has to be drawn with its own texture
        // after the font's has been in use.
        Ui.CreateText(canvas.Transform, "Label", "Coins", fontSize: 90f).RectTransform.Place(Anchor.TopLeft, new Vector2(150f, -60f), new Vector2(300f, 120f));
        // 300×300 units: x 270..370, y 130..230.
        Ui.CreateImage(canvas.Transform, "Icon", sprite).RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(300f, 300f));

        var shot = RenderTestWindow.Render(clearColor: Backdrop);
        Shots.Keep(shot, "ui-sprite-after-text");

        // Ten pixels are left out along each side of the icon, which leaves 80×80 that must all be
        // the sprite's green.
        Assert.Equal(80 * 80, Shots.Count(shot, 280, 140, 360, 220, c => Shots.Near(c, green)));
    }
}
