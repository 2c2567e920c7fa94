using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Triangle data kept on the CPU: positions, normals, vertex colours, texture coordinates and 16-bit indices.
/// The window backend uploads it on first draw; headless runs never do.
/// </summary>
public sealed class Mesh
{
    /// <summary>Indices are 16-bit, so a mesh holds at most this many vertices.</summary>
    public const int MaxVertices = 65535;

    public Mesh(string name = "Mesh") => Name = name;

    public string Name { get; }

    public List<Vector3> Positions { get; } = new();
    public List<Vector3> Normals { get; } = new();
    public List<Color> Colors { get; } = new();
    public List<Vector2> UVs { get; } = new();
    public List<ushort> Indices { get; } = new();

    public int VertexCount => Positions.Count;

    public int TriangleCount => Indices.Count / 3;

    /// <summary>Axis-aligned bounds in the mesh's own space.</summary>
    public (Vector3 Min, Vector3 Max) Bounds
    {
        get
        {
            if (Positions.Count == 0)
                return (Vector3.Zero, Vector3.Zero);
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }
            return (min, max);
        }
    }

    /// <summary>Bumped on every change so the backend knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Opaque handle the backend keeps for the uploaded copy.</summary>
    internal object? GpuHandle { get; set; }

    public void MarkChanged() => Version++;

    public int AddVertex(Vector3 position, Vector3 normal, Color color, Vector2 uv = default)
    {
        if (Positions.Count >= MaxVertices)
            throw new InvalidOperationException($"Mesh '{Name}' is full ({MaxVertices} vertices)");
        Positions.Add(position);
        Normals.Add(normal);
        Colors.Add(color);
        UVs.Add(uv);
        return Positions.Count - 1;
    }

    public void AddTriangle(int a, int b, int c)
    {
        Indices.Add((ushort)a);
        Indices.Add((ushort)b);
        Indices.Add((ushort)c);
    }
}
