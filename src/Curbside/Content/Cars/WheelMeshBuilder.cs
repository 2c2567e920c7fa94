using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// Builds one wheel (tyre and rim) around its hub, the axle along X and the rim's face towards +X.
/// Rubber and the rim's dark recesses are vertex colours; the rim material colours the metal.
/// </summary>
internal static class WheelMeshBuilder
{
    private const int Segments = 16;
    private static readonly Color Tread = new(0.05f, 0.05f, 0.055f);
    private static readonly Color Wall = new(0.08f, 0.08f, 0.085f);
    private static readonly Color Barrel = new(0.45f, 0.45f, 0.47f);
    private static readonly Color Recess = new(0.12f, 0.12f, 0.13f);

    public static Mesh Build(string name, float radius, float width, TyreSetDesign set)
    {
        var mesh = new Mesh(name);
        var half = width * 0.5f;
        var rim = radius * set.RimFraction;
        var lip = rim * 0.9f;
        var shoulder = radius * 0.94f;
        const float round = 0.03f;

        TreadBand(mesh, -half, shoulder, -half + round, radius, Wall);
        TreadBand(mesh, -half + round, radius, half - round, radius, Tread);
        TreadBand(mesh, half - round, radius, half, shoulder, Wall);
        Annulus(mesh, half, shoulder, rim, Vector3.UnitX, Wall);
        Annulus(mesh, -half, shoulder, rim * 0.8f, -Vector3.UnitX, Wall);
        Annulus(mesh, half, rim, lip, Vector3.UnitX, Color.White);
        var back = -half * 0.3f;
        InnerBarrel(mesh, half, back, lip);
        Disc(mesh, back, lip, Recess);
        Spokes(mesh, set, half, rim, lip);
        Hub(mesh, half + 0.008f, rim * 0.25f);
        return mesh;
    }

    /// <summary>
    /// The same wheel for far away, where a wheel is a few pixels: a tread of few sides, the tyre's wall and the
    /// rim in its colour (vertex colours, for a white material), the axle along X and the rim's face towards +X.
    /// </summary>
    public static Mesh BuildFar(string name, float radius, float width, TyreSetDesign set)
    {
        const int sides = 12;
        var mesh = new Mesh(name + " Far");
        var half = width * 0.5f;
        var tread = new Vector3[sides];
        for (var k = 0; k < sides; k++)
            tread[k] = Radial(MathF.Tau * k / sides) * radius;
        for (var k = 0; k < sides; k++)
        {
            var a = tread[k];
            var b = tread[(k + 1) % sides];
            MeshKit.Quad(mesh, a - Vector3.UnitX * half, b - Vector3.UnitX * half, b + Vector3.UnitX * half, a + Vector3.UnitX * half, Tread, a + b);
        }
        Span<Vector3> face = stackalloc Vector3[sides];
        for (var k = 0; k < sides; k++)
            face[k] = tread[k] + Vector3.UnitX * half;
        MeshKit.Polygon(mesh, face, Vector3.UnitX, Wall);
        for (var k = 0; k < sides; k++)
            face[k] = tread[k] * set.RimFraction + Vector3.UnitX * (half + 0.004f);
        MeshKit.Polygon(mesh, face, Vector3.UnitX, set.RimColor);
        return mesh;
    }

    private static Vector3 Radial(float angle) => new(0f, MathF.Cos(angle), MathF.Sin(angle));

    private static float Angle(int k) => MathF.Tau * k / Segments;

    /// <summary>A ring of quads from (x0, r0) to (x1, r1) around the axle, facing away from it.</summary>
    private static void TreadBand(Mesh mesh, float x0, float r0, float x1, float r1, Color color)
    {
        var first = mesh.VertexCount;
        for (var k = 0; k <= Segments; k++)
        {
            var radial = Radial(Angle(k));
            var n = Vector3.Normalize(Vector3.UnitX * (r0 - r1) + radial * (x1 - x0));
            mesh.AddVertex(new Vector3(x0, 0, 0) + radial * r0, n, color);
            mesh.AddVertex(new Vector3(x1, 0, 0) + radial * r1, n, color);
        }
        for (var k = 0; k < Segments; k++)
        {
            var a = first + k * 2;
            var outward = mesh.Normals[a] + mesh.Normals[a + 2];
            MeshKit.Triangle(mesh, a, a + 1, a + 3, outward);
            MeshKit.Triangle(mesh, a, a + 3, a + 2, outward);
        }
    }

    /// <summary>A flat ring at x between two radii.</summary>
    private static void Annulus(Mesh mesh, float x, float outer, float inner, Vector3 facing, Color color)
    {
        for (var k = 0; k < Segments; k++)
        {
            var a = Radial(Angle(k));
            var b = Radial(Angle(k + 1));
            var o = new Vector3(x, 0, 0);
            MeshKit.Quad(mesh, o + a * outer, o + b * outer, o + b * inner, o + a * inner, color, facing);
        }
    }

    /// <summary>The inside of the rim, seen between the spokes, facing the axle.</summary>
    private static void InnerBarrel(Mesh mesh, float front, float back, float radius)
    {
        for (var k = 0; k < Segments; k++)
        {
            var a = Radial(Angle(k));
            var b = Radial(Angle(k + 1));
            MeshKit.Quad(mesh,
                new Vector3(front, 0, 0) + a * radius, new Vector3(front, 0, 0) + b * radius,
                new Vector3(back, 0, 0) + b * radius, new Vector3(back, 0, 0) + a * radius,
                Barrel, -(a + b));
        }
    }

    private static void Disc(Mesh mesh, float x, float radius, Color color)
    {
        Span<Vector3> corners = stackalloc Vector3[Segments];
        for (var k = 0; k < Segments; k++)
            corners[k] = new Vector3(x, 0, 0) + Radial(Angle(k)) * radius;
        MeshKit.Polygon(mesh, corners, Vector3.UnitX, color);
    }

    /// <summary>Spokes from the hub to the lip, dished towards the face and swept by the design's twist.</summary>
    private static void Spokes(Mesh mesh, TyreSetDesign set, float face, float rim, float lip)
    {
        var hubRadius = rim * 0.22f;
        var twist = set.TwistDegrees * MathF.PI / 180f;
        var outerHalf = set.SpokeWidth * rim * 0.5f;
        var innerHalf = outerHalf * 0.75f;
        const float depth = 0.035f;
        for (var k = 0; k < set.Spokes; k++)
        {
            var angle = MathF.Tau * k / set.Spokes;
            var inner = Radial(angle);
            var outer = Radial(angle + twist);
            var innerSide = Vector3.Cross(Vector3.UnitX, inner);
            var outerSide = Vector3.Cross(Vector3.UnitX, outer);
            var hubFace = new Vector3(face + 0.004f, 0, 0) + inner * hubRadius;
            var rimFace = new Vector3(face - 0.015f, 0, 0) + outer * lip;
            var a = hubFace - innerSide * innerHalf;
            var b = hubFace + innerSide * innerHalf;
            var c = rimFace + outerSide * outerHalf;
            var d = rimFace - outerSide * outerHalf;
            var back = new Vector3(-depth, 0, 0);
            MeshKit.Quad(mesh, a, b, c, d, Color.White, Vector3.UnitX);
            MeshKit.Quad(mesh, b, b + back, c + back, c, Color.White, innerSide + outerSide);
            MeshKit.Quad(mesh, a, a + back, d + back, d, Color.White, -(innerSide + outerSide));
        }
    }

    private static void Hub(Mesh mesh, float x, float radius)
    {
        Span<Vector3> corners = stackalloc Vector3[8];
        for (var k = 0; k < corners.Length; k++)
            corners[k] = new Vector3(x, 0, 0) + Radial(MathF.Tau * k / corners.Length) * radius;
        MeshKit.Polygon(mesh, corners, Vector3.UnitX, Color.White);
    }
}
