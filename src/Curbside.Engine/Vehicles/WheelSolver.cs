using System.Numerics;
using Curbside.Engine.Physics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Engine.Vehicles;

/// <summary>
/// One wheel's share of a physics sub-step: a ray down for the suspension, then tyre impulses at the contact.
/// Everything is applied as impulses straight away, so each wheel sees the pushes of the wheels before it.
/// </summary>
internal static class WheelSolver
{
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

    public static void Solve(PhysicsWorld world, RigidBody body, Wheel wheel, VehicleTuning tuning, in Orders orders,
        float dt)
    {
        var rotation = body.Orientation.ToNumerics();
        var centre = body.Position.ToNumerics();
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var mount = centre + Vector3.Transform(wheel.Mount, rotation);
        var reach = tuning.SuspensionLength + wheel.Radius;
        if (!world.Raycast(mount, -up, reach, ~0, body, out var hit))
        {
            wheel.IsGrounded = false;
            wheel.Compression = 0f;
            wheel.Load = 0f;
            return;
        }

        wheel.IsGrounded = true;
        wheel.ContactPoint = hit.Point;
        var compression = MathF.Max(0f, reach - hit.Distance);
        wheel.Compression = compression;
        var arm = hit.Point - centre;

        // Spring and damper along the strut; a stiff bump stop near the end of travel keeps the body off the road.
        var closing = -Vector3.Dot(PointVelocity(body, arm), up);
        var spring = tuning.SpringRate * compression + tuning.DamperRate * closing;
        var bumpStart = tuning.SuspensionLength * 0.85f;
        if (compression > bumpStart)
            spring += tuning.SpringRate * 10f * (compression - bumpStart);
        var load = MathF.Max(0f, spring);
        wheel.Load = load;
        Push(body, up * (load * dt), arm);

        // The tyre's frame on the road surface.
        var normal = hit.Normal;
        var steer = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wheel.SteerAngle * MathF.PI / 180f);
        var heading = Vector3.Transform(Vector3.UnitZ, rotation * steer);
        heading -= normal * Vector3.Dot(heading, normal);
        if (heading.LengthSquared() < 1e-8f)
            return;
        heading = Vector3.Normalize(heading);
        var side = Vector3.Cross(normal, heading);

        var velocity = PointVelocity(body, arm);
        var rolling = Vector3.Dot(velocity, heading);
        var sliding = Vector3.Dot(velocity, side);
        wheel.RollingSpeed = rolling;

        var lateral = -sliding * EffectiveMass(body, arm, side) * tuning.LateralStiffness;
        var stopRolling = MathF.Abs(rolling) * EffectiveMass(body, arm, heading);
        var hold = orders.Hold || MathF.Abs(rolling) < orders.HoldBelow;
        var resist = hold ? stopRolling : MathF.Min(orders.Resist * dt, stopRolling);
        var longitudinal = orders.Drive * dt - MathF.Sign(rolling) * resist;

        // Friction circle: what the tyre cannot carry it gives up in both directions alike.
        var most = tuning.Grip * load * dt;
        var asked = MathF.Sqrt(lateral * lateral + longitudinal * longitudinal);
        if (asked > most)
        {
            var share = most / asked;
            lateral *= share;
            longitudinal *= share;
        }
        Push(body, side * lateral + heading * longitudinal, arm);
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

    private static void Push(RigidBody body, Vector3 impulse, Vector3 arm)
    {
        var j = impulse.ToJitter();
        var at = (body.Position.ToNumerics() + arm).ToJitter();
        body.ApplyImpulse(in j, in at, false);
    }
}
