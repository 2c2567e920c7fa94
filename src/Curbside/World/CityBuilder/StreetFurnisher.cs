/*
 * Places street props and lamp lights into the sink along block edges and at intersection corners.
 * The constructor builds each prop model once, and every placement reuses it with a new pose.
 * Block passes each flagged edge to Side, which sets lamps first, then trees, then random small
 * props, each later group giving way to what _taken already holds. Corners works from the
 * intersection area alone and doesn't consult _taken. Side also avoids plan.NoParking, so those
 * rectangles must be known before Block is called.
 */
using System.Numerics;

namespace Curbside.World.CityBuilder;

/// <summary>Lines pavements with lamps, trees and small furniture, and equips intersection corners with signals and bollards.</summary>
internal sealed class StreetFurnisher
{
    private const float CornerClear = 5f;
    private const float LampFromKerb = 0.6f;
    private const float TreeFromKerb = 1.3f;

    private readonly CityPlan _plan;
    private readonly CitySink _sink;
    private readonly PropModel _lamp;
    private readonly PropModel _tree;
    private readonly PropModel _signal;
    private readonly PropModel _bollard;
    /// <summary>
    /// FromKerb is how far in from the kerb each prop stands, in metres.
    /// </summary>
    private readonly (PropModel Prop, float FromKerb)[] _small;
    /// <summary>
    /// Distances along the side now being furnished; Side clears it on entry, so sides must be
    /// handled one at a time.
    /// </summary>
    private readonly List<float> _taken = new();

    public StreetFurnisher(CityPlan plan, CitySink sink)
    {
        _plan = plan;
        _sink = sink;
        var style = plan.Style;
        _lamp = PropBuilder.LampPost(style);
        _tree = PropBuilder.Tree(style);
        _signal = PropBuilder.TrafficLight(style);
        _bollard = PropBuilder.Bollard(style);
        _small = [(PropBuilder.Bench(style), 1.9f), (PropBuilder.Bin(style), 0.7f), (PropBuilder.Hydrant(style), 0.6f)];
    }

    /// <summary>Furnishes every street side of a block; <paramref name="trees"/> is false where the pavement is too narrow.</summary>
    public void Block(GroundRect rect, StreetSides sides, bool trees)
    {
        var y = _plan.Style.KerbHeight;
        if (sides.HasFlag(StreetSides.South))
            Side(new(rect.MinX, y, rect.MinZ), new(rect.MaxX, y, rect.MinZ), Vector3.UnitZ, trees);
        if (sides.HasFlag(StreetSides.North))
            Side(new(rect.MaxX, y, rect.MaxZ), new(rect.MinX, y, rect.MaxZ), -Vector3.UnitZ, trees);
        if (sides.HasFlag(StreetSides.West))
            Side(new(rect.MinX, y, rect.MaxZ), new(rect.MinX, y, rect.MinZ), Vector3.UnitX, trees);
        if (sides.HasFlag(StreetSides.East))
            Side(new(rect.MaxX, y, rect.MinZ), new(rect.MaxX, y, rect.MaxZ), -Vector3.UnitX, trees);
    }

    /// <summary>A signal at each corner for the traffic that arrives on its right, and bollards at the crossings.</summary>
    public void Corners(Intersection crossing)
    {
        var a = crossing.Area;
        var y = _plan.Style.KerbHeight;
        // sx and sz point from the intersection out onto the pavement. The corner at max X, min Z
        // faces -Z, towards traffic that comes along +Z on the +X side.
        foreach (var (sx, sz, face) in new[] { (1f, -1f, -Vector3.UnitZ), (-1f, -1f, -Vector3.UnitX), (-1f, 1f, Vector3.UnitZ), (1f, 1f, Vector3.UnitX) })
        {
            var corner = new Vector3(sx > 0 ? a.MaxX : a.MinX, y, sz > 0 ? a.MaxZ : a.MinZ);
            _sink.Place(_signal, Pose.Facing(corner + new Vector3(sx * 0.9f, 0, sz * 0.9f), face));
            // At 3.3 m out, the bollards stand just past the 3 m deep zebra crossing and before
            // the stop line at 3.7 m.
            _sink.Place(_bollard, new Pose(corner + new Vector3(sx * 0.35f, 0, sz * 3.3f), 0f));
            _sink.Place(_bollard, new Pose(corner + new Vector3(sx * 3.3f, 0, sz * 0.35f), 0f));
        }
    }

    /// <summary>One kerb from a to b with the block on the <paramref name="inward"/> side.</summary>
    private void Side(Vector3 a, Vector3 b, Vector3 inward, bool trees)
    {
        var style = _plan.Style;
        var dir = Vector3.Normalize(b - a);
        var length = Vector3.Distance(a, b);
        var outward = -inward;
        Vector3 At(float s, float fromKerb) => a + dir * s + inward * fromKerb;
        _taken.Clear();
        var usable = length - 2f * CornerClear;
        if (usable <= 0f)
            return;
        // Counts intervals, not lamps: the loop's <= puts one at both ends. A 60 m side with
        // spacing 18 gives round(50 / 18) = 3 intervals and lamps at 5, 21.7, 38.3 and 55. The
        // minimum of 1 prevents division by zero.
        var lamps = Math.Max(1, (int)MathF.Round(usable / style.LampSpacing));
        var step = usable / lamps;
        for (var k = 0; k <= lamps; k++)
        {
            var s = CornerClear + k * step;
            var pose = Pose.Facing(At(s, LampFromKerb), outward);
            if (InEntrance(pose.Position))
                continue;
            _sink.Place(_lamp, pose);
            // The lamp faces the road 0.6 m behind the kerb, so 1.6 m forward puts the light 1 m
            // out over the carriageway.
            _sink.Lights.Add(pose.TransformPoint(new Vector3(0, style.LampHeight - 0.3f, 1.6f)));
            _taken.Add(s);
        }
        // Candidates sit at fixed steps, and TreeSpacing must be positive for the loop to end.
        // With spacing 10 beside the lamps above, 20 and 40 fall within 2.5 m of a lamp and are
        // dropped.
        if (trees)
            for (var s = CornerClear + style.TreeSpacing / 2f; s < length - CornerClear; s += style.TreeSpacing)
                if (Free(s, 2.5f) && _plan.Chance(style.TreeChance) && !InEntrance(At(s, TreeFromKerb)))
                {
                    _sink.Place(_tree, new Pose(At(s, TreeFromKerb), _plan.Range(0f, 360f)));
                    _taken.Add(s);
                }
        // This is a number of tries, taken from the full length; a rejected spot is not retried,
        // so fewer props may appear.
        var count = (int)MathF.Round(style.PropsPer100M * length / 100f);
        for (var n = 0; n < count; n++)
        {
            var s = _plan.Range(CornerClear + 1f, length - CornerClear - 1f);
            var (prop, fromKerb) = _small[_plan.Random.Next(_small.Length)];
            if (!Free(s, 1.8f) || InEntrance(At(s, fromKerb)))
                continue;
            _sink.Place(prop, Pose.Facing(At(s, fromKerb), outward));
            _taken.Add(s);
        }
    }

    /// <summary>Nothing stands in a car park's entrance.</summary>
    private bool InEntrance(Vector3 p)
    {
        foreach (var rect in _plan.NoParking)
            if (rect.Contains(p, 1f))
                return true;
        return false;
    }

    /// <summary>
    /// Compares distance along the kerb only, so props at different depths still block each other;
    /// a gap of exactly the clearance is allowed.
    /// </summary>
    private bool Free(float s, float clearance)
    {
        foreach (var t in _taken)
            if (MathF.Abs(t - s) < clearance)
                return false;
        return true;
    }
}
