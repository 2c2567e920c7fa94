using System.Numerics;
using Curbside.Core;
using Curbside.Engine.Rendering;

namespace Curbside.World.CityBuilder;

/// <summary>Builds parking bays: painted outlines, and whole destination bays with sprite, marker and trigger.</summary>
public static class BayBuilder
{
    public const float LineWidth = 0.12f;
    private const float PaintHeight = 0.015f;

    /// <summary>The bay's two sides and its far end, in the bay's own space (open toward -Z, where the car comes from).</summary>
    public static IReadOnlyList<MeshPiece> Outline(ParkingBay bay, Color paint)
    {
        var w = bay.Width / 2f;
        var l = bay.Length / 2f;
        return
        [
            Line(new(-w, 0, -l), new(-w, 0, l), paint),
            Line(new(w, 0, -l), new(w, 0, l), paint),
            Line(new(-w, 0, l), new(w, 0, l), paint),
        ];
    }

    /// <summary>A destination bay: outline, ground sprite, marker (a pillar of light with an arrow) and the trigger.</summary>
    public static BayModel Destination(ParkingBay bay, Color paint)
    {
        var sprite = new MeshPiece(
            CityMaterialKeys.BaySprite,
            Shapes.Quad,
            Matrix4x4.CreateScale(bay.Width - 0.2f, 1f, bay.Length - 0.2f) * Matrix4x4.CreateTranslation(0, PaintHeight * 2f, 0),
            Color.White);
        var pillar = Math.Min(bay.Width, bay.Length) * 0.9f;
        MeshPiece[] marker =
        [
            new(CityMaterialKeys.Marker, Shapes.Tube, Matrix4x4.CreateScale(pillar, 2.2f, pillar) * Matrix4x4.CreateTranslation(0, 0.05f, 0), Color.White),
            new(CityMaterialKeys.Marker, Shapes.Arrow, Matrix4x4.CreateScale(0.9f, 1.2f, 0.9f) * Matrix4x4.CreateTranslation(0, 2.6f, 0), Color.White),
        ];
        // Tall enough that any car body standing in the bay overlaps it; as wide as the painted bay.
        var trigger = new BoxVolume(new Vector3(0, 1f, 0), new Vector3(bay.Width, 2f, bay.Length), Quaternion.Identity, GameTags.FinalDestination, IsTrigger: true);
        return new BayModel(bay, Outline(bay, paint), sprite, marker, trigger);
    }

    /// <summary>The ground marking: a white frame, a light wash and a "P", on a clear ground.</summary>
    public static Texture DrawSprite()
    {
        const int w = 64;
        const int h = 128;
        var t = new Texture(w, h, "Bay sprite");
        var wash = Color.White.WithAlpha(0.22f);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                var edge = x < 4 || y < 4 || x >= w - 4 || y >= h - 4;
                t.SetPixel(x, y, edge ? Color.White : wash);
            }
        // The letter P, drawn in blocks: a stem and a bowl.
        Fill(t, 20, 36, 27, 92);
        Fill(t, 27, 36, 44, 43);
        Fill(t, 27, 61, 44, 68);
        Fill(t, 40, 36, 47, 68);
        t.MarkChanged();
        return t;
    }

    /// <summary>A flat painted strip from a to b on the ground.</summary>
    public static MeshPiece Line(Vector3 a, Vector3 b, Color paint, float width = LineWidth)
    {
        var along = b - a;
        var length = along.Length();
        var yaw = MathF.Atan2(along.X, along.Z);
        var m = Matrix4x4.CreateScale(width, 1f, length)
            * Matrix4x4.CreateRotationY(yaw)
            * Matrix4x4.CreateTranslation((a + b) / 2f + new Vector3(0, PaintHeight, 0));
        return new MeshPiece(CityMaterialKeys.Paint, Shapes.Quad, m, paint);
    }

    private static void Fill(Texture t, int x0, int y0, int x1, int y1)
    {
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                t.SetPixel(x, y, Color.White);
    }
}
