using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;

namespace Curbside.Tests.Scenarios;

/// <summary>
/// Drives a car along a route the way a careful driver would: it steers at a point a few metres ahead on the
/// route, keeps to a town speed, slows as the end comes near and stops on it with the brake held.
/// </summary>
internal sealed class Autopilot : Behaviour
{
    private int _segment;

    public CarController? Car { get; set; }

    public IReadOnlyList<Vector3> Route { get; set; } = [];

    public float CruiseKmh { get; set; } = 22f;

    /// <summary>Metres of route left from the car's nearest point on it.</summary>
    public float Remaining { get; private set; } = float.MaxValue;

    public bool Arrived => Remaining < 0.6f && Car is { speed: < 0.3f };

    protected internal override void FixedUpdate()
    {
        var car = Car;
        if (car == null || Route.Count < 2)
            return;
        var position = car.Transform.Position;
        Advance(position);
        Remaining = RemainingFrom(position);

        var ahead = PointAhead(position, Math.Clamp(car.speed * 0.25f + 3f, 3f, 8f));
        var local = Vector3.Transform(ahead - position, Quaternion.Inverse(car.Transform.Rotation));
        var heading = MathF.Atan2(local.X, local.Z);
        car.steerInput = Math.Clamp(heading / (30f * MathF.PI / 180f), -1f, 1f);

        // Slow in proportion to what is left, and to the sharpness of the bend ahead.
        var wanted = MathF.Min(CruiseKmh, 4f + Remaining * 1.6f) * (1f - 0.6f * MathF.Min(1f, MathF.Abs(heading)));
        if (Remaining < 0.6f)
            wanted = 0f;
        var gap = wanted - car.speed;
        car.throttleInput = wanted > 0f ? Math.Clamp(gap * 0.12f + 0.15f, 0f, 1f) : 0f;
        car.brakeInput = wanted <= 0f ? 1f : Math.Clamp(-gap * 0.15f, 0f, 1f);
    }

    private void Advance(Vector3 position)
    {
        while (_segment < Route.Count - 2)
        {
            var a = Route[_segment + 1] - Route[_segment];
            var along = Vector3.Dot(Flat(position - Route[_segment]), Flat(a)) / MathF.Max(1e-4f, Flat(a).LengthSquared());
            if (along < 1f)
                break;
            _segment++;
        }
    }

    private float RemainingFrom(Vector3 position)
    {
        var total = Vector3.Distance(Flat(position), Flat(Route[_segment + 1]));
        for (var i = _segment + 1; i < Route.Count - 1; i++)
            total += Vector3.Distance(Route[i], Route[i + 1]);
        return total;
    }

    private Vector3 PointAhead(Vector3 position, float distance)
    {
        var from = Flat(position);
        for (var i = _segment + 1; i < Route.Count; i++)
        {
            var point = Flat(Route[i]);
            var step = Vector3.Distance(from, point);
            if (step >= distance)
                return from + (point - from) * (distance / step);
            distance -= step;
            from = point;
        }
        var last = Route[^1];
        var before = Route[^2];
        return Flat(last) + Vector3.Normalize(Flat(last - before)) * distance;
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
