/*
 * Renders small UIs in a real window to check the picture in which the UI's drawing is kept
 * between frames. A test builds a canvas, renders until the picture has settled and notes the
 * running totals in RenderStats, because only their growth says what a later frame did. It then
 * makes a change, renders with the picture in use, switches UiRenderer.UsePicture off and renders
 * the same UI directly for comparison. Other tests cover a UI left still, a change over most of
 * the window, a view rendered at half size and the clipping of a mask.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>
/// The UI's kept picture and a mask, drawn in a real 640×360 window (3 UI units a pixel): what changes is drawn
/// afresh only where it changed, and the window shows what drawing every graphic straight to it would.
/// </summary>
[Collection("Engine")]
public sealed class CanvasCacheRenderTests : IDisposable
{
    /// <summary>
    /// 230,400 pixels; the quarter allowed for one change is 57,600.
    /// </summary>
    private const long WindowPixels = 640 * 360;

    private static readonly Color Back = Color.FromBytes(20, 30, 60);
    private static readonly Color Red = Color.FromBytes(230, 40, 30);
    private static readonly Color Green = Color.FromBytes(30, 200, 60);

    public CanvasCacheRenderTests() => GameLoop.Reset();

    public void Dispose()
    {
        // Both switches are static and changed by tests here, so they are put back even after a
        // failure.
        UiRenderer.UsePicture = true;
        QualitySettings.RenderScaleOverride = null;
        GameLoop.Reset();
    }

    /// <summary>
    /// Each name must match a case of the switch in the test below. One without a case would change
    /// nothing and fail the check that something was repainted.
    /// </summary>
    public static TheoryData<string> Changes => new()
    {
        "recoloured", "moved", "switched off", "switched on", "text changed", "text grew past its rectangle", "faded",
        "turned", "unmasked", "camera picture drawn again", "text changed and a box far from it recoloured",
    };

    /// <summary>
    /// A HUD over a coloured window: half-transparent panels, a masked bar, text with a shadow, and a camera's picture.
    /// After each change the window matches the same UI drawn straight to it, and only the changed part was drawn afresh.
    /// </summary>
    [RenderTheory]
    [MemberData(nameof(Changes))]
    public void After_a_change_the_window_shows_what_drawing_every_graphic_would_and_only_the_change_is_drawn_again(string change)
    {
        var canvas = Ui.CreateCanvas("Hud");
        var panel = Ui.CreateImage(canvas.Transform, "Panel", SpriteFactory.RoundedRect(16), Color.Black.WithAlpha(0.5f));
        panel.Type = ImageType.Sliced;
        panel.RectTransform.Place(Anchor.TopLeft, new Vector2(60f, -60f), new Vector2(600f, 240f));
        var box = Ui.CreateImage(panel.Transform, "Box", color: Red.WithAlpha(0.7f));
        box.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(150f, 150f));
        var label = Ui.CreateText(canvas.Transform, "Speed", "42", 90f, Color.White, bold: true);
        label.ShadowColor = Color.Black.WithAlpha(0.6f);
        // Without wrapping, "1234567" stays on one line and runs out of its 240-unit rectangle, so
        // the area to repaint can't be taken from the rectangle alone.
        label.Wrap = false;
        label.RectTransform.Place(Anchor.Bottom, new Vector2(0f, 120f), new Vector2(240f, 120f));
        var window = Ui.CreateRect(canvas.Transform, "Window").Place(Anchor.Right, new Vector2(-90f, 0f), new Vector2(300f, 150f));
        var mask = window.GameObject.AddComponent<RectMask>();
        // Three times as wide as the masked window, so taking the mask away uncovers bar on both
        // sides.
        Ui.CreateImage(window.Transform, "Bar", color: Green.WithAlpha(0.8f)).RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(900f, 90f));
        var picture = new RenderTexture(32, 32, "Mirror");
        var mirror = Ui.CreateRect(canvas.Transform, "Mirror").GameObject.AddComponent<RawImage>();
        mirror.RenderTexture = picture;
        mirror.RectTransform.Place(Anchor.TopRight, new Vector2(-60f, -60f), new Vector2(240f, 135f));
        var camera = new GameObject("Mirror camera").AddComponent<Camera>();
        camera.TargetTexture = picture;
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Red;
        var hidden = Ui.CreateImage(canvas.Transform, "Hidden", color: Green);
        hidden.RectTransform.Place(Anchor.BottomLeft, new Vector2(90f, 90f), new Vector2(120f, 120f));
        // Off from the start, so that switching it on draws in a place where the picture held
        // nothing of it.
        hidden.GameObject.SetActive(false);
        RenderTestWindow.Render(3, clearColor: Back);
        // The camera has filled its texture by now. Left on, it would draw the texture again each
        // frame, and those repaints would be counted with the change under test.
        camera.Enabled = false;
        RenderTestWindow.Render(2, clearColor: Back);
        var (repaints, pixels) = (RenderStats.UiRepaints, RenderStats.UiRepaintedPixels);

        switch (change)
        {
            case "recoloured": box.Color = Green; break;
            case "moved": box.RectTransform.AnchoredPosition = new Vector2(120f, 0f); break;
            case "switched off": box.GameObject.SetActive(false); break;
            case "switched on": hidden.GameObject.SetActive(true); break;
            case "text changed": label.Content = "7"; break;
            case "text grew past its rectangle": label.Content = "1234567"; break;
            // The group sits on the panel, so the box inside fades with it.
            case "faded": panel.GameObject.AddComponent<CanvasGroup>().Alpha = 0.3f; break;
            case "turned": box.Transform.LocalRotation = Transform.FromEuler(new Vector3(0f, 0f, 30f)); break;
            case "unmasked": GameObject.Destroy(mask); break;
            // No property of the UI changes here, only the contents of the texture it shows, and
            // that alone must cause a repaint.
            case "camera picture drawn again": camera.BackgroundColor = Green; camera.Enabled = true; break;
            // The two places must be repainted separately: one rectangle around both would cover
            // about 265×285 pixels, some 75,000, which is over the limit of 57,600.
            case "text changed and a box far from it recoloured": label.Content = "7"; box.Color = Green; break;
        }
        var cached = RenderTestWindow.Render(2, clearColor: Back);
        Shots.Keep(cached, "ui-picture-" + change.Replace(' ', '-'));
        // Taken before the direct rendering below, so it covers just the two frames after the
        // change.
        var drawnAgain = RenderStats.UiRepaintedPixels - pixels;
        UiRenderer.UsePicture = false;
        var live = RenderTestWindow.Render(1, clearColor: Back);

        Assert.True(RenderStats.UiRepaints > repaints, "the change was drawn into the picture");
        // At least one pixel, so a change that was missed altogether can't pass as a cheap one.
        Assert.InRange(drawnAgain, 1, WindowPixels / 4);
        // Two steps of tolerance leave room for rounding when colours are blended by way of a
        // picture instead of straight onto the window.
        Assert.True(Largest(cached, live) <= 2, $"the window differs from the UI drawn straight to it by up to {Largest(cached, live)} of 255");
    }

    [RenderFact]
    public void A_still_UI_draws_nothing_afresh_and_one_over_most_of_the_window_draws_straight_to_it()
    {
        var canvas = Ui.CreateCanvas("Menu");
        Ui.CreateImage(canvas.Transform, "Backdrop", color: Back).RectTransform.Stretch();
        var box = Ui.CreateImage(canvas.Transform, "Box", color: Red);
        box.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(300f, 300f));
        RenderTestWindow.Render(2);
        var (repaints, live) = (RenderStats.UiRepaints, RenderStats.UiLiveFrames);

        var still = RenderTestWindow.Render(3);
        // Three more frames without a change must leave the total exactly where it was.
        Assert.Equal(repaints, RenderStats.UiRepaints);
        Assert.True(Shots.Near(still.GetPixel(320, 180), Red));
        Assert.True(Shots.Near(still.GetPixel(100, 100), Back));

        // 1800×1000 units are 600×333 pixels, about 87% of the window. So large a change is drawn
        // directly, which the count of live frames shows by growing by one.
        box.RectTransform.SizeDelta = new Vector2(1800f, 1000f);
        box.Color = Green;
        var changed = RenderTestWindow.Render(1);
        Assert.Equal(live + 1, RenderStats.UiLiveFrames);
        // The box now starts about 20 pixels from the left and 13 from the top, so (40, 40) lies
        // in it and (2, 2), checked further down, still shows the backdrop.
        Assert.True(Shots.Near(changed.GetPixel(40, 40), Green));

        // The frames after the direct one must look right too, without leftovers of the small red
        // box.
        var after = RenderTestWindow.Render(2);
        Assert.True(Shots.Near(after.GetPixel(40, 40), Green));
        Assert.True(Shots.Near(after.GetPixel(2, 2), Back));
    }

    /// <summary>Over a view drawn at half size, the picture joins the view's way to the window and looks as the UI drawn over it would.</summary>
    [RenderFact]
    public void Over_a_view_drawn_smaller_than_the_window_the_picture_goes_on_with_it_and_looks_the_same()
    {
        var camera = new GameObject("Main camera").AddComponent<Camera>();
        camera.ClearFlags = CameraClearFlags.SolidColor;
        camera.BackgroundColor = Back;
        // The camera's view now has half the window's resolution and must be enlarged on its way
        // there, the step that the UI picture is to share.
        QualitySettings.RenderScaleOverride = 0.5f;
        var canvas = Ui.CreateCanvas("Hud");
        var panel = Ui.CreateImage(canvas.Transform, "Panel", SpriteFactory.RoundedRect(16), Color.Black.WithAlpha(0.5f));
        panel.Type = ImageType.Sliced;
        panel.RectTransform.Place(Anchor.Bottom, new Vector2(0f, 60f), new Vector2(500f, 220f));
        var speed = Ui.CreateText(panel.Transform, "Speed", "0", 120f, Color.White.WithAlpha(0.9f), bold: true);
        speed.RectTransform.Stretch();
        RenderTestWindow.Render(2);
        var laidOver = RenderStats.UiLaidOver;

        // The speed changes every frame, as it does while the car gathers speed, and the panel slides into other cells.
        Texture? cached = null;
        for (var kmh = 1; kmh <= 3; kmh++)
        {
            speed.Content = (kmh * 17).ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Moves the panel 150 units, or 50 pixels, to the right each time, so the places it
            // leaves must be cleared as well as the new ones drawn.
            panel.RectTransform.AnchoredPosition = new Vector2(kmh * 150f, 60f);
            cached = RenderTestWindow.Render(1);
        }
        Shots.Keep(cached!, "ui-picture-over-a-view");
        UiRenderer.UsePicture = false;
        var live = RenderTestWindow.Render(1);

        // One for each frame of the loop; the direct rendering since then must not add to it.
        Assert.Equal(laidOver + 3, RenderStats.UiLaidOver);
        Assert.True(Largest(cached!, live) <= 2, $"the window differs from the UI drawn over the view by up to {Largest(cached!, live)} of 255");
        // After three moves the panel's centre is at 960 + 450 = 1410 units, pixel 470, in the
        // middle of the columns searched. Red above 0.8 picks out the near-white digits from the
        // dark panel.
        Assert.True(Shots.Count(cached!, 410, 240, 530, 340, c => c.R > 0.8f) > 50, "the speed shows where the panel went");
    }

    [RenderFact]
    public void A_mask_clips_what_its_children_draw_to_its_rectangle()
    {
        var canvas = Ui.CreateCanvas("Hud");
        // A window of 300×150 units (100×50 pixels, x 270..370, y 155..205) holding a bar three times as wide.
        var window = Ui.CreateRect(canvas.Transform, "Window").Place(Anchor.Center, Vector2.Zero, new Vector2(300f, 150f));
        window.GameObject.AddComponent<RectMask>();
        Ui.CreateImage(window.Transform, "Bar", color: Red).RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(900f, 90f));

        var shot = RenderTestWindow.Render(clearColor: Back);
        Shots.Keep(shot, "ui-mask");

        Assert.True(Shots.Near(shot.GetPixel(320, 180), Red));
        // Five pixels inside the mask's left edge at 270. The next two points lie 20 pixels
        // outside the mask but within the bar's full width, 170 to 470, so only clipping can keep
        // them clear of red.
        Assert.True(Shots.Near(shot.GetPixel(275, 180), Red));
        Assert.True(Shots.Near(shot.GetPixel(250, 180), Back));
        Assert.True(Shots.Near(shot.GetPixel(390, 180), Back));
    }

    /// <summary>The largest difference of any colour channel between two pictures, in steps of 1/255.</summary>
    private static int Largest(Texture a, Texture b)
    {
        var (pa, pb) = (a.Pixels, b.Pixels);
        var most = 0;
        // Pixels hold four values each, and every fourth, the alpha, is skipped because only
        // colours are compared. Both pictures must have the same size, since the first one's
        // length sets the range for both. Channels of 10 and 14 differ by 4, and the largest such
        // gap is returned.
        for (var i = 0; i < pa.Length; i++)
            if (i % 4 != 3)
                most = Math.Max(most, Math.Abs(pa[i] - pb[i]));
        return most;
    }
}
