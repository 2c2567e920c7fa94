using Curbside.Engine.Core;
using Curbside.Engine.Input;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Drives a car from the keyboard and a gamepad: W/S or Up/Down (triggers) for gas and brake, A/D or Left/Right
/// (left stick) to steer, Space (A button) for the handbrake. Keys ramp the pedals and steering so a tap is a
/// touch, not a stamp. Without automatic reverse, holding brake at a standstill selects reverse and the keys
/// then mean "backwards" and "stop"; holding forward at a standstill selects drive again. Disable it to let
/// other controls write the same inputs.
/// </summary>
public sealed class VehicleKeyboardInput : Behaviour
{
    private float _throttle;
    private float _brake;
    private float _steer;
    private float _heldAtStandstill;

    /// <summary>The car to drive; null drives <see cref="ActiveVehicles.Player"/>.</summary>
    public CarController? Car { get; set; }

    /// <summary>Steering travel per second while a key is held (full lock in a third of a second).</summary>
    public float SteerSpeed { get; set; } = 3f;

    /// <summary>Steering travel per second back to centre, or across it.</summary>
    public float SteerReturnSpeed { get; set; } = 5f;

    /// <summary>Gas pedal travel per second while the key is held.</summary>
    public float ThrottleRise { get; set; } = 1.5f;

    /// <summary>Brake pedal travel per second while the key is held.</summary>
    public float BrakeRise { get; set; } = 4f;

    /// <summary>Pedal travel per second back to rest once a key is let go.</summary>
    public float PedalFall { get; set; } = 6f;

    /// <summary>Seconds a key must be held at a standstill to change between drive and reverse.</summary>
    public float GearHoldTime { get; set; } = 0.4f;

    private CarController? Target => Car ?? ActiveVehicles.Player;

    protected internal override void Update()
    {
        var target = Target;
        if (target == null)
            return;
        var dt = Time.DeltaTime;
        var forwardKey = Input.Input.GetKey(Key.W) || Input.Input.GetKey(Key.Up);
        var backKey = Input.Input.GetKey(Key.S) || Input.Input.GetKey(Key.Down);
        var pad = Input.Input.GamepadConnected;
        var forwardPad = pad ? Input.Input.GetGamepadAxis(GamepadAxis.RightTrigger) : 0f;
        var backPad = pad ? Input.Input.GetGamepadAxis(GamepadAxis.LeftTrigger) : 0f;

        // In a manual reverse gear the gas pedal backs the car up: "back" is then the gas.
        var backwards = !target.automaticReverse && target.reverseGear;
        var gasKey = backwards ? backKey : forwardKey;
        var brakeKey = backwards ? forwardKey : backKey;
        _throttle = Ramp(_throttle, gasKey, ThrottleRise, dt);
        _brake = Ramp(_brake, brakeKey, BrakeRise, dt);
        var throttle = MathF.Max(_throttle, backwards ? backPad : forwardPad);
        var brake = MathF.Max(_brake, backwards ? forwardPad : backPad);

        if (!target.automaticReverse && ShiftWhenHeld(target, throttle, brake, dt))
            throttle = brake = _throttle = _brake = 0f;

        if (!target.externalController)
            target.throttleInput = throttle;
        target.brakeInput = brake;
        target.steerInput = SteerFrom(pad, dt);
        target.handbrakeInput = Input.Input.GetKey(Key.Space) || pad && Input.Input.GetGamepadButton(GamepadButton.South) ? 1f : 0f;
    }

    protected internal override void OnDisable()
    {
        // Whoever takes over starts from released pedals, not from a throttle stuck where the keys left it.
        var target = Target;
        _throttle = _brake = _steer = _heldAtStandstill = 0f;
        if (target == null)
            return;
        if (!target.externalController)
            target.throttleInput = 0f;
        target.brakeInput = 0f;
        target.steerInput = 0f;
        target.handbrakeInput = 0f;
    }

    /// <summary>Holding the brake at a standstill selects reverse; holding it in reverse selects drive. True on a shift.</summary>
    private bool ShiftWhenHeld(CarController target, float throttle, float brake, float dt)
    {
        var standing = target.speed < target.Tuning.StandstillSpeed;
        var holding = standing && !target.NGear && brake > 0.1f && throttle < 0.05f;
        _heldAtStandstill = holding ? _heldAtStandstill + dt : 0f;
        if (_heldAtStandstill < GearHoldTime)
            return false;
        _heldAtStandstill = 0f;
        if (target.reverseGear)
            target.ShiftDrive();
        else
            target.ShiftReverse();
        return true;
    }

    private float SteerFrom(bool pad, float dt)
    {
        var stick = pad ? Input.Input.GetGamepadAxis(GamepadAxis.LeftX) : 0f;
        var keys = (Input.Input.GetKey(Key.D) || Input.Input.GetKey(Key.Right) ? 1f : 0f) -
                   (Input.Input.GetKey(Key.A) || Input.Input.GetKey(Key.Left) ? 1f : 0f);
        if (keys == 0f && stick != 0f)
        {
            // A stick is already analogue; smoothing it again would only make it lag.
            _steer = stick;
            return stick;
        }
        var returning = keys == 0f || MathF.Sign(keys) != MathF.Sign(_steer) && _steer != 0f;
        var rate = (returning ? SteerReturnSpeed : SteerSpeed) * dt;
        _steer += Math.Clamp(keys - _steer, -rate, rate);
        return _steer;
    }

    private float Ramp(float value, bool held, float rise, float dt) =>
        held ? MathF.Min(1f, value + rise * dt) : MathF.Max(0f, value - PedalFall * dt);
}
