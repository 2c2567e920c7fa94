using System.Numerics;
using Curbside.Content.Cars;
using Curbside.Content.Traffic;
using Curbside.Engine.Rendering;
using Curbside.World.CityBuilder;

namespace Curbside.World.Traffic;

/// <summary>
/// Lays a city's traffic out from its lane graph. The city is cut into zones a few blocks each way along the
/// roads' centre lines; in each zone, loops are found through the right lane of each direction of the zone's
/// roads and those just round it (one-way streets often close a loop only there), turning at intersections along
/// smooth curves. A zone's volume covers its loops and a margin, so its cars switch on and off out of the
/// player's way. Cars are spread along the loops by the city's density, clear of the places levels start from
/// and the gates they pass.
/// </summary>
public static class TrafficPlanner
{
    /// <summary>Lateral acceleration a turn is taken at, in m/s².</summary>
    private const float TurnGrip = 2.2f;
    private const float StopLineBack = 3.9f;
    private const float CurveSteps = 10;
    /// <summary>Two cars' centres on these movements nearer than this would touch.</summary>
    private const float ConflictDistance = 2.8f;
    /// <summary>Zones switch on this far before the player's car reaches the lanes they own.</summary>
    public const float ZoneMargin = 35f;
    /// <summary>A zone's loops may use the lanes this far round its own ground (the far half of its edge roads), or twice, four times... as far when that finds no loop.</summary>
    private const float Overhang = 15f;
    private const float ZoneHeight = 8f;
    private const float MinSpacing = 15f;
    private const float LaneEndClear = 9f;
    /// <summary>No car starts nearer than this to a spawn or a checkpoint gate.</summary>
    public const float PoseClearance = 16f;

    private static readonly Color[] Paints =
    [
        new(0.85f, 0.86f, 0.88f), new(0.08f, 0.08f, 0.09f), new(0.55f, 0.57f, 0.6f), new(0.62f, 0.06f, 0.07f),
        new(0.1f, 0.2f, 0.45f), new(0.93f, 0.93f, 0.9f), new(0.2f, 0.35f, 0.25f), new(0.75f, 0.6f, 0.2f),
        new(0.35f, 0.22f, 0.15f), new(0.3f, 0.45f, 0.65f),
    ];

    public static TrafficPlan Plan(CityModel city, TrafficDensity density, IReadOnlyList<Vector3> keepClear, int seed)
    {
        if (density.CarsPerKm <= 0f || city.Intersections.Count == 0)
            return TrafficPlan.Empty;
        var random = new Random(seed);
        var right = RightLanes(city);
        var xs = Positions(city, column: true);
        var zs = Positions(city, column: false);
        var blocks = Math.Max(1, density.ZoneBlocks);
        var zonesX = Math.Max(1, (xs.Length - 1 + blocks - 1) / blocks);
        var zonesZ = Math.Max(1, (zs.Length - 1 + blocks - 1) / blocks);
        var junctions = new TrafficJunction[city.Intersections.Count];
        for (var i = 0; i < junctions.Length; i++)
            junctions[i] = new TrafficJunction(city.Intersections[i]);

        var routes = new List<TrafficRoute>();
        var zones = new List<TrafficZone>();
        var placed = new List<Vector3>();
        var laneRoom = new Dictionary<LaneLine, int>();
        for (var zx = 0; zx < zonesX; zx++)
            for (var zz = 0; zz < zonesZ; zz++)
            {
                var owned = Owned(city, xs, zs, zx, zz, blocks, zonesX, zonesZ);
                var home = right.Where(l => owned.Contains((l.Start + l.End) / 2f)).ToList();
                var cars = new List<TrafficPlacement>();
                var reach = owned;
                var loops = new List<List<LaneLine>>();
                // One-way streets may close a loop only further out.
                for (var over = Overhang; loops.Count == 0 && over <= 16f * Overhang; over *= 2f)
                    loops = Loops(home, right.Where(l => owned.Contains((l.Start + l.End) / 2f, over)).ToList(), random);
                foreach (var loop in loops)
                {
                    var route = Route(loop, junctions, city, density.Cruise);
                    routes.Add(route);
                    Place(route, routes.Count - 1, density, keepClear, placed, laneRoom, cars, random);
                    foreach (var p in route.Points)
                        reach = new GroundRect(MathF.Min(reach.MinX, p.X), MathF.Min(reach.MinZ, p.Z), MathF.Max(reach.MaxX, p.X), MathF.Max(reach.MaxZ, p.Z));
                }
                var volume = new GroundRect(reach.MinX - ZoneMargin, reach.MinZ - ZoneMargin, reach.MaxX + ZoneMargin, reach.MaxZ + ZoneMargin);
                zones.Add(new TrafficZone($"TrafficZone{zx}_{zz}", owned, volume, cars));
            }
        foreach (var junction in junctions)
            junction.Conflicts = Conflicts(junction.Movements);
        return new TrafficPlan(routes, junctions, zones);
    }

    /// <summary>The height a zone's trigger volume reaches.</summary>
    public static float VolumeHeight => ZoneHeight;

    /// <summary>The rightmost lane of each direction of each block.</summary>
    private static List<LaneLine> RightLanes(CityModel city)
    {
        var best = new Dictionary<(int, int), LaneLine>();
        foreach (var lane in city.Lanes)
        {
            var key = (lane.FromIntersection, lane.ToIntersection);
            if (!best.TryGetValue(key, out var other) || RightOf(lane, other))
                best[key] = lane;
        }
        return best.Values.OrderBy(l => l.FromIntersection).ThenBy(l => l.ToIntersection).ToList();
    }

    private static bool RightOf(LaneLine a, LaneLine b)
    {
        var d = a.Direction;
        var rightward = new Vector3(d.Z, 0f, -d.X);
        return Vector3.Dot(a.Start - b.Start, rightward) > 0f;
    }

    /// <summary>The road centre lines by column (X) or row (Z), in grid order.</summary>
    private static float[] Positions(CityModel city, bool column)
    {
        var count = 1 + city.Intersections.Max(i => column ? i.Column : i.Row);
        var result = new float[count];
        foreach (var i in city.Intersections)
        {
            if (column)
                result[i.Column] = i.Area.Center.X;
            else
                result[i.Row] = i.Area.Center.Z;
        }
        return result;
    }

    /// <summary>The ground a zone owns: between road centre lines, the outer zones reaching past the city's edge.</summary>
    private static GroundRect Owned(CityModel city, float[] xs, float[] zs, int zx, int zz, int blocks, int zonesX, int zonesZ)
    {
        var b = city.Bounds;
        var minX = zx == 0 ? b.MinX - 1f : xs[zx * blocks];
        var maxX = zx == zonesX - 1 ? b.MaxX + 1f : xs[Math.Min(xs.Length - 1, (zx + 1) * blocks)];
        var minZ = zz == 0 ? b.MinZ - 1f : zs[zz * blocks];
        var maxZ = zz == zonesZ - 1 ? b.MaxZ + 1f : zs[Math.Min(zs.Length - 1, (zz + 1) * blocks)];
        return new GroundRect(minX, minZ, maxX, maxZ);
    }

    /// <summary>
    /// Closed loops through a zone's lanes: random walks from one of its own lanes that no loop has used yet, turning
    /// at each intersection onto another lane within reach (never back the way they came) until they meet themselves.
    /// </summary>
    private static List<List<LaneLine>> Loops(List<LaneLine> home, List<LaneLine> lanes, Random random)
    {
        var loops = new List<List<LaneLine>>();
        var used = new HashSet<LaneLine>();
        var seen = new HashSet<string>();
        for (var attempt = 0; attempt < 80; attempt++)
        {
            var unused = home.Where(l => !used.Contains(l)).ToList();
            if (unused.Count == 0)
                break;
            var walk = new List<LaneLine> { unused[random.Next(unused.Count)] };
            while (walk.Count < 40)
            {
                var last = walk[^1];
                var next = lanes.Where(l => l.FromIntersection == last.ToIntersection && l.ToIntersection != last.FromIntersection).ToList();
                if (next.Count == 0)
                    break;
                // Straight on is likelier than a turn, as in a real street.
                var choice = next.FirstOrDefault(l => Vector3.Dot(l.Direction, last.Direction) > 0.9f);
                var lane = choice != null && random.NextDouble() < 0.5 ? choice : next[random.Next(next.Count)];
                var at = walk.IndexOf(lane);
                if (at >= 0)
                {
                    var loop = walk.GetRange(at, walk.Count - at);
                    var key = string.Join(",", loop.Select(l => lanes.IndexOf(l)).Order());
                    if (loop.Count >= 2 && seen.Add(key))
                    {
                        loops.Add(loop);
                        foreach (var l in loop)
                            used.Add(l);
                    }
                    break;
                }
                walk.Add(lane);
            }
        }
        return loops;
    }

    private static TrafficRoute Route(List<LaneLine> loop, TrafficJunction[] junctions, CityModel city, float cruise)
    {
        var points = new List<Vector3>();
        var speeds = new List<float>();
        var crossings = new List<TrafficCrossing>();
        var stretches = new List<TrafficLaneStretch>();
        var distance = 0f;
        void Add(Vector3 p, float v)
        {
            if (points.Count > 0)
                distance += Vector3.Distance(points[^1], p);
            points.Add(p);
            speeds.Add(v);
        }
        for (var k = 0; k < loop.Count; k++)
        {
            var lane = loop[k];
            var next = loop[(k + 1) % loop.Count];
            Add(lane.Start, cruise);
            var from = distance;
            Add(lane.End, cruise);
            stretches.Add(new TrafficLaneStretch(from, distance, lane));
            var turn = Turn(lane, next);
            var curve = Movement(lane, next, turn);
            var turnSpeed = turn == 0 ? cruise : MathF.Min(cruise, MathF.Sqrt(TurnGrip * MinRadius(curve)));
            speeds[^1] = turnSpeed;
            var enter = distance;
            for (var i = 1; i < curve.Length - 1; i++)
                Add(curve[i], turnSpeed);
            var leave = distance + Vector3.Distance(points[^1], next.Start);
            var junction = junctions[lane.ToIntersection];
            var movement = junction.MovementIndex(lane, next, () => curve);
            crossings.Add(new TrafficCrossing(junction.Intersection.Id, movement, enter - StopLineBack, enter, leave, turn));
        }
        var speedArray = speeds.ToArray();
        SlowBeforeTurns(points, speedArray);
        return new TrafficRoute(points.ToArray(), speedArray, crossings.ToArray(), stretches.ToArray());
    }

    /// <summary>-1 for a left turn, 1 for a right turn, 0 straight on.</summary>
    private static int Turn(LaneLine from, LaneLine to)
    {
        var a = from.Direction;
        var b = to.Direction;
        if (Vector3.Dot(a, b) > 0.9f)
            return 0;
        var cross = a.Z * b.X - a.X * b.Z;
        return cross > 0f ? 1 : -1;
    }

    /// <summary>The points from one lane's end to the next one's start: a straight line, or a curve tangent to both lanes.</summary>
    private static Vector3[] Movement(LaneLine from, LaneLine to, int turn)
    {
        if (turn == 0)
            return [from.End, to.Start];
        var corner = Crossing(from, to);
        var points = new Vector3[(int)CurveSteps + 1];
        for (var i = 0; i <= CurveSteps; i++)
        {
            var t = i / CurveSteps;
            var u = 1f - t;
            points[i] = u * u * from.End + 2f * u * t * corner + t * t * to.Start;
        }
        return points;
    }

    private static Vector3 Crossing(LaneLine a, LaneLine b)
    {
        var d1 = a.Direction;
        var d2 = b.Direction;
        var denominator = d1.X * d2.Z - d1.Z * d2.X;
        var delta = b.Start - a.Start;
        var t = (delta.X * d2.Z - delta.Z * d2.X) / denominator;
        return a.Start + d1 * t;
    }

    /// <summary>The tightest radius along a curve, from the circle through each three neighbouring points.</summary>
    private static float MinRadius(Vector3[] curve)
    {
        var min = float.MaxValue;
        for (var i = 1; i + 1 < curve.Length; i++)
        {
            var a = curve[i - 1];
            var b = curve[i];
            var c = curve[i + 1];
            var cross = MathF.Abs((b.X - a.X) * (c.Z - a.Z) - (b.Z - a.Z) * (c.X - a.X));
            if (cross < 1e-6f)
                continue;
            var r = Vector3.Distance(a, b) * Vector3.Distance(b, c) * Vector3.Distance(a, c) / (2f * cross);
            min = MathF.Min(min, r);
        }
        return min == float.MaxValue ? 1000f : min;
    }

    /// <summary>Each point's speed also lets the car slow in time for the points after it (twice round the loop).</summary>
    private static void SlowBeforeTurns(List<Vector3> points, float[] speeds)
    {
        var n = points.Count;
        for (var pass = 0; pass < 2 * n; pass++)
        {
            var i = n - 1 - pass % n;
            var next = (i + 1) % n;
            var reach = MathF.Sqrt(speeds[next] * speeds[next] + 2f * TrafficRoute.Deceleration * Vector3.Distance(points[i], points[next]));
            speeds[i] = MathF.Min(speeds[i], reach);
        }
    }

    /// <summary>
    /// Cars along a route's lanes at the density's spacing, away from lane ends, other cars and the poses to keep
    /// clear. Routes share lanes, so each lane takes no more than the density gives its length (rounded up or down at random, as often as its share says).
    /// </summary>
    private static void Place(TrafficRoute route, int index, TrafficDensity density, IReadOnlyList<Vector3> keepClear, List<Vector3> placed, Dictionary<LaneLine, int> laneRoom, List<TrafficPlacement> cars, Random random)
    {
        var laneLength = route.Lanes.Sum(l => l.To - l.From);
        var count = (int)MathF.Round(laneLength * density.CarsPerKm / 1000f);
        if (count == 0)
            return;
        var spacing = laneLength / count;
        var offset = (float)random.NextDouble() * spacing;
        for (var k = 0; k < count; k++)
        {
            var along = offset + k * spacing;
            foreach (var lane in route.Lanes)
            {
                var length = lane.To - lane.From;
                if (along >= length)
                {
                    along -= length;
                    continue;
                }
                if (!laneRoom.TryGetValue(lane.Lane, out var room))
                    room = (int)(lane.Lane.Length * density.CarsPerKm / 1000f + random.NextDouble());
                if (along < LaneEndClear || along > length - LaneEndClear - StopLineBack || room <= 0)
                    break;
                var at = lane.From + along;
                var p = route.PointAt(at);
                if (placed.Any(q => Vector3.DistanceSquared(p, q) < MinSpacing * MinSpacing) ||
                    keepClear.Any(q => Vector3.DistanceSquared(p, q) < PoseClearance * PoseClearance))
                    break;
                placed.Add(p);
                laneRoom[lane.Lane] = room - 1;
                var model = random.Next(CarCatalogue.Designs.Count);
                cars.Add(new TrafficPlacement(index, at, model, Paints[random.Next(Paints.Length)], Plate(random)));
                break;
            }
        }
    }

    private static string Plate(Random random)
    {
        Span<char> plate = stackalloc char[7];
        for (var i = 0; i < 3; i++)
            plate[i] = (char)('A' + random.Next(26));
        plate[3] = ' ';
        for (var i = 4; i < 7; i++)
            plate[i] = (char)('0' + random.Next(10));
        return new string(plate);
    }

    private static bool[][] Conflicts(List<TrafficMovement> movements)
    {
        var conflicts = new bool[movements.Count][];
        for (var a = 0; a < movements.Count; a++)
            conflicts[a] = new bool[movements.Count];
        for (var a = 0; a < movements.Count; a++)
            for (var b = a + 1; b < movements.Count; b++)
                conflicts[a][b] = conflicts[b][a] = Closest(movements[a].Points, movements[b].Points) < ConflictDistance;
        return conflicts;
    }

    /// <summary>The nearest two polylines come, sampled every half metre.</summary>
    private static float Closest(IReadOnlyList<Vector3> a, IReadOnlyList<Vector3> b)
    {
        var sa = Sample(a);
        var sb = Sample(b);
        var min = float.MaxValue;
        foreach (var p in sa)
            foreach (var q in sb)
                min = MathF.Min(min, Vector3.Distance(p, q));
        return min;
    }

    private static List<Vector3> Sample(IReadOnlyList<Vector3> line)
    {
        var result = new List<Vector3> { line[0] };
        for (var i = 1; i < line.Count; i++)
        {
            var steps = Math.Max(1, (int)(Vector3.Distance(line[i - 1], line[i]) / 0.5f));
            for (var s = 1; s <= steps; s++)
                result.Add(Vector3.Lerp(line[i - 1], line[i], s / (float)steps));
        }
        return result;
    }
}
