using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// One merged mesh of a static batch: the pieces of one material in one ground cell, in world space. Its
/// triangles lie in three runs, near-only, always, far-only, so each look is one contiguous range of indices.
/// </summary>
internal sealed class BatchTile
{
    private Mesh[]? _parts = [new("near"), new("always"), new("far")];
    private int _nearIndices;
    private int _farIndices;
    private TileRun[] _nearRuns = Array.Empty<TileRun>();
    private TileRun[] _farRuns = Array.Empty<TileRun>();

    public BatchTile(Mesh mesh, Material material, int layer, bool castShadows, BatchCell cell)
    {
        Mesh = mesh;
        Material = material;
        Layer = layer;
        CastShadows = castShadows;
        Cell = cell;
    }

    public Mesh Mesh { get; }
    public Material Material { get; }
    public int Layer { get; }
    public bool CastShadows { get; }
    public BatchCell Cell { get; }
    public int CellX => Cell.X;
    public int CellZ => Cell.Z;
    /// <summary>The batch's joined mesh holding this tile as part <see cref="JoinedPart"/> (opaque tiles once drawn by a renderer).</summary>
    public JoinedMesh? Joined { get; private set; }

    public int JoinedPart { get; private set; }

    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }

    /// <summary>Vertices taken so far, sealed or not.</summary>
    public int VertexCount => _parts == null ? Mesh.VertexCount : _parts[0].VertexCount + _parts[1].VertexCount + _parts[2].VertexCount;

    /// <summary>Where pieces of <paramref name="detail"/> go until the tile is sealed.</summary>
    public Mesh Part(BatchDetail detail) =>
        (_parts ?? throw new InvalidOperationException($"Tile '{Mesh.Name}' is sealed"))[detail switch { BatchDetail.Near => 0, BatchDetail.Always => 1, _ => 2 }];

    /// <summary>First index and index count of the near look (near-only then always) or the far look (always then far-only).</summary>
    public (int First, int Count) Range(bool far) =>
        far ? (_nearIndices, Mesh.Indices.Count - _nearIndices) : (0, Mesh.Indices.Count - _farIndices);

    /// <summary>The look's triangles in runs with their bounds, in index order, once the tile is sealed.</summary>
    public TileRun[] Runs(bool far) => far ? _farRuns : _nearRuns;

    /// <summary>Triangles of the near (full) look.</summary>
    public int NearTriangles => Range(false).Count / 3;

    /// <summary>Whether the two looks differ at all.</summary>
    public bool HasLooks => _nearIndices > 0 || _farIndices > 0;

    public void Join(JoinedMesh joined, int part) => (Joined, JoinedPart) = (joined, part);

    /// <summary>Lays the parts one after another into <see cref="Mesh"/> and takes its bounds.</summary>
    public void Seal()
    {
        if (_parts != null)
        {
            _nearIndices = _parts[0].Indices.Count;
            _farIndices = _parts[2].Indices.Count;
            // The cell changes look by its nearest changing piece; long roads and slabs filed here do not count.
            foreach (var changing in new[] { _parts[0], _parts[2] })
                if (changing.VertexCount > 0)
                {
                    var (min, max) = changing.Bounds;
                    Cell.Include(min, max);
                }
            foreach (var part in _parts)
                Append(Mesh, part);
            _parts = null;
        }
        (Min, Max) = Mesh.Bounds;
        var (first, count) = Range(false);
        _nearRuns = TileRun.Cut(Mesh, first, count);
        (first, count) = Range(true);
        _farRuns = HasLooks ? TileRun.Cut(Mesh, first, count) : _nearRuns;
    }

    private static void Append(Mesh target, Mesh part)
    {
        var first = target.VertexCount;
        for (var i = 0; i < part.VertexCount; i++)
            target.AddVertex(part.Positions[i], part.Normals[i], part.Colors[i], part.UVs[i]);
        var indices = part.Indices;
        for (var i = 0; i + 2 < indices.Count; i += 3)
            target.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
    }
}
