using System.Numerics;

namespace Curbside.World.CityBuilder;

/// <summary>
/// A parking bay: its centre on the ground and the heading of a car parked in it (bay-local +Z), its width
/// (across the car) and length (along the car).
/// </summary>
public sealed record ParkingBay(Pose Pose, float Width, float Length, BayKind Kind)
{
    /// <summary>The four ground corners, counter-clockwise seen from above starting back left.</summary>
    public Vector3[] Corners()
    {
        var w = Width / 2f;
        var l = Length / 2f;
        return [Pose.TransformPoint(new(-w, 0, -l)), Pose.TransformPoint(new(w, 0, -l)), Pose.TransformPoint(new(w, 0, l)), Pose.TransformPoint(new(-w, 0, l))];
    }

    /// <summary>The axis-aligned rectangle around the bay.</summary>
    public GroundRect Bounds()
    {
        var c = Corners();
        return new GroundRect(
            MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X)),
            MathF.Min(MathF.Min(c[0].Z, c[1].Z), MathF.Min(c[2].Z, c[3].Z)),
            MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X)),
            MathF.Max(MathF.Max(c[0].Z, c[1].Z), MathF.Max(c[2].Z, c[3].Z)));
    }
}
