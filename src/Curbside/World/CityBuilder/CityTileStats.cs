/*
 * Sums triangles, shadow triangles and vertices per ground tile from a finished CityModel. Measure
 * walks the pieces by material, files each through TileOf, and returns the tiles sorted by X, then
 * Z, so the result does not depend on dictionary order.
 */
using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>Counts a city's cost per square tile close up (its near look), filing each piece under the tile of its origin, as a static batch would.</summary>
public static class CityTileStats
{
    public static IReadOnlyList<TileStat> Measure(CityModel model, float tileSize = 100f)
    {
        var tiles = new Dictionary<(int, int), (int Tris, int Shadow, Dictionary<string, int> Vertices)>();
        foreach (var (key, pieces) in model.Pieces)
        {
            var casts = model.Materials[key].CastShadows;
            foreach (var piece in pieces)
            {
                if (piece.Detail == BatchDetail.Far)
                    continue;
                var tile = TileOf(piece.Position, tileSize);
                if (!tiles.TryGetValue(tile, out var t))
                    t = (0, 0, new Dictionary<string, int>());
                var tris = piece.Mesh.TriangleCount;
                t.Vertices[key] = t.Vertices.GetValueOrDefault(key) + piece.Mesh.VertexCount;
                // The tuple is a copy, so the new sums must be stored back; the vertex dictionary
                // inside it is shared and already updated.
                tiles[tile] = (t.Tris + tris, t.Shadow + (casts ? tris : 0), t.Vertices);
            }
        }
        var result = new List<TileStat>();
        foreach (var ((x, z), t) in tiles)
            result.Add(new TileStat(x, z, t.Tris, t.Shadow, t.Vertices.Values.Max()));
        result.Sort((a, b) => a.X != b.X ? a.X.CompareTo(b.X) : a.Z.CompareTo(b.Z));
        return result;
    }

    /// <summary>
    /// Floor rather than a plain cast, which would round toward zero: with 100 m tiles, x = -1
    /// belongs to tile -1, not 0.
    /// </summary>
    public static (int X, int Z) TileOf(Vector3 p, float tileSize) =>
        ((int)MathF.Floor(p.X / tileSize), (int)MathF.Floor(p.Z / tileSize));
}
