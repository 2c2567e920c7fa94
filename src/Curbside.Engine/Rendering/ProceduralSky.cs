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

    /// <summary>
    /// A sky of six <paramref name="size"/>² faces painted from <paramref name="recipe"/>: gradient, sun glow, clouds
    /// on a layer high over the city, and stars where the sky is dark and clear. Seamless across faces, since every
    /// texel is painted from its own direction.
    /// </summary>
    public static Skybox Paint(SkyRecipe recipe, int size = 128)
    {
        var sun = recipe.TowardsSun.LengthSquared() > 0f ? Vector3.Normalize(recipe.TowardsSun) : Vector3.Zero;
        var faces = new Texture[6];
        for (var f = 0; f < 6; f++)
        {
            var face = new Texture(size, size, $"Sky{f}");
            for (var y = 0; y < size; y++)
                for (var x = 0; x < size; x++)
                {
                    var d = Vector3.Normalize(CubeDirection(f, (x + 0.5f) / size, (y + 0.5f) / size));
                    var c = SkyColor(d, recipe.Zenith, recipe.Horizon, recipe.Ground, sun, recipe.SunColor);
                    face.SetPixel(x, y, Weather(c, d, recipe));
                }
            faces[f] = face;
        }
        return new Skybox(front: faces[4], back: faces[5], up: faces[2], down: faces[3], left: faces[1], right: faces[0]);
    }

    /// <summary>Stars behind, then clouds over the gradient colour <paramref name="c"/> seen along <paramref name="d"/>.</summary>
    private static Color Weather(Color c, Vector3 d, SkyRecipe recipe)
    {
        if (d.Y <= 0f)
            return c;
        var seed = recipe.Seed * 7919;
        if (recipe.Stars > 0f)
        {
            // One star at most per cell of a fine grid over the directions, fading towards the haze of the horizon.
            var cell = new Vector3(MathF.Floor(d.X * 90f), MathF.Floor(d.Y * 90f), MathF.Floor(d.Z * 90f));
            var h = Hash((int)cell.X + seed, (int)cell.Y * 131 + (int)cell.Z * 71);
            if (h > 1f - 0.05f * recipe.Stars)
            {
                var glow = (h - (1f - 0.05f * recipe.Stars)) / (0.05f * recipe.Stars) * MathF.Min(1f, d.Y * 4f) * recipe.Stars;
                c = Color.Lerp(c, new Color(0.95f, 0.95f, 1f), glow);
            }
        }
        if (recipe.CloudCover <= 0f)
            return c;
        // Clouds lie on a plane: further towards the horizon they shrink and thin into the haze.
        var along = new Vector2(d.X, d.Z) / (d.Y + 0.12f) * 1.6f;
        var n = Fbm(along.X + seed * 0.013f, along.Y);
        var edge = 1f - recipe.CloudCover;
        var cover = SmoothStep(edge - 0.08f, edge + 0.22f, n) * MathF.Min(1f, d.Y * 5f);
        var lit = SmoothStep(0.3f, 0.9f, Fbm(along.X * 1.7f + 3.1f, along.Y * 1.7f - 1.3f));
        var cloud = Color.Lerp(recipe.CloudShade, recipe.CloudLight, lit);
        return Color.Lerp(c, cloud, cover);
    }

    /// <summary>Fractal value noise, about 0 to 1.</summary>
    private static float Fbm(float x, float y)
    {
        var sum = 0f;
        var amplitude = 0.5f;
        for (var octave = 0; octave < 4; octave++)
        {
            sum += amplitude * ValueNoise(x, y);
            x = x * 2.03f + 17.1f;
            y = y * 2.03f - 9.7f;
            amplitude *= 0.5f;
        }
        return sum / 0.9375f;
    }

    private static float ValueNoise(float x, float y)
    {
        var ix = (int)MathF.Floor(x);
        var iy = (int)MathF.Floor(y);
        var fx = x - ix;
        var fy = y - iy;
        fx = fx * fx * (3f - 2f * fx);
        fy = fy * fy * (3f - 2f * fy);
        var a = Hash(ix, iy);
        var b = Hash(ix + 1, iy);
        var c = Hash(ix, iy + 1);
        var e = Hash(ix + 1, iy + 1);
        return a + (b - a) * fx + (c - a) * fy + (a - b - c + e) * fx * fy;
    }

    /// <summary>A repeatable pseudo-random number in [0, 1) for a lattice point.</summary>
    private static float Hash(int x, int y)
    {
        unchecked
        {
            var h = (uint)(x * 374761393 + y * 668265263);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private static float SmoothStep(float a, float b, float x)
    {
        var t = Math.Clamp((x - a) / (b - a), 0f, 1f);
        return t * t * (3f - 2f * t);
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
