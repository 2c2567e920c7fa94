using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.UI;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// The gear lever: a vertical scroll bar whose top is reverse, middle neutral and bottom drive. It puts the
/// car in the gear it shows; its keys (R, N and F unless set) and gamepad buttons move it.
/// </summary>
public sealed class GearLever : Behaviour
{
    public const float Reverse = 1f;
    public const float Neutral = 0.5f;
    public const float Drive = 0f;

    private Scrollbar? _bar;

    public CarController? Car { get; set; }

    public Scrollbar? Bar
    {
        get => _bar;
        set
        {
            _bar?.OnValueChanged.RemoveListener(Apply);
            _bar = value;
            _bar?.OnValueChanged.AddListener(Apply);
        }
    }

    public Key[] ReverseKeys { get; set; } = [Key.R];

    public Key[] NeutralKeys { get; set; } = [Key.N];

    public Key[] DriveKeys { get; set; } = [Key.F];

    public GamepadButton? ReversePad { get; set; }

    public GamepadButton? NeutralPad { get; set; }

    public GamepadButton? DrivePad { get; set; }

    protected internal override void Update()
    {
        if (_bar == null || UiSystem.FocusedField != null || !_bar.GameObject.ActiveInHierarchy)
            return;
        if (Pressed(ReverseKeys, ReversePad))
            _bar.Value = Reverse;
        else if (Pressed(NeutralKeys, NeutralPad))
            _bar.Value = Neutral;
        else if (Pressed(DriveKeys, DrivePad))
            _bar.Value = Drive;
    }

    private static bool Pressed(Key[] keys, GamepadButton? pad)
    {
        foreach (var key in keys)
            if (InputReader.GetKeyDown(key))
                return true;
        return pad is { } button && InputReader.GamepadConnected && InputReader.GetGamepadButtonDown(button);
    }

    /// <summary>Above the middle is reverse, the middle itself neutral, below it drive.</summary>
    public void Apply(float value)
    {
        var car = Car;
        if (car == null)
            return;
        car.NGear = value == Neutral;
        if (value > Neutral)
            car.ShiftReverse();
        else if (value < Neutral)
            car.ShiftDrive();
    }
}
