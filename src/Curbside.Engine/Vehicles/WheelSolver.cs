using System.Numerics;
using Curbside.Engine.Physics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// The wheels' share of a physics sub-step, as impulses on the car's body: first every suspension (a spring and
/// damper against the road found by a ray once a step), then a few sweeps over the tyres. A single sweep leaves each wheel undoing a little of
/// the others' work, which shows as a standing car slowly turning on the spot; the repeated sweeps settle it,
/// with each tyre's total held inside its friction circle.
/// </summary>
internal static class WheelSolver
{
    /// <summary>Tyre sweeps per sub-step.</summary>
    public const int TyreSweeps = 3;

    /// <summary>Forces a wheel passes to the road this step, worked out once per step by the controller.</summary>
    internal struct Orders
    {
        /// <summary>Drive force along the wheel's heading (negative backs up), in newtons.</summary>
        public float Drive;

        /// <summary>Force that resists the wheel's rolling (brakes, engine braking, rolling resistance), in newtons.</summary>
        public float Resist;

        /// <summary>Stop the wheel's rolling outright, within the grip (a pulled handbrake).</summary>
        public bool Hold;

        /// <summary>Stop the wheel's rolling when it is slower than this, in metres per second (a car left standing).</summary>
        public float HoldBelow;
    }

    /// <summary>Extra ray length beyond the wheel's reach, so the road stays found while the car drops within a step.</summary>
    private const float ProbeMargin = 0.25f;

    /// <summary>
    /// Once per physics step: finds the road under the wheel. The sub-steps then measure the spring against
    /// that patch of road as a plane, which is exact on flat and gently sloping ground and saves three rays in four.
    /// </summary>
    public static void Probe(PhysicsWorld world, RigidBody body, Wheel wheel, VehicleTuning tuning)
    {
        var rotation = body.Orientation.ToNumerics();
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var mount = body.Position.ToNumerics() + Vector3.Transform(wheel.Mount, rotation);
        var reach = tuning.SuspensionLength + wheel.Radius + ProbeMargin;
        wheel.HasGround = world.Raycast(mount, -up, reach, ~0, body, out var hit);
        wheel.GroundPoint = hit.Point;
        wheel.GroundNormal = hit.Normal;
    }

    /// <summary>Pushes the body up by the wheel's spring against the road found by <see cref="Probe"/>; sets the tyre's frame for <see cref="Grip"/>.</summary>
    public static void Suspend(RigidBody body, Wheel wheel, VehicleTuning tuning, float dt)
    {
        wheel.LateralImpulse = wheel.RollingImpulse = 0f;
        var rotation = body.Orientation.ToNumerics();
        var centre = body.Position.ToNumerics();
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var mount = centre + Vector3.Transform(wheel.Mount, rotation);
        var reach = tuning.SuspensionLength + wheel.Radius;
        var normal = wheel.GroundNormal;
        var facing = -Vector3.Dot(up, normal);
        var distance = facing < -0.1f ? Vector3.Dot(wheel.GroundPoint - mount, normal) / facing : float.MaxValue;
        if (!wheel.HasGround || distance > reach)
        {
            wheel.IsGrounded = false;
            wheel.Compression = 0f;
            wheel.Load = 0f;
            wheel.SlipSpeed = 0f;
            return;
        }

        var contact = mount - up * MathF.Max(0f, distance);
        var compression = MathF.Min(reach, reach - distance);
        var arm = contact - centre;
        // Spring and damper push along the road's normal: a strut leaning with the body would push the car
        // sideways for the tyres to hold back. A stiff bump stop near the end of travel keeps the body off the road.
        var closing = -Vector3.Dot(PointVelocity(body, arm), normal);
        var spring = tuning.SpringRate * compression + tuning.DamperRate * closing;
        var bumpStart = tuning.SuspensionLength * 0.85f;
        if (compression > bumpStart)
            spring += tuning.SpringRate * 10f * (compression - bumpStart);
        var load = MathF.Max(0f, spring);
        Push(body, normal * (load * dt), arm);

        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathF.PI / 180f);
        var heading = Vector3.Transform(Vector3.UnitZ, rotation * steer);
        heading -= normal * Vector3.Dot(heading, normal);
        wheel.IsGrounded = heading.LengthSquared() > 1e-8f;
        wheel.Compression = compression;
        wheel.Load = load;
        wheel.ContactPoint = contact;
        if (!wheel.IsGrounded)
        {
            wheel.SlipSpeed = 0f;
            return;
        }
        wheel.Arm = arm;
        wheel.Heading = Vector3.Normalize(heading);
        wheel.Side = Vector3.Cross(normal, wheel.Heading);
    }

    /// <summary>
    /// One sweep of one tyre: cancels its sideways slip and, on the first sweep, applies drive and resistance;
    /// a held wheel has its rolling stopped on every sweep.
    /// </summary>
    /// <param name="fall">Velocity gravity adds in this sub-step, after the wheels have pushed.</param>
    public static void Grip(RigidBody body, Wheel wheel, VehicleTuning tuning, in Orders orders, float dt, bool first,
        Vector3 fall)
    {
        if (!wheel.IsGrounded)
            return;
        var arm = wheel.Arm;
        var velocity = PointVelocity(body, arm);
        if (first)
            wheel.RollingSpeed = Vector3.Dot(velocity, wheel.Heading);
        // Aim at the velocity the tyre will have once gravity has had its turn, or a car held on a slope
        // slides down by the pull of each sub-step.
        velocity += fall;
        var rolling = Vector3.Dot(velocity, wheel.Heading);
        var sliding = Vector3.Dot(velocity, wheel.Side);

        var lateral = wheel.LateralImpulse - sliding * EffectiveMass(body, arm, wheel.Side) * tuning.LateralStiffness;
        var longitudinal = wheel.RollingImpulse;
        var stopRolling = -rolling * EffectiveMass(body, arm, wheel.Heading);
        var held = orders.Hold || MathF.Abs(wheel.RollingSpeed) < orders.HoldBelow;
        if (held)
            longitudinal += stopRolling;
        else if (first)
            longitudinal += orders.Drive * dt + Math.Clamp(stopRolling, -orders.Resist * dt, orders.Resist * dt);

        // Friction circle: what the tyre cannot carry it gives up in both directions alike.
        var most = tuning.Grip * wheel.Load * dt;
        var asked = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
        var slipping = 0f;
        if (asked > most)
        {
            var share = most / asked;
            lateral *= share;
            longitudinal *= share;
            // What the tyre could not hold back slides: along the heading too when it was asked to stop rolling.
            slipping = held || orders.Resist * dt > MathF.Abs(stopRolling) * 0.5f ? MathF.Abs(rolling) * (1f - share) : 0f;
        }
        if (first)
            wheel.SlipSpeed = MathF.Abs(sliding) + slipping;
        Push(body, wheel.Side * (lateral - wheel.LateralImpulse) + wheel.Heading * (longitudinal - wheel.RollingImpulse), arm);
        wheel.LateralImpulse = lateral;
        wheel.RollingImpulse = longitudinal;
    }

    private static Vector3 PointVelocity(RigidBody body, Vector3 arm) =>
        body.Velocity.ToNumerics() + Vector3.Cross(body.AngularVelocity.ToNumerics(), arm);

    /// <summary>Mass the body shows to a push along <paramref name="direction"/> at <paramref name="arm"/> from its centre.</summary>
    private static float EffectiveMass(RigidBody body, Vector3 arm, Vector3 direction)
    {
        var turn = Vector3.Cross(arm, direction).ToJitter();
        var spin = JVector.Transform(in turn, in body.Data.InverseInertiaWorld).ToNumerics();
        var inverse = 1f / body.Mass + Vector3.Dot(direction, Vector3.Cross(spin, arm));
        return inverse > 1e-9f ? 1f / inverse : 0f;
    }

    /// <summary>
    /// Adds the impulse to the body's velocities as <c>ApplyImpulse</c> does for a body awake, but without its
    /// re-filing of a swept (continuous-collision) body in the broad phase after each push: the wheels push dozens
    /// of times a step, this step's pairs are found already, and the step files the body again at its end.
    /// </summary>
    private static void Push(RigidBody body, Vector3 impulse, Vector3 arm)
    {
        ref var data = ref body.Data;
        if (!data.IsActive || data.MotionType != MotionType.Dynamic || impulse.LengthSquared() < 1e-16f)
            return;
        var j = impulse.ToJitter();
        var turn = Vector3.Cross(arm, impulse).ToJitter();
        data.Velocity += JVector.Multiply(in j, in data.InverseMassVector);
        data.AngularVelocity += JVector.Transform(in turn, in data.InverseInertiaWorld);
        // Keeps the body from dozing off while its wheels work, as a push through Jitter2 does.
        body.SetActivationState(true);
    }
}
