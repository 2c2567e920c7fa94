namespace Curbside.Engine.Vehicles;

/// <summary>
/// How a car rides and drives: suspension, grip, brakes, steering and the shape of its power delivery. The
/// defaults are a small city car of about 1200 kg; a car's own engine torque and top speed sit on its controller.
/// </summary>
public sealed record VehicleTuning
{
    /// <summary>Spring rate of each wheel's suspension, in newtons per metre.</summary>
    public float SpringRate { get; init; } = 35000f;

    /// <summary>Damping of each wheel's suspension, in newton-seconds per metre.</summary>
    public float DamperRate { get; init; } = 4500f;

    /// <summary>Free length of a suspension spring; the wheel hangs this far below its mount when unloaded.</summary>
    public float SuspensionLength { get; init; } = 0.3f;

    /// <summary>Tyre friction coefficient: the most force a wheel transmits is this times its load.</summary>
    public float Grip { get; init; } = 1.05f;

    /// <summary>Share (0..1) of a wheel's sideways slip cancelled in one sub-step, within the grip.</summary>
    public float LateralStiffness { get; init; } = 0.9f;

    /// <summary>Drive force at the wheels, in newtons, per unit of the controller's engine torque.</summary>
    public float ForcePerTorque { get; init; } = 1.95f;

    /// <summary>Share of the drive force left at the top speed (the torque falls off smoothly toward it).</summary>
    public float TopSpeedForceShare { get; init; } = 0.7f;

    /// <summary>
    /// Throttle to speed curve: the throttle asks for maxspeed × throttle^this. Above 1 spreads the
    /// low speeds over more pedal, which is what makes parking precise.
    /// </summary>
    public float ThrottleCurve { get; init; } = 1.5f;

    /// <summary>Km/h below the asked-for speed over which the drive fades out, so the car settles instead of surging.</summary>
    public float GovernorBand { get; init; } = 2.5f;

    /// <summary>Fastest reverse, in km/h (never above the controller's maxspeed).</summary>
    public float ReverseMaxSpeed { get; init; } = 20f;

    /// <summary>Foot-brake force of the whole car at full pedal, in newtons.</summary>
    public float BrakeForce { get; init; } = 9500f;

    /// <summary>Engine braking with the throttle released, in newtons.</summary>
    public float EngineBrakeForce { get; init; } = 700f;

    /// <summary>Rolling resistance as a share of the car's weight.</summary>
    public float RollingResistance { get; init; } = 0.012f;

    /// <summary>Air drag: newtons per (metre per second) squared.</summary>
    public float DragCoefficient { get; init; } = 0.4f;

    /// <summary>With no drive, wheels slower than this (metres per second) are held still, as a stopped car is.</summary>
    public float HoldSpeed { get; init; } = 0.35f;

    /// <summary>Steering lock at parking speeds, in degrees.</summary>
    public float MaxSteerAngle { get; init; } = 36f;

    /// <summary>The least lock at any speed, in degrees, so the car always answers the wheel.</summary>
    public float HighSpeedSteerAngle { get; init; } = 2.5f;

    /// <summary>
    /// Sideways acceleration, in m/s², that full lock asks for once the car is moving: the lock narrows with the
    /// square of the speed so a full turn of the wheel at 50 km/h bends the path as much as the tyres can hold,
    /// not enough to throw the car onto the pavement.
    /// </summary>
    public float SteerGrip { get; init; } = 6.5f;

    /// <summary>How fast the front wheels turn at parking speeds, in degrees per second.</summary>
    public float SteerRate { get; init; } = 140f;

    /// <summary>How fast they turn at <see cref="HighSpeed"/>, in degrees per second.</summary>
    public float HighSpeedSteerRate { get; init; } = 45f;

    /// <summary>Km/h at which the steering has slowed fully.</summary>
    public float HighSpeed { get; init; } = 90f;

    /// <summary>Seconds a car must stand with the brake held before automatic reverse engages (or lets go).</summary>
    public float ReverseDelay { get; init; } = 0.25f;

    /// <summary>Below this speed, in km/h, the car counts as standing for gear changes.</summary>
    public float StandstillSpeed { get; init; } = 1f;

    /// <summary>The gears and engine speeds the car reports (they shape its sound, not its drive).</summary>
    public GearboxTuning Gearbox { get; init; } = new();
}
