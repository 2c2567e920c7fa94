using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>One merged mesh of a static batch: the pieces of one material in one ground cell, in world space.</summary>
internal sealed class BatchTile
{
    public BatchTile(Mesh mesh, Material material, int layer, bool castShadows, int cellX, int cellZ)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
        CellX = cellX;
        CellZ = cellZ;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Layer { get; }
    public bool CastShadows { get; }
    public int CellX { get; }
    public int CellZ { get; }
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    public void Seal() => (Min, Max) = Mesh.Bounds;
}
