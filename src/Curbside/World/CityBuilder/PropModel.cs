using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// A piece of street furniture or a level obstacle in its own space (origin on the ground, +Z its front):
/// the meshes that draw it, the boxes that make it solid, and for street furniture a cheaper far look.
/// </summary>
public sealed class PropModel
{
    public PropModel(string name, IReadOnlyList<MeshPiece> parts, IReadOnlyList<BoxVolume> colliders, IReadOnlyList<MeshPiece>? farParts = null)
    {
        Name = name;
        Parts = parts;
        Colliders = colliders;
        FarParts = farParts;
    }

    public string Name { get; }

    public IReadOnlyList<MeshPiece> Parts { get; }

    public IReadOnlyList<BoxVolume> Colliders { get; }

    /// <summary>What stands in for <see cref="Parts"/> past the detail distance; null when the prop looks the same at every distance.</summary>
    public IReadOnlyList<MeshPiece>? FarParts { get; }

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
        return new PropModel(Name, Parts, colliders, FarParts);
    }

    /// <summary>The parts placed at <paramref name="pose"/>, shown at every distance.</summary>
    public IEnumerable<MeshPiece> PartsAt(Pose pose)
    {
        var m = pose.Matrix;
        foreach (var part in Parts)
            yield return part.Moved(m);
    }

    /// <summary>Both looks placed at <paramref name="pose"/>: the parts near the camera, the far parts past the detail distance.</summary>
    public IEnumerable<MeshPiece> LooksAt(Pose pose)
    {
        if (FarParts == null)
        {
            foreach (var part in PartsAt(pose))
                yield return part;
            yield break;
        }
        var m = pose.Matrix;
        foreach (var part in Parts)
            yield return part.Moved(m) with { Detail = BatchDetail.Near, Anchor = pose.Position };
        foreach (var part in FarParts)
            yield return part.Moved(m) with { Anchor = pose.Position };
    }

    /// <summary>The colliders placed at <paramref name="pose"/>.</summary>
    public IEnumerable<BoxVolume> CollidersAt(Pose pose)
    {
        foreach (var box in Colliders)
            yield return box.Placed(pose);
    }
}
