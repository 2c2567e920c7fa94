using System.Numerics;
using System.Runtime.InteropServices;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Consecutive triangles of one look of a static tile (<see cref="First"/> and <see cref="Count"/> indices into its
/// indices, in one of its orders) with their world bounds. Pieces go into a tile one after another, so a run covers a
/// building or a stretch of street, not the whole tile: a view or a strip of a shadow map draws only the runs it can see.
/// </summary>
internal readonly record struct TileRun(int First, int Count, Vector3 Min, Vector3 Max)
{
    /// <summary>Triangles a run holds (the last of a look fewer; in a view order, whole pieces up to this many).</summary>
    public const int Triangles = 128;

    /// <summary>The runs of indices <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> of a mesh.</summary>
    public static TileRun[] Cut(Mesh mesh, int first, int count)
    {
        const int run = 3 * Triangles;
        var positions = CollectionsMarshal.AsSpan(mesh.Positions);
        var indices = CollectionsMarshal.AsSpan(mesh.Indices);
        var runs = new TileRun[(count + run - 1) / run];
        for (var r = 0; r < runs.Length; r++)
        {
            var start = first + r * run;
            var end = Math.Min(first + count, start + run);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = start; i < end; i++)
            {
                var p = positions[indices[i]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            runs[r] = new TileRun(start, end - start, min, max);
        }
        return runs;
    }
}
