namespace Curbside.Engine.Rendering;

/// <summary>
/// The tile meshes of a static batch laid one after another in one vertex array: a view's tiles then draw without
/// switching arrays, which a software GPU otherwise revalidates at every draw. Each part keeps its own 16-bit
/// indices, drawn from its first vertex on: its mesh's own, or others over the same vertices (a tile's view orders).
/// </summary>
internal sealed class JoinedMesh
{
    public JoinedMesh(IReadOnlyList<Mesh> parts, IReadOnlyList<IReadOnlyList<ushort>>? indices = null)
    {
        Parts = parts;
        PartIndices = indices ?? Array.ConvertAll(parts.ToArray(), p => (IReadOnlyList<ushort>)p.Indices);
        BaseVertex = new int[parts.Count];
        FirstIndex = new int[parts.Count];
        for (var i = 0; i < parts.Count; i++)
        {
            BaseVertex[i] = VertexCount;
            FirstIndex[i] = IndexCount;
            VertexCount += parts[i].VertexCount;
            IndexCount += PartIndices[i].Count;
        }
    }

    public IReadOnlyList<Mesh> Parts { get; }

    /// <summary>The indices each part draws with.</summary>
    public IReadOnlyList<IReadOnlyList<ushort>> PartIndices { get; }

    /// <summary>Where each part's vertices begin.</summary>
    public int[] BaseVertex { get; }

    /// <summary>Where each part's indices begin.</summary>
    public int[] FirstIndex { get; }

    public int VertexCount { get; }

    public int IndexCount { get; }

    /// <summary>Opaque handle the backend keeps for the uploaded copy.</summary>
    internal object? GpuHandle { get; set; }
}
