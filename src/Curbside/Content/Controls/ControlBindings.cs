using Curbside.Engine.Input;

namespace Curbside.Content.Controls;

/// <summary>
/// Every keyboard and gamepad binding of the gameplay scene, in the order the help lists them: <see cref="All"/>
/// as the game ships them, <see cref="Current"/> as the player has rebound them. Each one presses its dashboard
/// control, so the panel's rules and the lessons see a key exactly as they see a click.
/// </summary>
public static class ControlBindings
{
    public const string GearReverse = "GearReverse";
    public const string GearNeutral = "GearNeutral";
    public const string GearDrive = "GearDrive";

    public static readonly IReadOnlyList<ControlBinding> All =
    [
        new("Accelerate", "AccelerationButton", [Key.W, Key.Up], PadAxis: GamepadAxis.RightTrigger),
        new("Brake", "BrakePedal", [Key.S, Key.Down], PadAxis: GamepadAxis.LeftTrigger),
        new("Steer left", "SteerLeft", [Key.A, Key.Left], PadAxis: GamepadAxis.LeftX),
        new("Steer right", "SteerRight", [Key.D, Key.Right], PadAxis: GamepadAxis.LeftX),
        new("Handbrake", "HandBreakButton", [Key.Space], GamepadButton.South),
        new("Gear: reverse", GearReverse, [Key.R]),
        new("Gear: neutral", GearNeutral, [Key.N]),
        new("Gear: drive", GearDrive, [Key.F]),
        new("Seat belt", "seatBelt_Button", [Key.B], GamepadButton.DpadDown),
        new("Engine", "StartEnginButton", [Key.I], GamepadButton.DpadUp),
        new("Horn", "HornButton", [Key.H], GamepadButton.East),
        new("Headlights", "HeadLightButton", [Key.L], GamepadButton.West),
        new("Flash headlights", "BlinkerHeadLightsButton", [Key.K], GamepadButton.DpadRight),
        new("Left indicator", "LeftIndicatorButton", [Key.Q], GamepadButton.LeftShoulder),
        new("Right indicator", "RightIndicatorButton", [Key.E], GamepadButton.RightShoulder),
        new("Hazard lights", "DoubleIndicatorButton", [Key.Z], GamepadButton.DpadLeft),
        new("Rear-view mirror", "BackMirrorButton", [Key.M], GamepadButton.Back),
        new("Wipers", "WindSheildButton", [Key.U]),
        new("Parking sensors", "ParkingModeButton", [Key.P]),
        new("Sports mode", "SportsModeButton", [Key.T], GamepadButton.LeftStick),
        new("Cruise control", "CruiseModeButton", [Key.C], GamepadButton.RightStick),
        new("Camera view", "ChangeCameraButton", [Key.V], GamepadButton.North),
        new("Pause", "PauseButton", [Key.Escape], GamepadButton.Start),
        new("Resume", "ResumeButton", [Key.Escape], GamepadButton.Start, Follows: "PauseButton"),
    ];

    /// <summary>The table with the player's keys and buttons (read from the preference store on every call).</summary>
    public static IReadOnlyList<ControlBinding> Current => PlayerBindings.Resolve(All);

    /// <summary>The shipped binding of dashboard control <paramref name="control"/>; null when it has none.</summary>
    public static ControlBinding? Default(string control)
    {
        foreach (var binding in All)
            if (string.Equals(binding.Control, control, StringComparison.Ordinal))
                return binding;
        return null;
    }
}
