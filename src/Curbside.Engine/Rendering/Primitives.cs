using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Simple meshes built by code. Winding rule for every mesh the renderer draws: a triangle (a, b, c) faces the
/// way Vector3.Cross(b - a, c - a) points (clockwise seen from the front, as on screen); the back is culled.
/// Texture coordinate (0, 0) is the picture's top-left corner.
/// </summary>
public static class Primitives
{
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] BoxFaces =
    {
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    };

    /// <summary>A box of <paramref name="size"/> centred on the origin, one colour, 24 vertices.</summary>
    public static Mesh Box(Vector3 size, Color color, string name = "Box")
    {
        var mesh = new Mesh(name);
        AddBox(mesh, Vector3.Zero, size, color);
        return mesh;
    }

    /// <summary>Appends a box to a mesh (for building compound shapes).</summary>
    public static void AddBox(Mesh mesh, Vector3 centre, Vector3 size, Color color)
    {
        var half = size * 0.5f;
        foreach (var (n, u, v) in BoxFaces)
            AddFace(mesh, centre + n * half, u * half, v * half, n, color);
    }

    /// <summary>A quad of <paramref name="size"/> in the XY plane, facing -Z (towards a camera looking along +Z).</summary>
    public static Mesh Quad(Vector2 size, Color color, string name = "Quad")
    {
        var mesh = new Mesh(name);
        AddFace(mesh, Vector3.Zero, new Vector3(0, size.Y * 0.5f, 0), new Vector3(size.X * 0.5f, 0, 0), -Vector3.UnitZ, color);
        return mesh;
    }

    /// <summary>A ground plane of <paramref name="size"/> in the XZ plane, facing up.</summary>
    public static Mesh Plane(Vector2 size, Color color, string name = "Plane")
    {
        var mesh = new Mesh(name);
        AddFace(mesh, Vector3.Zero, new Vector3(0, 0, size.Y * 0.5f), new Vector3(size.X * 0.5f, 0, 0), Vector3.UnitY, color);
        return mesh;
    }

    /// <summary>One quad centred at <paramref name="centre"/> spanning ±u and ±v, with Cross(u, v) along the normal.</summary>
    private static void AddFace(Mesh mesh, Vector3 centre, Vector3 u, Vector3 v, Vector3 normal, Color color)
    {
        var a = mesh.AddVertex(centre - u - v, normal, color, UvOf(-u - v, u, v));
        var b = mesh.AddVertex(centre + u - v, normal, color, UvOf(u - v, u, v));
        var c = mesh.AddVertex(centre + u + v, normal, color, UvOf(u + v, u, v));
        var d = mesh.AddVertex(centre - u + v, normal, color, UvOf(-u + v, u, v));
        mesh.AddTriangle(a, b, c);
        mesh.AddTriangle(a, c, d);
    }

    // u runs down the picture and v across it, so a quad facing -Z shows the picture upright and unmirrored.
    private static Vector2 UvOf(Vector3 offset, Vector3 u, Vector3 v) =>
        new(Vector3.Dot(offset, v) / v.LengthSquared() * 0.5f + 0.5f, 0.5f - Vector3.Dot(offset, u) / u.LengthSquared() * 0.5f);
}
