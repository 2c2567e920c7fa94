using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Bench;

/// <summary>
/// Drives a car along a line of points at a steady town speed, steering at a point a little ahead as a driver
/// would, brakes for a car stopped or slower ahead on the street, and brakes at the end. It writes the pedals
/// after the on-screen controls have, so it wins over them.
/// </summary>
public sealed class RouteDriver : Behaviour
{
    private const float LookAhead = 9f;
    private const float FullLockRadians = 0.45f;
    /// <summary>Bumper to bumper, the gap it keeps to a car ahead, plus a metre for each m/s of its speed.</summary>
    private const float KeepBack = 6f;

    private int _leg = 1;

    public CarController? Car { get; set; }

    public IReadOnlyList<Vector3> Points { get; set; } = [];

    /// <summary>Throttle held on the way; the car's governor turns it into a steady speed.</summary>
    public float Throttle { get; set; } = 0.7f;

    /// <summary>Handbrake held on the way (a sound check pulls it at speed to lock the rear wheels).</summary>
    public float Handbrake { get; set; }

    public bool Finished { get; private set; }

    protected override void LateUpdate()
    {
        var car = Car;
        if (car == null || Points.Count < 2)
            return;
        // The dashboard's key switch leaves the engine off when the level starts; a driver turns it on first.
        if (!car.engineRunning)
            car.StartEngine();
        var position = car.Transform.Position;
        while (_leg < Points.Count - 1 && Vector3.Dot(position - Points[_leg], Points[_leg] - Points[_leg - 1]) > 0f)
            _leg++;
        var a = Points[_leg - 1];
        var b = Points[_leg];
        var direction = Vector3.Normalize(b - a);
        var along = Vector3.Dot(position - a, direction);
        Finished |= _leg == Points.Count - 1 && along > Vector3.Distance(a, b);
        var aim = a + direction * (along + LookAhead);
        var local = Vector3.Transform(aim - position, Quaternion.Conjugate(car.Transform.Rotation));
        car.steerInput = Math.Clamp(MathF.Atan2(local.X, local.Z) / FullLockRadians, -1f, 1f);
        var blocked = Blocked(car);
        car.throttleInput = Finished || blocked ? 0f : Throttle;
        car.brakeInput = Finished || blocked ? 1f : 0f;
        car.handbrakeInput = Handbrake;
    }

    /// <summary>A car (anything on a body of its own) stands within the gap ahead of the bumper.</summary>
    private bool Blocked(CarController car)
    {
        var box = car.GetComponent<BoxCollider>();
        var forward = car.Transform.Forward;
        var bumper = car.Transform.Position + forward * ((box?.Size.Z ?? 4.4f) / 2f + 0.3f) + new Vector3(0f, 0.7f, 0f);
        var reach = KeepBack + car.speed / 3.6f;
        return Physics.Raycast(bumper, forward, reach, out var hit) && hit.Collider.AttachedRigidbody != null;
    }
}
