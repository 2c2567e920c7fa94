namespace Curbside.Engine.Rendering;

/// <summary>
/// Whether a mesh is closed: every edge of a triangle is the reverse edge of another, by position (faces keep their
/// own copies of shared corners). Seen from anywhere outside, the nearest surface of a closed mesh faces the viewer,
/// so a depth pass may drop its back faces and keep the same depths. Found once per mesh version.
/// </summary>
internal static class MeshClosure
{
    /// <summary>Corners this close (in metres) are one corner.</summary>
    private const float Weld = 1e-4f;

    private static readonly MeshVersionCache<bool> Cache = new(Find);

    public static bool IsClosed(Mesh mesh) => Cache.Of(mesh);

    private static bool Find(Mesh mesh)
    {
        var indices = mesh.Indices;
        if (indices.Count < 12)
            return false;
        var corners = new Dictionary<(int, int, int), int>();
        var ids = new int[mesh.VertexCount];
        for (var i = 0; i < ids.Length; i++)
        {
            var p = mesh.Positions[i];
            var key = ((int)MathF.Round(p.X / Weld), (int)MathF.Round(p.Y / Weld), (int)MathF.Round(p.Z / Weld));
            if (!corners.TryGetValue(key, out var id))
                corners[key] = id = corners.Count;
            ids[i] = id;
        }
        // Each edge counts +1 one way round and -1 the other: a closed mesh leaves every count at 0.
        var edges = new Dictionary<long, int>();
        for (var t = 0; t + 2 < indices.Count; t += 3)
            for (var k = 0; k < 3; k++)
            {
                var a = ids[indices[t + k]];
                var b = ids[indices[t + (k + 1) % 3]];
                if (a == b)
                    continue;
                var (lo, hi, step) = a < b ? (a, b, 1) : (b, a, -1);
                var key = ((long)lo << 32) | (uint)hi;
                edges[key] = edges.GetValueOrDefault(key) + step;
            }
        foreach (var count in edges.Values)
            if (count != 0)
                return false;
        return true;
    }
}
