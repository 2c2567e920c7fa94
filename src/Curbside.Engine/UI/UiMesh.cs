namespace Curbside.Engine.UI;

/// <summary>Triangles a graphic emits for one draw, in window pixels; every three vertices make one triangle.</summary>
internal sealed class UiMesh
{
    public List<UiVertex> Vertices { get; } = new();

    public int TriangleCount => Vertices.Count / 3;

    public void Clear() => Vertices.Clear();

    public void Triangle(in UiVertex a, in UiVertex b, in UiVertex c)
    {
        Vertices.Add(a);
        Vertices.Add(b);
        Vertices.Add(c);
    }

    /// <summary>A quad given counter-clockwise (in UI space) from its lower-left corner.</summary>
    public void Quad(in UiVertex a, in UiVertex b, in UiVertex c, in UiVertex d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }
}
