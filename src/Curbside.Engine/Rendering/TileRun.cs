using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Consecutive triangles of one look of a static tile (<see cref="First"/> and <see cref="Count"/> indices into its
/// indices, in one of its orders) with their world bounds. Pieces go into a tile one after another, so a run covers a
/// building or a stretch of street, not the whole tile: a view or a strip of a shadow map draws only the runs it can see.
/// </summary>
internal readonly record struct TileRun(int First, int Count, Vector3 Min, Vector3 Max)
{
    /// <summary>Triangles a run holds at most (the last of a look, or of a square of a view order, fewer).</summary>
    public const int Triangles = 128;

    /// <summary>The runs of indices <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> of a mesh.</summary>
    public static TileRun[] Cut(Mesh mesh, int first, int count) =>
        Cut(mesh.Positions, mesh.Indices, first, count, Array.Empty<int>());

    /// <summary>
    /// The runs of <paramref name="indices"/> <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/>
    /// into <paramref name="positions"/>, a new run beginning at each of <paramref name="starts"/> (ascending) too.
    /// </summary>
    public static TileRun[] Cut(IReadOnlyList<Vector3> positions, IReadOnlyList<ushort> indices, int first, int count, IReadOnlyList<int> starts)
    {
        const int run = 3 * Triangles;
        var runs = new List<TileRun>((count + run - 1) / run + starts.Count);
        var next = 0;
        var end = first + count;
        for (var start = first; start < end;)
        {
            while (next < starts.Count && starts[next] <= start)
                next++;
            var stop = Math.Min(end, start + run);
            if (next < starts.Count)
                stop = Math.Min(stop, starts[next]);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            for (var i = start; i < stop; i++)
            {
                var p = positions[indices[i]];
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            runs.Add(new TileRun(start, stop - start, min, max));
            start = stop;
        }
        return runs.ToArray();
    }
}
