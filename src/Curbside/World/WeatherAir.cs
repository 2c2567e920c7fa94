using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.World;

/// <summary>
/// What a weather does to the rest of the city beyond the sun: where the sun stands, the ambient light, the fog,
/// and how dark it is (street lamps, lit windows and headlights come on from <see cref="WeatherSystem.DarkFrom"/>).
/// A blend moves these with the sun.
/// </summary>
public sealed class WeatherAir
{
    /// <summary>Sun pitch and yaw in degrees.</summary>
    public Vector2 SunAngles = new(45f, 0f);

    public Color AmbientSky = new(0.42f, 0.48f, 0.58f);
    public Color AmbientGround = new(0.25f, 0.23f, 0.21f);
    public Color FogColor = new(0.72f, 0.8f, 0.88f);
    public float FogDensity = 0.005f;

    /// <summary>0 full daylight to 1 night.</summary>
    public float Darkness;
}
