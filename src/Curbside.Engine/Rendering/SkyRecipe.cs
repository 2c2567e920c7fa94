using System.Numerics;

namespace Curbside.Engine.Rendering;

/// <summary>
/// What <see cref="ProceduralSky.Paint"/> paints: a gradient from zenith to horizon to ground, a sun glow towards
/// <see cref="TowardsSun"/> (zero for none), a layer of clouds covering <see cref="CloudCover"/> of the sky
/// (0 clear to 1 overcast) and, in a dark sky, stars.
/// </summary>
public sealed record SkyRecipe(Color Zenith, Color Horizon, Color Ground, Vector3 TowardsSun, Color SunColor)
{
    public float CloudCover { get; init; }

    /// <summary>Colour of the clouds' lit tops and of their shaded undersides.</summary>
    public Color CloudLight { get; init; } = Color.White;

    public Color CloudShade { get; init; } = new(0.7f, 0.72f, 0.76f);

    /// <summary>0 none to 1 a clear night's full field.</summary>
    public float Stars { get; init; }

    /// <summary>Changes where the clouds and stars fall.</summary>
    public int Seed { get; init; } = 1;
}
