/*
 * Feeds one frame of raylib input into the InputState it is given. Attach tries to hook the
 * window's mouse button events and Detach lets them go, and between the two Poll runs once a
 * frame. Poll starts the state's new frame, then copies keys, mouse, typed text and gamepad in
 * turn. Keys and mouse buttons go in twice, first from queued events and then from the state
 * raylib reports now, so short presses are seen and the frame still ends on the real state.
 */
using System.Numerics;
using Curbside.Engine.Input;
using Raylib_cs;
using Debug = Curbside.Engine.Core.Debug;
using PadAxis = Curbside.Engine.Input.GamepadAxis;
using PadButton = Curbside.Engine.Input.GamepadButton;

namespace Curbside.Engine.Platform;

/// <summary>Copies raylib's keyboard, mouse and first gamepad into an <see cref="InputState"/> once per frame.</summary>
internal sealed class RaylibInput
{
    private const int Pad = 0;
    private const int MouseButtons = 3;

    private static readonly (PadButton Ours, Raylib_cs.GamepadButton Raylib)[] PadButtons =
    [
        (PadButton.South, Raylib_cs.GamepadButton.RightFaceDown),
        (PadButton.East, Raylib_cs.GamepadButton.RightFaceRight),
        (PadButton.West, Raylib_cs.GamepadButton.RightFaceLeft),
        (PadButton.North, Raylib_cs.GamepadButton.RightFaceUp),
        (PadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (PadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (PadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (PadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (PadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (PadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
        (PadButton.DpadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (PadButton.DpadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (PadButton.DpadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (PadButton.DpadRight, Raylib_cs.GamepadButton.LeftFaceRight),
    ];

    /// <summary>
    /// True while MouseButtonHook is queuing events; when false, PollMouse relies on the current
    /// button state alone.
    /// </summary>
    private bool _mouseHooked;
    /// <summary>
    /// Null until the first poll, so that poll counts as a change and logs whether a gamepad is
    /// there; afterwards only a connect or disconnect does.
    /// </summary>
    private bool? _padConnected;

    /// <summary>Starts queuing the window's mouse button events (see <see cref="MouseButtonHook"/>).</summary>
    public void Attach(nint window)
    {
        _mouseHooked = MouseButtonHook.Install(window, out var problem);
        if (!_mouseHooked)
            Debug.LogWarning($"Mouse button events are read once a frame ({problem}): a click shorter than a frame may be missed");
    }

    public void Detach()
    {
        if (_mouseHooked)
            MouseButtonHook.Uninstall();
        _mouseHooked = false;
    }

    public void Poll(InputState state)
    {
        // Must come before the setters below, which write into the frame that this call starts.
        state.BeginFrame();
        PollKeys(state);
        PollMouse(state);
        PollTyped(state);
        PollGamepad(state);
    }

    private static void PollKeys(InputState state)
    {
        // The pressed queue keeps a tap that went down and up between two frames.
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var key = RaylibKeyMap.FromRaylib(code);
            if (key != Key.None)
                state.SetKey(key, true);
        }
        // Runs after the queue so the held state has the last word: a tap already over is set down
        // above and up here, within the same poll.
        for (var i = 0; i < RaylibKeyMap.Count; i++)
        {
            var key = RaylibKeyMap.KeyAt(i);
            state.SetKey(key, Raylib.IsKeyDown((KeyboardKey)RaylibKeyMap.ToRaylib(key)));
        }
    }

    private void PollMouse(InputState state)
    {
        if (_mouseHooked)
        {
            // Emptied each frame and replayed oldest first, so a press and release between two
            // polls reach the state in order. Events for buttons 3 and up are taken off the queue
            // but ignored.
            while (MouseButtonHook.TryDequeue(out var button, out var pressed))
            {
                if (button < MouseButtons)
                    state.SetMouseButton(button, pressed);
            }
        }
        // Corrects the buttons if the hook's full queue dropped an event, and is the only source
        // of buttons without the hook.
        for (var b = 0; b < MouseButtons; b++)
            state.SetMouseButton(b, Raylib.IsMouseButtonDown((MouseButton)b));
        state.MousePosition = Raylib.GetMousePosition();
        state.MouseWheel = Raylib.GetMouseWheelMove();
    }

    private static void PollTyped(InputState state)
    {
        for (var c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            // Control characters (below U+0020, and U+007F to U+009F) and values beyond Unicode's
            // last code point are not text.
            if (c < 0x20 || c is >= 0x7F and < 0xA0 || c > 0x10FFFF)
                continue;
            if (c <= 0xFFFF)
            {
                state.Type((char)c);
                continue;
            }
            // A char holds 16 bits, so higher code points are typed as a surrogate pair, high half
            // first: U+1F600 gives v = 0xF600, then 0xD83D and 0xDE00.
            var v = c - 0x10000;
            state.Type((char)(0xD800 + (v >> 10)));
            state.Type((char)(0xDC00 + (v & 0x3FF)));
        }
    }

    private void PollGamepad(InputState state)
    {
        var connected = Raylib.IsGamepadAvailable(Pad);
        if (connected != _padConnected)
        {
            Debug.Log(connected ? $"Gamepad connected: {Raylib.GetGamepadName_(Pad)}" : "No gamepad connected");
            // Without a pad the method returns before reading buttons, so whatever was held at the
            // disconnect would stay held unless released here.
            if (!connected)
                ReleasePad(state);
            _padConnected = connected;
        }
        state.GamepadConnected = connected;
        if (!connected)
            return;

        foreach (var (ours, raylib) in PadButtons)
            state.SetGamepadButton(ours, Raylib.IsGamepadButtonDown(Pad, raylib));
        SetStick(state, PadAxis.LeftX, PadAxis.LeftY, Raylib_cs.GamepadAxis.LeftX, Raylib_cs.GamepadAxis.LeftY);
        SetStick(state, PadAxis.RightX, PadAxis.RightY, Raylib_cs.GamepadAxis.RightX, Raylib_cs.GamepadAxis.RightY);
        state.SetGamepadAxis(PadAxis.LeftTrigger, GamepadDeadzone.ApplyTrigger(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftTrigger)));
        state.SetGamepadAxis(PadAxis.RightTrigger, GamepadDeadzone.ApplyTrigger(Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightTrigger)));
    }

    private static void SetStick(InputState state, PadAxis x, PadAxis y, Raylib_cs.GamepadAxis rawX, Raylib_cs.GamepadAxis rawY)
    {
        // Both axes go through the deadzone as one vector, not one at a time.
        var stick = GamepadDeadzone.ApplyStick(new Vector2(Raylib.GetGamepadAxisMovement(Pad, rawX), Raylib.GetGamepadAxisMovement(Pad, rawY)));
        state.SetGamepadAxis(x, stick.X);
        // Raylib reads a stick pushed up as negative; ours reads it positive, like the world's +Y.
        state.SetGamepadAxis(y, -stick.Y);
    }

    private static void ReleasePad(InputState state)
    {
        foreach (var (ours, _) in PadButtons)
            state.SetGamepadButton(ours, false);
        // Walks the axes by number from 0 to RightTrigger; an axis numbered above RightTrigger
        // would keep its last value.
        for (var a = 0; a <= (int)PadAxis.RightTrigger; a++)
            state.SetGamepadAxis((PadAxis)a, 0f);
    }
}
