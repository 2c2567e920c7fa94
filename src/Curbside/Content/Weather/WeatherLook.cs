using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Content.Weather;

/// <summary>
/// How one weather looks: the sun (direction as pitch and yaw in degrees, colour, strength, shadow strength),
/// the ambient light, the fog, the sky gradient, and whether street lamps, car lights and rain are on.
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
    bool StreetLightsOn,
    bool Rain);
