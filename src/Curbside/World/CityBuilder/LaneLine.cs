using System.Numerics;

namespace Curbside.World.CityBuilder;

/// <summary>
/// The centre line of one driving lane between two intersections, in its direction of travel (Start to End).
/// Intersection ids index <see cref="CityModel.Intersections"/>; traffic paths chain a lane ending at an
/// intersection to one starting there.
/// </summary>
public sealed record LaneLine(Vector3 Start, Vector3 End, float Width, string Road, int FromIntersection, int ToIntersection)
{
    public float Length => Vector3.Distance(Start, End);

    public Vector3 Direction => Vector3.Normalize(End - Start);

    public Vector3 PointAt(float t) => Vector3.Lerp(Start, End, t);
}
