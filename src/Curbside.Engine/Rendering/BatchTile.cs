using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// One merged mesh of a static batch: the pieces of one material in one ground cell, in world space. Its
/// triangles lie in three runs, near-only, always, far-only, so each look is one contiguous range of indices. Besides
/// the order its pieces came in (order 0, the mesh's own) it keeps the same triangles in the view orders of
/// <see cref="ViewOrders"/>, laid out the same way one after another in <see cref="Indices"/>.
/// </summary>
internal sealed class BatchTile
{
    private Mesh[]? _parts = [new("near"), new("always"), new("far")];
    private List<ViewOrders.Piece>[]? _pieces = [new(), new(), new()];
    private int _nearIndices;
    private int _farIndices;
    private ushort[] _indices = Array.Empty<ushort>();
    private TileRun[][] _nearRuns = Array.Empty<TileRun[]>();
    private TileRun[][] _farRuns = Array.Empty<TileRun[]>();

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

    /// <summary>Appends a copy of <paramref name="mesh"/> to the pieces of <paramref name="detail"/>; <paramref name="centre"/> is its world centre.</summary>
    public void Add(BatchDetail detail, Mesh mesh, Matrix4x4 localToWorld, Color color, Vector3 centre)
    {
        if (_parts == null || _pieces == null)
            throw new InvalidOperationException($"Tile '{Mesh.Name}' is sealed");
        var part = detail switch { BatchDetail.Near => 0, BatchDetail.Always => 1, _ => 2 };
        var first = _parts[part].Indices.Count;
        MeshKit.Append(_parts[part], mesh, localToWorld, color);
        _pieces[part].Add(new ViewOrders.Piece(first, _parts[part].Indices.Count - first, centre));
    }

    /// <summary>Indices of one order; <see cref="Indices"/> holds <see cref="Orders"/> of them.</summary>
    public int OrderLength => Mesh.Indices.Count;

    /// <summary>The orders a view may draw the tile in: its mesh's own and one per direction of <see cref="ViewOrders"/>.</summary>
    public int Orders => _nearRuns.Length;

    /// <summary>Every order's indices, one after another, once the tile is sealed.</summary>
    public ushort[] Indices => _indices;

    /// <summary>
    /// First index (into <see cref="Indices"/>) and index count of the near look (near-only then always) or the far
    /// look (always then far-only) in order <paramref name="order"/> (0 for the mesh's own).
    /// </summary>
    public (int First, int Count) Range(bool far, int order = 0) =>
        far ? (order * OrderLength + _nearIndices, OrderLength - _nearIndices) : (order * OrderLength, OrderLength - _farIndices);

    /// <summary>The look's triangles in order <paramref name="order"/> in runs with their bounds, once the tile is sealed.</summary>
    public TileRun[] Runs(bool far, int order = 0) => far ? _farRuns[order] : _nearRuns[order];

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
            SortForViews(_parts, _pieces!);
            _parts = null;
            _pieces = null;
        }
        (Min, Max) = Mesh.Bounds;
    }

    /// <summary>Lays out every order's indices and cuts each look of each order into runs.</summary>
    private void SortForViews(Mesh[] parts, List<ViewOrders.Piece>[] pieces)
    {
        var length = OrderLength;
        var orders = 1 + ViewOrders.Directions;
        _indices = new ushort[orders * length];
        Mesh.Indices.CopyTo(_indices);
        _nearRuns = new TileRun[orders][];
        _farRuns = new TileRun[orders][];
        // Each part's indices count from its own first vertex; the tile's from the mesh's.
        var shifted = new ushort[parts.Length][];
        for (int p = 0, vertex = 0; p < parts.Length; vertex += parts[p].VertexCount, p++)
            shifted[p] = Shifted(parts[p].Indices, vertex);
        var starts = new List<int>();
        for (var order = 0; order < orders; order++)
        {
            starts.Clear();
            if (order > 0)
            {
                var at = order * length;
                for (var p = 0; p < parts.Length; p++)
                    at = ViewOrders.Write(pieces[p], shifted[p], order - 1, _indices, at, starts);
            }
            var (first, count) = Range(false, order);
            _nearRuns[order] = TileRun.Cut(Mesh.Positions, _indices, first, count, starts);
            (first, count) = Range(true, order);
            _farRuns[order] = HasLooks ? TileRun.Cut(Mesh.Positions, _indices, first, count, starts) : _nearRuns[order];
        }
    }

    private static ushort[] Shifted(List<ushort> indices, int by)
    {
        var shifted = new ushort[indices.Count];
        for (var i = 0; i < shifted.Length; i++)
            shifted[i] = (ushort)(indices[i] + by);
        return shifted;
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
