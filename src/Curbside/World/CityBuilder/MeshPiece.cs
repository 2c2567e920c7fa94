using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// One mesh placed in the world for a static batch: the mesh (often shared by many pieces), its
/// object-to-world matrix (row vectors, v * M), the key of its material and the colour its vertex colours are
/// multiplied by when merged.
/// </summary>
public readonly record struct MeshPiece(string MaterialKey, Mesh Mesh, Matrix4x4 Transform, Color Color)
{
    /// <summary>Where the piece's origin lands; static batches file the piece under this point's tile.</summary>
    public Vector3 Position => Transform.Translation;

    public MeshPiece Moved(Matrix4x4 parent) => this with { Transform = Transform * parent };
}
