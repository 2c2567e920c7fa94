using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The triangle orders a static tile keeps besides the order its pieces were added in: one per compass direction,
/// its pieces sorted nearest first for a view looking that way, so inside a tile too the depth test drops what lies
/// behind (a building behind another, the panels of a hidden facade) before it is shaded. Pieces are sorted in
/// squares of <see cref="Cluster"/> metres, turned to the direction: bands across the view, nearest first, and
/// squares along each band; a run (<see cref="TileRun"/>) takes whole pieces of one square, so each still covers a
/// small part of the tile and the views' culling keeps working on every order.
/// </summary>
internal static class ViewOrders
{
    /// <summary>
    /// Compass directions with an order of their own, along the city's grid; a view takes the nearest to where it looks.
    /// Eight shade no fewer pixels down a street than four, for twice the memory.
    /// </summary>
    public const int Directions = 4;

    /// <summary>Side of the squares pieces are sorted in, in metres.</summary>
    public const float Cluster = 25f;

    /// <summary>A view looking steeper than this (its forward's length across the ground below it) takes the added order: a map from above.</summary>
    private const float Level = 0.2f;

    /// <summary>One piece as added to a part of a tile: its indices and its world bounds.</summary>
    public readonly record struct Piece(int First, int Count, Vector3 Min, Vector3 Max);

    /// <summary>The order a view looking along <paramref name="forward"/> draws tiles in: 0 for the added one, else 1 + its direction.</summary>
    public static int For(Vector3 forward)
    {
        var across = new Vector2(forward.X, forward.Z);
        if (across.Length() < Level)
            return 0;
        var turns = MathF.Atan2(across.Y, across.X) / (2f * MathF.PI) * Directions;
        return 1 + ((int)MathF.Round(turns) % Directions + Directions) % Directions;
    }

    /// <summary>Direction <paramref name="k"/> across the ground (x, z); those along the axes exactly so, so a piece on a square's edge sorts into it.</summary>
    public static Vector2 Direction(int k)
    {
        var angle = 2f * MathF.PI * k / Directions;
        return new Vector2(MathF.Round(MathF.Cos(angle), 6), MathF.Round(MathF.Sin(angle), 6));
    }

    /// <summary>
    /// Writes the indices of <paramref name="pieces"/> (taken from <paramref name="source"/>, each raised by
    /// <paramref name="baseVertex"/>) into <paramref name="target"/> from <paramref name="at"/> on, sorted for direction
    /// <paramref name="k"/>, and adds their runs to <paramref name="runs"/>. Returns the position after the last index written.
    /// </summary>
    public static int Write(IReadOnlyList<Piece> pieces, ReadOnlySpan<ushort> source, int baseVertex, int k, Span<ushort> target, int at, List<TileRun> runs)
    {
        var along = Direction(k);
        var side = new Vector2(-along.Y, along.X);
        // One sortable number a piece: its band, its square along the band, then its depth.
        var keys = new long[pieces.Count];
        var order = new int[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var centre = (pieces[i].Min + pieces[i].Max) * 0.5f;
            var c = new Vector2(centre.X, centre.Z);
            var depth = Vector2.Dot(c, along);
            var band = (int)MathF.Floor(depth / Cluster);
            var square = (int)MathF.Floor(Vector2.Dot(c, side) / Cluster);
            var within = (long)Math.Clamp((depth - band * Cluster) / Cluster * DepthSteps, 0f, DepthSteps - 1);
            keys[i] = (((long)(band & 0xFFFFF) ^ 0x80000) << 43) | (((long)(square & 0xFFFFF) ^ 0x80000) << 23) | within;
            order[i] = i;
        }
        Array.Sort(keys, order);
        var run = new TileRun(at, 0, new Vector3(float.MaxValue), new Vector3(float.MinValue));
        for (var i = 0; i < keys.Length; i++)
        {
            var piece = pieces[order[i]];
            if (run.Count > 0 && (keys[i] >> 23 != keys[i - 1] >> 23 || run.Count + piece.Count > 3 * TileRun.Triangles))
            {
                runs.Add(run);
                run = new TileRun(at, 0, new Vector3(float.MaxValue), new Vector3(float.MinValue));
            }
            foreach (var index in source.Slice(piece.First, piece.Count))
                target[at++] = (ushort)(index + baseVertex);
            run = run with { Count = run.Count + piece.Count, Min = Vector3.Min(run.Min, piece.Min), Max = Vector3.Max(run.Max, piece.Max) };
        }
        if (run.Count > 0)
            runs.Add(run);
        return at;
    }

    /// <summary>Steps a piece's depth inside its band sorts by (23 bits).</summary>
    private const float DepthSteps = 1 << 23;
}
