using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// The triangle orders a static tile keeps besides the order its pieces were added in: one per compass direction,
/// its pieces sorted nearest first for a view looking that way, so inside a tile too the depth test drops what lies
/// behind (a building behind another, the panels of a hidden facade) before it is shaded. Pieces are sorted in
/// squares of <see cref="Cluster"/> metres, turned to the direction: bands across the view, nearest first, and
/// squares along each band; a run (<see cref="TileRun"/>) never spans two squares, so each still covers a small part
/// of the tile and the views' culling keeps working on every order.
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

    /// <summary>One piece as added to a part of a tile: its indices and its centre.</summary>
    public readonly record struct Piece(int First, int Count, Vector3 Centre);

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
    /// Writes the indices of <paramref name="pieces"/> (taken from <paramref name="source"/>) into <paramref name="target"/>
    /// from <paramref name="at"/> on, sorted for direction <paramref name="k"/>; adds where each square begins to
    /// <paramref name="starts"/>. Returns the position after the last index written.
    /// </summary>
    public static int Write(IReadOnlyList<Piece> pieces, IReadOnlyList<ushort> source, int k, ushort[] target, int at, List<int> starts)
    {
        var along = Direction(k);
        var side = new Vector2(-along.Y, along.X);
        var keys = new (int Band, int Square, float Depth, int Index)[pieces.Count];
        for (var i = 0; i < pieces.Count; i++)
        {
            var c = new Vector2(pieces[i].Centre.X, pieces[i].Centre.Z);
            var depth = Vector2.Dot(c, along);
            keys[i] = ((int)MathF.Floor(depth / Cluster), (int)MathF.Floor(Vector2.Dot(c, side) / Cluster), depth, i);
        }
        Array.Sort(keys);
        for (var i = 0; i < keys.Length; i++)
        {
            if (i == 0 || keys[i].Band != keys[i - 1].Band || keys[i].Square != keys[i - 1].Square)
                starts.Add(at);
            var piece = pieces[keys[i].Index];
            for (var j = 0; j < piece.Count; j++)
                target[at++] = source[piece.First + j];
        }
        return at;
    }
}
