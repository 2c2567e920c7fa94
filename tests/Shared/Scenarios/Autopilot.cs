using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;
using Curbside.Gameplay.Traffic;
using Curbside.World.CityBuilder;

namespace Curbside.Tests.Scenarios;

/// <summary>
/// Drives a car along a route the way a careful driver would: it steers at a point a few metres ahead on the
/// route, keeps to a town speed, slows as the end comes near and stops on it with the brake held.
/// </summary>
internal sealed class Autopilot : Behaviour
{
    /// <summary>How far ahead on the route a bend makes the car slow down, in metres.</summary>
    private const float BrakingLook = 14f;

    /// <summary>How far ahead on the route traffic makes the car slow down, in metres.</summary>
    private const float TrafficLook = 22f;
    private const float TrafficGap = 2f;
    /// <summary>How far back from a busy junction's edge the car waits: out of reach of a turning car's front volume.</summary>
    private const float JunctionWait = 5f;

    private int _segment;

    /// <summary>The scene's traffic to give way to, or null.</summary>
    public TrafficControl? Traffic { get; set; }

    /// <summary>The junctions, to wait before while traffic crosses them.</summary>
    public IReadOnlyList<Intersection> Junctions { get; set; } = [];

    /// <summary>Half the car's length and width, for keeping clear of traffic.</summary>
    public (float Length, float Width) HalfSize { get; set; } = (2.3f, 0.9f);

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

        // Far enough ahead to begin a corner before its point (the car needs a few metres of radius), near enough
        // not to leave its lane before a lane change's dashed stretch begins.
        var heading = HeadingTo(car, PointAhead(position, Math.Clamp(car.speed * 0.2f + 5f, 5f, 8f)));
        car.steerInput = Math.Clamp(heading / (30f * MathF.PI / 180f), -1f, 1f);

        // Slow in proportion to what is left, and to the sharpness of the bend ahead: looking further than the
        // steering does, so the car is down to turning speed before a corner rather than in it.
        var bend = MathF.Max(MathF.Abs(heading), MathF.Abs(HeadingTo(car, PointAhead(position, BrakingLook))));
        var wanted = MathF.Min(CruiseKmh, 4f + Remaining * 1.6f) * (1f - 0.7f * MathF.Min(1f, bend));
        var room = TrafficRoom(position);
        if (room < float.MaxValue)
            wanted = MathF.Min(wanted, room < 0.3f ? 0f : MathF.Sqrt(2f * 3f * room) * 3.6f);
        if (Remaining < 0.6f)
            wanted = 0f;
        var gap = wanted - car.speed;
        car.throttleInput = wanted > 0f ? Math.Clamp(gap * 0.12f + 0.15f, 0f, 1f) : 0f;
        car.brakeInput = wanted <= 0f ? 1f : Math.Clamp(-gap * 0.15f, 0f, 1f);
    }

    /// <summary>Metres the car may go before it comes too near a traffic car on its route ahead.</summary>
    private float TrafficRoom(Vector3 position)
    {
        if (Traffic == null)
            return float.MaxValue;
        var room = float.MaxValue;
        foreach (var car in Traffic.Cars)
        {
            if (car.Hidden)
                continue;
            var footprint = car.Reach();
            if (Vector3.DistanceSquared(Flat(footprint.Centre), Flat(position)) > (TrafficLook + 8f) * (TrafficLook + 8f))
                continue;
            var travelled = 0f;
            var from = Nearest(position, _segment);
            for (var i = _segment + 1; i < Route.Count && travelled < TrafficLook + HalfSize.Length; i++)
            {
                var to = Flat(Route[i]);
                var length = Vector3.Distance(from, to);
                if (footprint.Entry(from, to, HalfSize.Width + 0.5f, out var t))
                {
                    room = MathF.Min(room, travelled + t * length - HalfSize.Length - TrafficGap);
                    break;
                }
                travelled += length;
                from = to;
            }
        }
        return MathF.Min(room, JunctionRoom(position));
    }

    /// <summary>Room to a point well before the next junction on the route while a traffic car is in it.</summary>
    private float JunctionRoom(Vector3 position)
    {
        var travelled = 0f;
        var from = Nearest(position, _segment);
        var here = Flat(position);
        for (var i = _segment + 1; i < Route.Count && travelled < TrafficLook + JunctionWait; i++)
        {
            var to = Flat(Route[i]);
            var length = Vector3.Distance(from, to);
            foreach (var junction in Junctions)
            {
                var area = junction.Area;
                if (area.Contains(here) || !Enters(area, from, to, out var t))
                    continue;
                if (Busy(junction))
                    return travelled + t * length - HalfSize.Length - JunctionWait;
            }
            travelled += length;
            from = to;
        }
        return float.MaxValue;
    }

    /// <summary>A traffic car is in the junction or has been let in.</summary>
    private bool Busy(Intersection junction)
    {
        foreach (var car in Traffic!.Cars)
            if (!car.Hidden && (car.CrossingJunction == junction.Id || junction.Area.Contains(car.Transform.Position, 1f)))
                return true;
        return false;
    }

    /// <summary>Where along the segment it first comes onto the square.</summary>
    private static bool Enters(GroundRect area, Vector3 a, Vector3 b, out float t)
    {
        var square = new Footprint(area.Center, Vector3.UnitZ, area.Depth / 2f, area.Width / 2f);
        return square.Entry(a, b, 0f, out t);
    }

    /// <summary>Angle in radians from the car's nose to <paramref name="point"/>, positive to the right.</summary>
    private static float HeadingTo(CarController car, Vector3 point)
    {
        var local = Vector3.Transform(point - car.Transform.Position, Quaternion.Inverse(car.Transform.Rotation));
        return MathF.Atan2(local.X, local.Z);
    }

    /// <summary>
    /// Moves on to the next leg once the car is past this one's end, or nearer the next leg than this one (a car
    /// swinging round a corner is on the next leg before it reaches the corner's point).
    /// </summary>
    private void Advance(Vector3 position)
    {
        while (_segment < Route.Count - 2 && (Along(position, _segment) >= 1f || Distance(position, _segment + 1) < Distance(position, _segment)))
            _segment++;
    }

    /// <summary>Where the car is along leg <paramref name="leg"/>: 0 at its start, 1 at its end.</summary>
    private float Along(Vector3 position, int leg)
    {
        var a = Flat(Route[leg + 1] - Route[leg]);
        return Vector3.Dot(Flat(position - Route[leg]), a) / MathF.Max(1e-4f, a.LengthSquared());
    }

    private Vector3 Nearest(Vector3 position, int leg) =>
        Vector3.Lerp(Flat(Route[leg]), Flat(Route[leg + 1]), Math.Clamp(Along(position, leg), 0f, 1f));

    private float Distance(Vector3 position, int leg) => Vector3.Distance(Flat(position), Nearest(position, leg));

    private float RemainingFrom(Vector3 position)
    {
        var total = Vector3.Distance(Flat(position), Flat(Route[_segment + 1]));
        for (var i = _segment + 1; i < Route.Count - 1; i++)
            total += Vector3.Distance(Route[i], Route[i + 1]);
        return total;
    }

    /// <summary>The route point <paramref name="distance"/> metres on from the car's nearest point on its leg.</summary>
    private Vector3 PointAhead(Vector3 position, float distance)
    {
        var from = Nearest(position, _segment);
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
