namespace Curbside.World.CityBuilder;

/// <summary>
/// A piece of street furniture or a level obstacle in its own space (origin on the ground, +Z its front):
/// the meshes that draw it and the boxes that make it solid.
/// </summary>
public sealed class PropModel
{
    public PropModel(string name, IReadOnlyList<MeshPiece> parts, IReadOnlyList<BoxVolume> colliders)
    {
        Name = name;
        Parts = parts;
        Colliders = colliders;
    }

    public string Name { get; }

    public IReadOnlyList<MeshPiece> Parts { get; }

    public IReadOnlyList<BoxVolume> Colliders { get; }

    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var part in Parts)
                n += part.Mesh.TriangleCount;
            return n;
        }
    }

    /// <summary>The same prop whose colliders carry <paramref name="tag"/> (for example "LevelFail").</summary>
    public PropModel WithTag(string tag)
    {
        var colliders = new BoxVolume[Colliders.Count];
        for (var i = 0; i < colliders.Length; i++)
            colliders[i] = Colliders[i] with { Tag = tag };
        return new PropModel(Name, Parts, colliders);
    }

    /// <summary>The parts placed at <paramref name="pose"/>.</summary>
    public IEnumerable<MeshPiece> PartsAt(Pose pose)
    {
        var m = pose.Matrix;
        foreach (var part in Parts)
            yield return part.Moved(m);
    }

    /// <summary>The colliders placed at <paramref name="pose"/>.</summary>
    public IEnumerable<BoxVolume> CollidersAt(Pose pose)
    {
        foreach (var box in Colliders)
            yield return box.Placed(pose);
    }
}
