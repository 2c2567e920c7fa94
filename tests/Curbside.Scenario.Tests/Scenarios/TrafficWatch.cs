using System.Numerics;
using Curbside.Gameplay.Traffic;
using Curbside.World.CityBuilder;

namespace Curbside.Tests.Scenarios;

/// <summary>
/// Looks at the live traffic after every frame and keeps the first few breaches of what traffic must never do:
/// two cars overlapping, a car off its lane (or, between lanes, outside the junction), a car stood still for
/// more than 30 s with the player's car far away.
/// </summary>
internal sealed class TrafficWatch(TrafficControl traffic, CityModel city)
{
    public const float LongStop = 30f;
    /// <summary>Beyond this the player's car is not what holds a car up.</summary>
    public const float Near = 60f;

    public List<string> Overlaps { get; } = new();
    public List<string> OffLane { get; } = new();
    public List<string> Stuck { get; } = new();

    public int MostLive { get; private set; }
    public int Frames { get; private set; }

    public void Look(Vector3 player)
    {
        Frames++;
        var cars = traffic.Cars;
        MostLive = Math.Max(MostLive, cars.Count);
        for (var i = 0; i < cars.Count; i++)
        {
            var a = cars[i];
            if (a.Hidden)
                continue;
            var fa = a.Footprint();
            for (var j = i + 1; j < cars.Count; j++)
                if (!cars[j].Hidden && fa.Overlaps(cars[j].Footprint(), -0.05f))
                    Note(Overlaps, $"{a.GameObject.Name} and {cars[j].GameObject.Name} overlap at {fa.Centre}");
            Lane(a, fa);
            if (a.StoppedFor > LongStop && Vector3.Distance(Flat(player), fa.Centre) > Near)
                Note(Stuck, $"{a.GameObject.Name} stopped {a.StoppedFor:0} s at {fa.Centre}, the player {Vector3.Distance(Flat(player), fa.Centre):0} m away");
        }
    }

    private void Lane(TrafficCar car, in Footprint footprint)
    {
        var route = car.Route!;
        var stretch = route.LaneAt(car.Distance);
        if (stretch is { } s)
        {
            var lane = s.Lane;
            // The body's reach to either side of the lane's centre line, from the centre's offset and the heading.
            var right = new Vector3(lane.Direction.Z, 0f, -lane.Direction.X);
            var across = MathF.Abs(Vector3.Dot(footprint.Centre - lane.Start, right));
            var reach = across + footprint.HalfLength * MathF.Abs(Vector3.Dot(footprint.Forward, right)) + footprint.HalfWidth * MathF.Abs(Vector3.Dot(footprint.Forward, lane.Direction));
            if (across > 0.05f || reach > lane.Width / 2f)
                Note(OffLane, $"{car.GameObject.Name} {across:0.00} m off its lane's centre, reaching {reach:0.00} m of the lane's {lane.Width / 2f:0.00}, at {footprint.Centre}");
            return;
        }
        foreach (var junction in city.Intersections)
            if (junction.Area.Contains(footprint.Centre, 0.5f))
                return;
        Note(OffLane, $"{car.GameObject.Name} between lanes outside every junction at {footprint.Centre}");
    }

    private static void Note(List<string> into, string what)
    {
        if (into.Count < 5)
            into.Add(what);
    }

    private static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
