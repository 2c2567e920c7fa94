using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>
/// Builds the painted shell, the glasshouse and the painted roof of a car from its <see cref="BodyShape"/>:
/// the shell is lofted through cross-sections along the car, with the underside rising into the wheel arches.
/// </summary>
internal static class BodyMeshBuilder
{
    private const int RingSize = 8;
    private const int UniformStations = 22;
    private const int ArchStations = 10;
    private const int DistantStations = 6;
    private static readonly Color Underside = new(0.08f, 0.08f, 0.09f);

    public static Mesh Shell(string name, BodyShape s) => Loft(new Mesh(name + " Body"), s, ShellStations(s));

    /// <summary>
    /// The shell for a car a few dozen pixels long: the same cross-sections at a handful of even stations, the
    /// wheel arches left out.
    /// </summary>
    public static Mesh DistantShell(string name, BodyShape s)
    {
        var stations = new List<float>();
        for (var i = 0; i <= DistantStations; i++)
            stations.Add(s.Length * (i / (float)DistantStations - 0.5f));
        return Loft(new Mesh(name + " Distant Body"), s, stations);
    }

    /// <summary>The shell lofted through the cross-sections at <paramref name="stations"/>, both ends closed.</summary>
    private static Mesh Loft(Mesh mesh, BodyShape s, List<float> stations)
    {
        var rings = new Vector3[stations.Count][];
        for (var i = 0; i < stations.Count; i++)
            rings[i] = Ring(s, stations[i]);

        for (var j = 0; j < RingSize; j++)
        {
            var color = j == RingSize - 1 ? Underside : Color.White;
            var first = mesh.VertexCount;
            for (var i = 0; i < rings.Length; i++)
            {
                var n = FacetNormal(rings, i, j);
                mesh.AddVertex(rings[i][j], n, color);
                mesh.AddVertex(rings[i][(j + 1) % RingSize], n, color);
            }
            for (var i = 0; i < rings.Length - 1; i++)
            {
                var a = first + i * 2;
                var outward = mesh.Normals[a] + mesh.Normals[a + 2];
                MeshKit.Triangle(mesh, a, a + 1, a + 3, outward);
                MeshKit.Triangle(mesh, a, a + 3, a + 2, outward);
            }
        }
        MeshKit.Polygon(mesh, rings[0], -Vector3.UnitZ, Color.White);
        MeshKit.Polygon(mesh, rings[^1], Vector3.UnitZ, Color.White);
        return mesh;
    }

    /// <summary>Side windows and both screens; the roof between them is the painted roof's.</summary>
    public static Mesh Glass(string name, BodyShape s)
    {
        var mesh = new Mesh(name + " Glass");
        var stations = CabinStations(s);
        var last = stations.Count - 2;
        for (var i = 0; i < stations.Count - 1; i++)
        {
            var a = CabinRing(s, stations[i]);
            var b = CabinRing(s, stations[i + 1]);
            MeshKit.Quad(mesh, a[0], b[0], b[1], a[1], Color.White, Vector3.UnitX);
            MeshKit.Quad(mesh, a[3], b[3], b[2], a[2], Color.White, -Vector3.UnitX);
            if (i == 0 || i == last)
                MeshKit.Quad(mesh, a[1], b[1], b[2], a[2], Color.White, Vector3.UnitY);
        }
        return mesh;
    }

    /// <summary>The painted roof panel, pillars, mirrors and rear wing: the second paintable part.</summary>
    public static Mesh Roof(string name, BodyShape s)
    {
        var mesh = new Mesh(name + " Roof");
        var stations = CabinStations(s);
        const float lift = 0.015f;
        const float grow = 1.04f;
        for (var i = 1; i < stations.Count - 2; i++)
        {
            var a = CabinRing(s, stations[i]);
            var b = CabinRing(s, stations[i + 1]);
            var a1 = Grow(a[1], grow, lift);
            var a2 = Grow(a[2], grow, lift);
            var b1 = Grow(b[1], grow, lift);
            var b2 = Grow(b[2], grow, lift);
            MeshKit.Quad(mesh, a1, b1, b2, a2, Color.White, Vector3.UnitY);
            MeshKit.Quad(mesh, a1, b1, b[1] - new Vector3(0, 0.03f, 0), a[1] - new Vector3(0, 0.03f, 0), Color.White, Vector3.UnitX);
            MeshKit.Quad(mesh, a2, b2, b[2] - new Vector3(0, 0.03f, 0), a[2] - new Vector3(0, 0.03f, 0), Color.White, -Vector3.UnitX);
        }
        Pillars(mesh, s, stations);
        Mirrors(mesh, s);
        Spoiler(mesh, s);
        return mesh;
    }

    private static Vector3 Grow(Vector3 p, float grow, float lift) => new(p.X * grow, p.Y + lift, p.Z);

    private static void Pillars(Mesh mesh, BodyShape s, List<float> stations)
    {
        var rear = CabinRing(s, stations[0]);
        var roofRear = CabinRing(s, stations[1]);
        var roofFront = CabinRing(s, stations[^2]);
        var front = CabinRing(s, stations[^1]);
        var middle = CabinRing(s, (stations[1] + stations[^2]) * 0.5f);
        foreach (var (bottom, top) in new[] { (0, 1), (3, 2) })
        {
            var side = bottom == 0 ? Vector3.UnitX : -Vector3.UnitX;
            MeshKit.Beam(mesh, front[bottom], roofFront[top], side, 0.07f, 0.03f, Color.White);
            MeshKit.Beam(mesh, rear[bottom], roofRear[top], side, 0.1f, 0.03f, Color.White);
            MeshKit.Beam(mesh, middle[bottom], middle[top], Vector3.UnitZ, 0.08f, 0.03f, Color.White);
        }
    }

    private static void Mirrors(Mesh mesh, BodyShape s)
    {
        var z = s.ZAt(s.CabinFront) - 0.14f;
        var y = s.TopAt(z) + 0.07f;
        var x = s.HalfWidthAt(z) * 0.84f;
        MeshKit.Box(mesh, new Vector3(x, y, z - 0.05f), new Vector3(x + 0.15f, y + 0.1f, z + 0.04f), Color.White, 0.01f);
        MeshKit.Box(mesh, new Vector3(-x - 0.15f, y, z - 0.05f), new Vector3(-x, y + 0.1f, z + 0.04f), Color.White, 0.01f);
    }

    private static void Spoiler(Mesh mesh, BodyShape s)
    {
        if (s.SpoilerHeight <= 0f)
            return;
        var zBack = -s.Length * 0.5f + 0.04f;
        var zFront = zBack + 0.28f;
        var deck = MathF.Max(s.TopAt(zBack), s.TopAt(zFront));
        var wing = deck + s.SpoilerHeight;
        var half = s.HalfWidthAt(zBack) * 0.92f;
        MeshKit.Box(mesh, new Vector3(-half, wing, zBack), new Vector3(half, wing + 0.04f, zFront), Color.White, 0.01f);
        foreach (var x in new[] { -s.Width * 0.3f, s.Width * 0.3f })
            MeshKit.Box(mesh, new Vector3(x - 0.025f, deck - 0.02f, zBack + 0.1f), new Vector3(x + 0.025f, wing, zBack + 0.2f), Color.White);
    }

    /// <summary>Cross-sections along the car: evenly spaced, plus a fan of them over each arch so it stays round.</summary>
    private static List<float> ShellStations(BodyShape s)
    {
        var z = new List<float>();
        var half = s.Length * 0.5f;
        for (var i = 0; i <= UniformStations; i++)
            z.Add(-half + s.Length * i / UniformStations);
        foreach (var axle in new[] { s.FrontAxleZ, s.RearAxleZ })
            for (var k = 0; k <= ArchStations; k++)
                z.Add(axle + s.ArchRadius * MathF.Cos(MathF.PI * k / ArchStations));
        z.Sort();
        var kept = new List<float> { z[0] };
        foreach (var v in z)
            if (v - kept[^1] > 0.02f && v <= half)
                kept.Add(v);
        kept[^1] = half;
        return kept;
    }

    /// <summary>An octagon with chamfered sill and shoulder, counter-clockwise seen from the front (x right, y up).</summary>
    private static Vector3[] Ring(BodyShape s, float z)
    {
        var b = s.BottomAt(z);
        var t = s.TopAt(z);
        var w = s.HalfWidthAt(z);
        var depth = t - s.SillHeight;
        var lower = MathF.Min(t, MathF.Max(b, s.SillHeight + 0.22f * depth));
        var shoulder = MathF.Max(lower, t - 0.24f * depth);
        return
        [
            new(w * 0.93f, b, z),
            new(w, lower, z),
            new(w, shoulder, z),
            new(w * 0.84f, t, z),
            new(-w * 0.84f, t, z),
            new(-w, shoulder, z),
            new(-w, lower, z),
            new(-w * 0.93f, b, z),
        ];
    }

    /// <summary>Normal of facet j at station i: smooth along the car, sharp across the facets of a ring.</summary>
    private static Vector3 FacetNormal(Vector3[][] rings, int i, int j)
    {
        var ring = rings[i];
        var next = (j + 1) % RingSize;
        var edge = ring[next] - ring[j];
        var outward = new Vector3(edge.Y, -edge.X, 0f);
        if (outward.LengthSquared() < 1e-8f)
            outward = (ring[j] + ring[next]) * 0.5f - RingCentre(ring);
        outward.Z = 0f;
        var before = rings[Math.Max(i - 1, 0)];
        var after = rings[Math.Min(i + 1, rings.Length - 1)];
        var along = (after[j] + after[next]) - (before[j] + before[next]);
        var n = Vector3.Cross(edge, along);
        if (n.LengthSquared() < 1e-10f)
            return MeshKit.SafeNormalize(outward, Vector3.UnitY);
        if (Vector3.Dot(n, outward) < 0f)
            n = -n;
        return Vector3.Normalize(n);
    }

    private static Vector3 RingCentre(Vector3[] ring)
    {
        var c = Vector3.Zero;
        foreach (var p in ring)
            c += p;
        return c / ring.Length;
    }

    /// <summary>Rear screen base, the roof points (the middle ones split in two for a rounder roof), front screen base.</summary>
    private static List<float> CabinStations(BodyShape s)
    {
        var z = new List<float> { s.ZAt(s.CabinRear) };
        var roof = s.RoofLine;
        for (var k = 0; k < roof.Count; k++)
        {
            if (k > 0)
                z.Add(s.ZAt((roof[k - 1].X + roof[k].X) * 0.5f));
            z.Add(s.ZAt(roof[k].X));
        }
        z.Add(s.ZAt(s.CabinFront));
        return z;
    }

    /// <summary>Bottom right, top right, top left, bottom left of the glasshouse at z.</summary>
    private static Vector3[] CabinRing(BodyShape s, float z)
    {
        var bottom = s.TopAt(z) - 0.01f;
        var f = s.FractionAt(z);
        var onRoof = f >= s.RoofLine[0].X - 1e-4f && f <= s.RoofLine[^1].X + 1e-4f;
        var top = onRoof ? s.RoofAt(z) : ScreenHeight(s, z);
        var wb = s.HalfWidthAt(z) * 0.84f - 0.005f;
        var peak = 0f;
        foreach (var p in s.RoofLine)
            peak = MathF.Max(peak, p.Y);
        var rise = Math.Clamp((top - bottom) / MathF.Max(peak - bottom, 0.01f), 0f, 1f);
        var wt = wb * (1f - (1f - s.Tumblehome) * rise);
        return [new(wb, bottom, z), new(wt, top, z), new(-wt, top, z), new(-wb, bottom, z)];
    }

    /// <summary>Screens are flat: straight from the waist at their base to the roof's end.</summary>
    private static float ScreenHeight(BodyShape s, float z)
    {
        var f = s.FractionAt(z);
        var (baseF, roofEnd) = f < s.RoofLine[0].X ? (s.CabinRear, s.RoofLine[0]) : (s.CabinFront, s.RoofLine[^1]);
        var baseY = s.TopAt(s.ZAt(baseF)) - 0.01f;
        var t = Math.Clamp((f - baseF) / (roofEnd.X - baseF), 0f, 1f);
        return baseY + (roofEnd.Y - baseY) * t;
    }
}
