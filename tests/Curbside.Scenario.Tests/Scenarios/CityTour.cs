/*
 * Builds a list of route points for an autopilot by chaining lanes from one intersection to the
 * next. From picks the lane nearest the start, asks Way for a path to each corner in turn until
 * the chain is long enough, then turns the chain into points. RightLanes first cuts the city down
 * to one lane per direction of a road, so the search has no parallel lanes to choose between.
 */
using System.Numerics;
using Curbside.World.CityBuilder;

namespace Curbside.Tests.Scenarios;

/// <summary>
/// A long drive through a city for the autopilot: from the lane a pose stands in, through the right lane of
/// each road (one-way streets kept to) by the shortest ways to each corner of the city in turn, turning at the
/// crossing of the lanes' centre lines.
/// </summary>
internal static class CityTour
{
    public static List<Vector3> From(CityModel city, Pose start, float length)
    {
        var lanes = RightLanes(city);
        var lane = lanes.OrderBy(l => Offset(l, start.Position)).First();
        var corners = Corners(city);
        var chain = new List<LaneLine> { lane };
        var total = lane.Length;
        // The length is a minimum, since the last way is added whole. The cap of 40 targets ends
        // the loop if Way comes back empty and total stops growing.
        for (var k = 0; total < length && k < 40; k++)
        {
            var target = corners[k % corners.Length];
            var way = Way(lanes, chain[^1], target);
            chain.AddRange(way);
            total += way.Sum(l => l.Length);
        }
        var route = new List<Vector3> { start.Position };
        for (var i = 0; i < chain.Count; i++)
        {
            var here = chain[i];
            if (i + 1 == chain.Count)
            {
                route.Add(here.End);
                break;
            }
            var next = chain[i + 1];
            // Above 0.9 the lanes differ by less than about 26 degrees, too near parallel for
            // Crossing, so both lane ends become points.
            if (Vector3.Dot(here.Direction, next.Direction) > 0.9f)
            {
                route.Add(here.End);
                route.Add(next.Start);
            }
            else
                route.Add(Crossing(here, next));
        }
        return route;
    }

    private static float Offset(LaneLine lane, Vector3 p)
    {
        // A point 60 m along a 50 m lane clamps to its end, 10 m away, and scores 110 with the
        // penalty, so a lane already passed loses to one still ahead.
        var t = Math.Clamp(Vector3.Dot(p - lane.Start, lane.Direction) / lane.Length, 0f, 1f);
        return Vector3.Distance(lane.PointAt(t), p) + (Vector3.Dot(p - lane.Start, lane.Direction) > lane.Length ? 100f : 0f);
    }

    private static List<LaneLine> RightLanes(CityModel city)
    {
        var best = new Dictionary<(int, int), LaneLine>();
        foreach (var lane in city.Lanes)
        {
            var key = (lane.FromIntersection, lane.ToIntersection);
            var d = lane.Direction;
            // The key is ordered, so each direction of a road keeps its own lane. The vector
            // points right of travel: heading +Z gives +X.
            if (!best.TryGetValue(key, out var other) || Vector3.Dot(lane.Start - other.Start, new Vector3(d.Z, 0f, -d.X)) > 0f)
                best[key] = lane;
        }
        return best.Values.ToList();
    }

    private static int[] Corners(CityModel city)
    {
        var columns = city.Intersections.Max(i => i.Column);
        var rows = city.Intersections.Max(i => i.Row);
        int At(int c, int r) => city.Intersections.First(i => i.Column == c && i.Row == r).Id;
        return [At(columns, rows), At(0, rows), At(0, 0), At(columns, 0)];
    }

    /// <summary>The fewest lanes from the end of <paramref name="from"/> to an intersection, never turning back.</summary>
    private static List<LaneLine> Way(List<LaneLine> lanes, LaneLine from, int target)
    {
        var previous = new Dictionary<LaneLine, LaneLine?> { [from] = null };
        var queue = new Queue<LaneLine>();
        queue.Enqueue(from);
        LaneLine? reached = null;
        while (queue.Count > 0 && reached == null)
        {
            var lane = queue.Dequeue();
            foreach (var next in lanes)
            {
                // Visits are marked by lane, not by intersection, because the ban on turning back
                // depends on the lane of arrival.
                if (next.FromIntersection != lane.ToIntersection || next.ToIntersection == lane.FromIntersection || previous.ContainsKey(next))
                    continue;
                previous[next] = lane;
                if (next.ToIntersection == target)
                {
                    reached = next;
                    break;
                }
                queue.Enqueue(next);
            }
        }
        var way = new List<LaneLine>();
        for (var l = reached; l != null && l != from; l = previous[l])
            way.Insert(0, l);
        return way;
    }

    private static Vector3 Crossing(LaneLine a, LaneLine b)
    {
        var d1 = a.Direction;
        var d2 = b.Direction;
        // Zero for parallel lanes. With a from (0, 0) along +Z and b from (5, 10) along +X it is
        // -1, t is 10 and the lines cross at (0, 10).
        var denominator = d1.X * d2.Z - d1.Z * d2.X;
        var delta = b.Start - a.Start;
        var t = (delta.X * d2.Z - delta.Z * d2.X) / denominator;
        return a.Start + d1 * t;
    }
}
