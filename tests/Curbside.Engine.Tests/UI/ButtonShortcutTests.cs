/*
 * Checks that a key or gamepad button bound to a UI button acts on it as a pointer would: down,
 * then up, then click. Bound makes a watched button with a shortcut on the same object. The tests
 * then change the shared input state and run frames, because the shortcut acts only when a frame
 * is processed. The event log gives the order of what the button heard, and HeldByBinding tells
 * whether a binding is holding it.
 */
using Curbside.Engine.Input;
using Curbside.Engine.UI;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Tests.UI;

[Collection("Engine")]
public sealed class ButtonShortcutTests : IDisposable
{
    private readonly UiScene _scene = new();
    private readonly ButtonLog _log = new();

    public void Dispose() => _scene.Dispose();

    /// <summary>
    /// With no keys given the shortcut starts unbound, which lets the gamepad test set only
    /// PadButton.
    /// </summary>
    private (Button Button, ButtonShortcut Shortcut) Bound(string name, params Key[] keys)
    {
        var button = _log.Watch(Ui.CreateButton(_scene.Root, name, name, null));
        var shortcut = button.GameObject.AddComponent<ButtonShortcut>();
        shortcut.Keys = keys;
        return (button, shortcut);
    }

    [Fact]
    public void A_key_presses_the_button_as_the_pointer_would_down_then_up_and_click()
    {
        Bound("Horn", Key.H);

        InputReader.State.SetKey(Key.H, true);
        // Three frames with the key held must still give a single down.
        _scene.Frames(3);
        Assert.Equal(["Horn:down"], _log.Events);
        InputReader.State.SetKey(Key.H, false);
        _scene.Frames();

        Assert.Equal(["Horn:down", "Horn:up", "Horn:click"], _log.Events);
    }

    [Fact]
    public void A_gamepad_button_presses_it_too()
    {
        var (_, shortcut) = Bound("Horn");
        shortcut.PadButton = GamepadButton.East;
        InputReader.State.GamepadConnected = true;

        InputReader.State.SetGamepadButton(GamepadButton.East, true);
        _scene.Frames();
        InputReader.State.SetGamepadButton(GamepadButton.East, false);
        _scene.Frames();

        Assert.Equal(["Horn:down", "Horn:up", "Horn:click"], _log.Events);
    }

    [Fact]
    public void A_hidden_or_disabled_button_is_not_pressed()
    {
        var (hidden, _) = Bound("Hidden", Key.Q);
        var (locked, _) = Bound("Locked", Key.Q);
        hidden.GameObject.SetActive(false);
        locked.Interactable = false;

        // Both buttons share the key, so one tap tests the hidden and the locked case together.
        _scene.Tap(Key.Q);

        Assert.Empty(_log.Events);
    }

    [Fact]
    public void A_shortcut_that_appears_while_its_key_is_held_waits_for_the_next_press()
    {
        // Esc opens a menu whose own Esc shortcut must not fire on the same press.
        var (button, _) = Bound("Resume", Key.Escape);
        button.GameObject.SetActive(false);
        InputReader.State.SetKey(Key.Escape, true);
        _scene.Frames();
        button.GameObject.SetActive(true);
        _scene.Frames();
        // Letting go must be silent too: an up or a click here would belong to a press the button
        // never received.
        InputReader.State.SetKey(Key.Escape, false);
        _scene.Frames();
        Assert.Empty(_log.Events);

        _scene.Tap(Key.Escape);

        Assert.Equal(["Resume:down", "Resume:up", "Resume:click"], _log.Events);
    }

    [Fact]
    public void A_shortcut_can_press_a_button_on_another_object()
    {
        var target = _log.Watch(Ui.CreateButton(_scene.Root, "Pause", "Pause", null));
        var holder = Ui.CreateRect(_scene.Root, "Controls").GameObject;
        var shortcut = holder.AddComponent<ButtonShortcut>();
        shortcut.Target = target;
        shortcut.Keys = [Key.Escape];

        _scene.Tap(Key.Escape);
        // The shortcut sits on the holder, not on the button. Hiding the holder silences the key
        // while Pause itself stays visible, so the second tap adds nothing to the log.
        holder.SetActive(false);
        _scene.Tap(Key.Escape);

        Assert.Equal(["Pause:down", "Pause:up", "Pause:click"], _log.Events);
    }

    [Fact]
    public void A_button_hidden_while_its_key_is_held_is_let_go_without_a_click()
    {
        var (horn, _) = Bound("Horn", Key.H);
        InputReader.State.SetKey(Key.H, true);
        _scene.Frames();

        // The button has already reported down, so it is owed an up, but a hidden button must not
        // click.
        horn.GameObject.SetActive(false);
        InputReader.State.SetKey(Key.H, false);
        _scene.Frames();

        Assert.Equal(["Horn:down", "Horn:up"], _log.Events);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 8f)]
    public void A_tap_that_goes_down_and_up_between_two_frames_is_one_whole_click_at_any_frame_rate(float frame)
    {
        var (button, _) = Bound("SeatBelt", Key.B);

        for (var i = 0; i < 3; i++)
        {
            InputReader.State.SetKey(Key.B, true);
            // The key is up again before the frame runs, so looking only at its current state
            // would miss the tap; the press itself has to be remembered.
            InputReader.State.SetKey(Key.B, false);
            _scene.Frames(1, frame);
            // Two idle frames let the press finish before the next tap, so three rounds must give
            // exactly three clicks.
            _scene.Frames(2, frame);
        }

        Assert.Equal(3, _log.Events.Count(e => e == "SeatBelt:click"));
        Assert.Equal(["SeatBelt:down", "SeatBelt:up", "SeatBelt:click"], _log.Events.Take(3));
        Assert.False(button.HeldByBinding);
    }

    [Fact]
    public void A_held_key_shows_the_button_pressed_until_it_is_let_go()
    {
        var (button, _) = Bound("Horn", Key.H);

        InputReader.State.SetKey(Key.H, true);
        _scene.Frames();
        // Kept in a variable because the release below clears it.
        var shownWhileHeld = button.HeldByBinding;
        InputReader.State.SetKey(Key.H, false);
        _scene.Frames();

        Assert.True(shownWhileHeld);
        Assert.False(button.HeldByBinding);
    }
}
