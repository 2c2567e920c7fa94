using System.Numerics;
using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Merges many static meshes into few: every piece is moved into world space, coloured, and appended to the
/// mesh of its material in its ground cell (about <see cref="TileSize"/> metres square), starting another mesh
/// when one would pass the 16-bit vertex limit. Each view then draws only the cells it can see, each in its near
/// or its far look (<see cref="BatchDetail"/>, chosen per cell by <see cref="LevelOfDetail"/>).
/// </summary>
public sealed class StaticBatch
{
    private readonly record struct Key(Material Material, int Layer, bool CastShadows, int CellX, int CellZ);

    private readonly Dictionary<Key, List<BatchTile>> _groups = new();
    private readonly Dictionary<(int, int, float), BatchCell> _cells = new();
    private readonly Dictionary<Material, float> _tileSizes = new();
    private readonly List<BatchTile> _tiles = new();
    private readonly List<Occluder> _occluders = new();

    public StaticBatch(float tileSize = 100f)
    {
        if (!(tileSize > 0f))
        {
            Debug.LogWarning($"Static batch tile size {tileSize} is not positive; using 100 m");
            tileSize = 100f;
        }
        TileSize = tileSize;
    }

    public float TileSize { get; }

    /// <summary>
    /// Files the pieces of <paramref name="material"/> added from now on in cells <paramref name="tileSize"/> metres
    /// square instead: a material with few triangles a cell (road surface, kerbs) then takes fewer draws. Its cells
    /// change look on their own, so it suits pieces shown at every distance.
    /// </summary>
    public void SetTileSize(Material material, float tileSize)
    {
        if (!(tileSize > 0f))
        {
            Debug.LogWarning($"Tile size {tileSize} for '{material.Name}' is not positive; left at {TileSize} m");
            return;
        }
        _tileSizes[material] = tileSize;
    }

    /// <summary>Pieces added so far.</summary>
    public int PieceCount { get; private set; }

    internal IReadOnlyList<BatchTile> Tiles => _tiles;

    /// <summary>
    /// Adds a copy of <paramref name="mesh"/> placed by <paramref name="localToWorld"/>, its vertex colours
    /// multiplied by <paramref name="color"/>, shown at the distances <paramref name="detail"/> says. It is filed
    /// under the cell of <paramref name="anchor"/>, or of its own centre without one; pieces that stand in for each
    /// other share an anchor. The mesh itself is not kept and may be changed afterwards.
    /// </summary>
    public void Add(Mesh mesh, Matrix4x4 localToWorld, Material material, Color color, bool castShadows = true, int layer = 0,
        BatchDetail detail = BatchDetail.Always, Vector3? anchor = null)
    {
        if (mesh.VertexCount == 0)
            return;
        var (min, max) = MeshBounds.Of(mesh);
        var (wMin, wMax) = ViewMath.TransformBounds(min, max, localToWorld);
        var centre = anchor ?? (wMin + wMax) * 0.5f;
        var size = _tileSizes.GetValueOrDefault(material, TileSize);
        var key = new Key(material, layer, castShadows && material.CastShadows,
            (int)MathF.Floor(centre.X / size), (int)MathF.Floor(centre.Z / size));
        if (!_groups.TryGetValue(key, out var chunks))
            _groups[key] = chunks = new List<BatchTile>();
        if (chunks.Count == 0 || chunks[^1].VertexCount + mesh.VertexCount > Mesh.MaxVertices)
        {
            if (!_cells.TryGetValue((key.CellX, key.CellZ, size), out var cell))
                _cells[(key.CellX, key.CellZ, size)] = cell = new BatchCell(key.CellX, key.CellZ);
            var tile = new BatchTile(new Mesh($"{material.Name} {key.CellX},{key.CellZ}"), material, layer, key.CastShadows, cell);
            chunks.Add(tile);
            _tiles.Add(tile);
        }
        chunks[^1].Add(detail, mesh, localToWorld, color, (wMin + wMax) * 0.5f);
        PieceCount++;
    }

    /// <summary>
    /// Adds an occluder: an upright box from <paramref name="min"/> to <paramref name="max"/> whose four sides this batch
    /// draws as solid opaque walls at every distance (a building's walls, not its roof). A view beside it then leaves
    /// out the tiles and objects wholly hidden behind it.
    /// </summary>
    public void AddOccluder(Vector3 min, Vector3 max, int layer = 0)
    {
        if (!(min.X < max.X && min.Y < max.Y && min.Z < max.Z))
        {
            Debug.LogWarning($"Occluder from {min} to {max} is empty; left out");
            return;
        }
        _occluders.Add(Occluder.Box(min, max, layer));
    }

    /// <summary>
    /// Creates an object named <paramref name="name"/> in the scene being built that draws the batch. It lives and
    /// dies with that scene, which frees the merged meshes on the GPU.
    /// </summary>
    public StaticBatchRenderer Build(string name = "StaticBatch")
    {
        foreach (var tile in _tiles)
            tile.Seal();
        var renderer = new GameObject(name).AddComponent<StaticBatchRenderer>();
        renderer.SetTiles(_tiles.ToArray(), Occluder.WithBridges(_occluders));
        _tiles.Clear();
        _occluders.Clear();
        _groups.Clear();
        _cells.Clear();
        _tileSizes.Clear();
        return renderer;
    }

    /// <summary>Seals the tiles without making an object (tests of the splitting).</summary>
    internal void SealTiles()
    {
        foreach (var tile in _tiles)
            tile.Seal();
    }
}
