using Curbside.Engine.Core;

namespace Curbside.Engine.Rendering;

/// <summary>The scene's light and air: sky box, ambient light, fog, the sun and its shadows. Survives scene loads.</summary>
public static class RenderSettings
{
    /// <summary>The sky drawn by cameras that clear to the sky box; null paints their background colour.</summary>
    public static SkyboxMaterial? Skybox { get; set; }

    /// <summary>The light that acts as the sun; null uses the first enabled directional light.</summary>
    public static Light? Sun { get; set; }

    /// <summary>Light from the sky on surfaces facing up.</summary>
    public static Color AmbientSkyColor { get; set; } = new(0.42f, 0.48f, 0.58f);

    /// <summary>Light bounced from the ground on surfaces facing down.</summary>
    public static Color AmbientGroundColor { get; set; } = new(0.25f, 0.23f, 0.21f);

    public static bool Fog { get; set; } = true;

    /// <summary>Colour distant things fade into; keep it close to the sky's horizon.</summary>
    public static Color FogColor { get; set; } = new(0.72f, 0.8f, 0.88f);

    /// <summary>Exponential-squared density per metre: 0.005 leaves about a third of the colour at 200 m.</summary>
    public static float FogDensity { get; set; } = 0.005f;

    /// <summary>The render pipeline's main-light shadows switch (the player's setting), over the sun's own kind.</summary>
    public static bool MainLightShadows { get; set; } = true;

    /// <summary>The defined shadow-map sizes, smallest first.</summary>
    private static readonly int[] ShadowMapSizes = Array.ConvertAll(Enum.GetValues<ShadowResolution>(), r => (int)r);

    private static ShadowResolution _shadowResolution = ShadowResolution._1024;
    private static ShadowResolution? _reportedResolution;

    /// <summary>
    /// Main-light shadow-map size. Any value is kept as given (the player's stored setting may be odd); one that
    /// is not a size of <see cref="ShadowResolution"/> is drawn at <see cref="ShadowMapSize"/> and logged once,
    /// not again each time the same value is set.
    /// </summary>
    public static ShadowResolution MainLightShadowResolution
    {
        get => _shadowResolution;
        set
        {
            _shadowResolution = value;
            if (Enum.IsDefined(value))
                _reportedResolution = null;
            else if (_reportedResolution != value)
            {
                Debug.LogWarning($"Shadow resolution {(int)value} is not a shadow-map size; drawing {ShadowMapSize} texels");
                _reportedResolution = value;
            }
        }
    }

    /// <summary>
    /// Texels of the shadow map actually used: the largest defined size not above the setting, the smallest
    /// below that, so an odd value never asks for more memory than it named.
    /// </summary>
    internal static int ShadowMapSize
    {
        get
        {
            var size = ShadowMapSizes[0];
            foreach (var candidate in ShadowMapSizes)
                if (candidate <= (int)_shadowResolution)
                    size = candidate;
            return size;
        }
    }

    /// <summary>The sun this frame: <see cref="Sun"/> when live, else the first live directional light.</summary>
    internal static Light? ActiveSun
    {
        get
        {
            if (Sun is { IsActiveAndEnabled: true, Type: LightType.Directional })
                return Sun;
            foreach (var light in RenderWorld.Lights)
                if (light.Type == LightType.Directional)
                    return light;
            return null;
        }
    }

    /// <summary>Back to the defaults (tests).</summary>
    internal static void Reset()
    {
        Skybox = null;
        Sun = null;
        AmbientSkyColor = new Color(0.42f, 0.48f, 0.58f);
        AmbientGroundColor = new Color(0.25f, 0.23f, 0.21f);
        Fog = true;
        FogColor = new Color(0.72f, 0.8f, 0.88f);
        FogDensity = 0.005f;
        MainLightShadows = true;
        _shadowResolution = ShadowResolution._1024;
        _reportedResolution = null;
    }
}
