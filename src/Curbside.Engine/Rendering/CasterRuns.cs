using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// A static tile's near look cut into runs of consecutive triangles, each with its world bounds. Pieces go into a
/// tile one after another, so a run covers a building or a stretch of street, not the whole tile: a strip of a
/// shadow map then draws only the runs over it. Worked out once per tile and kept while the static city stays.
/// </summary>
internal sealed class CasterRuns
{
    /// <summary>Triangles a run holds (the last of a tile fewer).</summary>
    public const int RunTriangles = 128;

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
        var mesh = tile.Mesh;
        var (first, count) = tile.Range(far: false);
        var run = 3 * RunTriangles;
        runs = new Run[(count + run - 1) / run];
        for (var r = 0; r < runs.Length; r++)
        {
            var start = first + r * run;
            var end = Math.Min(first + count, start + run);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = start; i < end; i++)
            {
                var p = mesh.Positions[mesh.Indices[i]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            runs[r] = new Run(tile, start, end - start, min, max);
        }
        _byTile[tile] = runs;
        return runs;
    }
}
