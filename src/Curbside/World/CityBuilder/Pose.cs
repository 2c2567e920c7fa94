using System.Numerics;

namespace Curbside.World.CityBuilder;

/// <summary>A place on the ground and a heading: yaw in degrees, 0 facing +Z, positive turning toward +X.</summary>
public readonly record struct Pose(Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Quaternion.CreateFromAxisAngle(Vector3.UnitY, Yaw * (MathF.PI / 180f));

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    /// <summary>Object-to-world matrix (row vectors, v * M).</summary>
    public Matrix4x4 Matrix => Matrix4x4.CreateFromQuaternion(Rotation) * Matrix4x4.CreateTranslation(Position);

    /// <summary>The pose facing along <paramref name="direction"/> (its height is ignored).</summary>
    public static Pose Facing(Vector3 position, Vector3 direction) =>
        new(position, MathF.Atan2(direction.X, direction.Z) * (180f / MathF.PI));

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, Matrix);
}
