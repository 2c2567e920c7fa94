using Curbside.Engine.Core;

namespace Curbside.Engine.Input;

/// <summary>What a binding did this frame: held down, let go, or both (a tap between two frames).</summary>
[Flags]
public enum BindingEdge
{
    None = 0,
    Pressed = 1,
    Released = 2,
    Tapped = Pressed | Released,
}

/// <summary>
/// Keys and a gamepad button that act as one control, counted from the frame's press and release events rather
/// than the held state alone, so every press counts once whatever the frame rate: a tap that went down and up
/// between two frames is one press and one release in the same frame. A text field owns the keyboard while it
/// has focus.
/// </summary>
public sealed class BindingPress
{
    private bool _held;
    private long _armedFrame = -1;

    public Key[] Keys { get; set; } = [];

    public GamepadButton? PadButton { get; set; }

    /// <summary>False for a control that works even while a text field has the keyboard (menu navigation).</summary>
    public bool YieldsToTextFields { get; init; } = true;

    public bool Held => _held;

    /// <summary>
    /// Starts from what is held now: a key already down when the control appears (the Esc that opened a panel),
    /// and that press's event in this same frame, are not a press of it.
    /// </summary>
    public void Arm()
    {
        _held = IsHeld(false);
        _armedFrame = Time.FrameCount;
    }

    /// <summary>Forgets a hold without reporting its release (the control went away).</summary>
    public void Drop() => _held = false;

    /// <summary>This frame's edge; <paramref name="alsoHeld"/> holds the control too (a gamepad trigger pulled).</summary>
    public BindingEdge Step(bool alsoHeld = false)
    {
        var edge = BindingEdge.None;
        if (!_held && Time.FrameCount != _armedFrame && WasPressed())
        {
            _held = true;
            edge = BindingEdge.Pressed;
        }
        var held = IsHeld(alsoHeld);
        if (held && !_held)
            edge |= BindingEdge.Pressed;
        else if (!held && _held)
            edge |= BindingEdge.Released;
        _held = held;
        return edge;
    }

    private bool KeyboardFree => !YieldsToTextFields || UI.UiSystem.FocusedField == null;

    private bool WasPressed()
    {
        if (KeyboardFree)
            foreach (var key in Keys)
                if (Input.GetKeyDown(key))
                    return true;
        return PadButton is { } pad && Input.GamepadConnected && Input.GetGamepadButtonDown(pad);
    }

    private bool IsHeld(bool alsoHeld)
    {
        if (alsoHeld)
            return true;
        if (KeyboardFree)
            foreach (var key in Keys)
                if (Input.GetKey(key))
                    return true;
        return PadButton is { } pad && Input.GamepadConnected && Input.GetGamepadButton(pad);
    }
}
