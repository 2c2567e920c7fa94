using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.World;

namespace Curbside.Tests.World;

/// <summary>
/// A weather system over made-up configurations: each has six faces of its own, a post-processing object and
/// one effect object, and sun values of its own, so a test can tell which configuration shows what.
/// </summary>
internal sealed class WeatherFixture
{
    public readonly WeatherSystem Weather;
    public readonly Light Sun;
    public readonly SkyboxMaterial Sky = new("Test sky");

    public WeatherFixture(params WeatherType[] types)
    {
        Sun = new GameObject("Sun").AddComponent<Light>();
        Weather = new GameObject("Weather").AddComponent<WeatherSystem>();
        Weather.wc = types.Select(Configuration).ToArray();
        Weather.Skybox = Sky;
        Weather.DirectionalLight = Sun;
        Weather.WeatherChangingSpeed = 0.01f;
        Weather.WeatherChangingDelay = 0.5f;
    }

    public WeatherConfiguration this[int i] => Weather.wc[i];

    /// <summary>The configuration whose faces the first (0) or second (1) set shows, or -1.</summary>
    public int ShownIn(int set) => Array.FindIndex(Weather.wc, c => Sky.GetTexture(set == 0 ? "_FrontTex" : "_FrontTex2") == c.skyBoxTextures.Front);

    private static WeatherConfiguration Configuration(WeatherType type, int i) => new()
    {
        Name = $"{type} {i}",
        Type = type,
        skyBoxTextures = new SkyBoxTextures
        {
            Front = Face(i, "front"),
            Back = Face(i, "back"),
            Top = Face(i, "top"),
            Down = Face(i, "down"),
            Left = Face(i, "left"),
            Right = Face(i, "right"),
        },
        lightSettings = new LightSettings
        {
            Intensity = 0.5f + i,
            LightColor = new Color(0.1f * (i + 1), 0.5f, 1f - 0.1f * i),
            Shadows = i % 2 == 0 ? LightShadows.Soft : LightShadows.Hard,
            ShadowStrength = 0.2f + 0.1f * i,
        },
        PostProcessingEffects = new GameObject($"Post {i}"),
        ParticlesOrEffects = [new GameObject($"Effect {i}")],
        air = new WeatherAir { Darkness = type is WeatherType.Night ? 1f : 0f, FogDensity = 0.001f * (i + 1), SunAngles = new(20f + 10f * i, 30f * i) },
    };

    private static Texture Face(int configuration, string face) => new(2, 2, $"{configuration} {face}");
}
