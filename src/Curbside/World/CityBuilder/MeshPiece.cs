using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// One mesh placed in the world for a static batch: the mesh (often shared by many pieces), its
/// object-to-world matrix (row vectors, v * M), the key of its material, the colour its vertex colours are
/// multiplied by when merged, and whether it belongs to the near look, the far look or both. The two looks of one
/// prop share its <see cref="Anchor"/>, so a batch files them under the same tile and they change places exactly.
/// </summary>
public readonly record struct MeshPiece(string MaterialKey, Mesh Mesh, Matrix4x4 Transform, Color Color, BatchDetail Detail = BatchDetail.Always,
    Vector3? Anchor = null)
{
    /// <summary>Where the piece's origin lands; static batches file the piece under this point's tile.</summary>
    public Vector3 Position => Transform.Translation;

    public MeshPiece Moved(Matrix4x4 parent) => this with { Transform = Transform * parent };
}
