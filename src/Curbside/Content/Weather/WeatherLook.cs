using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Weather;

/// <summary>
/// How one weather looks: the sun (direction as pitch and yaw in degrees, colour, strength, shadow strength),
/// the ambient light, the fog, the sky gradient, how dark it is (from 0.5 on the street lamps, lit windows and
/// headlights are on) and whether it rains; the clouds and stars painted into its sky, and its colour grade.
/// </summary>
public sealed record WeatherLook(
    string Name,
    Vector2 SunAngles,
    Color SunColor,
    float SunIntensity,
    float ShadowStrength,
    Color AmbientSky,
    Color AmbientGround,
    Color FogColor,
    float FogDensity,
    Color SkyZenith,
    Color SkyHorizon,
    Color SkyGround,
    Color SunGlow,
    float Darkness,
    bool Rain)
{
    /// <summary>Share of the sky under cloud, 0 clear to 1 overcast.</summary>
    public float CloudCover { get; init; }

    public Color CloudLight { get; init; } = Color.White;

    public Color CloudShade { get; init; } = new(0.72f, 0.74f, 0.78f);

    /// <summary>0 none to 1 a clear night's full field.</summary>
    public float Stars { get; init; }

    /// <summary>The colour grade shown while post-processing is on.</summary>
    public WeatherGrade Grade { get; init; } = new();
}
