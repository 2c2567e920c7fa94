using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Cars;

/// <summary>Builds a car's trim (bumpers, grille, lamp housings, arch liners, rails), its lamps and its number plates.</summary>
internal static class DetailMeshBuilder
{
    private const float BumperHeight = 0.21f;
    private static readonly Color Bumper = new(0.11f, 0.11f, 0.12f);
    private static readonly Color GrilleColor = new(0.035f, 0.035f, 0.04f);
    private static readonly Color Housing = new(0.32f, 0.34f, 0.37f);
    private static readonly Color Liner = new(0.05f, 0.05f, 0.05f);
    private static readonly Color WiperColor = new(0.03f, 0.03f, 0.035f);

    public static Mesh Trim(string name, BodyShape s)
    {
        var mesh = new Mesh(name + " Trim");
        var nose = s.Length * 0.5f;
        var bumperBottom = s.SillHeight - 0.04f;
        var bumperTop = s.SillHeight + BumperHeight - 0.04f;
        var wFront = s.HalfWidthAt(nose) + 0.015f;
        var wRear = s.HalfWidthAt(-nose) + 0.015f;
        MeshKit.Box(mesh, new Vector3(-wFront, bumperBottom, nose - 0.2f), new Vector3(wFront, bumperTop, nose + 0.05f), Bumper, 0.03f);
        MeshKit.Box(mesh, new Vector3(-wRear, bumperBottom, -nose - 0.05f), new Vector3(wRear, bumperTop, -nose + 0.2f), Bumper, 0.03f);

        if (s.Grille)
        {
            var top = MathF.Min(s.TopAt(nose) - 0.09f, bumperTop + 0.16f);
            if (top - bumperTop > 0.04f)
                FacingQuad(mesh, 0f, (bumperTop + top) * 0.5f, nose + 0.004f, s.Width * 0.22f, (top - bumperTop) * 0.5f, 1f, GrilleColor);
        }

        foreach (var lamp in Lamps(s, s.HeadlightSize, nose, 1f))
            FacingQuad(mesh, lamp.X, lamp.Y, nose + 0.003f, lamp.Z + 0.02f, s.HeadlightSize.Y * 0.5f + 0.02f, 1f, Housing);
        foreach (var lamp in Lamps(s, s.TaillightSize, -nose, -1f))
            FacingQuad(mesh, lamp.X, lamp.Y, -nose - 0.003f, lamp.Z + 0.02f, s.TaillightSize.Y * 0.5f + 0.02f, -1f, Housing);

        foreach (var axle in new[] { s.FrontAxleZ, s.RearAxleZ })
        {
            var x = s.Track * 0.5f - s.TyreWidth * 0.5f - 0.03f;
            ArchLiner(mesh, s, axle, x, Vector3.UnitX);
            ArchLiner(mesh, s, axle, -x, -Vector3.UnitX);
        }

        if (s.RoofRails)
            RoofRails(mesh, s);
        return mesh;
    }

    /// <summary>The lamps themselves, shallow boxes standing proud of their housings.</summary>
    public static Mesh Lamps(string name, BodyShape s, bool front)
    {
        var mesh = new Mesh(name + (front ? " Head Lamps" : " Tail Lamps"));
        var end = front ? s.Length * 0.5f : -s.Length * 0.5f;
        var size = front ? s.HeadlightSize : s.TaillightSize;
        var dir = front ? 1f : -1f;
        foreach (var lamp in Lamps(s, size, end, dir))
        {
            var min = new Vector3(lamp.X - lamp.Z, lamp.Y - size.Y * 0.5f, MathF.Min(end - 0.01f * dir, end + 0.02f * dir));
            var max = new Vector3(lamp.X + lamp.Z, lamp.Y + size.Y * 0.5f, MathF.Max(end - 0.01f * dir, end + 0.02f * dir));
            MeshKit.Box(mesh, min, max, Color.White);
        }
        return mesh;
    }

    /// <summary>
    /// One side's indicators (<paramref name="side"/> -1 left, 1 right): a lens under the head lamp, one under
    /// the tail lamp and a repeater on the front wing, so the blink shows from ahead, behind and beside.
    /// </summary>
    public static Mesh Indicators(string name, BodyShape s, float side)
    {
        var mesh = new Mesh(name + (side < 0f ? " Left Indicators" : " Right Indicators"));
        foreach (var (end, dir, size) in new[] { (s.Length * 0.5f, 1f, s.HeadlightSize), (-s.Length * 0.5f, -1f, s.TaillightSize) })
        {
            var lamp = Outer(Lamps(s, size, end, dir).ToArray(), side);
            var y = lamp.Y - size.Y * 0.5f - 0.045f;
            var halfW = MathF.Min(0.09f, lamp.Z);
            var x = lamp.X + side * (lamp.Z - halfW);
            var min = new Vector3(x - halfW, y - 0.025f, MathF.Min(end - 0.01f * dir, end + 0.02f * dir));
            var max = new Vector3(x + halfW, y + 0.025f, MathF.Max(end - 0.01f * dir, end + 0.02f * dir));
            MeshKit.Box(mesh, min, max, Color.White);
        }
        var wingZ = s.FrontAxleZ + s.WheelRadius + 0.2f;
        var wingX = side * (s.HalfWidthAt(wingZ) + 0.005f);
        var wingY = s.SillHeight + BumperHeight + 0.12f;
        MeshKit.Box(mesh, new Vector3(wingX - 0.012f, wingY - 0.018f, wingZ - 0.05f), new Vector3(wingX + 0.012f, wingY + 0.018f, wingZ + 0.05f), Color.White);
        return mesh;
    }

    /// <summary>Two reversing lenses low in the tail, inboard of the tail lamps.</summary>
    public static Mesh ReverseLamps(string name, BodyShape s)
    {
        var mesh = new Mesh(name + " Reverse Lamps");
        var end = -s.Length * 0.5f;
        var y = s.SillHeight + BumperHeight + 0.04f;
        var x = MathF.Min(0.42f, s.HalfWidthAt(end) * 0.6f);
        foreach (var side in new[] { -1f, 1f })
            MeshKit.Box(mesh, new Vector3(side * x - 0.06f, y - 0.025f, end - 0.012f), new Vector3(side * x + 0.06f, y + 0.025f, end + 0.02f), Color.White);
        return mesh;
    }

    private static Vector3 Outer(Vector3[] lamps, float side)
    {
        // A light bar is one strip across: its end on this side.
        if (lamps.Length == 1)
            return new Vector3(side * (lamps[0].Z - 0.1f), lamps[0].Y, 0.1f);
        return lamps[0].X * side > lamps[1].X * side ? lamps[0] : lamps[1];
    }

    /// <summary>
    /// Where the two wipers rest at the foot of the windscreen: each pivot's position, its rotation (X across the
    /// car, Y up the glass, Z out of it) and how far its blade sweeps. Both blades lie along +X when parked.
    /// </summary>
    public static (Vector3 Position, Quaternion Rotation, float Degrees)[] WiperPivots(BodyShape s)
    {
        var baseZ = s.ZAt(s.CabinFront);
        var topZ = s.ZAt(s.RoofLine[^1].X);
        var foot = new Vector3(0f, s.TopAt(baseZ), baseZ);
        var up = Vector3.Normalize(new Vector3(0f, s.RoofAt(topZ), topZ) - foot);
        var normal = Vector3.Normalize(Vector3.Cross(Vector3.UnitX, up));
        var rotation = Quaternion.CreateFromRotationMatrix(new Matrix4x4(
            1f, 0f, 0f, 0f,
            up.X, up.Y, up.Z, 0f,
            normal.X, normal.Y, normal.Z, 0f,
            0f, 0f, 0f, 1f));
        var at = foot + up * 0.07f + normal * 0.012f;
        return
        [
            (at + Vector3.UnitX * (-0.38f * s.Width), rotation, 95f),
            (at + Vector3.UnitX * (-0.02f * s.Width), rotation, 82f),
        ];
    }

    /// <summary>One wiper blade in its pivot's space: a dark arm and rubber along +X.</summary>
    public static Mesh WiperBlade(string name, BodyShape s)
    {
        var mesh = new Mesh(name + " Wiper");
        var length = 0.36f * s.Width;
        MeshKit.Box(mesh, new Vector3(-0.02f, -0.012f, 0f), new Vector3(0.02f, 0.012f, 0.025f), WiperColor);
        MeshKit.Box(mesh, new Vector3(0f, -0.007f, 0f), new Vector3(length, 0.007f, 0.016f), WiperColor);
        return mesh;
    }

    /// <summary>
    /// Front and rear plates: one quad each, its texture coordinates running from the plate's top left as seen
    /// by someone facing it, so the car's plate texture (<see cref="Garage.NumberPlate"/>) reads the right way on both.
    /// </summary>
    public static Mesh Plates(string name, BodyShape s)
    {
        var mesh = new Mesh(name + " Plates");
        var nose = s.Length * 0.5f;
        var bumperMiddle = s.SillHeight - 0.04f + BumperHeight * 0.5f;
        Plate(mesh, bumperMiddle, nose + 0.056f, 1f);
        Plate(mesh, s.SillHeight + BumperHeight + 0.04f, -nose - 0.006f, -1f);
        return mesh;
    }

    private static void Plate(Mesh mesh, float y, float z, float dir)
    {
        const float halfW = 0.25f;
        const float halfH = 0.055f;
        // Facing +Z the viewer's left is +X; facing -Z it is -X.
        var left = halfW * dir;
        var normal = new Vector3(0f, 0f, dir);
        var i = mesh.AddVertex(new Vector3(left, y + halfH, z), normal, Color.White, new Vector2(0f, 0f));
        mesh.AddVertex(new Vector3(-left, y + halfH, z), normal, Color.White, new Vector2(1f, 0f));
        mesh.AddVertex(new Vector3(-left, y - halfH, z), normal, Color.White, new Vector2(1f, 1f));
        mesh.AddVertex(new Vector3(left, y - halfH, z), normal, Color.White, new Vector2(0f, 1f));
        MeshKit.Triangle(mesh, i, i + 1, i + 2, normal);
        MeshKit.Triangle(mesh, i, i + 2, i + 3, normal);
    }

    /// <summary>Lamp centres (x, y) and half widths (in z): a pair near the upper corners, or one strip across.</summary>
    private static IEnumerable<Vector3> Lamps(BodyShape s, Vector2 size, float end, float dir)
    {
        var halfWidth = s.HalfWidthAt(end - 0.01f * dir) * 0.84f;
        var y = s.TopAt(end) - size.Y * 0.5f - 0.035f;
        if (s.LightBar)
        {
            yield return new Vector3(0f, y, halfWidth - 0.04f);
            yield break;
        }
        var x = halfWidth - size.X * 0.5f - 0.03f;
        yield return new Vector3(x, y, size.X * 0.5f);
        yield return new Vector3(-x, y, size.X * 0.5f);
    }

    /// <summary>A rectangle facing +Z (dir 1) or -Z (dir -1) around (x, y) at z.</summary>
    private static void FacingQuad(Mesh mesh, float x, float y, float z, float halfW, float halfH, float dir, Color color) =>
        MeshKit.Quad(mesh,
            new Vector3(x - halfW, y - halfH, z),
            new Vector3(x + halfW, y - halfH, z),
            new Vector3(x + halfW, y + halfH, z),
            new Vector3(x - halfW, y + halfH, z),
            color, new Vector3(0, 0, dir));

    /// <summary>A dark panel inside the arch, behind the wheel, so the arch reads as a well rather than a hole.</summary>
    private static void ArchLiner(Mesh mesh, BodyShape s, float axle, float x, Vector3 outward)
    {
        const int steps = 10;
        Span<Vector3> outline = stackalloc Vector3[steps + 1];
        for (var k = 0; k <= steps; k++)
        {
            var z = axle + s.ArchRadius * MathF.Cos(MathF.PI * k / steps);
            outline[k] = new Vector3(x, MathF.Max(s.BottomAt(z), s.SillHeight), z);
        }
        MeshKit.Polygon(mesh, outline, outward, Liner);
    }

    private static void RoofRails(Mesh mesh, BodyShape s)
    {
        var rear = s.ZAt(s.RoofLine[0].X) + 0.1f;
        var front = s.ZAt(s.RoofLine[^1].X) - 0.1f;
        foreach (var side in new[] { -1f, 1f })
        {
            var x = side * s.HalfWidthAt(0f) * 0.84f * s.Tumblehome * 0.86f;
            var from = new Vector3(x, s.RoofAt(rear) + 0.05f, rear);
            var to = new Vector3(x, s.RoofAt(front) + 0.05f, front);
            MeshKit.Beam(mesh, from, to, Vector3.UnitX, 0.035f, 0.035f, Bumper);
            MeshKit.Box(mesh, from + new Vector3(-0.02f, -0.05f, -0.03f), from + new Vector3(0.02f, 0f, 0.03f), Bumper);
            MeshKit.Box(mesh, to + new Vector3(-0.02f, -0.05f, -0.03f), to + new Vector3(0.02f, 0f, 0.03f), Bumper);
        }
    }
}
