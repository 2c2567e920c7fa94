using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A static tile's near look cut into runs of consecutive triangles, each with its world bounds (<see cref="TileRun"/>):
/// a strip of a shadow map draws only the runs over it. Kept per tile while the static city stays.
/// </summary>
internal sealed class CasterRuns
{
    public readonly record struct Run(BatchTile Tile, int First, int Count, Vector3 Min, Vector3 Max);

    private readonly Dictionary<BatchTile, Run[]> _byTile = new();
    private int _version = -1;

    /// <summary>The runs of <paramref name="tile"/>'s near look, made the first time it is asked for.</summary>
    public Run[] Of(BatchTile tile)
    {
        if (_version != RenderWorld.StaticVersion)
        {
            _byTile.Clear();
            _version = RenderWorld.StaticVersion;
        }
        if (_byTile.TryGetValue(tile, out var runs))
            return runs;
        runs = Array.ConvertAll(tile.Runs(far: false), r => new Run(tile, r.First, r.Count, r.Min, r.Max));
        _byTile[tile] = runs;
        return runs;
    }
}
