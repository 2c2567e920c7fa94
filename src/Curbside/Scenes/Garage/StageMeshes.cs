using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Scenes.Garage;

/// <summary>The showroom's shapes, built by code: the floor, the stand's plinth and light band, and the car's soft shadow.</summary>
internal static class StageMeshes
{
    /// <summary>A flat disc facing up, its colour fading from the centre to the edge.</summary>
    public static Mesh Disc(float radius, int segments, Color centre, Color edge)
    {
        var mesh = new Mesh("GarageFloor");
        var middle = mesh.AddVertex(Vector3.Zero, Vector3.UnitY, centre);
        for (var k = 0; k < segments; k++)
            mesh.AddVertex(Around(k, segments, radius, 0f), Vector3.UnitY, edge);
        for (var k = 0; k < segments; k++)
            UpFacing(mesh, middle, middle + 1 + k, middle + 1 + (k + 1) % segments);
        return mesh;
    }

    /// <summary>The plinth: a low cylinder with its top at <paramref name="height"/>.</summary>
    public static Mesh Cylinder(float radius, float height, int segments, Color top, Color side)
    {
        var mesh = new Mesh("GarageStand");
        var middle = mesh.AddVertex(new Vector3(0f, height, 0f), Vector3.UnitY, top);
        for (var k = 0; k < segments; k++)
            mesh.AddVertex(Around(k, segments, radius, height), Vector3.UnitY, top);
        for (var k = 0; k < segments; k++)
            UpFacing(mesh, middle, middle + 1 + k, middle + 1 + (k + 1) % segments);
        AddSide(mesh, radius, 0f, height, segments, side);
        return mesh;
    }

    /// <summary>A thin glowing band round the plinth's side, centred at <paramref name="y"/>.</summary>
    public static Mesh Band(float radius, float y, float halfHeight, int segments)
    {
        var mesh = new Mesh("GarageStandRim");
        AddSide(mesh, radius, y - halfHeight, y + halfHeight, segments, Color.White);
        return mesh;
    }

    /// <summary>A flat quad just above y = 0, <paramref name="halfLength"/> along Z and <paramref name="halfWidth"/> along X, for the shadow texture.</summary>
    public static Mesh Shadow(float halfLength, float halfWidth)
    {
        var mesh = new Mesh("GarageCarShadow");
        const float lift = 0.004f;
        var i = mesh.AddVertex(new Vector3(-halfWidth, lift, -halfLength), Vector3.UnitY, Color.White, new Vector2(0f, 0f));
        mesh.AddVertex(new Vector3(halfWidth, lift, -halfLength), Vector3.UnitY, Color.White, new Vector2(1f, 0f));
        mesh.AddVertex(new Vector3(halfWidth, lift, halfLength), Vector3.UnitY, Color.White, new Vector2(1f, 1f));
        mesh.AddVertex(new Vector3(-halfWidth, lift, halfLength), Vector3.UnitY, Color.White, new Vector2(0f, 1f));
        UpFacing(mesh, i, i + 1, i + 2);
        UpFacing(mesh, i, i + 2, i + 3);
        return mesh;
    }

    /// <summary>Black with an alpha that is darkest under the car's middle and fades softly to nothing at the edges.</summary>
    public static Texture ShadowTexture()
    {
        const int w = 64;
        const int h = 128;
        var texture = new Texture(w, h, "GarageCarShadow");
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
            {
                // Distance outside a rounded box a little smaller than the quad, in units of the fade.
                var px = MathF.Abs((x + 0.5f) / w * 2f - 1f);
                var py = MathF.Abs((y + 0.5f) / h * 2f - 1f);
                var dx = MathF.Max(0f, px - 0.45f) / 0.55f;
                var dy = MathF.Max(0f, py - 0.62f) / 0.38f;
                var d = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                var fade = 1f - d * d * (3f - 2f * d);
                texture.SetPixel(x, y, new Color(0f, 0f, 0f, 0.78f * fade));
            }
        texture.MarkChanged();
        return texture;
    }

    private static void AddSide(Mesh mesh, float radius, float bottom, float top, int segments, Color color)
    {
        var first = mesh.VertexCount;
        for (var k = 0; k < segments; k++)
        {
            var outward = Vector3.Normalize(Around(k, segments, 1f, 0f));
            mesh.AddVertex(Around(k, segments, radius, bottom), outward, color);
            mesh.AddVertex(Around(k, segments, radius, top), outward, color);
        }
        for (var k = 0; k < segments; k++)
        {
            var a = first + 2 * k;
            var b = first + 2 * ((k + 1) % segments);
            MeshKit.Triangle(mesh, a, b, b + 1, mesh.Normals[a]);
            MeshKit.Triangle(mesh, a, b + 1, a + 1, mesh.Normals[a]);
        }
    }

    private static Vector3 Around(int k, int segments, float radius, float y)
    {
        var angle = MathF.Tau * k / segments;
        return new Vector3(MathF.Cos(angle) * radius, y, MathF.Sin(angle) * radius);
    }

    private static void UpFacing(Mesh mesh, int a, int b, int c) => MeshKit.Triangle(mesh, a, b, c, Vector3.UnitY);
}
