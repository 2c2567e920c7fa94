/*
 * Renders one label in a test window and judges the layout by counting pixels that differ from the
 * background in chosen areas. Label builds the canvas and text, RenderTestWindow.Render returns
 * the picture, and Letters counts in it; some pictures are also handed to Shots.Keep. The game
 * loop is reset before and after each test, so no canvas is carried from one picture into the
 * next.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>
/// Alignment and wrapping with the real TrueType font, in a 640×360 window (3 UI units a pixel). The text box is
/// 1500×600 units centred: pixels x 70..570, y 80..280.
/// </summary>
[Collection("Engine")]
public sealed class TextRenderTests : IDisposable
{
    /// <summary>
    /// Used both to clear the window and to tell letters from background, so the two must stay the
    /// same colour.
    /// </summary>
    private static readonly Color Backdrop = Color.FromBytes(20, 30, 60);

    public TextRenderTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    /// <summary>
    /// x and y are the top left of a 100×40 area inside the box: for LowerRight, 570 - 100 = 470
    /// and 280 - 40 = 240.
    /// </summary>
    [RenderTheory]
    [InlineData(TextAnchor.UpperLeft, 70, 80)]
    [InlineData(TextAnchor.UpperRight, 470, 80)]
    [InlineData(TextAnchor.MiddleCenter, 270, 160)]
    [InlineData(TextAnchor.LowerLeft, 70, 240)]
    [InlineData(TextAnchor.LowerRight, 470, 240)]
    public void Alignment_puts_the_letters_in_their_part_of_the_box(TextAnchor alignment, int x, int y)
    {
        Label("OK", 90f, alignment);

        var shot = RenderTestWindow.Render(clearColor: Backdrop);
        Shots.Keep(shot, $"text-{alignment}");

        // All letter pixels fall in the 100×40 corner (or middle) the alignment names; a glyph's ink may
        // overhang its advance by a pixel or two.
        var all = Letters(shot, 0, 0, 640, 360);
        // Without this check an empty picture would pass the next one, as 0 equals 0.
        Assert.True(all > 100, $"{all} letter pixels");
        // Equal counts mean that no letter pixel lies outside the area, which is widened by 2
        // pixels on each side.
        Assert.Equal(all, Letters(shot, x - 2, y - 2, x + 102, y + 42));
    }

    [RenderFact]
    public void Long_text_wraps_into_lines_that_stay_inside_the_box()
    {
        Label("Park the car inside the marked bay and wait for the ring", 90f, TextAnchor.UpperLeft);

        var shot = RenderTestWindow.Render(clearColor: Backdrop);
        Shots.Keep(shot, "text-wrapped");

        Assert.Equal(0, Letters(shot, 571, 0, 640, 360));
        // 90 units are 30 pixels, the height of each band. The second band starts 36 pixels below
        // the first, where the next line is expected.
        Assert.True(Letters(shot, 70, 80, 570, 110) > 100, "first line");
        Assert.True(Letters(shot, 70, 116, 570, 146) > 100, "second line");
    }

    [RenderFact]
    public void Without_wrapping_a_long_line_runs_past_the_box()
    {
        var text = Label("Park the car inside the marked bay and wait for the ring", 90f, TextAnchor.UpperLeft);
        // Set before rendering, so the picture shows the unwrapped line.
        text.Wrap = false;

        var shot = RenderTestWindow.Render(clearColor: Backdrop);
        Shots.Keep(shot, "text-unwrapped");

        Assert.True(Letters(shot, 571, 80, 640, 110) > 20, "letters beyond the right edge");
        // Nothing from y 116 down, so there is no second line at all.
        Assert.Equal(0, Letters(shot, 0, 116, 640, 360));
    }

    [RenderFact]
    public void A_line_feed_starts_a_new_line()
    {
        Label("A\nB", 90f, TextAnchor.UpperLeft);

        var shot = RenderTestWindow.Render(clearColor: Backdrop);

        Assert.True(Letters(shot, 70, 80, 130, 110) > 20);
        // The B must be at the left edge again, one line lower, not beside the A.
        Assert.True(Letters(shot, 70, 116, 130, 146) > 20);
    }

    /// <summary>
    /// White text keeps far from the dark backdrop. The text is returned so that a test can change
    /// it before rendering.
    /// </summary>
    private static Text Label(string content, float size, TextAnchor alignment)
    {
        var canvas = Ui.CreateCanvas("Hud");
        var text = Ui.CreateText(canvas.Transform, "Label", content, size, Color.White, alignment);
        text.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(1500f, 600f));
        return text;
    }

    /// <summary>
    /// Counts whatever is not close to the backdrop, so faint edge pixels within the 0.15 tolerance
    /// are left out.
    /// </summary>
    private static int Letters(Texture shot, int x0, int y0, int x1, int y1) =>
        Shots.Count(shot, x0, y0, x1, y1, c => !Shots.Near(c, Backdrop, 0.15f));
}
