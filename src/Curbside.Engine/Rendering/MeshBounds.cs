using System.Numerics;
using System.Runtime.CompilerServices;

namespace Curbside.Engine.Rendering;

/// <summary>Mesh bounds computed once per mesh version, not every frame.</summary>
internal static class MeshBounds
{
    private sealed class Entry
    {
        public int Version = -1;
        public int Count = -1;
        public Vector3 Min;
        public Vector3 Max;
    }

    private static readonly ConditionalWeakTable<Mesh, Entry> Cache = new();

    public static (Vector3 Min, Vector3 Max) Of(Mesh mesh)
    {
        var entry = Cache.GetOrCreateValue(mesh);
        if (entry.Version != mesh.Version || entry.Count != mesh.VertexCount)
        {
            (entry.Min, entry.Max) = mesh.Bounds;
            entry.Version = mesh.Version;
            entry.Count = mesh.VertexCount;
        }
        return (entry.Min, entry.Max);
    }
}
