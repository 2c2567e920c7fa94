using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>Collects the scaled unit meshes and boxes a prop is made of.</summary>
internal sealed class PropKit
{
    private readonly List<MeshPiece> _parts = new();
    private readonly List<BoxVolume> _colliders = new();
    private List<MeshPiece>? _far;

    /// <summary>Adds <paramref name="mesh"/> scaled to <paramref name="size"/>, turned by yaw (and roll about Z), its base at <paramref name="at"/>.</summary>
    public PropKit Part(string key, Mesh mesh, Vector3 at, Vector3 size, Color color, float yaw = 0f, float roll = 0f)
    {
        _parts.Add(new MeshPiece(key, mesh, Placed(at, size, yaw, roll), color));
        return this;
    }

    /// <summary>Adds a part of the far look, which stands in for all the parts past the detail distance.</summary>
    public PropKit FarPart(string key, Mesh mesh, Vector3 at, Vector3 size, Color color, float yaw = 0f)
    {
        (_far ??= new List<MeshPiece>()).Add(new MeshPiece(key, mesh, Placed(at, size, yaw, 0f), color, BatchDetail.Far));
        return this;
    }

    private static Matrix4x4 Placed(Vector3 at, Vector3 size, float yaw, float roll) =>
        Matrix4x4.CreateScale(size)
        * Matrix4x4.CreateRotationZ(roll * (MathF.PI / 180f))
        * Matrix4x4.CreateRotationY(yaw * (MathF.PI / 180f))
        * Matrix4x4.CreateTranslation(at);

    /// <summary>A solid box standing on <paramref name="baseCentre"/>.</summary>
    public PropKit Solid(Vector3 baseCentre, Vector3 size, float yaw = 0f, string tag = GameTags.Prop)
    {
        _colliders.Add(BoxVolume.Upright(baseCentre + new Vector3(0, size.Y / 2f, 0), size, yaw, tag));
        return this;
    }

    /// <summary>Adds another prop placed at <paramref name="pose"/> in this one's space.</summary>
    public PropKit Include(PropModel prop, Pose pose)
    {
        _parts.AddRange(prop.PartsAt(pose));
        _colliders.AddRange(prop.CollidersAt(pose));
        return this;
    }

    public PropModel Build(string name) => new(name, _parts.ToArray(), _colliders.ToArray(), _far?.ToArray());
}
