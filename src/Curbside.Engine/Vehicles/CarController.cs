using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// Drives a car on raycast wheels: a dynamic <see cref="Rigidbody"/> on the same object carries the body, the
/// wheels push it in every physics sub-step. Input readers and the game write the pedal, steering, gear and
/// light values; the game reads the speed. The lower-case values are the names the rest of the game uses.
/// </summary>
public sealed class CarController : Behaviour, IPhysicsSubstep
{
    private const float KmhPerMetrePerSecond = 3.6f;

    private readonly WheelSolver.Orders[] _orders = new WheelSolver.Orders[8];
    private Rigidbody? _rigidbody;
    private PhysicsWorld? _world;
    private GameObject? _chassis;
    private float _standingTime;
    private float _drivePedal;
    private float _brakePedal;
    private float _preparedMass;
    private int _preparedWheels;
    private VehicleTuning? _preparedTuning;

    /// <summary>Top speed in km/h; the throttle never drives the car past it.</summary>
    public float maxspeed = 60f;

    /// <summary>Engine strength; the drive force at the wheels grows with it (see <see cref="VehicleTuning.ForcePerTorque"/>).</summary>
    public float engineTorque = 2000f;

    /// <summary>Gas pedal, 0 to 1.</summary>
    public float throttleInput;

    /// <summary>Brake pedal, 0 to 1. With automatic reverse, holding it at a standstill backs the car up.</summary>
    public float brakeInput;

    /// <summary>Steering, -1 full left to 1 full right.</summary>
    public float steerInput;

    /// <summary>Handbrake, 0 to 1; pulled, it locks the braked wheels.</summary>
    public float handbrakeInput;

    /// <summary>True while code owns the throttle (cruise control); input readers then leave it alone.</summary>
    public bool externalController;

    /// <summary>Neutral: the engine drives no wheel.</summary>
    public bool NGear;

    /// <summary>Reverse by holding the brake at a standstill. Follows the settings asset unless overridden.</summary>
    public bool automaticReverse;

    /// <summary>Keeps <see cref="automaticReverse"/> as set instead of following <see cref="VehicleSettings"/>.</summary>
    public bool overrideAutomaticReverse;

    public bool lowBeamHeadLightsOn;

    public bool highBeamHeadLightsOn;

    public bool veryHighBeamHeadLightsOn;

    public IndicatorsOn indicatorsOn;

    /// <summary>Whether the inputs reach the car; false leaves it coasting to a stop.</summary>
    public bool canControl = true;

    /// <summary>Ride, grip, brakes and power delivery.</summary>
    public VehicleTuning Tuning { get; set; } = new();

    /// <summary>The wheels, in any order; add them before the first physics step.</summary>
    public List<Wheel> Wheels { get; } = new();

    /// <summary>The car's visible body (cameras and mirrors hang on it); the car's own object unless set.</summary>
    public GameObject chassis
    {
        get => _chassis ?? GameObject;
        set => _chassis = value;
    }

    public bool engineRunning { get; private set; } = true;

    /// <summary>The automatic gearbox that follows the wheels: the gear and revs the engine is at.</summary>
    public Gearbox Gearbox { get; } = new();

    /// <summary>0 neutral (or engine off), 1.. forward, −1 reverse.</summary>
    public int currentGear => Gearbox.Gear;

    /// <summary>Engine revolutions per minute; 0 with the engine off.</summary>
    public float engineRPM => Gearbox.Rpm;

    /// <summary>The selected gear is reverse (set by a gear lever, or by automatic reverse).</summary>
    public bool reverseGear { get; private set; }

    /// <summary>1 while the gear drives forward, -1 while it reverses.</summary>
    public int direction => reverseGear ? -1 : 1;

    /// <summary>Speed in km/h, whichever way the car moves.</summary>
    public float speed => (_rigidbody?.Velocity.Length() ?? 0f) * KmhPerMetrePerSecond;

    /// <summary>Speed in the unit of <see cref="VehicleSettings"/>.</summary>
    public float displaySpeed => VehicleSettings.Instance.ToDisplaySpeed(speed);

    /// <summary>Speed along the car's nose in km/h: negative while it rolls backwards.</summary>
    public float ForwardSpeed => _rigidbody == null
        ? 0f
        : Vector3.Dot(_rigidbody.Velocity, Vector3.Transform(Vector3.UnitZ, _rigidbody.Rotation)) * KmhPerMetrePerSecond;

    /// <summary>The pedal that drives the car this step, 0..1: the throttle, or the brake while automatic reverse backs up.</summary>
    public float DrivePedal => _drivePedal;

    /// <summary>The brakes are working (brake lamps lit).</summary>
    public bool brakeLightsOn => _brakePedal > 0.05f;

    public Rigidbody? Rigidbody => _rigidbody;

    public void StartEngine() => engineRunning = true;

    public void KillEngine() => engineRunning = false;

    /// <summary>Gear lever to D.</summary>
    public void ShiftDrive()
    {
        NGear = false;
        reverseGear = false;
    }

    /// <summary>Gear lever to R.</summary>
    public void ShiftReverse()
    {
        NGear = false;
        reverseGear = true;
    }

    protected internal override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (_rigidbody == null)
        {
            Debug.LogError($"CarController on '{GameObject.Name}' needs a Rigidbody on the same object; the car will not drive");
            return;
        }
        _rigidbody.ContinuousCollision = true;
        // The tyres and the drag model carry every speed loss; the body's own damping would double it.
        _rigidbody.LinearDamping = 0f;
    }

    protected internal override void OnEnable()
    {
        ActiveVehicles.Register(this);
        if (_rigidbody == null)
            return;
        _world = Physics.Physics.World;
        _world.AddSubstep(this);
    }

    protected internal override void OnDisable()
    {
        ActiveVehicles.Unregister(this);
        _world?.RemoveSubstep(this);
        _world = null;
    }

    protected internal override void OnDestroy() => ActiveVehicles.Destroyed(this);

    protected internal override void FixedUpdate()
    {
        if (_rigidbody?.Body == null)
            return;
        PrepareWheels();
        if (!overrideAutomaticReverse)
            automaticReverse = VehicleSettings.Instance.UseAutomaticReverse;

        var dt = Time.DeltaTime;
        var throttle = canControl ? Math.Clamp(throttleInput, 0f, 1f) : 0f;
        var brake = canControl ? Math.Clamp(brakeInput, 0f, 1f) : 0f;
        var steer = canControl ? Math.Clamp(steerInput, -1f, 1f) : 0f;
        var handbrake = canControl ? Math.Clamp(handbrakeInput, 0f, 1f) : 0f;
        var forward = ForwardSpeed;

        ChooseGear(throttle, brake, forward, dt);
        _drivePedal = automaticReverse && reverseGear ? brake : throttle;
        _brakePedal = automaticReverse && reverseGear ? throttle : brake;
        GiveOrders(forward * direction, handbrake);
        Gearbox.Step(Tuning.Gearbox, Gearbox.WheelRpm(forward * direction, DrivenRadius()), _drivePedal * (1f - handbrake),
            engineRunning, NGear, reverseGear, dt);
        Steer(steer, dt);
        var count = Math.Min(Wheels.Count, _orders.Length);
        for (var i = 0; i < count; i++)
            WheelSolver.Probe(_world!, _rigidbody.Body, Wheels[i], Tuning);
        Spin(dt);

        // The wheels' pushes keep a car on its wheels awake; one that was put to sleep (or made asleep) wakes
        // as soon as someone drives it.
        if (throttle > 0f || brake > 0f || MathF.Abs(steer) > 0.01f)
            _rigidbody.WakeUp();
    }

    protected internal override void Update()
    {
        var rotation = Transform.Rotation;
        for (var i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            if (wheel.Visual == null)
                continue;
            var hang = Tuning.SuspensionLength - wheel.Compression;
            var centre = Transform.TransformPoint(wheel.Mount - Vector3.UnitY * hang);
            var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathF.PI / 180f);
            var spin = Quaternion.CreateFromAxisAngle(Vector3.UnitX, wheel.SpinAngle * MathF.PI / 180f);
            wheel.Visual.SetPositionAndRotation(centre, rotation * steer * spin);
        }
    }

    void IPhysicsSubstep.SubStep(float dt)
    {
        var body = _rigidbody?.Body;
        if (body == null || _world == null)
            return;
        var count = Math.Min(Wheels.Count, _orders.Length);
        for (var i = 0; i < count; i++)
            WheelSolver.Suspend(body, Wheels[i], Tuning, dt);
        var fall = Physics.Physics.Gravity * dt;
        // Alternate the direction of the sweeps so that no corner of the car gets the last word.
        for (var sweep = 0; sweep < WheelSolver.TyreSweeps; sweep++)
            for (var n = 0; n < count; n++)
            {
                var i = sweep % 2 == 0 ? n : count - 1 - n;
                WheelSolver.Grip(body, Wheels[i], Tuning, in _orders[i], dt, sweep == 0, fall);
            }
    }

    /// <summary>Automatic reverse: a held brake at a standstill selects reverse, a held throttle selects drive again.</summary>
    private void ChooseGear(float throttle, float brake, float forward, float dt)
    {
        if (!automaticReverse)
        {
            _standingTime = 0f;
            return;
        }
        var standing = MathF.Abs(forward) < Tuning.StandstillSpeed;
        var wantsOtherWay = reverseGear ? throttle > 0.1f && brake < 0.05f : brake > 0.1f && throttle < 0.05f;
        _standingTime = standing && wantsOtherWay ? _standingTime + dt : 0f;
        if (_standingTime < Tuning.ReverseDelay)
            return;
        _standingTime = 0f;
        reverseGear = !reverseGear;
    }

    /// <summary>Shares out this step's drive, braking and resistance over the wheels.</summary>
    /// <param name="alongGear">Speed in km/h in the direction the gear drives.</param>
    private void GiveOrders(float alongGear, float handbrake)
    {
        var t = Tuning;
        var top = reverseGear ? MathF.Min(maxspeed, t.ReverseMaxSpeed) : maxspeed;
        var canDrive = engineRunning && !NGear && top > 0f;
        var pedal = canDrive ? _drivePedal * (1f - handbrake) : 0f;
        var wanted = top * MathF.Pow(pedal, t.ThrottleCurve);
        var fade = Math.Clamp((wanted - alongGear) / t.GovernorBand, 0f, 1f);
        var ratio = Math.Clamp(alongGear / MathF.Max(top, 1f), 0f, 1f);
        var torqueCurve = 1f - (1f - t.TopSpeedForceShare) * ratio * ratio;
        var drive = pedal > 0f ? engineTorque * t.ForcePerTorque * torqueCurve * fade * MathF.Sqrt(pedal) : 0f;
        // Lifting off (or going faster than asked) lets the engine hold the car back, softly near the asked speed.
        var engineBrake = canDrive ? t.EngineBrakeForce * Math.Clamp((alongGear - wanted) / 10f, 0f, 1f) : 0f;

        var metres = speed / KmhPerMetrePerSecond;
        var weight = _rigidbody!.Mass * MathF.Abs(Physics.Physics.Gravity.Y);
        var everywhere = weight * t.RollingResistance + t.DragCoefficient * metres * metres;
        var brakeForce = t.BrakeForce * _brakePedal;

        int driven = 0, braked = 0, count = Math.Min(Wheels.Count, _orders.Length);
        for (var i = 0; i < count; i++)
        {
            driven += Wheels[i].Driven ? 1 : 0;
            braked += Wheels[i].Braked ? 1 : 0;
        }
        for (var i = 0; i < count; i++)
        {
            var wheel = Wheels[i];
            ref var order = ref _orders[i];
            order.Drive = wheel.Driven ? drive * direction / driven : 0f;
            order.Resist = everywhere / count + (wheel.Driven ? engineBrake / driven : 0f) +
                           (wheel.Braked ? brakeForce / braked : 0f);
            order.Hold = wheel.Braked && handbrake > 0.1f;
            order.HoldBelow = drive > 0f ? 0f : t.HoldSpeed;
        }
    }

    private float DrivenRadius()
    {
        foreach (var wheel in Wheels)
            if (wheel.Driven)
                return wheel.Radius;
        return Wheels.Count > 0 ? Wheels[0].Radius : 0.32f;
    }

    /// <summary>
    /// Turns the steered wheels toward the asked angle: less lock and slower hands as the speed rises. The angle is
    /// that of a wheel on the car's centre line; each real wheel turns about the same point on the rear axle's
    /// line (the inner one more, the outer less), so neither scrubs sideways in a tight turn.
    /// </summary>
    private void Steer(float steer, float dt)
    {
        var t = Tuning;
        var fast = Math.Clamp(speed / t.HighSpeed, 0f, 1f);
        var centre = steer * SteerLock;
        var step = float.Lerp(t.SteerRate, t.HighSpeedSteerRate, fast) * dt;
        var rear = RearAxleZ;
        var turnRadius = MathF.Abs(centre) < 0.01f ? 0f : (Wheelbase / MathF.Tan(MathF.Abs(centre) * MathF.PI / 180f));
        for (var i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            if (!wheel.Steers)
                continue;
            var target = 0f;
            if (turnRadius > 0f)
            {
                var fromCentre = turnRadius - MathF.Sign(centre) * wheel.LocalPosition.X;
                target = MathF.Sign(centre) * MathF.Atan((wheel.LocalPosition.Z - rear) / MathF.Max(fromCentre, 0.1f)) * 180f / MathF.PI;
            }
            var delta = Math.Clamp(target - wheel.SteerAngle, -step, step);
            wheel.SteerAngle += delta;
        }
    }

    /// <summary>
    /// Degrees the front wheels turn at full lock at the present speed: the whole lock at parking speed, then
    /// what keeps a full turn within the tyres' sideways grip (never less than the high-speed lock).
    /// </summary>
    public float SteerLock
    {
        get
        {
            var t = Tuning;
            var metresPerSecond = speed / KmhPerMetrePerSecond;
            var gripLock = MathF.Atan(Wheelbase * t.SteerGrip / MathF.Max(metresPerSecond * metresPerSecond, 1e-3f)) * 180f / MathF.PI;
            return Math.Clamp(gripLock, MathF.Min(t.HighSpeedSteerAngle, t.MaxSteerAngle), t.MaxSteerAngle);
        }
    }

    /// <summary>Distance between the front and rear axles, from the wheels' mounts.</summary>
    public float Wheelbase
    {
        get
        {
            var front = float.MinValue;
            for (var i = 0; i < Wheels.Count; i++)
                front = MathF.Max(front, Wheels[i].LocalPosition.Z);
            return Wheels.Count < 2 ? DefaultWheelbase : front - RearAxleZ;
        }
    }

    private const float DefaultWheelbase = 2.6f;

    private float RearAxleZ
    {
        get
        {
            var rear = float.MaxValue;
            for (var i = 0; i < Wheels.Count; i++)
                rear = MathF.Min(rear, Wheels[i].LocalPosition.Z);
            return Wheels.Count < 2 ? -DefaultWheelbase : rear;
        }
    }

    private void Spin(float dt)
    {
        for (var i = 0; i < Wheels.Count; i++)
        {
            var wheel = Wheels[i];
            wheel.SpinAngle = (wheel.SpinAngle + wheel.RollingSpeed / wheel.Radius * dt * 180f / MathF.PI) % 360f;
        }
    }

    /// <summary>
    /// Puts each suspension mount where the modelled wheel centre ends up when the car settles: the springs
    /// sag under the car's weight, so the mounts sit that sag higher.
    /// </summary>
    private void PrepareWheels()
    {
        var mass = _rigidbody!.Mass;
        if (_preparedWheels == Wheels.Count && _preparedMass == mass && ReferenceEquals(_preparedTuning, Tuning))
            return;
        _preparedWheels = Wheels.Count;
        _preparedMass = mass;
        _preparedTuning = Tuning;
        if (Wheels.Count == 0)
            return;
        if (Wheels.Count > _orders.Length)
            Debug.LogWarning($"CarController on '{GameObject.Name}': only the first {_orders.Length} of {Wheels.Count} wheels touch the road");
        var sag = mass * MathF.Abs(Physics.Physics.Gravity.Y) / (Wheels.Count * Tuning.SpringRate);
        var rest = MathF.Max(0f, Tuning.SuspensionLength - sag);
        foreach (var wheel in Wheels)
            wheel.Mount = wheel.LocalPosition + Vector3.UnitY * rest;
    }
}
