using System.Numerics;

namespace Curbside.World.Traffic;

/// <summary>
/// A closed loop a traffic car drives: its points (the last joins back to the first), the distance of each from
/// the first, the speed allowed at each point (slower in and before the turns), the intersections it crosses and
/// the lanes it keeps to. Lookups take a hint (the segment found last time) so following a car costs nothing.
/// </summary>
public sealed class TrafficRoute
{
    /// <summary>How hard a car slows for a turn ahead, in m/s².</summary>
    public const float Deceleration = 2f;

    private readonly float[] _segmentCap;

    public TrafficRoute(Vector3[] points, float[] pointSpeeds, TrafficCrossing[] crossings, TrafficLaneStretch[] lanes)
    {
        Points = points;
        Distances = new float[points.Length + 1];
        for (var i = 0; i < points.Length; i++)
            Distances[i + 1] = Distances[i] + Vector3.Distance(points[i], points[(i + 1) % points.Length]);
        PointSpeeds = pointSpeeds;
        _segmentCap = new float[points.Length];
        for (var i = 0; i < points.Length; i++)
            _segmentCap[i] = MathF.Max(pointSpeeds[i], pointSpeeds[(i + 1) % points.Length]);
        Crossings = crossings;
        Lanes = lanes;
    }

    public Vector3[] Points { get; }

    /// <summary>Distances[i] is point i's distance from point 0; the extra last entry is the loop's length.</summary>
    public float[] Distances { get; }

    public float[] PointSpeeds { get; }

    /// <summary>In route order.</summary>
    public TrafficCrossing[] Crossings { get; }

    /// <summary>In route order.</summary>
    public TrafficLaneStretch[] Lanes { get; }

    public float Length => Distances[^1];

    public float Wrap(float distance)
    {
        var d = distance % Length;
        return d < 0f ? d + Length : d;
    }

    /// <summary>How far on from <paramref name="from"/> the route reaches <paramref name="to"/>, going round once.</summary>
    public float Ahead(float from, float to) => Wrap(to - from);

    /// <summary>The segment (point i to point i + 1) holding <paramref name="distance"/>, searched on from <paramref name="hint"/>.</summary>
    public int SegmentAt(float distance, int hint)
    {
        distance = Wrap(distance);
        var i = hint >= 0 && hint < Points.Length && Distances[hint] <= distance ? hint : 0;
        while (i < Points.Length - 1 && Distances[i + 1] <= distance)
            i++;
        return i;
    }

    public Vector3 PointAt(float distance, int hint = 0)
    {
        distance = Wrap(distance);
        var i = SegmentAt(distance, hint);
        var length = Distances[i + 1] - Distances[i];
        var t = length > 1e-5f ? (distance - Distances[i]) / length : 0f;
        return Vector3.Lerp(Points[i], Points[(i + 1) % Points.Length], t);
    }

    /// <summary>The speed allowed at <paramref name="distance"/>: the segment's own and what slowing for the next point needs.</summary>
    public float SpeedLimit(float distance, int segment)
    {
        var next = (segment + 1) % Points.Length;
        var toNext = MathF.Max(0f, Distances[segment + 1] - Wrap(distance));
        var v = PointSpeeds[next];
        return MathF.Min(_segmentCap[segment], MathF.Sqrt(v * v + 2f * Deceleration * toNext));
    }

    /// <summary>The lane at <paramref name="distance"/>, or null inside an intersection.</summary>
    public TrafficLaneStretch? LaneAt(float distance)
    {
        distance = Wrap(distance);
        foreach (var lane in Lanes)
            if (distance >= lane.From && distance <= lane.To)
                return lane;
        return null;
    }

    /// <summary>The index of the first crossing whose far edge is still ahead of <paramref name="distance"/>.</summary>
    public int NextCrossing(float distance)
    {
        distance = Wrap(distance);
        for (var i = 0; i < Crossings.Length; i++)
            if (Crossings[i].LeaveAt > distance)
                return i;
        return 0;
    }
}
