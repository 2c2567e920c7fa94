using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Tests.Platform;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>A canvas that keeps its picture, and a mask, drawn in a real 640×360 window (3 UI units a pixel).</summary>
[Collection("Engine")]
public sealed class CanvasCacheRenderTests : IDisposable
{
    private static readonly Color Back = Color.FromBytes(20, 30, 60);
    private static readonly Color Red = Color.FromBytes(230, 40, 30);
    private static readonly Color Green = Color.FromBytes(30, 200, 60);

    public CanvasCacheRenderTests() => GameLoop.Reset();

    public void Dispose() => GameLoop.Reset();

    [RenderFact]
    public void A_still_canvas_is_drawn_afresh_only_when_something_on_it_changes_and_looks_the_same_either_way()
    {
        var canvas = Ui.CreateCanvas("Menu");
        canvas.CacheWhenStill = true;
        Ui.CreateImage(canvas.Transform, "Backdrop", color: Back).RectTransform.Stretch();
        var box = Ui.CreateImage(canvas.Transform, "Box", color: Red);
        box.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(300f, 300f));

        var first = RenderTestWindow.Render(3);
        Assert.Equal(1, canvas.CacheRedraws);
        Assert.True(Shots.Near(first.GetPixel(320, 180), Red));
        Assert.True(Shots.Near(first.GetPixel(100, 100), Back));

        box.Color = Green;
        var changed = RenderTestWindow.Render(3);
        Shots.Keep(changed, "ui-canvas-cache");

        Assert.Equal(2, canvas.CacheRedraws);
        Assert.True(Shots.Near(changed.GetPixel(320, 180), Green));
        canvas.CacheWhenStill = false;
        var live = RenderTestWindow.Render(1);
        Assert.True(Pixels(changed).SequenceEqual(Pixels(live)));
    }

    [RenderFact]
    public void Without_an_opaque_backdrop_the_canvas_draws_live_over_what_lies_behind()
    {
        var canvas = Ui.CreateCanvas("Menu");
        canvas.CacheWhenStill = true;
        var backdrop = Ui.CreateImage(canvas.Transform, "Backdrop", color: Back);
        backdrop.RectTransform.Stretch();
        Ui.CreateImage(canvas.Transform, "Box", color: Red).RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(300f, 300f));
        RenderTestWindow.Render(2);

        backdrop.GameObject.SetActive(false);
        var shot = RenderTestWindow.Render(2, clearColor: Green);

        Assert.Equal(1, canvas.CacheRedraws);
        Assert.True(Shots.Near(shot.GetPixel(100, 100), Green));
        Assert.True(Shots.Near(shot.GetPixel(320, 180), Red));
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
        Assert.True(Shots.Near(shot.GetPixel(275, 180), Red));
        Assert.True(Shots.Near(shot.GetPixel(250, 180), Back));
        Assert.True(Shots.Near(shot.GetPixel(390, 180), Back));
    }

    private static byte[] Pixels(Texture t) => t.Pixels;
}
