using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>
/// Unit meshes shared by every piece that is a scaled copy of them. All stand on y = 0 and are centred in X
/// and Z; none is ever changed after it is made.
/// </summary>
public static class Shapes
{
    /// <summary>1 x 1 on the ground, facing up; u runs along X, v along Z.</summary>
    public static readonly Mesh Quad = Make("Quad", m => MeshKit.Quad(m, new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY));

    /// <summary>1 x 1 upright, from y 0 to 1, facing +Z (signs, signal lenses).</summary>
    public static readonly Mesh Panel = Make("Panel", m => MeshKit.Quad(m, new(0.5f, 0, 0), new(-0.5f, 0, 0), new(-0.5f, 1, 0), new(0.5f, 1, 0), Vector3.UnitZ));

    /// <summary>A 1 m cube from y 0 to 1.</summary>
    public static readonly Mesh Box = Make("Box", m => MeshKit.Box(m, new(-0.5f, 0, -0.5f), new(0.5f, 1, 0.5f)));

    /// <summary>The four sides of the cube alone, for buildings and slabs whose top is another material.</summary>
    public static readonly Mesh Walls = Make("Walls", m => MeshKit.Box(m, new(-0.5f, 0, -0.5f), new(0.5f, 1, 0.5f), top: false, bottom: false));

    /// <summary>A six-sided post of 1 m diameter and height, capped.</summary>
    public static readonly Mesh Post = Make("Post", m => MeshKit.Prism(m, 6, cap: true));

    /// <summary>An eight-sided drum of 1 m diameter and height, capped (tanks, bins, domes' drums).</summary>
    public static readonly Mesh Drum = Make("Drum", m => MeshKit.Prism(m, 8, cap: true));

    /// <summary>A four-sided pyramid on a 1 m square, apex at y 1 (roofs, cones).</summary>
    public static readonly Mesh Pyramid = Make("Pyramid", MakePyramid);

    /// <summary>A diamond of 1 m across from y 0 to 1 (tree crowns).</summary>
    public static readonly Mesh Crown = Make("Crown", MakeCrown);

    /// <summary>A faceted half sphere of 1 m diameter, 0.5 m high.</summary>
    public static readonly Mesh Dome = Make("Dome", MakeDome);

    /// <summary>Six drooping fronds of 1 m reach from a point at the origin, seen from both sides.</summary>
    public static readonly Mesh Fronds = Make("Fronds", MakeFronds);

    /// <summary>An eight-sided open tube of 1 m diameter and height, seen from outside and in (the bay's light pillar).</summary>
    public static readonly Mesh Tube = Make("Tube", MakeTube);

    /// <summary>An arrow 1 m tall pointing down at the origin.</summary>
    public static readonly Mesh Arrow = Make("Arrow", MakeArrow);

    private static Mesh Make(string name, Action<Mesh> build)
    {
        var mesh = new Mesh(name);
        build(mesh);
        return mesh;
    }

    private static void MakePyramid(Mesh m)
    {
        var apex = new Vector3(0, 1, 0);
        var inside = new Vector3(0, 0.3f, 0);
        Vector3[] b = [new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f)];
        for (var i = 0; i < 4; i++)
            MeshKit.Triangle(m, b[i], b[(i + 1) % 4], apex, inside);
    }

    private static void MakeCrown(Mesh m)
    {
        var top = new Vector3(0, 1, 0);
        var bottom = Vector3.Zero;
        var centre = new Vector3(0, 0.5f, 0);
        Vector3[] ring = [new(0, 0.45f, -0.5f), new(0.5f, 0.55f, 0), new(0, 0.45f, 0.5f), new(-0.5f, 0.55f, 0)];
        for (var i = 0; i < 4; i++)
        {
            MeshKit.Triangle(m, ring[i], ring[(i + 1) % 4], top, centre);
            MeshKit.Triangle(m, ring[i], ring[(i + 1) % 4], bottom, centre);
        }
    }

    private static void MakeDome(Mesh m)
    {
        const int sides = 8;
        const int rings = 3;
        var centre = Vector3.Zero;
        Vector3 At(int s, int r)
        {
            var a = s * MathF.Tau / sides;
            var e = r * (MathF.PI / 2f) / rings;
            return new Vector3(MathF.Sin(a) * MathF.Cos(e) * 0.5f, MathF.Sin(e) * 0.5f, MathF.Cos(a) * MathF.Cos(e) * 0.5f);
        }
        for (var r = 0; r < rings - 1; r++)
            for (var s = 0; s < sides; s++)
            {
                var (a, b, c, d) = (At(s, r), At(s + 1, r), At(s + 1, r + 1), At(s, r + 1));
                MeshKit.Quad(m, a, b, c, d, Vector3.Normalize((a + b + c + d) / 4f));
            }
        for (var s = 0; s < sides; s++)
            MeshKit.Triangle(m, At(s, rings - 1), At(s + 1, rings - 1), new Vector3(0, 0.5f, 0), centre);
    }

    private static void MakeFronds(Mesh m)
    {
        for (var f = 0; f < 6; f++)
        {
            var a = f * MathF.Tau / 6f;
            var along = new Vector3(MathF.Sin(a), 0, MathF.Cos(a));
            var side = new Vector3(along.Z, 0, -along.X) * 0.18f;
            var mid = along * 0.5f + new Vector3(0, 0.12f, 0);
            var tip = along - new Vector3(0, 0.35f, 0);
            var above = mid + new Vector3(0, 1f, 0);
            var below = mid - new Vector3(0, 1f, 0);
            MeshKit.Triangle(m, Vector3.Zero, mid + side, tip, below);
            MeshKit.Triangle(m, Vector3.Zero, mid - side, tip, below);
            MeshKit.Triangle(m, Vector3.Zero, mid + side, tip, above);
            MeshKit.Triangle(m, Vector3.Zero, mid - side, tip, above);
        }
    }

    private static void MakeTube(Mesh m)
    {
        const int sides = 8;
        for (var s = 0; s < sides; s++)
        {
            var (p0, p1, n) = MeshKit.PrismSide(s, sides);
            MeshKit.Quad(m, p0, p1, p1 + Vector3.UnitY, p0 + Vector3.UnitY, n);
            MeshKit.Quad(m, p0, p1, p1 + Vector3.UnitY, p0 + Vector3.UnitY, -n);
        }
    }

    private static void MakeArrow(Mesh m)
    {
        var inside = new Vector3(0, 0.3f, 0);
        Vector3[] b = [new(-0.5f, 0.45f, -0.5f), new(0.5f, 0.45f, -0.5f), new(0.5f, 0.45f, 0.5f), new(-0.5f, 0.45f, 0.5f)];
        for (var i = 0; i < 4; i++)
            MeshKit.Triangle(m, b[i], b[(i + 1) % 4], Vector3.Zero, inside);
        MeshKit.Quad(m, b[0], b[3], b[2], b[1], Vector3.UnitY);
        MeshKit.Box(m, new Vector3(-0.18f, 0.45f, -0.18f), new Vector3(0.18f, 1f, 0.18f), top: true, bottom: false);
    }
}
