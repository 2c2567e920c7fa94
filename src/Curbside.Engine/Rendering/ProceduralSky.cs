using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>Sky boxes drawn by code: a gradient from zenith to horizon to ground, with an optional sun glow.</summary>
public static class ProceduralSky
{
    /// <summary>
    /// A gradient sky of six <paramref name="size"/>² faces. <paramref name="towardsSun"/> (world direction
    /// towards the sun, or zero for none) adds a soft glow of <paramref name="sunColor"/>.
    /// </summary>
    public static Skybox Gradient(Color zenith, Color horizon, Color ground, Vector3 towardsSun, Color sunColor, int size = 64)
    {
        var sun = towardsSun.LengthSquared() > 0f ? Vector3.Normalize(towardsSun) : Vector3.Zero;
        var faces = new Texture[6];
        for (var f = 0; f < 6; f++)
        {
            var face = new Texture(size, size, $"Sky{f}");
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var d = Vector3.Normalize(CubeDirection(f, (x + 0.5f) / size, (y + 0.5f) / size));
                    face.SetPixel(x, y, SkyColor(d, zenith, horizon, ground, sun, sunColor));
                }
            faces[f] = face;
        }
        // Cube order +X, -X, +Y, -Y, +Z, -Z back into named faces.
        return new Skybox(front: faces[4], back: faces[5], up: faces[2], down: faces[3], left: faces[1], right: faces[0]);
    }

    /// <summary>A plain daytime sky whose horizon matches the default fog.</summary>
    public static Skybox Day(int size = 64) => Gradient(
        new Color(0.26f, 0.47f, 0.8f), RenderSettings.FogColor, new Color(0.36f, 0.36f, 0.36f),
        new Vector3(0.4f, 0.6f, 0.5f), new Color(1f, 0.95f, 0.8f), size);

    private static Color SkyColor(Vector3 d, Color zenith, Color horizon, Color ground, Vector3 sun, Color sunColor)
    {
        Color c = d.Y >= 0
            ? Color.Lerp(horizon, zenith, MathF.Pow(d.Y, 0.6f))
            : Color.Lerp(horizon, ground, MathF.Min(1f, -d.Y * 6f));
        if (sun != Vector3.Zero)
        {
            var glow = MathF.Pow(MathF.Max(0f, Vector3.Dot(d, sun)), 24f) * 0.6f + MathF.Pow(MathF.Max(0f, Vector3.Dot(d, sun)), 600f);
            c = new Color(c.R + sunColor.R * glow, c.G + sunColor.G * glow, c.B + sunColor.B * glow);
        }
        return c;
    }

    /// <summary>
    /// World direction of texel (s, t) of cube face <paramref name="face"/> (order +X, -X, +Y, -Y, +Z, -Z, t from the
    /// top row), as the GPU samples a cube map with the world direction itself.
    /// </summary>
    internal static Vector3 CubeDirection(int face, float s, float t)
    {
        var sc = 2f * s - 1f;
        var tc = 2f * t - 1f;
        return face switch
        {
            0 => new Vector3(1f, -tc, -sc),
            1 => new Vector3(-1f, -tc, sc),
            2 => new Vector3(sc, 1f, tc),
            3 => new Vector3(sc, -1f, -tc),
            4 => new Vector3(sc, -tc, 1f),
            _ => new Vector3(-sc, -tc, -1f),
        };
    }
}
