/*
 * Checks how a button answers the mouse: which presses become clicks, and how its image is tinted
 * meanwhile. The constructor puts one watched button in the middle of a UI scene, and the tests
 * press, move and release at a point inside or outside it. Events are judged by their order in the
 * log, tints by the image after enough frames for the fade to end. Disabled, hidden and
 * overlapping buttons are covered as well.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ButtonTests : IDisposable
{
    /// <summary>
    /// A 300×120 button centred on this point spans x 810 to 1110 and y 480 to 600, so the other
    /// point, (100, 100), is well clear of it.
    /// </summary>
    private static readonly Vector2 Inside = new(960f, 540f);
    private static readonly Vector2 Outside = new(100f, 100f);

    private readonly UiScene _scene = new();
    private readonly ButtonLog _log = new();
    private readonly Button _button;
    private readonly Image _image;

    public ButtonTests()
    {
        // White leaves the tint unaltered when the two are combined, which the check of the drawn
        // colour relies on.
        _button = _log.Watch(Ui.CreateButton(_scene.Root, "Horn", "", null, color: Color.White));
        _button.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(300f, 120f));
        _image = _button.GetComponent<Image>()!;
    }

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void Pressed_and_released_over_it_is_one_click_after_down_and_up()
    {
        _scene.Press(Inside);
        Assert.Equal(["Horn:down"], _log.Events);

        _scene.Frames(10);
        _scene.Release(Inside);

        Assert.Equal(["Horn:down", "Horn:up", "Horn:click"], _log.Events);
    }

    [Fact]
    public void Pressed_over_it_and_released_elsewhere_ends_the_press_without_a_click()
    {
        _scene.Press(Inside);
        _scene.MoveTo(Outside);
        // The up still goes to the button where the press began, so its pressed state can't get
        // stuck; only the click depends on where the pointer is let go.
        _scene.Release(Outside);

        Assert.Equal(["Horn:down", "Horn:up"], _log.Events);
        Assert.False(_button.IsPointerDown);
    }

    [Fact]
    public void Pressed_elsewhere_and_released_over_it_is_no_click()
    {
        _scene.Press(Outside);
        _scene.MoveTo(Inside);
        _scene.Release(Inside);

        Assert.Empty(_log.Events);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_still_counts()
    {
        InputReader.State.MousePosition = Inside;
        InputReader.State.SetMouseButton(0, true);
        InputReader.State.SetMouseButton(0, false);
        // The mouse button is already up when this frame runs, yet all three events must come from
        // it.
        _scene.Frames();

        Assert.Equal(["Horn:down", "Horn:up", "Horn:click"], _log.Events);
    }

    [Fact]
    public void Holding_gives_one_down_and_no_repeats()
    {
        _scene.Press(Inside);
        _scene.Frames(30);

        Assert.Equal(["Horn:down"], _log.Events);
        Assert.True(_button.IsPointerDown);
    }

    [Fact]
    public void A_held_control_hidden_mid_press_still_hears_the_press_end()
    {
        _scene.Press(Inside);
        // Hiding ends the press with an up, and the real release afterwards must add neither a
        // second up nor a click.
        _button.GameObject.SetActive(false);
        _scene.Frames();
        _scene.Release(Inside);

        Assert.Equal(["Horn:down", "Horn:up"], _log.Events);
    }

    [Fact]
    public void A_non_interactable_button_hears_nothing_and_shows_its_disabled_tint()
    {
        _button.Interactable = false;

        _scene.Click(Inside);
        _scene.Frames(10);

        Assert.Empty(_log.Events);
        Assert.Equal(_button.DisabledColor, _image.Tint);
    }

    [Fact]
    public void A_non_interactable_button_still_blocks_the_button_under_it()
    {
        var under = _log.Watch(Ui.CreateButton(_scene.Root, "Under", "", null));
        // Twice as wide as the top button and centred like it, so the click point lies over both.
        under.RectTransform.Place(Anchor.Center, Vector2.Zero, new Vector2(600f, 300f));
        // Back on top: a re-parented object becomes its parent's last child.
        _button.Transform.SetParent(null, false);
        _button.Transform.SetParent(_scene.Root, false);
        _button.Interactable = false;

        _scene.Click(Inside);

        Assert.Empty(_log.Events);
    }

    [Fact]
    public void Hover_and_press_tint_the_image_and_leaving_restores_it()
    {
        _scene.Frames(10);
        Assert.Equal(_button.NormalColor, _image.Tint);

        _scene.MoveTo(Inside);
        // Tints fade over several frames; checking straight after the move would catch a colour in
        // between.
        _scene.Frames(10);
        Assert.Equal(_button.HighlightedColor, _image.Tint);

        _scene.Press(Inside);
        _scene.Frames(10);
        Assert.Equal(_button.PressedColor, _image.Tint);
        Assert.Equal(_button.PressedColor.R, _image.DrawColor.R, 3);

        _scene.Release(Inside);
        _scene.MoveTo(Outside);
        _scene.Frames(10);
        Assert.Equal(_button.NormalColor, _image.Tint);
    }

    [Fact]
    public void Tints_fade_in_real_time_so_menus_react_while_the_game_is_paused()
    {
        // Scaled time stands still now, so a fade driven by it would never leave the normal
        // colour.
        Time.TimeScale = 0f;

        _scene.MoveTo(Inside);
        _scene.Frames(10);

        Assert.Equal(_button.HighlightedColor, _image.Tint);
    }

    [Fact]
    public void Making_a_button_interactable_again_lets_it_click()
    {
        _button.Interactable = false;
        // This click must be lost, not stored up: the log at the end holds only the later one.
        _scene.Click(Inside);
        _button.Interactable = true;

        _scene.Click(Inside);

        Assert.Equal(["Horn:down", "Horn:up", "Horn:click"], _log.Events);
    }
}
