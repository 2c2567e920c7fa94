using Curbside.Engine.Core;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Rendering;

/// <summary>Draws the merged tiles of a <see cref="StaticBatch"/>; each view culls them by frustum and draw distance.</summary>
public sealed class StaticBatchRenderer : Component, IRenderWorldEntry
{
    private int _slot = -1;

    int IRenderWorldEntry.Slot { get => _slot; set => _slot = value; }

    private BatchTile[] _tiles = Array.Empty<BatchTile>();

    // Only a batch with shadow casters makes the static shadows stale when it comes or goes: lamp pools switched on
    // at dusk do not.
    private bool _castsShadows;

    public int TileCount => _tiles.Length;

    /// <summary>Triangles over all tiles.</summary>
    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tiles)
                n += t.Mesh.TriangleCount;
            return n;
        }
    }

    internal BatchTile[] Tiles => _tiles;

    /// <summary>The walls that hide what lies behind them, with the bridges over their seams.</summary>
    internal Occluder[] Occluders { get; private set; } = Array.Empty<Occluder>();

    internal JoinedMesh? Joined { get; private set; }

    internal void SetTiles(BatchTile[] tiles, Occluder[] occluders)
    {
        _tiles = tiles;
        Occluders = occluders;
        // The opaque tiles in one vertex array: a view draws them one after another without switching arrays.
        var opaque = Array.FindAll(tiles, t => !t.Material.Transparent);
        Joined = new JoinedMesh(Array.ConvertAll(opaque, t => t.Mesh), Array.ConvertAll(opaque, t => (IReadOnlyList<ushort>)t.Indices));
        for (var i = 0; i < opaque.Length; i++)
            opaque[i].Join(Joined, i);
        _castsShadows = Array.Exists(tiles, static t => t.CastShadows);
        RenderWorld.StaticChanged();
    }

    internal override void OnEngineEnable()
    {
        RenderWorld.Join(RenderWorld.Batches, this);
        if (_castsShadows)
            RenderWorld.StaticChanged();
    }

    internal override void OnEngineDisable()
    {
        RenderWorld.Leave(RenderWorld.Batches, this);
        if (_castsShadows)
            RenderWorld.StaticChanged();
        // Disabled or destroyed with its scene: the GPU copies go; the tiles upload again if it comes back.
        if (Screen.HasGraphics)
        {
            foreach (var tile in _tiles)
                Gpu.Release(tile.Mesh);
            if (Joined != null)
                Gpu.Release(Joined);
        }
    }
}
