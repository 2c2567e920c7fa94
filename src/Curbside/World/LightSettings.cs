using Curbside.Engine.Rendering;

namespace Curbside.World;

/// <summary>The sun of one weather.</summary>
public sealed class LightSettings
{
    public float Intensity = 1f;
    public Color LightColor = Color.White;
    public LightShadows Shadows = LightShadows.Soft;

    /// <summary>Darkness of the shadows, 0 to 1.</summary>
    public float ShadowStrength = 1f;
}
