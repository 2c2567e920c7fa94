using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// An upright box whose four sides are drawn as solid opaque walls in both looks of its cell (a building's walls),
/// so whatever lies behind it from a view beside it is hidden. Its top and bottom need not be drawn: views from
/// above or below it do not use it. A view uses it only while the eye keeps clear of <see cref="GuardMin"/> to
/// <see cref="GuardMax"/> (the box itself, or for a bridge between two touching boxes both of them), so its walls are
/// never cut by the near plane.
/// </summary>
internal readonly record struct Occluder(Vector3 Min, Vector3 Max, Vector3 GuardMin, Vector3 GuardMax, int Layer)
{
    /// <summary>Boxes closer than this count as touching: no ray can pass between them.</summary>
    private const float Touching = 1e-4f;

    /// <summary>How far two touching boxes must share a side for a bridge to be worth it.</summary>
    private const float SharedSide = 0.5f;

    public static Occluder Box(Vector3 min, Vector3 max, int layer) => new(min, max, min, max, layer);

    /// <summary>
    /// The occluders with a bridge over each seam between two boxes standing side by side: a coarse picture of the
    /// walls covers only pixels wholly inside one box, so a row of touching buildings would otherwise leave a line of
    /// pixels open at every seam. A bridge runs from one box's middle to the other's over the side they share, so it
    /// lies inside the two of them.
    /// </summary>
    public static Occluder[] WithBridges(IReadOnlyList<Occluder> boxes)
    {
        var sorted = new List<Occluder>(boxes);
        sorted.Sort(static (a, b) => a.Min.X.CompareTo(b.Min.X));
        var result = new List<Occluder>(sorted);
        for (var i = 0; i < sorted.Count; i++)
        {
            var a = sorted[i];
            for (var j = i + 1; j < sorted.Count && sorted[j].Min.X <= a.Max.X + Touching; j++)
                if (Bridge(a, sorted[j]) is { } bridge)
                    result.Add(bridge);
        }
        return result.ToArray();
    }

    private static Occluder? Bridge(in Occluder a, in Occluder b)
    {
        if (a.Layer != b.Layer)
            return null;
        var low = Vector3.Max(a.Min, b.Min);
        var high = Vector3.Min(a.Max, b.Max);
        var gap = low - high;
        if (gap.X > Touching || gap.Y > -SharedSide || gap.Z > Touching)
            return null;
        var (ca, cb) = ((a.Min + a.Max) * 0.5f, (b.Min + b.Max) * 0.5f);
        // The boxes meet across X, across Z, or overlap on both: the bridge spans the one they meet across.
        var acrossX = gap.X > gap.Z;
        if (acrossX ? gap.Z > -SharedSide : gap.X > -SharedSide)
            return null;
        var min = acrossX ? low with { X = MathF.Min(ca.X, cb.X) } : low with { Z = MathF.Min(ca.Z, cb.Z) };
        var max = acrossX ? high with { X = MathF.Max(ca.X, cb.X) } : high with { Z = MathF.Max(ca.Z, cb.Z) };
        return new Occluder(min, max, Vector3.Min(a.Min, b.Min), Vector3.Max(a.Max, b.Max), a.Layer);
    }
}
