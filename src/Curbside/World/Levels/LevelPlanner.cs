/*
 * Turns a level design into a drivable LevelPlan, with Plan as the entry point. Legs first
 * resolves each pair of neighbouring route points into a block with its lanes sorted left to
 * right, and Lanes then picks lane indexes that depend on that order. Destination chooses the bay,
 * after which Plan walks the legs once, using Keys for the lane changes and Crossing for the
 * corners. Props and Checkpoints place their items by leg index. No state is kept between calls,
 * and the design mistakes checked for here are logged and worked round instead of thrown.
 */
using System.Numerics;
using Curbside.Content.Levels;
using Curbside.Engine.Core;
using Curbside.World.CityBuilder;

namespace Curbside.World.Levels;

/// <summary>
/// Lays a level design into its generated city: picks the lane each block of the route needs (right for a
/// right turn and for parking, left for a left turn), changes lanes only where the lane lines are dashed,
/// turns at the crossing of the two lanes' centre lines, and finds the destination among the city's bays.
/// </summary>
public static class LevelPlanner
{
    /// <summary>Lane lines are solid for 4.1 + 12 m from each end of a block; half a car more keeps its corners clear.</summary>
    private const float DashedFrom = 18.6f;
    /// <summary>The car leaves its lane this far before the bay's middle...</summary>
    private const float BayApproach = 14f;
    /// <summary>...and is in line with the bay this far before it, so it stands straight when parked.</summary>
    private const float BayInLine = 4f;
    /// <summary>
    /// Metres of road over which one change of lane is spread.
    /// </summary>
    private const float LaneChange = 20f;

    /// <summary>
    /// One block in the direction the route drives it. Lanes must be sorted from left to right,
    /// because lane numbers are indexes into it.
    /// </summary>
    private sealed record Leg(RoadSegment Road, Vector3 Direction, float Length, LaneLine[] Lanes)
    {
        /// <summary>
        /// The direction turned a quarter to the right on the ground: driving along +Z gives +X.
        /// </summary>
        public Vector3 Right => new(Direction.Z, 0f, -Direction.X);

        public int Rightmost => Lanes.Length - 1;

        public Vector3 At(int lane, float s) => Lanes[lane].Start + Direction * s;
    }

    public static LevelPlan Plan(LevelDesign design, CityModel city)
    {
        var legs = Legs(design, city);
        if (legs.Count == 0)
        {
            // Without a leg there is nothing to index below, so a plan with a bay 10 m ahead of
            // the free-ride spawn is returned early.
            Debug.LogError($"Level '{design.Name}': its route has no block to drive; it starts at the free-ride spawn");
            var spawn = city.FreeRideSpawn;
            var bay = new ParkingBay(new Pose(spawn.Position + spawn.Forward * 10f, spawn.Yaw), 2.5f, 6f, BayKind.Kerbside);
            return new LevelPlan(design.Name, spawn, [spawn.Position, bay.Pose.Position], bay, [], []);
        }
        var (entry, mid, exit) = Lanes(design, legs);
        var last = legs[^1];
        var destination = Destination(design, city, last);
        // Distance of the bay along the last block, on the same scale as the keys' S.
        var bayS = Vector3.Dot(destination.Pose.Position - last.Lanes[0].Start, last.Direction);

        var route = new List<Vector3>();
        var start = Math.Clamp(design.StartAt, 0f, 1f) * legs[0].Length;
        Pose? spawnPose = null;
        for (var k = 0; k < legs.Count; k++)
        {
            var leg = legs[k];
            // The last block is driven only to 14 m before the bay; the others run to their full
            // length.
            var end = k == legs.Count - 1 ? bayS - BayApproach : leg.Length;
            var from = k == 0 ? start : 0f;
            var keys = Keys(leg.Length, entry[k], mid[k], exit[k]);
            var lane = entry[k];
            foreach (var (s, l) in keys)
            {
                // Keys past the approach point are dropped, even a pending lane change; the point
                // added after the loop brings the car to the rightmost lane anyway.
                if (s > end)
                    break;
                // Keys behind the start add no points but still set the lane. Starting at 50 m on
                // a 100 m block with a middle lane of 0 passes the key at 38.6 m, so the car
                // spawns in lane 0.
                if (s < from)
                {
                    lane = l;
                    continue;
                }
                spawnPose ??= Pose.Facing(leg.At(lane, from), leg.Direction);
                if (route.Count == 0)
                    route.Add(leg.At(lane, from));
                // On later blocks this skips the key at 0, so the route goes from the corner point
                // straight to the next key.
                if (s > from)
                    route.Add(leg.At(l, s));
                lane = l;
            }
            if (k == legs.Count - 1)
            {
                // Reached with no pose yet when the start lies beyond the approach point, as every
                // key was then skipped or cut off.
                spawnPose ??= Pose.Facing(leg.At(lane, from), leg.Direction);
                if (route.Count == 0)
                    route.Add(leg.At(lane, from));
                // The larger of the two keeps this point from falling behind the spawn when the
                // level starts close to its bay.
                route.Add(leg.At(leg.Rightmost, MathF.Max(end, from)));
                route.Add(destination.Pose.Position - leg.Direction * BayInLine);
                route.Add(destination.Pose.Position);
                break;
            }
            if (Turning(leg, legs[k + 1]))
                route.Add(Crossing(leg.Lanes[exit[k]], legs[k + 1].Lanes[entry[k + 1]]));
        }
        // The pose is set by now, since the last leg fills it in if no key did.
        return new LevelPlan(design.Name, spawnPose!.Value, Deduplicated(route), destination, Props(design, city, legs), Checkpoints(design, legs, mid));
    }

    /// <summary>
    /// Where along a block the car is in which lane: it changes lanes only between the solid stretches, and
    /// goes over to the middle lane only on blocks long enough to change twice.
    /// </summary>
    private static List<(float S, int Lane)> Keys(float length, int entry, int mid, int exit)
    {
        var keys = new List<(float S, int Lane)> { (0f, entry) };
        // Two changes need 2 × (18.6 + 20) = 77.2 m. A 100 m block leaves its entry lane at 18.6,
        // is in the middle lane from 38.6 to 61.4 and in its exit lane at 81.4. On a shorter block
        // the middle lane is ignored.
        if (mid != entry && mid != exit && length >= 2f * (DashedFrom + LaneChange))
        {
            keys.Add((DashedFrom, entry));
            keys.Add((DashedFrom + LaneChange, mid));
            keys.Add((length - DashedFrom - LaneChange, mid));
            keys.Add((length - DashedFrom, exit));
        }
        else if (entry != exit)
        {
            keys.Add((DashedFrom, entry));
            keys.Add((DashedFrom + LaneChange, exit));
        }
        keys.Add((length, exit));
        return keys;
    }

    private static List<Leg> Legs(LevelDesign design, CityModel city)
    {
        var legs = new List<Leg>();
        // Intersections are numbered column by column: with 4 rows, column 2, row 1 is 2 × 4 + 1 =
        // 9.
        var rows = city.Design.Layout.Roads.RoadsAlongX.Count;
        for (var k = 0; k + 1 < design.Route.Count; k++)
        {
            var from = design.Route[k].Column * rows + design.Route[k].Row;
            var to = design.Route[k + 1].Column * rows + design.Route[k + 1].Row;
            var lanes = new List<LaneLine>();
            foreach (var lane in city.Lanes)
                if (lane.FromIntersection == from && lane.ToIntersection == to)
                    lanes.Add(lane);
            // With no lane in the wanted direction, the opposite lanes are used with their ends
            // swapped, so the level can still be driven, against the traffic.
            if (lanes.Count == 0)
            {
                foreach (var lane in city.Lanes)
                    if (lane.FromIntersection == to && lane.ToIntersection == from)
                        lanes.Add(lane with { Start = lane.End, End = lane.Start, FromIntersection = from, ToIntersection = to });
                Debug.LogError(lanes.Count == 0
                    ? $"Level '{design.Name}': no road joins {design.Route[k]} to {design.Route[k + 1]}; the block is left out"
                    : $"Level '{design.Name}': the road from {design.Route[k]} to {design.Route[k + 1]} is one way the other way");
                if (lanes.Count == 0)
                    continue;
            }
            var dir = lanes[0].Direction;
            var right = new Vector3(dir.Z, 0f, -dir.X);
            // Sorting by distance to the right makes index 0 the leftmost lane and the last index
            // the rightmost, which all lane choices rely on.
            lanes.Sort((a, b) => Vector3.Dot(a.Start, right).CompareTo(Vector3.Dot(b.Start, right)));
            var middle = (lanes[0].Start + lanes[0].End) / 2f;
            var road = city.Roads.FirstOrDefault(r => r.Area.Contains(middle)) ?? new RoadSegment("Road", GroundRect.Around(middle, 1f, 1f), dir);
            legs.Add(new Leg(road, dir, lanes[0].Length, lanes.ToArray()));
        }
        return legs;
    }

    /// <summary>The lane (0 = leftmost of the car's way) each leg is entered in, driven in through its middle and left by.</summary>
    private static (int[] Entry, int[] Mid, int[] Exit) Lanes(LevelDesign design, List<Leg> legs)
    {
        // Runs front to back, because a leg's entry lane can depend on the exit lane of the leg
        // before.
        var n = legs.Count;
        var (entry, mid, exit) = (new int[n], new int[n], new int[n]);
        for (var k = 0; k < n; k++)
        {
            var leg = legs[k];
            if (k > 0)
            {
                var before = legs[k - 1];
                var turn = Vector3.Dot(leg.Direction, before.Right);
                // Straight on, the car keeps its count of lanes from the right edge: leaving lane
                // 1 of 3 it enters lane 0 of 2, as 1 - (2 - 1) = 0. The maximum catches a road too
                // narrow for that.
                entry[k] = turn > 0.5f ? leg.Rightmost
                    : turn < -0.5f ? 0
                    : Math.Max(0, leg.Rightmost - (before.Rightmost - exit[k - 1]));
            }
            // Looks ahead to the next turn; the last leg ends rightmost because its bay is on the
            // right.
            exit[k] = k == n - 1 ? leg.Rightmost : Vector3.Dot(legs[k + 1].Direction, leg.Right) switch
            {
                > 0.5f => leg.Rightmost,
                < -0.5f => 0,
                _ => k == 0 ? leg.Rightmost : entry[k],
            };
            // The first leg has no turn into it, so it starts in the lane it leaves by. This must
            // follow the choice of exit.
            if (k == 0)
                entry[k] = exit[k];
            mid[k] = design.PassLeft.Contains(k) ? 0 : exit[k];
            if (k + 1 < n && Vector3.Dot(legs[k + 1].Direction, leg.Direction) < -0.5f)
                Debug.LogError($"Level '{design.Name}': the route turns back at {design.Route[k + 1]}");
        }
        return (entry, mid, exit);
    }

    /// <summary>
    /// True when the directions differ by more than 60 and less than 120 degrees, which also keeps
    /// parallel lanes, with their zero denominator, away from Crossing.
    /// </summary>
    private static bool Turning(Leg a, Leg b) => MathF.Abs(Vector3.Dot(a.Direction, b.Direction)) < 0.5f;

    /// <summary>Where the centre lines of two crossing lanes meet.</summary>
    private static Vector3 Crossing(LaneLine a, LaneLine b)
    {
        // Solves a.Start + d1 × t = b.Start + d2 × u for t on the ground plane. From (0, 0) along
        // +Z, meeting a lane from (-5, 20) along +X, t is -20 / -1 = 20, so they meet at (0, 20).
        var d1 = a.Direction;
        var d2 = b.Direction;
        var denominator = d1.X * d2.Z - d1.Z * d2.X;
        var delta = b.Start - a.Start;
        var t = (delta.X * d2.Z - delta.Z * d2.X) / denominator;
        return a.Start + d1 * t;
    }

    /// <summary>
    /// Bay numbers count from 0 at the block's start in driving direction, over kerbside bays right
    /// of the road's middle. A number out of range is clamped: 5 among 3 bays gives the last one.
    /// </summary>
    private static ParkingBay Destination(LevelDesign design, CityModel city, Leg last)
    {
        var bays = new List<(float S, ParkingBay Bay)>();
        var centre = last.Road.Area.Center;
        foreach (var bay in city.Bays)
            if (bay.Kind == BayKind.Kerbside && last.Road.Area.Contains(bay.Pose.Position) && Vector3.Dot(bay.Pose.Position - centre, last.Right) > 0f)
                bays.Add((Vector3.Dot(bay.Pose.Position - last.Lanes[0].Start, last.Direction), bay));
        bays.Sort((a, b) => a.S.CompareTo(b.S));
        if (bays.Count == 0)
        {
            Debug.LogError($"Level '{design.Name}': its last block has no kerbside bay on the right; it parks at the block's end");
            return new ParkingBay(Pose.Facing(last.At(last.Rightmost, last.Length - 8f), last.Direction), 2.5f, 6f, BayKind.Kerbside);
        }
        if (design.Bay < 0 || design.Bay >= bays.Count)
            Debug.LogWarning($"Level '{design.Name}': bay {design.Bay} is not among the {bays.Count} bays of its last block; using the nearest one");
        return bays[Math.Clamp(design.Bay, 0, bays.Count - 1)].Bay;
    }

    private static PlacedProp[] Props(LevelDesign design, CityModel city, List<Leg> legs)
    {
        var props = new List<PlacedProp>();
        foreach (var prop in design.Props)
        {
            if (prop.Block < 0 || prop.Block >= legs.Count)
            {
                Debug.LogWarning($"Level '{design.Name}': a {prop.Kind} stands on block {prop.Block}, which the route does not have; left out");
                continue;
            }
            var leg = legs[prop.Block];
            // Across is measured from the middle of the whole road, not from a lane, and is
            // positive to the right.
            var roadStart = leg.Road.Area.Center - leg.Direction * (leg.Length / 2f);
            var p = roadStart + leg.Direction * prop.Along + leg.Right * prop.Across;
            // Off the asphalt a prop is set at kerb height.
            if (!OnRoad(city, p))
                p.Y = city.Design.Style.KerbHeight;
            var yaw = Pose.Facing(p, leg.Direction).Yaw + prop.Yaw;
            props.Add(new PlacedProp(PropBuilder.Obstacle(prop.Kind, city.Design.Style), new Pose(p, yaw), prop.LevelFail));
        }
        return props.ToArray();
    }

    /// <summary>
    /// Each gate stands halfway along its block in the leg's middle lane, facing the way of travel,
    /// in the design's order.
    /// </summary>
    private static Pose[] Checkpoints(LevelDesign design, List<Leg> legs, int[] mid)
    {
        var gates = new List<Pose>();
        foreach (var k in design.Checkpoints)
            if (k >= 0 && k < legs.Count)
                gates.Add(Pose.Facing(legs[k].At(mid[k], legs[k].Length / 2f), legs[k].Direction));
            else
                Debug.LogWarning($"Level '{design.Name}': checkpoint on block {k}, which the route does not have; left out");
        return gates.ToArray();
    }

    /// <summary>True on asphalt: a road block or an intersection.</summary>
    public static bool OnRoad(CityModel city, Vector3 p)
    {
        foreach (var road in city.Roads)
            if (road.Area.Contains(p))
                return true;
        foreach (var crossing in city.Intersections)
            if (crossing.Area.Contains(p))
                return true;
        return false;
    }

    /// <summary>
    /// Drops a point within 0.1 m (0.01 squared) of the last one kept, such as a key that falls
    /// exactly on the approach point.
    /// </summary>
    private static Vector3[] Deduplicated(List<Vector3> points)
    {
        var result = new List<Vector3>();
        foreach (var p in points)
            if (result.Count == 0 || Vector3.DistanceSquared(result[^1], p) > 0.01f)
                result.Add(p);
        return result.ToArray();
    }
}
