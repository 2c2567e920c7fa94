using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Flat-shaded building blocks for meshes made by code (the cars' bodies and wheels, the city's buildings and
/// props). Winding rule, as for <see cref="Primitives"/>: every triangle (a, b, c) is wound so that
/// Vector3.Cross(b - a, c - a) points out of the surface, the same way as its vertex normals.
/// </summary>
public static class MeshKit
{
    /// <summary>Adds the triangle of three existing vertices, wound so that it faces <paramref name="outward"/>.</summary>
    public static void Triangle(Mesh mesh, int a, int b, int c, Vector3 outward)
    {
        var p = mesh.Positions;
        if (Vector3.Dot(Vector3.Cross(p[b] - p[a], p[c] - p[a]), outward) < 0f)
            (b, c) = (c, b);
        mesh.AddTriangle(a, b, c);
    }

    /// <summary>A white triangle of its own three vertices, facing away from <paramref name="inside"/>.</summary>
    public static void Triangle(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 inside)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (Vector3.Dot(n, a - inside) < 0f)
        {
            (b, c) = (c, b);
            n = -n;
        }
        var i = mesh.AddVertex(a, n, Color.White);
        mesh.AddVertex(b, n, Color.White);
        mesh.AddVertex(c, n, Color.White);
        mesh.AddTriangle(i, i + 1, i + 2);
    }

    /// <summary>
    /// A flat quad from four corners in order round its edge, in one colour; its normal is worked out from the
    /// corners and turned toward <paramref name="outward"/> when given. Texture (0, 0) at <paramref name="a"/>.
    /// </summary>
    public static void Quad(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3? outward = null)
    {
        var n = Vector3.Cross(b - a, c - a) + Vector3.Cross(c - a, d - a);
        if (outward is { } o && Vector3.Dot(n, o) < 0f)
            n = -n;
        n = SafeNormalize(n, outward ?? Vector3.UnitY);
        Quad(mesh, a, b, c, d, n, color, new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(0f, 1f));
    }

    /// <summary>
    /// A white quad through a, b, c, d (in order round its edge) facing <paramref name="normal"/>, its texture
    /// spanning 0..<paramref name="uvMax"/> (one repeat when not given) with the picture upright from a to d.
    /// </summary>
    public static void Quad(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvMax = default)
    {
        if (uvMax == default)
            uvMax = Vector2.One;
        Quad(mesh, a, b, c, d, normal, Color.White, new Vector2(0f, uvMax.Y), uvMax, new Vector2(uvMax.X, 0f), Vector2.Zero);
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

    /// <summary>An axis-aligned box in one colour, optionally with its top face drawn in from the sides by <paramref name="chamfer"/>.</summary>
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

    /// <summary>The white sides of an axis-aligned box, with the top and bottom when asked, each face textured once.</summary>
    public static void Box(Mesh mesh, Vector3 min, Vector3 max, bool top = true, bool bottom = true)
    {
        Vector3 P(float x, float y, float z) => new(x, y, z);
        var (x0, y0, z0, x1, y1, z1) = (min.X, min.Y, min.Z, max.X, max.Y, max.Z);
        Quad(mesh, P(x0, y0, z0), P(x1, y0, z0), P(x1, y1, z0), P(x0, y1, z0), -Vector3.UnitZ);
        Quad(mesh, P(x1, y0, z1), P(x0, y0, z1), P(x0, y1, z1), P(x1, y1, z1), Vector3.UnitZ);
        Quad(mesh, P(x0, y0, z1), P(x0, y0, z0), P(x0, y1, z0), P(x0, y1, z1), -Vector3.UnitX);
        Quad(mesh, P(x1, y0, z0), P(x1, y0, z1), P(x1, y1, z1), P(x1, y1, z0), Vector3.UnitX);
        if (top)
            Quad(mesh, P(x0, y1, z0), P(x1, y1, z0), P(x1, y1, z1), P(x0, y1, z1), Vector3.UnitY);
        if (bottom)
            Quad(mesh, P(x0, y0, z1), P(x1, y0, z1), P(x1, y0, z0), P(x0, y0, z0), -Vector3.UnitY);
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

    /// <summary>A faceted white upright prism of radius 0.5 from y 0 to 1, capped on top when asked.</summary>
    public static void Prism(Mesh mesh, int sides, bool cap)
    {
        for (var s = 0; s < sides; s++)
        {
            var (p0, p1, n) = PrismSide(s, sides);
            Quad(mesh, p0, p1, p1 + Vector3.UnitY, p0 + Vector3.UnitY, n, new Vector2(1f / sides, 1f));
        }
        if (!cap)
            return;
        var first = mesh.VertexCount;
        for (var s = 0; s < sides; s++)
        {
            var a = s * MathF.Tau / sides;
            mesh.AddVertex(new Vector3(MathF.Sin(a) * 0.5f, 1f, MathF.Cos(a) * 0.5f), Vector3.UnitY, Color.White);
        }
        for (var s = 1; s < sides - 1; s++)
        {
            // The ring runs from +Z toward +X, clockwise seen from above, so this order faces up.
            mesh.AddTriangle(first, first + s, first + s + 1);
        }
    }

    /// <summary>The foot of side <paramref name="side"/> of an upright prism of radius 0.5: its two corners and its outward normal.</summary>
    public static (Vector3 From, Vector3 To, Vector3 Normal) PrismSide(int side, int sides)
    {
        var a0 = side * MathF.Tau / sides;
        var a1 = (side + 1) * MathF.Tau / sides;
        var p0 = new Vector3(MathF.Sin(a0) * 0.5f, 0f, MathF.Cos(a0) * 0.5f);
        var p1 = new Vector3(MathF.Sin(a1) * 0.5f, 0f, MathF.Cos(a1) * 0.5f);
        return (p0, p1, Vector3.Normalize(p0 + p1));
    }

    /// <summary>
    /// Appends a copy of <paramref name="piece"/> placed by <paramref name="m"/>, its vertex colours multiplied by
    /// <paramref name="color"/>, so several parts drawn with one material become one mesh.
    /// </summary>
    public static void Append(Mesh target, Mesh piece, Matrix4x4 m, Color color)
    {
        var normalMatrix = ViewMath.NormalMatrix(m);
        var first = target.VertexCount;
        var hasColors = piece.Colors.Count == piece.VertexCount;
        var hasNormals = piece.Normals.Count == piece.VertexCount;
        var hasUvs = piece.UVs.Count == piece.VertexCount;
        for (var i = 0; i < piece.VertexCount; i++)
        {
            var n = hasNormals ? Vector3.TransformNormal(piece.Normals[i], normalMatrix) : Vector3.UnitY;
            target.AddVertex(Vector3.Transform(piece.Positions[i], m), SafeNormalize(n, Vector3.UnitY),
                (hasColors ? piece.Colors[i] : Color.White) * color, hasUvs ? piece.UVs[i] : Vector2.Zero);
        }
        // A mirroring matrix turns the winding inside out; swap two corners to keep faces facing out.
        var mirrored = m.GetDeterminant() < 0f;
        var indices = piece.Indices;
        for (var i = 0; i + 2 < indices.Count; i += 3)
        {
            if (mirrored)
                target.AddTriangle(first + indices[i], first + indices[i + 2], first + indices[i + 1]);
            else
                target.AddTriangle(first + indices[i], first + indices[i + 1], first + indices[i + 2]);
        }
    }

    public static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        var length = v.Length();
        return length > 1e-6f ? v / length : fallback;
    }

    /// <summary>The one quad of both kinds: four vertices facing <paramref name="normal"/>, each triangle wound to face it.</summary>
    private static void Quad(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Color color,
        Vector2 uvA, Vector2 uvB, Vector2 uvC, Vector2 uvD)
    {
        var i = mesh.AddVertex(a, normal, color, uvA);
        mesh.AddVertex(b, normal, color, uvB);
        mesh.AddVertex(c, normal, color, uvC);
        mesh.AddVertex(d, normal, color, uvD);
        Triangle(mesh, i, i + 1, i + 2, normal);
        Triangle(mesh, i, i + 2, i + 3, normal);
    }

    private static void FaceAwayFrom(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 centre, Color color) =>
        Quad(mesh, a, b, c, d, color, (a + b + c + d) * 0.25f - centre);
}
