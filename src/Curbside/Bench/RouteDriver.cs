using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;

namespace Curbside.Bench;

/// <summary>
/// Drives a car along a line of points at a steady town speed, steering at a point a little ahead as a driver
/// would, and brakes at the end. It writes the pedals after the on-screen controls have, so it wins over them.
/// </summary>
public sealed class RouteDriver : Behaviour
{
    private const float LookAhead = 9f;
    private const float FullLockRadians = 0.45f;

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
        car.throttleInput = Finished ? 0f : Throttle;
        car.brakeInput = Finished ? 1f : 0f;
        car.handbrakeInput = Handbrake;
    }
}
