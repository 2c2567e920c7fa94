/*
 * Holds held, pressed and released flags that the Set methods write and the static Input class
 * reads. A setter records an edge only when the held value changes, so repeated reports of a held
 * key give one press. BeginFrame must run before a frame's new input is written, or it would wipe
 * those edges.
 */
using System.Numerics;

namespace Curbside.Engine.Input;

/// <summary>
/// One frame's input as the backend (or a test) wrote it. Presses and releases seen between two frames are
/// queued so that a quick click is never lost.
/// </summary>
public sealed class InputState
{
    internal const int KeyCount = (int)Key.Period + 1;
    internal const int MouseButtonCount = 3;
    /// <summary>
    /// Sized from the last enum member (DpadRight is 13, giving 14 slots); a button added after it
    /// would index past the arrays.
    /// </summary>
    internal const int PadButtonCount = (int)GamepadButton.DpadRight + 1;
    internal const int PadAxisCount = (int)GamepadAxis.RightTrigger + 1;

    internal readonly bool[] Keys = new bool[KeyCount];
    internal readonly bool[] KeysDown = new bool[KeyCount];
    internal readonly bool[] KeysUp = new bool[KeyCount];
    internal readonly bool[] Mouse = new bool[MouseButtonCount];
    internal readonly bool[] MouseDown = new bool[MouseButtonCount];
    internal readonly bool[] MouseUp = new bool[MouseButtonCount];
    internal readonly bool[] Pad = new bool[PadButtonCount];
    internal readonly bool[] PadDown = new bool[PadButtonCount];
    internal readonly float[] Axes = new float[PadAxisCount];
    internal readonly List<char> Typed = new();

    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 MousePosition { get; set; }

    public float MouseWheel { get; set; }

    public bool GamepadConnected { get; set; }

    /// <summary>Clears the one-frame edges; held state stays.</summary>
    public void BeginFrame()
    {
        Array.Clear(KeysDown);
        Array.Clear(KeysUp);
        Array.Clear(MouseDown);
        Array.Clear(MouseUp);
        Array.Clear(PadDown);
        Typed.Clear();
        MouseWheel = 0f;
    }

    public void SetKey(Key key, bool held)
    {
        // A press and release between two BeginFrame calls leave Keys false but both KeysDown and
        // KeysUp true, so game code still sees the tap.
        var i = (int)key;
        if (Keys[i] == held)
            return;
        Keys[i] = held;
        if (held)
            KeysDown[i] = true;
        else
            KeysUp[i] = true;
    }

    public void SetMouseButton(int button, bool held)
    {
        if (Mouse[button] == held)
            return;
        Mouse[button] = held;
        if (held)
            MouseDown[button] = true;
        else
            MouseUp[button] = true;
    }

    public void SetGamepadButton(GamepadButton button, bool held)
    {
        var i = (int)button;
        if (Pad[i] == held)
            return;
        Pad[i] = held;
        if (held)
            PadDown[i] = true;
    }

    /// <summary>
    /// Out-of-range values are cut to the nearest limit, so 1.2 is stored as 1.
    /// </summary>
    public void SetGamepadAxis(GamepadAxis axis, float value) => Axes[(int)axis] = Math.Clamp(value, -1f, 1f);

    public void Type(char c) => Typed.Add(c);

    /// <summary>Releases everything (window lost focus, test reset).</summary>
    public void Clear()
    {
        // Held flags drop without raising a release, and BeginFrame discards edges already queued.
        // A key reported as held afterwards counts as a new press.
        Array.Clear(Keys);
        Array.Clear(Mouse);
        Array.Clear(Pad);
        Array.Clear(Axes);
        BeginFrame();
    }
}
