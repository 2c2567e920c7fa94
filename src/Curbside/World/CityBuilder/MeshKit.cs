using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// Flat-shaded building blocks for meshes. Every face is wound so that Cross(b - a, c - a) points out of it
/// (the clockwise-from-the-front winding of the engine's left-handed axes).
/// </summary>
internal static class MeshKit
{
    /// <summary>A quad through a, b, c, d (in order round its edge) facing <paramref name="normal"/>; uv spans 0..<paramref name="uvMax"/>.</summary>
    public static void Quad(Mesh mesh, Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Vector2 uvMax = default)
    {
        if (uvMax == default)
            uvMax = Vector2.One;
        var i = mesh.AddVertex(a, normal, Color.White, new Vector2(0f, uvMax.Y));
        mesh.AddVertex(b, normal, Color.White, new Vector2(uvMax.X, uvMax.Y));
        mesh.AddVertex(c, normal, Color.White, new Vector2(uvMax.X, 0f));
        mesh.AddVertex(d, normal, Color.White, new Vector2(0f, 0f));
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), normal) >= 0f)
        {
            mesh.AddTriangle(i, i + 1, i + 2);
            mesh.AddTriangle(i, i + 2, i + 3);
        }
        else
        {
            mesh.AddTriangle(i, i + 2, i + 1);
            mesh.AddTriangle(i, i + 3, i + 2);
        }
    }

    /// <summary>A triangle facing away from <paramref name="inside"/>.</summary>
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

    /// <summary>The sides of an axis-aligned box, with the top and bottom when asked.</summary>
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

    /// <summary>A faceted upright prism of radius 0.5 from y 0 to 1, capped on top.</summary>
    public static void Prism(Mesh mesh, int sides, bool cap)
    {
        for (var s = 0; s < sides; s++)
        {
            var a0 = s * MathF.Tau / sides;
            var a1 = (s + 1) * MathF.Tau / sides;
            var p0 = new Vector3(MathF.Sin(a0) * 0.5f, 0f, MathF.Cos(a0) * 0.5f);
            var p1 = new Vector3(MathF.Sin(a1) * 0.5f, 0f, MathF.Cos(a1) * 0.5f);
            var n = Vector3.Normalize(p0 + p1);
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
}
