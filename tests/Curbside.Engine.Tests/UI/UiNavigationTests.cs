/*
 * Feeds keys, gamepad input and pointer moves to a UiNavigation and checks which control has the
 * focus and which events the buttons send. Input is written to the shared input state and takes
 * effect when the scene runs a frame, so nearly every step is a change followed by Frames or Tap.
 * Controls are built by At and Grid, watched by one ButtonLog, and the focus is read by name
 * through Focused. A frame must run after building a screen before anything is focused.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.UI;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Tests.UI;

/// <summary>Keys and a gamepad moving a focus over a screen of buttons and pressing them, beside the pointer.</summary>
[Collection("Engine")]
public sealed class UiNavigationTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly ButtonLog _log = new();
    private readonly UiNavigation _navigation;

    public UiNavigationTests()
    {
        // Sits on the scene canvas's own object, with no scopes set, so by default the whole
        // screen can be navigated.
        _navigation = _scene.Canvas.GameObject.AddComponent<UiNavigation>();
    }

    public void Dispose() => _scene.Dispose();

    /// <summary>A 200×100 button centred at (x, y) from the canvas centre (y up).</summary>
    private Button At(string name, float x, float y, Transform? parent = null)
    {
        var button = _log.Watch(Ui.CreateButton(parent ?? _scene.Root, name, name, null));
        button.RectTransform.Place(Anchor.Center, new Vector2(x, y), new Vector2(200f, 100f));
        return button;
    }

    /// <summary>A three-by-two grid: top row A B C, bottom row D E F.</summary>
    private Dictionary<string, Button> Grid()
    {
        var names = new[] { "A", "B", "C", "D", "E", "F" };
        // The remainder picks the column and the first three go on top: E has index 4, so 4 % 3 -
        // 1 = 0 gives x 0 and y -150.
        return names.Select((n, i) => At(n, (i % 3 - 1) * 400f, i < 3 ? 150f : -150f)).ToDictionary(b => b.GameObject.Name);
    }

    /// <summary>
    /// Having no focus reads as "none", so that state can be compared like a name.
    /// </summary>
    private string Focused => _navigation.Focused?.GameObject.Name ?? "none";

    [Fact]
    public void A_screen_opens_focused_on_its_first_control_in_reading_order_unless_one_asks_first()
    {
        var grid = Grid();
        _scene.Frames();
        Assert.Equal("A", Focused);
        Assert.True(grid["A"].HasNavigationFocus);

        grid["A"].GameObject.SetActive(false);
        // With A gone a new focus must be chosen, and E's request beats B, the next in reading
        // order.
        grid["E"].FirstFocus = true;
        _scene.Frames();

        Assert.Equal("E", Focused);
    }

    /// <summary>
    /// Starting from A, the fourth row goes to D, E and then B. In the second row the third Right
    /// finds nothing beyond C and the focus stays.
    /// </summary>
    [Theory]
    [InlineData(new[] { Key.Right }, "B")]
    [InlineData(new[] { Key.Right, Key.Right, Key.Right }, "C")]
    [InlineData(new[] { Key.Down }, "D")]
    [InlineData(new[] { Key.Down, Key.Right, Key.Up }, "B")]
    [InlineData(new[] { Key.Left, Key.Up }, "A")]
    public void Arrows_move_to_the_nearest_control_that_way_and_stop_at_the_edge(Key[] keys, string expected)
    {
        Grid();
        _scene.Frames();

        foreach (var key in keys)
            _scene.Tap(key);

        Assert.Equal(expected, Focused);
    }

    [Fact]
    public void The_gamepad_moves_by_D_pad_and_stick_and_a_held_direction_repeats()
    {
        Grid();
        InputReader.State.GamepadConnected = true;
        _scene.Frames();

        // Pressed and released in separate frames, which makes one step and leaves nothing held
        // for the stick test that follows.
        InputReader.State.SetGamepadButton(GamepadButton.DpadDown, true);
        _scene.Frames();
        InputReader.State.SetGamepadButton(GamepadButton.DpadDown, false);
        _scene.Frames();
        Assert.Equal("D", Focused);

        // The stick stays tilted from here on. It steps to E at once, has not repeated 12 frames
        // later, and has reached F after 20 more; F is at the edge, so further repeats could not
        // show.
        InputReader.State.SetGamepadAxis(GamepadAxis.LeftX, 0.9f);
        _scene.Frames();
        Assert.Equal("E", Focused);
        _scene.Frames(12);
        Assert.Equal("E", Focused);
        _scene.Frames(20);
        Assert.Equal("F", Focused);
    }

    [Fact]
    public void Enter_presses_the_focused_button_down_then_clicks_it_on_release_as_does_A()
    {
        var grid = Grid();
        _scene.Frames();
        _scene.Tap(Key.Right);

        InputReader.State.SetKey(Key.Enter, true);
        _scene.Frames();
        // Holding the key only presses the button; the up and click come with the release.
        Assert.Equal(["B:down"], _log.Events);
        Assert.True(grid["B"].HeldByBinding);
        InputReader.State.SetKey(Key.Enter, false);
        _scene.Frames();
        Assert.Equal(["B:down", "B:up", "B:click"], _log.Events);

        InputReader.State.GamepadConnected = true;
        InputReader.State.SetGamepadButton(GamepadButton.South, true);
        _scene.Frames();
        InputReader.State.SetGamepadButton(GamepadButton.South, false);
        _scene.Frames();
        // Three more events from the gamepad's South button, on top of the three from Enter.
        Assert.Equal(6, _log.Events.Count);
    }

    [Fact]
    public void Taps_that_go_down_and_up_between_two_frames_move_the_focus_and_click_once_each()
    {
        Grid();
        _scene.Frames();

        InputReader.State.SetKey(Key.Right, true);
        // Up again before a frame runs, so the key is no longer held when navigation looks; the
        // tap has to be noticed all the same.
        InputReader.State.SetKey(Key.Right, false);
        _scene.Frames(1, 1f / 8f);
        InputReader.State.SetKey(Key.Enter, true);
        InputReader.State.SetKey(Key.Enter, false);
        _scene.Frames(1, 1f / 8f);
        // Two frames without input give a second click the chance to appear; the log must still
        // hold just one.
        _scene.Frames(2, 1f / 8f);

        Assert.Equal("B", Focused);
        Assert.Equal(["B:down", "B:up", "B:click"], _log.Events);
    }

    [Fact]
    public void Alt_and_Enter_is_the_windows_and_clicks_nothing()
    {
        Grid();
        _scene.Frames();
        // Alt stays down through the tap, which keeps Enter from reaching the focused button.
        InputReader.State.SetKey(Key.LeftAlt, true);

        _scene.Tap(Key.Enter);

        Assert.Empty(_log.Events);
    }

    [Fact]
    public void A_dialog_over_the_screen_takes_the_focus_and_Esc_presses_its_cancel_button()
    {
        var grid = Grid();
        // C also answers Esc, but it lies under the dialog, so the dialog's own cancel button must
        // win until the dialog is closed.
        grid["C"].Cancels = true;
        var veil = Ui.CreateImage(_scene.Root, "Dialog");
        // The veil covers the whole screen, which puts the grid out of reach for the focus
        // although it is still active.
        veil.RectTransform.Stretch();
        var yes = At("Yes", -200f, 0f, veil.Transform);
        var no = At("No", 200f, 0f, veil.Transform);
        no.FirstFocus = true;
        no.Cancels = true;
        // Closing the dialog from its own click lets the test see the focus return to the grid.
        no.OnClick.AddListener(() => veil.GameObject.SetActive(false));
        _scene.Frames();
        Assert.Equal("No", Focused);

        _scene.Tap(Key.Left);
        Assert.Equal("Yes", Focused);
        // A lies up and to the left of Yes, but it is covered, so the focus stays.
        _scene.Tap(Key.Up);
        Assert.Equal("Yes", Focused);
        _scene.Tap(Key.Escape);
        // Esc clicks No while Yes has the focus, and logs a click without down or up.
        Assert.Equal(["No:click"], _log.Events);
        Assert.False(veil.GameObject.ActiveSelf);
        Assert.Equal("A", Focused);

        _scene.Tap(Key.Escape);
        // With the veil gone, the same key now reaches C.
        Assert.Equal(["No:click", "C:click"], _log.Events);
        _ = yes;
    }

    [Fact]
    public void Focus_never_rests_on_a_hidden_disabled_or_clipped_control()
    {
        var grid = Grid();
        grid["B"].Interactable = false;
        grid["D"].GameObject.SetActive(false);
        // The window spans x -150 to 150 and y -475 to -325 from the canvas centre, below the
        // grid.
        var window = Ui.CreateRect(_scene.Root, "Window").Place(Anchor.Center, new Vector2(0f, -400f), new Vector2(300f, 150f));
        window.GameObject.AddComponent<RectMask>();
        At("Inside", 0f, 0f, window.Transform);
        // Centred 600 to the right of the window, so the mask clips it completely.
        var outside = At("Outside", 600f, 0f, window.Transform);
        _scene.Frames();

        // B is in between but not interactable, so the focus skips to C.
        _scene.Tap(Key.Right);
        Assert.Equal("C", Focused);
        _scene.Tap(Key.Down);
        Assert.Equal("F", Focused);
        _scene.Tap(Key.Down);
        Assert.Equal("Inside", Focused);
        // The one to its right lies outside the window: the way on is up to F.
        _scene.Tap(Key.Right);
        Assert.Equal("F", Focused);
        Assert.False(outside.HasNavigationFocus);
    }

    [Fact]
    public void Moving_the_pointer_onto_a_control_focuses_it_and_clicks_still_work()
    {
        var grid = Grid();
        _scene.Frames();

        // Merely moving the pointer there is enough to take the focus; no press is made.
        _scene.MoveTo(UiScene.CentreOf(grid["F"].RectTransform));
        Assert.Equal("F", Focused);
        _scene.Click(UiScene.CentreOf(grid["E"].RectTransform));

        Assert.Equal("E", Focused);
        Assert.Contains("E:click", _log.Events);
    }

    [Fact]
    public void A_release_after_the_focus_moved_away_is_no_click()
    {
        var grid = Grid();
        _scene.Frames();

        InputReader.State.SetKey(Key.Enter, true);
        _scene.Frames();
        // A disappears while Enter is still held on it, and the focus moves on to B before the key
        // comes up.
        grid["A"].GameObject.SetActive(false);
        _scene.Frames();
        InputReader.State.SetKey(Key.Enter, false);
        _scene.Frames();

        Assert.DoesNotContain("A:click", _log.Events);
        Assert.Equal("B", Focused);
    }

    [Fact]
    public void Arrows_along_a_focused_scroll_bar_step_its_value_and_across_it_move_on()
    {
        var bar = Ui.CreateScrollbar(_scene.Root, "Bar", ScrollbarDirection.LeftToRight);
        bar.RectTransform.Place(Anchor.Center, new Vector2(0f, 200f), new Vector2(600f, 60f));
        // Five steps are 0.25 apart, so two taps to the right give 0.5.
        bar.NumberOfSteps = 5;
        At("Below", 0f, -100f);
        _scene.Frames();
        Assert.Equal("Bar", Focused);

        _scene.Tap(Key.Right);
        _scene.Tap(Key.Right);
        Assert.Equal(0.5f, bar.Value, 3);
        // Down runs across a horizontal bar, so it moves the focus instead of the value.
        _scene.Tap(Key.Down);

        Assert.Equal("Below", Focused);
    }

    [Fact]
    public void With_scopes_the_keys_act_only_inside_a_shown_scope()
    {
        var grid = Grid();
        var pause = Ui.CreateImage(_scene.Root, "Pause");
        // The panel starts below the grid's bottom row and does not cover it, so only the scope
        // can keep the keys off the grid.
        pause.RectTransform.Place(Anchor.Center, new Vector2(0f, -400f), new Vector2(1000f, 200f));
        At("Resume", -200f, 0f, pause.Transform);
        At("Menu", 200f, 0f, pause.Transform);
        pause.GameObject.SetActive(false);
        _navigation.Scopes = [pause.GameObject];
        _scene.Frames();
        // The only scope is hidden, so nothing is focused although the grid is in plain view, and
        // Enter has nothing to press.
        Assert.Equal("none", Focused);
        _scene.Tap(Key.Enter);
        Assert.Empty(_log.Events);

        pause.GameObject.SetActive(true);
        _scene.Frames();
        Assert.Equal("Resume", Focused);
        // D and E are above Resume and visible, but outside the scope.
        _scene.Tap(Key.Up);
        Assert.Equal("Resume", Focused);
        _scene.Tap(Key.Right);
        _scene.Tap(Key.Enter);

        Assert.Equal(["Menu:down", "Menu:up", "Menu:click"], _log.Events);
        _ = grid;
    }
}
