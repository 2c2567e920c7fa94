using System.Numerics;

namespace Curbside.World.CityBuilder;

/// <summary>An oriented box for a static collider or a trigger, with the tag its object carries.</summary>
public readonly record struct BoxVolume(Vector3 Center, Vector3 Size, Quaternion Rotation, string Tag, bool IsTrigger = false)
{
    /// <summary>An upright box turned by <paramref name="yaw"/> degrees about Y.</summary>
    public static BoxVolume Upright(Vector3 center, Vector3 size, float yaw, string tag, bool isTrigger = false) =>
        new(center, size, new Pose(Vector3.Zero, yaw).Rotation, tag, isTrigger);

    /// <summary>The box seen from the parent of <paramref name="pose"/> when it is given in the pose's own space.</summary>
    public BoxVolume Placed(Pose pose) =>
        this with { Center = pose.TransformPoint(Center), Rotation = pose.Rotation * Rotation };

    public bool Contains(Vector3 point, float tolerance = 1e-3f)
    {
        var local = Vector3.Transform(point - Center, Quaternion.Inverse(Rotation));
        var half = Size / 2f + new Vector3(tolerance);
        return MathF.Abs(local.X) <= half.X && MathF.Abs(local.Y) <= half.Y && MathF.Abs(local.Z) <= half.Z;
    }
}
