/*
 * Loads gameplay scenes under a chosen weather and checks that sky, fog, lamps, wet road,
 * headlights and screen effects agree with it. Load sets the stored settings and WeatherSystem's
 * static choice before the scene is built, then runs two frames; the small helpers fetch the
 * objects to inspect. The last test lets the weather cycle and watches frame by frame. Sky and fog
 * live in the static RenderSettings, so Dispose resets those as well as the loop.
 */
using Curbside.Content.Weather;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.Vehicles;
using Curbside.Scenes.Gameplay;
using Curbside.World;
using Curbside.World.CityBuilder;

namespace Curbside.Tests.Scenarios;

/// <summary>The weather of the real gameplay scenes: each fixed look, and the city following a cycle.</summary>
[Collection("Engine")]
public sealed class WeatherScenarioTests : IDisposable
{
    private readonly GameStatics _statics = new();

    public void Dispose()
    {
        GameLoop.Reset();
        RenderSettings.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// The weather and the scene are passed separately, so a test can ask for a weather other than
    /// the scene's own. A pp of 0 turns post-processing off and 1 turns it on.
    /// </summary>
    private static GameplayParts Load(WeatherType weather, GameScenes scene, int pp)
    {
        // A player who has been here before, so the first-run defaults do not set post-processing back on.
        PlayerPrefs.SetInt("initialvalue", 1);
        PlayerPrefs.SetInt("PP", pp);
        // Chosen before the load, because the scene takes its weather from this static while it
        // starts.
        WeatherSystem.SelectedWeather = weather;
        var level = GameplayLevel.Load(Mode.Career, 1, scene: scene);
        Frames.Run(2);
        return level;
    }

    private static GameObject Effect(GameplayParts level, string name) => level.Weather.Transform.Find(name)!.GameObject;

    private static GameObject LampLight(GameplayParts level) => level.Weather.GetComponent<CityLights>()!.lampLight!;

    private static CityMaterialSet Materials(GameplayParts level) => level.City.Model!.Materials;

    [Fact]
    public void Fixed_rain_with_post_processing_off_shows_the_rain_sky_sun_and_effects_but_not_its_look()
    {
        var level = Load(WeatherType.Rain, GameScenes.NY_Rainy_Scene, pp: 0);
        var weather = level.Weather;
        // The configuration in use, whose own values serve as the expected ones below, so tuning
        // the rain's light or fog does not break the test.
        var rain = weather.wc[weather.CurrentWeatherIndex];

        Assert.Equal(WeatherType.Rain, weather.CurrentWeather);
        Assert.Equal(0f, weather.Skybox!.GetFloat("_Blend"));
        Assert.Same(SkyPaintings.For(WeatherType.Rain).Front, weather.Skybox.GetTexture("_FrontTex"));
        Assert.Same(weather.Skybox, RenderSettings.Skybox);
        Assert.Equal(rain.lightSettings.Intensity, weather.DirectionalLight!.Intensity);
        Assert.Equal(rain.air.FogDensity, RenderSettings.FogDensity);
        Assert.True(Effect(level, "Rain").ActiveInHierarchy);
        Assert.True(Effect(level, "WetRoad").ActiveInHierarchy);
        Assert.True(Materials(level).IsWet);
        Assert.False(rain.PostProcessingEffects!.ActiveSelf);
        // No other weather's look may have come on in place of the rain's.
        Assert.All(weather.wc, c => Assert.False(c.PostProcessingEffects!.ActiveSelf));
    }

    /// <summary>
    /// Weather, scene, whether it is dark, and whether it is wet. Rain is both dark and wet, while
    /// night and evening are dark but dry.
    /// </summary>
    public static TheoryData<WeatherType, GameScenes, bool, bool> FixedWeathers() => new()
    {
        { WeatherType.Morning, GameScenes.NY_Day_Scene, false, false },
        { WeatherType.Night, GameScenes.NY_Night_Scene, true, false },
        { WeatherType.Rain, GameScenes.NY_Rainy_Scene, true, true },
        // Reachable only from code, but each has its configuration in every scene.
        { WeatherType.Evenning, GameScenes.NY_Day_Scene, true, false },
        { WeatherType.Cloudy, GameScenes.NY_Day_Scene, false, false },
        { WeatherType.Afternoon, GameScenes.NY_Night_Scene, false, false },
    };

    [Theory]
    [MemberData(nameof(FixedWeathers))]
    public void Each_fixed_weather_lights_the_city_for_its_darkness_and_wets_it_only_in_the_rain(WeatherType type, GameScenes scene, bool dark, bool wet)
    {
        var level = Load(type, scene, pp: 1);
        var weather = level.Weather;

        Assert.Equal(type, weather.CurrentWeather);
        Assert.Same(SkyPaintings.For(type).Up, weather.Skybox!.GetTexture("_UpTex"));
        // One darkness flag drives the materials, the lamps and the player's low beams, so all
        // four are held to the same expected value.
        Assert.Equal(dark, WeatherSystem.IsDark);
        Assert.Equal(dark, Materials(level).IsNight);
        Assert.Equal(dark, LampLight(level).ActiveSelf);
        Assert.Equal(dark, ActiveVehicles.Player!.lowBeamHeadLightsOn);
        Assert.Equal(wet, Materials(level).IsWet);
        Assert.Equal(wet, Effect(level, "Rain").ActiveSelf);
        // Post-processing on: only this weather's look shows.
        for (var i = 0; i < weather.wc.Length; i++)
            Assert.Equal(i == weather.CurrentWeatherIndex, weather.wc[i].PostProcessingEffects!.ActiveSelf);
    }

    [Fact]
    public void A_weather_the_scene_cannot_show_falls_back_to_the_scenes_own_look()
    {
        // C# lets any number be cast to an enum, so 42 stands for a stored or passed value that
        // has no configuration.
        var level = Load((WeatherType)42, GameScenes.NY_Night_Scene, pp: 1);

        Assert.Equal(WeatherType.Night, level.Weather.CurrentWeather);
        Assert.Same(SkyPaintings.For(WeatherType.Night).Front, level.Weather.Skybox!.GetTexture("_FrontTex"));
        Assert.True(WeatherSystem.IsDark);
    }

    [Fact]
    public void In_a_cycle_the_lamps_come_on_as_the_light_falls_and_the_rain_starts_and_stops_with_its_weather()
    {
        // A fixed seed makes the order of the weathers the same on each run.
        GameRandom.InitState(5);
        // Set before the load, since it decides how the scene's weather starts.
        WeatherSystem.auto = true;
        var level = Load(WeatherType.Night, GameScenes.NY_Night_Scene, pp: 1);
        var weather = level.Weather;
        // These belong to the loaded weather object, so they can be set only after Load; they make
        // the changes come quickly enough for the frame limit below.
        weather.WeatherChangingSpeed = 0.05f;
        weather.WeatherChangingDelay = 0.3f;
        // The cycle starts from the morning whatever was chosen.
        Assert.Equal(WeatherType.Morning, weather.CurrentWeather);

        var litMidBlend = false;
        var darkenedMidBlend = false;
        var rainSeen = false;
        var rainStopped = false;
        // Holds the darkness of the frame before, so the loop can tell the frame in which it
        // flips.
        var wasDark = WeatherSystem.IsDark;
        // Ends as soon as all three changes have been seen. The 20000 frames are a limit that
        // turns a stuck cycle into a failed check below and not an endless loop.
        for (var frame = 0; frame < 20000 && !(litMidBlend && darkenedMidBlend && rainStopped); frame++)
        {
            // Taken before the frame: true while rain is the settled weather and no blend away
            // from it has begun.
            var raining = weather.CurrentWeather == WeatherType.Rain && !weather.StartTransition;
            Frames.Run(1);
            var dark = WeatherSystem.IsDark;
            // The city's lights follow the darkness in the very frame it crosses over, mid-blend.
            Assert.Equal(dark, LampLight(level).ActiveSelf);
            Assert.Equal(dark, Materials(level).IsNight);
            // A flip counts only during a blend. From light to dark it sets litMidBlend, and from
            // dark to light darkenedMidBlend.
            if (dark != wasDark && weather.StartTransition)
            {
                litMidBlend |= dark;
                darkenedMidBlend |= !dark;
            }
            wasDark = dark;
            var rainShown = Effect(level, "Rain").ActiveSelf;
            // The wet road must match the rain effect in each frame, through blends too.
            Assert.Equal(rainShown, Materials(level).IsWet);
            rainSeen |= rainShown;
            // Settled rain before the frame and a blend after it mean the rain's departure began
            // in this very frame, and the effect must already be off.
            if (raining && weather.StartTransition)
            {
                Assert.False(rainShown);
                rainStopped = true;
            }
        }
        Assert.True(litMidBlend, "the lamps never came on during a blend");
        Assert.True(darkenedMidBlend, "the lamps never went off during a blend");
        // Both flags are needed: the stop alone would also be met if the rain effect had never
        // shown.
        Assert.True(rainSeen && rainStopped, "no rain started and stopped");
    }
}
