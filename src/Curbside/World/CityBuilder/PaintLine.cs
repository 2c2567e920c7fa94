using System.Numerics;

namespace Curbside.World.CityBuilder;

/// <summary>A straight painted line on the road, from Start to End, of the given width.</summary>
public sealed record PaintLine(Vector3 Start, Vector3 End, float Width, PaintKind Kind)
{
    public float Length => Vector3.Distance(Start, End);
}
