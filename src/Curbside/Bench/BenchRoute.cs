using System.Numerics;
using Curbside.World.CityBuilder;

namespace Curbside.Bench;

/// <summary>
/// The drive of the benchmark: the lanes of one road, one way, chained across its intersections, picked where
/// the city is densest (most triangles in the tiles the drive passes), so the frame figures are the worst street's.
/// </summary>
public sealed record BenchRoute(string Road, IReadOnlyList<Vector3> Points, int Triangles)
{
    private const float Tile = 100f;
    private const float Sample = 10f;

    public float Length
    {
        get
        {
            var n = 0f;
            for (var i = 1; i < Points.Count; i++)
                n += Vector3.Distance(Points[i - 1], Points[i]);
            return n;
        }
    }

    public static BenchRoute Densest(CityModel model)
    {
        var tiles = new Dictionary<(int, int), int>();
        foreach (var t in CityTileStats.Measure(model, Tile))
            tiles[(t.X, t.Z)] = t.Triangles;
        BenchRoute? best = null;
        foreach (var chain in Chains(model.Lanes))
        {
            var points = new List<Vector3>();
            foreach (var lane in chain)
            {
                points.Add(lane.Start);
                points.Add(lane.End);
            }
            var route = new BenchRoute(chain[0].Road, points, TrianglesAround(points, tiles));
            if (best == null || route.Triangles > best.Triangles)
                best = route;
        }
        return best ?? throw new InvalidOperationException($"City '{model.Design.Name}' has no lanes to drive");
    }

    /// <summary>Every lane followed by the ones that carry straight on across each intersection.</summary>
    private static List<List<LaneLine>> Chains(IReadOnlyList<LaneLine> lanes)
    {
        var next = new Dictionary<LaneLine, LaneLine>();
        var hasPrevious = new HashSet<LaneLine>();
        foreach (var a in lanes)
            foreach (var b in lanes)
                if (a != b && a.ToIntersection == b.FromIntersection && Vector3.Dot(a.Direction, b.Direction) > 0.99f
                    && Offset(a, b.Start) < 0.5f)
                {
                    next[a] = b;
                    hasPrevious.Add(b);
                }
        var chains = new List<List<LaneLine>>();
        foreach (var first in lanes)
        {
            if (hasPrevious.Contains(first))
                continue;
            var chain = new List<LaneLine> { first };
            while (next.TryGetValue(chain[^1], out var following) && !chain.Contains(following))
                chain.Add(following);
            chains.Add(chain);
        }
        return chains;
    }

    /// <summary>How far <paramref name="point"/> lies to the side of the line through <paramref name="lane"/>.</summary>
    private static float Offset(LaneLine lane, Vector3 point)
    {
        var d = point - lane.Start;
        var along = Vector3.Dot(d, lane.Direction);
        return (d - along * lane.Direction).Length();
    }

    /// <summary>Triangles of every tile the drive passes and of the tiles beside them, each counted once.</summary>
    private static int TrianglesAround(List<Vector3> points, Dictionary<(int, int), int> tiles)
    {
        var seen = new HashSet<(int, int)>();
        for (var i = 1; i < points.Count; i++)
        {
            var a = points[i - 1];
            var b = points[i];
            var steps = Math.Max(1, (int)(Vector3.Distance(a, b) / Sample));
            for (var s = 0; s <= steps; s++)
            {
                var (x, z) = CityTileStats.TileOf(Vector3.Lerp(a, b, s / (float)steps), Tile);
                for (var dx = -1; dx <= 1; dx++)
                    for (var dz = -1; dz <= 1; dz++)
                        seen.Add((x + dx, z + dz));
            }
        }
        var n = 0;
        foreach (var tile in seen)
            n += tiles.GetValueOrDefault(tile);
        return n;
    }
}
