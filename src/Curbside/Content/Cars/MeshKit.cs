using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// Small helpers for building car meshes by code. Winding rule: for every triangle (a, b, c),
/// Vector3.Cross(b - a, c - a) points out of the surface, the same way as the vertex normals.
/// </summary>
internal static class MeshKit
{
    /// <summary>Adds a triangle wound so that it faces <paramref name="outward"/>.</summary>
    public static void Triangle(Mesh mesh, int a, int b, int c, Vector3 outward)
    {
        var p = mesh.Positions;
        if (Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), outward) < 0f)
            (b, c) = (c, b);
        mesh.AddTriangle(a, b, c);
    }

    /// <summary>A flat quad from four corners in order around its edge.</summary>
    public static void Quad(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3? outward = null)
    {
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (outward is { } o && Vector3.Dot(n, o) < 0f)
            n = -n;
        n = SafeNormalize(n, outward ?? Vector3.UnitY);
        var i = mesh.AddVertex(a, n, color, new Vector2(0, 0));
        mesh.AddVertex(b, n, color, new Vector2(1, 0));
        mesh.AddVertex(c, n, color, new Vector2(1, 1));
        mesh.AddVertex(d, n, color, new Vector2(0, 1));
        Triangle(mesh, i, i + 1, i + 2, n);
        Triangle(mesh, i, i + 2, i + 3, n);
    }

    /// <summary>A flat convex polygon, fanned from its first corner.</summary>
    public static void Polygon(Mesh mesh, ReadOnlySpan<Vector3> corners, Vector3 outward, Color color)
    {
        var n = SafeNormalize(outward, Vector3.UnitY);
        var first = mesh.VertexCount;
        foreach (var c in corners)
            mesh.AddVertex(c, n, color);
        for (var k = 1; k < corners.Length - 1; k++)
            Triangle(mesh, first, first + k, first + k + 1, n);
    }

    /// <summary>An axis-aligned box, optionally with its top face drawn in from the sides by <paramref name="chamfer"/>.</summary>
    public static void Box(Mesh mesh, Vector3 min, Vector3 max, Color color, float chamfer = 0f)
    {
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = min;
        c[1] = new Vector3(max.X, min.Y, min.Z);
        c[2] = new Vector3(max.X, min.Y, max.Z);
        c[3] = new Vector3(min.X, min.Y, max.Z);
        c[4] = new Vector3(min.X + chamfer, max.Y, min.Z + chamfer);
        c[5] = new Vector3(max.X - chamfer, max.Y, min.Z + chamfer);
        c[6] = new Vector3(max.X - chamfer, max.Y, max.Z - chamfer);
        c[7] = new Vector3(min.X + chamfer, max.Y, max.Z - chamfer);
        Hexahedron(mesh, c, color);
    }

    /// <summary>A bar of rectangular section from <paramref name="from"/> to <paramref name="to"/>, its width across <paramref name="side"/>.</summary>
    public static void Beam(Mesh mesh, Vector3 from, Vector3 to, Vector3 side, float width, float thickness, Color color)
    {
        var along = SafeNormalize(to - from, Vector3.UnitZ);
        var across = SafeNormalize(side - Vector3.Dot(side, along) * along, Vector3.UnitX) * (width * 0.5f);
        var up = SafeNormalize(Vector3.Cross(along, across), Vector3.UnitY) * (thickness * 0.5f);
        Span<Vector3> c = stackalloc Vector3[8];
        c[0] = from - across - up;
        c[1] = from + across - up;
        c[2] = to + across - up;
        c[3] = to - across - up;
        c[4] = from - across + up;
        c[5] = from + across + up;
        c[6] = to + across + up;
        c[7] = to - across + up;
        Hexahedron(mesh, c, color);
    }

    /// <summary>Six flat faces over eight corners: 0-3 the bottom ring, 4-7 the top ring above them.</summary>
    public static void Hexahedron(Mesh mesh, ReadOnlySpan<Vector3> c, Color color)
    {
        var centre = Vector3.Zero;
        foreach (var p in c)
            centre += p;
        centre /= c.Length;
        FaceAwayFrom(mesh, c[0], c[1], c[2], c[3], centre, color);
        FaceAwayFrom(mesh, c[4], c[5], c[6], c[7], centre, color);
        FaceAwayFrom(mesh, c[0], c[1], c[5], c[4], centre, color);
        FaceAwayFrom(mesh, c[1], c[2], c[6], c[5], centre, color);
        FaceAwayFrom(mesh, c[2], c[3], c[7], c[6], centre, color);
        FaceAwayFrom(mesh, c[3], c[0], c[4], c[7], centre, color);
    }

    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    private static void FaceAwayFrom(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre, Color color) =>
        Quad(mesh, a, b, c, d, color, (a + b + c + d) * 0.25f - centre);
}
