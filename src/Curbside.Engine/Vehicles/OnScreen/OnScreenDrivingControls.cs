using Curbside.Engine.Core;
using Curbside.Engine.Input;
using Curbside.Engine.UI;
using InputReader = Curbside.Engine.Input.Input;

namespace Curbside.Engine.Vehicles.OnScreen;

/// <summary>
/// The on-screen driving controls as one input: the pedals, the handbrake and the steering widget of the
/// current <see cref="VehicleSettings.SteeringInput"/> (the other three are hidden). Each frame it combines them
/// after the widgets' own steps into <see cref="Throttle"/>, <see cref="Brake"/>, <see cref="Steer"/> and <see cref="Handbrake"/>. Steering
/// keys work in every mode and win over the widget; a deflected gamepad stick comes next.
/// </summary>
public sealed class OnScreenDrivingControls : Behaviour
{
    private SteeringInputMode? _shown;
    private float _easedSteer;
    private bool _steering;
    private bool _steerByWidget;

    /// <summary>The car these controls drive; the throttle is left alone while code holds it (cruise).</summary>
    public CarController? Car { get; set; }

    public PedalButton? Accelerator { get; set; }

    public PedalButton? BrakePedal { get; set; }

    public PedalButton? HandbrakeButton { get; set; }

    public SteerButtons? SteerButtons { get; set; }

    public TiltSteering? Tilt { get; set; }

    public SteeringWheelControl? SteeringWheel { get; set; }

    public JoystickControl? Joystick { get; set; }

    public Key[] SteerLeftKeys { get; set; } = [Key.A, Key.Left];

    public Key[] SteerRightKeys { get; set; } = [Key.D, Key.Right];

    /// <summary>Gamepad buttons that steer like the keys (the stick steers anyway).</summary>
    public GamepadButton? SteerLeftPad { get; set; }

    public GamepadButton? SteerRightPad { get; set; }

    /// <summary>Steer per second the buttons and keys move toward where they point at parking speed: full lock in a fifth of a second.</summary>
    public float SteerSpeed { get; set; } = 5f;

    /// <summary>Steer per second they move at <see cref="SteerFadeSpeed"/> and above, so a tap at speed is a small correction.</summary>
    public float HighSpeedSteerSpeed { get; set; } = 1.3f;

    /// <summary>Steer per second they come back to straight when released at parking speed.</summary>
    public float SteerReturnSpeed { get; set; } = 4f;

    /// <summary>Steer per second they come back at speed, where the tyres pull the wheel straight harder.</summary>
    public float HighSpeedSteerReturnSpeed { get; set; } = 8f;

    /// <summary>Km/h by which the keys have slowed to <see cref="HighSpeedSteerSpeed"/>.</summary>
    public float SteerFadeSpeed { get; set; } = 20f;

    /// <summary>A stick's response: its deflection to this power, so small pushes steer finely and full travel is full lock.</summary>
    public float StickCurve { get; set; } = 1.6f;

    /// <summary>The steering mode whose widget is showing.</summary>
    public SteeringInputMode Mode => _shown ?? VehicleSettings.Instance.SteeringInput;

    public float Throttle { get; private set; }

    public float Brake { get; private set; }

    /// <summary>-1 (full left) to 1 (full right).</summary>
    public float Steer { get; private set; }

    /// <summary>1 while the handbrake is on, else 0.</summary>
    public float Handbrake { get; private set; }

    /// <summary>The wheel leaves straight ahead, by any widget, key or stick: one use of the steering.</summary>
    public UiEvent SteeringStarted { get; } = new();

    protected internal override void OnEnable() => ShowWidget(VehicleSettings.Instance.SteeringInput);

    // Again once wired: a control made outside a scene build is enabled before its widgets are set.
    protected internal override void Start() => ShowWidget(VehicleSettings.Instance.SteeringInput);

    protected internal override void OnDisable()
    {
        Throttle = Brake = Steer = Handbrake = 0f;
        _easedSteer = 0f;
        _steering = false;
    }

    protected internal override void Update()
    {
        if (VehicleSettings.Instance.SteeringInput != _shown)
            ShowWidget(VehicleSettings.Instance.SteeringInput);
    }

    // After every widget's own frame step (keys, tilt), so the values are this frame's whatever the object order.
    protected internal override void LateUpdate()
    {
        var mode = _shown ?? VehicleSettings.Instance.SteeringInput;
        Throttle = Accelerator?.Value ?? 0f;
        Brake = BrakePedal?.Value ?? 0f;
        Handbrake = HandbrakeButton is { pressed: true } ? 1f : 0f;
        Steer = CombinedSteer(mode);
        // The wheel or knob on screen turns with the keys and the stick too, so the player sees what the car does.
        if (!_steerByWidget)
        {
            SteeringWheel?.ShowSteer(Steer);
            Joystick?.ShowSteer(Steer);
        }
        var steering = Steer != 0f;
        if (steering && !_steering)
            SteeringStarted.Invoke();
        _steering = steering;
        var car = Car;
        if (car == null)
            return;
        if (!car.externalController)
            car.throttleInput = Throttle;
        car.brakeInput = Brake;
        car.steerInput = Steer;
        car.handbrakeInput = Handbrake;
    }

    private float CombinedSteer(SteeringInputMode mode)
    {
        _steerByWidget = false;
        var keys = KeysTarget();
        if (keys != 0f || (mode == SteeringInputMode.Buttons && SteerButtons != null && SteerButtons.Target != 0f))
            return Ease(keys != 0f ? keys : SteerButtons!.Target);
        var widget = WidgetSteer(mode);
        _steerByWidget = widget != 0f;
        if (InputReader.GamepadConnected)
        {
            var stick = InputReader.GetGamepadAxis(GamepadAxis.LeftX);
            if (stick != 0f)
            {
                widget = MathF.Sign(stick) * MathF.Pow(MathF.Abs(stick), StickCurve);
                _steerByWidget = false;
            }
        }
        // Buttons ease back to straight; the analogue widgets are already where the player holds them.
        return mode == SteeringInputMode.Buttons && widget == 0f ? Ease(0f) : _easedSteer = widget;
    }

    private float WidgetSteer(SteeringInputMode mode) => mode switch
    {
        SteeringInputMode.Tilt => Tilt?.Steer ?? 0f,
        SteeringInputMode.SteeringWheel => SteeringWheel?.Steer ?? 0f,
        SteeringInputMode.Joystick => Joystick?.Steer ?? 0f,
        _ => 0f,
    };

    private float KeysTarget()
    {
        if (UiSystem.FocusedField != null)
            return 0f;
        return (AnyHeld(SteerRightKeys, SteerRightPad) ? 1f : 0f) - (AnyHeld(SteerLeftKeys, SteerLeftPad) ? 1f : 0f);
    }

    // A tap that went down and up between two frames still steers for the frame it was seen in.
    private static bool AnyHeld(Key[] keys, GamepadButton? pad)
    {
        foreach (var key in keys)
            if (InputReader.GetKey(key) || InputReader.GetKeyDown(key))
                return true;
        return pad is { } button && InputReader.GamepadConnected && InputReader.GetGamepadButton(button);
    }

    private float Ease(float target)
    {
        var returning = target == 0f || target * _easedSteer < 0f;
        var fast = Car == null ? 0f : Math.Clamp(Car.speed / SteerFadeSpeed, 0f, 1f);
        fast *= fast * (3f - 2f * fast);
        var rate = returning ? float.Lerp(SteerReturnSpeed, HighSpeedSteerReturnSpeed, fast) : float.Lerp(SteerSpeed, HighSpeedSteerSpeed, fast);
        var step = rate * Time.DeltaTime;
        var gap = target - _easedSteer;
        _easedSteer = MathF.Abs(gap) <= step ? target : _easedSteer + MathF.Sign(gap) * step;
        return _easedSteer;
    }

    private void ShowWidget(SteeringInputMode mode)
    {
        _shown = mode;
        SetShown(SteerButtons, mode == SteeringInputMode.Buttons);
        SetShown(Tilt, mode == SteeringInputMode.Tilt);
        SetShown(SteeringWheel, mode == SteeringInputMode.SteeringWheel);
        SetShown(Joystick, mode == SteeringInputMode.Joystick);
    }

    private static void SetShown(Component? widget, bool shown)
    {
        if (widget != null && widget.GameObject.ActiveSelf != shown)
            widget.GameObject.SetActive(shown);
    }
}
