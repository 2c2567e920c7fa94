using System.Numerics;
using Curbside.Content.Cities;
using Curbside.Content.Weather;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.World;
using Curbside.World.CityBuilder;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// The weather of a gameplay scene: the sun, the sky material, one configuration per weather (its painted sky,
/// sun, air, colour grade and effects: rain and a wet road for the rain), the <see cref="WeatherSystem"/> that
/// shows them, and the city lights that follow the darkness.
/// </summary>
public static class WeatherBuilder
{
    /// <summary>Metres of ground each street lamp lights.</summary>
    internal const float LampPoolRadius = 6.5f;

    /// <summary>Builds it all for a scene made for <paramref name="sceneWeather"/>; the rain stays round <paramref name="follow"/>.</summary>
    public static WeatherSystem Build(WeatherType sceneWeather, Transform follow, CityModel city)
    {
        var own = WeatherLooks.For(sceneWeather);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.EulerAngles = new Vector3(own.SunAngles.X, own.SunAngles.Y, 0f);
        sun.Color = own.SunColor;
        sun.Intensity = own.SunIntensity;
        sun.ShadowStrength = own.ShadowStrength;
        RenderSettings.Sun = sun;

        var root = new GameObject("Weather");
        var rain = new GameObject("Rain", root.Transform);
        rain.AddComponent<RainEffect>().follow = follow;
        _ = RainEffect.Streaks;
        var wet = new GameObject("WetRoad", root.Transform);
        wet.AddComponent<WetRoad>().materials = city.Materials;

        var looks = WeatherLooks.All;
        var configurations = new WeatherConfiguration[looks.Count];
        for (var i = 0; i < looks.Count; i++)
            configurations[i] = Configuration((WeatherType)i, looks[i], root.Transform, looks[i].Rain ? [rain, wet] : []);
        rain.SetActive(false);
        wet.SetActive(false);

        var weather = root.AddComponent<WeatherSystem>();
        weather.wc = configurations;
        weather.Skybox = new SkyboxMaterial("Skybox");
        weather.DirectionalLight = sun;
        weather.SceneWeather = sceneWeather;
        weather.WeatherChangingSpeed = 0.01f;
        weather.WeatherChangingDelay = 20f;
        weather.usepostprocessing = true;
        // Until the weather first runs, the scene shows its own look.
        weather.Skybox.SetFaces(0, SkyPaintings.For(sceneWeather));
        for (var i = 0; i < looks.Count; i++)
            weather.Skybox.Preload(SkyPaintings.For((WeatherType)i));
        RenderSettings.Skybox = weather.Skybox;

        var lights = root.AddComponent<CityLights>();
        lights.weather = weather;
        lights.materials = city.Materials;
        lights.lampLight = LampLight(city, city.Design.Style);
        return weather;
    }

    private static WeatherConfiguration Configuration(WeatherType type, WeatherLook look, Transform root, GameObject[] effects)
    {
        var post = new GameObject($"{look.Name} look", root);
        var volume = post.AddComponent<PostProcessVolume>();
        var grade = look.Grade;
        volume.Exposure = grade.Exposure;
        volume.Contrast = grade.Contrast;
        volume.Saturation = grade.Saturation;
        volume.Tint = grade.Tint;
        volume.Vignette = grade.Vignette;
        volume.BloomIntensity = grade.BloomIntensity;
        volume.BloomThreshold = grade.BloomThreshold;
        post.SetActive(false);
        return new WeatherConfiguration
        {
            Name = look.Name,
            Type = type,
            skyBoxTextures = SkyBoxTextures.From(SkyPaintings.For(type)),
            lightSettings = new LightSettings
            {
                Intensity = look.SunIntensity,
                LightColor = look.SunColor,
                Shadows = LightShadows.Soft,
                ShadowStrength = look.ShadowStrength,
            },
            PostProcessingEffects = post,
            ParticlesOrEffects = effects,
            air = new WeatherAir
            {
                SunAngles = look.SunAngles,
                AmbientSky = look.AmbientSky,
                AmbientGround = look.AmbientGround,
                FogColor = look.FogColor,
                FogDensity = look.FogDensity,
                Darkness = look.Darkness,
            },
        };
    }

    /// <summary>A soft pool of lamp light on the ground under every street lamp, merged into tiles; hidden by day.</summary>
    private static GameObject LampLight(CityModel city, CityStyle style)
    {
        var material = new Material("Lamp light", style.LampLight.WithAlpha(0.55f))
        {
            Texture = PoolPicture(),
            Unlit = true,
            Transparent = true,
            CastShadows = false,
        };
        var pool = PoolMesh();
        var batch = new StaticBatch();
        foreach (var lamp in city.StreetLights)
        {
            var ground = lamp - new Vector3(0f, style.LampHeight - 0.3f - 0.04f, 0f);
            batch.Add(pool, Matrix4x4.CreateTranslation(ground), material, Color.White, castShadows: false);
        }
        var obj = batch.Build("Street lamp light").GameObject;
        obj.SetActive(false);
        return obj;
    }

    /// <summary>Corners of the pool's outline: it holds the circle where its picture has any light.</summary>
    private const int PoolSides = 12;

    /// <summary>
    /// The ground a lamp lights, facing up, its picture spread over the square of the pool's width as a plane
    /// would have it: cut to the outline round the light's circle, since the picture is clear beyond it and every
    /// pixel of a see-through surface costs its blending however clear (a fifth fewer than the whole square).
    /// </summary>
    internal static Mesh PoolMesh()
    {
        var mesh = new Mesh("Lamp pool");
        // A polygon's corners lie further out than the circle it holds.
        var corner = LampPoolRadius / MathF.Cos(MathF.PI / PoolSides);
        for (var i = 0; i < PoolSides; i++)
        {
            var angle = 2f * MathF.PI * (i + 0.5f) / PoolSides;
            var (x, z) = (corner * MathF.Cos(angle), corner * MathF.Sin(angle));
            var uv = new Vector2(x / (2f * LampPoolRadius) + 0.5f, 0.5f - z / (2f * LampPoolRadius));
            mesh.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY, Color.White, uv);
        }
        // A fan from the first corner, wound to face up.
        for (var i = 1; i + 1 < PoolSides; i++)
            mesh.AddTriangle(0, i + 1, i);
        return mesh;
    }

    /// <summary>White fading out from the centre: a lamp's pool of light.</summary>
    private static Texture PoolPicture()
    {
        const int size = 64;
        var texture = new Texture(size, size, "Lamp pool");
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var r = MathF.Min(1f, MathF.Sqrt(dx * dx + dy * dy));
                var a = (1f - r) * (1f - r);
                texture.SetPixel(x, y, new Color(1f, 1f, 1f, a));
            }
        return texture;
    }
}
