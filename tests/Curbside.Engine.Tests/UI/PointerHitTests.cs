/*
 * Builds small screens of overlapping controls on a UiScene, clicks a point and compares what a
 * ButtonLog heard with the expected list. Each test gets a new scene and log, and Dispose tears
 * the scene down afterwards. The Button helper puts controls at the same centre, so a single click
 * at Middle lies over all of them and only the hit rules decide who hears it. A completed click
 * appears as three entries in order: down, up, click. The last test asks UiSystem.Raycast directly
 * instead of clicking.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.UI;

namespace Curbside.Engine.Tests.UI;

/// <summary>Which control a click reaches when buttons are hidden, faded, or lie under other things.</summary>
[Collection("Engine")]
public sealed class PointerHitTests : IDisposable
{
    /// <summary>
    /// Centre of a 1920×1080 window. A button from the helper is 300×120 around it, so it covers x
    /// 810 to 1110 and y 480 to 600.
    /// </summary>
    private static readonly Vector2 Middle = new(960f, 540f);

    private readonly UiScene _scene = new();
    private readonly ButtonLog _log = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Of_two_overlapping_siblings_the_later_one_is_on_top_and_takes_the_click()
    {
        // Creation order matters: the second sibling lies on top, so swapping these two lines
        // would swap the expected names.
        Button("Under");
        Button("Over");

        _scene.Click(Middle);

        Assert.Equal(["Over:down", "Over:up", "Over:click"], _log.Events);
    }

    [Fact]
    public void A_panel_drawn_over_a_button_swallows_the_click()
    {
        Button("Covered");
        Ui.CreatePanel(_scene.Root, "Dialog").RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 400f));

        _scene.Click(Middle);

        Assert.Empty(_log.Events);
    }

    [Fact]
    public void A_label_over_a_button_lets_the_click_through()
    {
        Button("Start");
        Ui.CreateText(_scene.Root, "Caption", "Tap to start").RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 400f));

        _scene.Click(Middle);

        Assert.Contains("Start:click", _log.Events);
    }

    [Fact]
    public void A_canvas_of_higher_sort_order_covers_one_made_later_with_a_lower_order()
    {
        var popup = Ui.CreateCanvas("Popup", sortOrder: 5);
        Button("Behind");
        var front = _log.Watch(Ui.CreateButton(popup.Transform, "Front", "", null));
        front.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(300f, 120f));
        // Sort order 0 against the popup's 5 decides the hit here, since Behind and Front cover
        // exactly the same rectangle.
        _scene.Canvas.SortOrder = 0;

        _scene.Click(Middle);

        Assert.Equal(["Front:down", "Front:up", "Front:click"], _log.Events);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled image")]
    public void A_hidden_button_gets_nothing_and_the_one_under_it_gets_the_click(string how)
    {
        Button("Under");
        // Hidden gets a group of its own so that the "inactive parent" case can switch off that
        // group and leave Under, a direct child of the root, alone.
        var hidden = Button("Hidden", parent: Ui.CreateRect(_scene.Root, "Group").Stretch().Transform);
        // Any text other than the first two falls through to the image case, where the Button
        // component stays enabled and just its graphic is switched off.
        if (how == "inactive object")
            hidden.GameObject.SetActive(false);
        else if (how == "inactive parent")
            hidden.Transform.Parent!.GameObject.SetActive(false);
        else
            hidden.GetComponent<Image>()!.Enabled = false;

        _scene.Click(Middle);

        Assert.Equal(["Under:down", "Under:up", "Under:click"], _log.Events);
    }

    [Fact]
    public void A_fully_faded_group_that_blocks_raycasts_still_takes_the_click()
    {
        Button("Under");
        var group = Ui.CreateRect(_scene.Root, "Faded").Stretch().GameObject.AddComponent<CanvasGroup>();
        Button("Invisible", parent: group.Transform);
        // Only the alpha changes; BlocksRaycasts keeps its initial value, and the invisible button
        // is still expected to be hit.
        group.Alpha = 0f;

        _scene.Click(Middle);

        Assert.Equal(["Invisible:down", "Invisible:up", "Invisible:click"], _log.Events);
    }

    [Fact]
    public void A_group_that_does_not_block_raycasts_lets_the_pointer_reach_what_lies_under_it()
    {
        Button("Under");
        var group = Ui.CreateRect(_scene.Root, "Faded").Stretch().GameObject.AddComponent<CanvasGroup>();
        // The extra Inner level makes Ghost a grandchild of the group, so the setting has to reach
        // further than direct children.
        Button("Ghost", parent: Ui.CreateRect(group.Transform, "Inner").Stretch().Transform);
        group.Alpha = 0f;
        group.BlocksRaycasts = false;

        _scene.Click(Middle);

        Assert.Equal(["Under:down", "Under:up", "Under:click"], _log.Events);
    }

    [Fact]
    public void A_disabled_button_component_passes_the_pointer_up_to_the_control_above_it()
    {
        var outer = Button("Outer");
        // Outer grows to 800×600 while Inner stays 300×120, so the click lands inside both.
        outer.RectTransform.SizeDelta = new Vector2(800f, 600f);
        var inner = Button("Inner", parent: outer.Transform);
        // Only the component is disabled. Inner's image still lies on top, and the events climb
        // from it to the parent button.
        inner.Enabled = false;

        _scene.Click(Middle);

        Assert.Equal(["Outer:down", "Outer:up", "Outer:click"], _log.Events);
    }

    [Fact]
    public void A_click_outside_every_button_reaches_none()
    {
        Button("Start");

        // Far from the buttons' left edge at x 810, near the top left corner of the window.
        _scene.Click(new Vector2(50f, 50f));

        Assert.Empty(_log.Events);
    }

    [Fact]
    public void Raycast_names_the_topmost_graphic_and_skips_labels()
    {
        var under = Button("Under");
        var over = Button("Over");
        // Made last and stretched over the whole canvas, so the label lies above both buttons at
        // every point tested.
        Ui.CreateText(_scene.Root, "Label", "Over it all").RectTransform.Stretch();
        _scene.Frames();

        var system = GameLoop.GetSystem<UiSystem>()!;

        Assert.Same(over.GetComponent<Image>(), system.Raycast(Middle));
        Assert.NotSame(under.GetComponent<Image>(), system.Raycast(Middle));
        // At this point there is nothing but the label, so null shows that labels are passed over
        // even with no button beneath.
        Assert.Null(system.Raycast(new Vector2(5f, 5f)));
    }

    private Button Button(string name, Transform? parent = null)
    {
        // The log hands back the button it watches, which lets creation and registration share one
        // expression. Without a parent the button goes directly under the scene root.
        var button = _log.Watch(Ui.CreateButton(parent ?? _scene.Root, name, "", null));
        button.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(300f, 120f));
        return button;
    }
}
