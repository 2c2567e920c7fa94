/*
 * Places buttons that reach beyond a RectMask, clicks inside and outside the visible part, and
 * reads the ButtonLog. Each test makes several clicks but expects the three events of a single
 * one, so a click that gets past a mask shows up as extra entries.
 */
using System.Numerics;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>A mask limits its children to its rectangle for the pointer (drawing is checked by the render tests).</summary>
[Collection("Engine")]
public sealed class RectMaskTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly ButtonLog _log = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Only_the_part_of_a_child_inside_the_mask_takes_the_pointer()
    {
        var window = Ui.CreateRect(_scene.Root, "Window").Place(Anchor.Center, Vector2.Zero, new Vector2(400f, 200f));
        window.GameObject.AddComponent<RectMask>();
        var wide = _log.Watch(Ui.CreateButton(window.Transform, "Wide", "", null));
        // The button spans x 460 to 1460, the mask only 760 to 1160. The first click at 1110 is
        // inside both; the second at 1360 is on the button but outside the mask.
        wide.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(1000f, 100f));
        _scene.Frames();

        _scene.Click(new Vector2(960f + 150f, 540f));
        _scene.Click(new Vector2(960f + 400f, 540f));

        Assert.Equal(["Wide:down", "Wide:up", "Wide:click"], _log.Events);
    }

    [Fact]
    public void Masks_inside_masks_clip_to_both()
    {
        var outer = Ui.CreateRect(_scene.Root, "Outer").Place(Anchor.Center, new Vector2(-100f, 0f), new Vector2(400f, 400f));
        outer.GameObject.AddComponent<RectMask>();
        var inner = Ui.CreateRect(outer.Transform, "Inner").Place(Anchor.Center, new Vector2(200f, 0f), new Vector2(400f, 400f));
        inner.GameObject.AddComponent<RectMask>();
        var button = _log.Watch(Ui.CreateButton(inner.Transform, "Button", "", null));
        button.RectTransform.Stretch();
        _scene.Frames();

        // The outer window spans x = -300 to 100 from the canvas centre, the inner one -100 to 300: both only -100 to 100.
        _scene.Click(new Vector2(960f + 50f, 540f));
        // The button and the inner mask both contain this point, so only the outer mask can refuse
        // it.
        _scene.Click(new Vector2(960f + 150f, 540f));
        // Here the outer mask would allow it, but the inner mask and the button filling it start
        // at -100.
        _scene.Click(new Vector2(960f - 150f, 540f));

        Assert.Equal(["Button:down", "Button:up", "Button:click"], _log.Events);
    }
}
