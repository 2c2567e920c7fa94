using Curbside.Engine.Input;

namespace Curbside.Content.Controls;

/// <summary>
/// What a key (and a gamepad button or axis) does: the dashboard control it presses, named as the dashboard names
/// its object, and how the help lists it. Up to two keys and one gamepad button can be rebound by the player
/// (<see cref="PlayerBindings"/>); the analogue axis stays. <paramref name="Follows"/> names the control whose
/// keys this one always shares (resume takes the keys of pause), so it is never rebound on its own.
/// </summary>
public sealed record ControlBinding(string Action, string Control, Key[] Keys, GamepadButton? Pad = null, GamepadAxis? PadAxis = null,
    string? Follows = null)
{
    /// <summary>The keys as the help panel and the README show them, e.g. "W / Up"; "-" when none is bound.</summary>
    public string KeyLabel => Keys.Length == 0 ? "-" : string.Join(" / ", Array.ConvertAll(Keys, KeyName));

    /// <summary>The gamepad input as the help shows it (axis, then button), or "" when the pad has none for this control.</summary>
    public string PadLabel => (PadAxis, Pad) switch
    {
        ({ } axis, { } button) => AxisName(axis) + " / " + ButtonName(button),
        ({ } axis, null) => AxisName(axis),
        (null, { } button) => ButtonName(button),
        _ => "",
    };

    public static string KeyName(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.None => "-",
        Key.LeftShift => "Left Shift",
        Key.RightShift => "Right Shift",
        Key.LeftControl => "Left Ctrl",
        Key.RightControl => "Right Ctrl",
        Key.LeftAlt => "Left Alt",
        Key.RightAlt => "Right Alt",
        >= Key.Alpha0 and <= Key.Alpha9 => ((char)('0' + (key - Key.Alpha0))).ToString(),
        _ => key.ToString(),
    };

    private static string AxisName(GamepadAxis axis) => axis switch
    {
        GamepadAxis.RightTrigger => "RT",
        GamepadAxis.LeftTrigger => "LT",
        GamepadAxis.LeftX => "Left stick",
        _ => axis.ToString(),
    };

    public static string ButtonName(GamepadButton button) => button switch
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
