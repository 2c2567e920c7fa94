namespace Curbside.World.Traffic;

/// <summary>The traffic of one city: the looping routes, the junctions they cross and the zones with their cars.</summary>
public sealed record TrafficPlan(IReadOnlyList<TrafficRoute> Routes, IReadOnlyList<TrafficJunction> Junctions, IReadOnlyList<TrafficZone> Zones)
{
    public static readonly TrafficPlan Empty = new([], [], []);

    public int CarCount
    {
        get
        {
            var n = 0;
            foreach (var zone in Zones)
                n += zone.Cars.Count;
            return n;
        }
    }
}
