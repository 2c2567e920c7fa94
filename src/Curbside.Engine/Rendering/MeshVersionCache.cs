using System.Runtime.CompilerServices;

namespace Curbside.Engine.Rendering;

/// <summary>A fact about a mesh, worked out once per mesh version (and again if its vertex or index count changes), not every frame.</summary>
internal sealed class MeshVersionCache<T>(Func<Mesh, T> find)
{
    private sealed class Entry
    {
        public int Version = -1;
        public int Vertices = -1;
        public int Indices = -1;
        public T Value = default!;
    }

    private readonly ConditionalWeakTable<Mesh, Entry> _cache = new();

    public T Of(Mesh mesh)
    {
        var entry = _cache.GetOrCreateValue(mesh);
        if (entry.Version != mesh.Version || entry.Vertices != mesh.VertexCount || entry.Indices != mesh.Indices.Count)
        {
            entry.Value = find(mesh);
            entry.Version = mesh.Version;
            entry.Vertices = mesh.VertexCount;
            entry.Indices = mesh.Indices.Count;
        }
        return entry.Value;
    }
}
