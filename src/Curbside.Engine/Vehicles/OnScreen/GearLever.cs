using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.UI;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// The gear lever: a vertical scroll bar whose top is reverse, middle neutral and bottom drive. It puts the
/// car in the gear it shows; R, N and D on the keyboard move it.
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

    public Key ReverseKey { get; set; } = Key.R;

    public Key NeutralKey { get; set; } = Key.N;

    public Key DriveKey { get; set; } = Key.F;

    protected internal override void Update()
    {
        if (_bar == null || UiSystem.FocusedField != null || !_bar.GameObject.ActiveInHierarchy)
            return;
        if (InputReader.GetKeyDown(ReverseKey))
            _bar.Value = Reverse;
        else if (InputReader.GetKeyDown(NeutralKey))
            _bar.Value = Neutral;
        else if (InputReader.GetKeyDown(DriveKey))
            _bar.Value = Drive;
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
