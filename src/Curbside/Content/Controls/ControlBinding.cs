using Curbside.Engine.Input;

namespace Curbside.Content.Controls;

/// <summary>
/// What a key (and a gamepad button or axis) does: the dashboard control it presses, named as the dashboard names
/// its object, and how the help lists it.
/// </summary>
public sealed record ControlBinding(string Action, string Control, Key[] Keys, GamepadButton? Pad = null, GamepadAxis? PadAxis = null)
{
    /// <summary>The keys as the help panel and the README show them, e.g. "W / Up".</summary>
    public string KeyLabel => string.Join(" / ", Array.ConvertAll(Keys, KeyName));

    /// <summary>The gamepad input as the help shows it, or "" when the pad has none for this control.</summary>
    public string PadLabel => PadAxis is { } axis ? AxisName(axis) : Pad is { } button ? ButtonName(button) : "";

    private static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        _ => key.ToString(),
    };

    private static string AxisName(GamepadAxis axis) => axis switch
    {
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.LeftX => "Left stick",
        _ => axis.ToString(),
    };

    private static string ButtonName(GamepadButton button) => button switch
    {
        GamepadButton.South => "A",
        GamepadButton.East => "B",
        GamepadButton.West => "X",
        GamepadButton.North => "Y",
        GamepadButton.LeftShoulder => "LB",
        GamepadButton.RightShoulder => "RB",
        GamepadButton.DpadUp => "D-pad up",
        GamepadButton.DpadDown => "D-pad down",
        GamepadButton.DpadLeft => "D-pad left",
        GamepadButton.DpadRight => "D-pad right",
        GamepadButton.LeftStick => "Left stick press",
        GamepadButton.RightStick => "Right stick press",
        _ => button.ToString(),
    };
}
