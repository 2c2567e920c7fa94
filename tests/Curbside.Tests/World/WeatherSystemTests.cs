/*
 * Runs WeatherSystem frame by frame, both holding one chosen weather and cycling through a scene's
 * configurations. The tests set static choices such as auto and SelectedWeather, build a
 * WeatherFixture from a list of weather types, and advance time with Frames before reading the
 * sun, the sky material and the effects. A configuration's index is its place in that list. A
 * cycle alternates a blend, during which StartTransition is true, with a hold in which the new
 * weather is current. The game loop, render settings and log capture are global, so the
 * constructor and Dispose both reset them.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.World;

namespace Curbside.Tests.World;

[Collection("Engine")]
public sealed class WeatherSystemTests : IDisposable
{
    private readonly GameStatics _statics = new();
    private readonly List<string> _log = new();

    public WeatherSystemTests()
    {
        GameLoop.Reset();
        RenderSettings.Reset();
        // A fixed seed makes the random choice of the next weather repeat from run to run, which
        // the counted draws below rely on.
        GameRandom.InitState(17);
        Debug.Captured = _log;
    }

    public void Dispose()
    {
        Debug.Captured = null;
        GameLoop.Reset();
        RenderSettings.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// The order matters: the rain is at index 5, where the fixed weather test looks for it.
    /// </summary>
    private static readonly WeatherType[] AllSix =
        [WeatherType.Morning, WeatherType.Afternoon, WeatherType.Evenning, WeatherType.Night, WeatherType.Cloudy, WeatherType.Rain];

    /// <summary>
    /// The look needs both switches, and the first two rows each turn one of them off.
    /// </summary>
    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, false, false)]
    [InlineData(1, true, true)]
    public void A_fixed_weather_shows_its_sky_sun_and_effects_and_its_look_only_when_the_scene_and_the_player_allow_it(int pp, bool sceneAllows, bool lookShown)
    {
        PlayerPrefs.SetInt("PP", pp);
        WeatherSystem.SelectedWeather = WeatherType.Rain;
        var f = new WeatherFixture(AllSix);
        f.Weather.usepostprocessing = sceneAllows;

        Frames.Run(3);

        var rain = f[5];
        Assert.Equal(5, f.Weather.CurrentWeatherIndex);
        Assert.Equal(WeatherType.Rain, f.Weather.CurrentWeather);
        Assert.Equal(0f, f.Sky.GetFloat("_Blend"));
        Assert.Equal(5, f.ShownIn(0));
        Assert.Same(f.Sky, RenderSettings.Skybox);
        Assert.Equal(rain.lightSettings.Intensity, f.Sun.Intensity);
        Assert.Equal(rain.lightSettings.LightColor, f.Sun.Color);
        Assert.Equal(rain.lightSettings.Shadows, f.Sun.Shadows);
        Assert.Equal(rain.lightSettings.ShadowStrength, f.Sun.ShadowStrength);
        Assert.Equal(rain.air.FogDensity, RenderSettings.FogDensity);
        Assert.True(rain.ParticlesOrEffects[0].ActiveSelf);
        Assert.Equal(lookShown, rain.PostProcessingEffects!.ActiveSelf);
        for (var i = 0; i < 5; i++)
        {
            Assert.False(f[i].ParticlesOrEffects[0].ActiveSelf);
            Assert.False(f[i].PostProcessingEffects!.ActiveSelf);
        }
        Assert.False(f.Weather.StartTransition);
        Assert.Contains(_log, line => line.Contains("Weather: Rain, configuration 5"));
    }

    [Fact]
    public void Each_sky_face_is_filled_from_the_like_named_texture_in_both_sets()
    {
        // A blend has two weathers to show, so cycling is on: the first frame fills the plain
        // faces from the current one and those ending in 2 from the next.
        WeatherSystem.auto = true;
        var f = new WeatherFixture(WeatherType.Morning, WeatherType.Night);

        Frames.Run(1);

        foreach (var (set, config) in new[] { ("", f[0]), ("2", f[1]) })
        {
            var faces = config.skyBoxTextures;
            Assert.Same(faces.Front, f.Sky.GetTexture("_FrontTex" + set));
            Assert.Same(faces.Back, f.Sky.GetTexture("_BackTex" + set));
            Assert.Same(faces.Top, f.Sky.GetTexture("_UpTex" + set));
            Assert.Same(faces.Down, f.Sky.GetTexture("_DownTex" + set));
            Assert.Same(faces.Left, f.Sky.GetTexture("_LeftTex" + set));
            Assert.Same(faces.Right, f.Sky.GetTexture("_RightTex" + set));
        }
    }

    /// <summary>
    /// Each frame closes 1 % of the gap left to 1, so after n steps the blend stands at 1 - 0.99^n:
    /// 0.98998 after 458 and 0.99008 after 459. The frame that begins with the latter value turns
    /// StartTransition off.
    /// </summary>
    [Fact]
    public void Cycling_between_two_weathers_alternates_and_each_blend_ends_on_the_first_frame_that_begins_at_0_99()
    {
        WeatherSystem.auto = true;
        // The cycle is expected to begin with the morning, at index 1, not with the chosen rain or
        // with index 0.
        WeatherSystem.SelectedWeather = WeatherType.Rain;
        var f = new WeatherFixture(WeatherType.Night, WeatherType.Morning);
        Frames.Run(1);
        Assert.Equal(1, f.Weather.CurrentWeatherIndex);

        var blends = new List<(int From, int To, int Frames)>();
        // The first frame started the first blend and took its first step.
        var framesInBlend = 1;
        for (var frame = 0; frame < 3000 && blends.Count < 5; frame++)
        {
            // Read before the frame runs, since what the frame does is judged by the state it
            // began with.
            var before = f.Sky.GetFloat("_Blend");
            var blending = f.Weather.StartTransition;
            var from = f.Weather.CurrentWeatherIndex;
            var to = f.Weather.NextWeatherIndex;
            Frames.Run(1);
            if (!blending)
                continue;
            framesInBlend++;
            // The blend goes on exactly while the frame began below 0.99.
            Assert.Equal(before < 0.99f, f.Weather.StartTransition);
            if (!f.Weather.StartTransition)
            {
                blends.Add((from, to, framesInBlend));
                // Later blends count from 0, not 1: the frame that starts one began with
                // StartTransition false, so it was skipped above, and the 460 counted frames
                // follow it.
                framesInBlend = 0;
            }
        }

        Assert.Equal([(1, 0), (0, 1), (1, 0), (0, 1), (1, 0)], blends.Select(b => (b.From, b.To)));
        // With 1 % a frame, 0.99 is first reached after 459 steps; the 460th frame ends the blend.
        Assert.All(blends, b => Assert.Equal(460, b.Frames));
    }

    [Fact]
    public void A_blend_turns_the_sun_evenly_and_ends_with_it_where_the_new_weather_has_it()
    {
        WeatherSystem.auto = true;
        var f = new WeatherFixture(WeatherType.Morning, WeatherType.Night);
        Frames.Run(1);
        var start = f.Sun.Direction;
        var turns = new List<float>();
        var directions = new List<System.Numerics.Vector3> { start };
        while (f.Weather.StartTransition)
        {
            Frames.Run(1);
            turns.Add(Degrees(directions[^1], f.Sun.Direction));
            directions.Add(f.Sun.Direction);
            Assert.True(turns.Count < 1000, "the blend did not end");
        }

        var night = f[1].air.SunAngles;
        var end = f.Sun.Transform.EulerAngles;
        // The remainder lets angles that differ by a full turn count as equal.
        Assert.Equal(0f, (end.X - night.X) % 360f, 3);
        Assert.Equal(0f, (end.Y - night.Y) % 360f, 3);
        // The single turns add up to at least the direct angle from start to end, so the largest
        // cannot lie below the mean; the upper limit of 1.6 times the mean rules out a jump.
        var total = Degrees(start, f.Sun.Direction);
        var mean = total / turns.Count;
        // Never a swing: the light's fraction of what is left would turn it a third of the way in the first tenth.
        Assert.InRange(turns.Max(), mean, 1.6f * mean);
        Assert.True(Degrees(start, directions[turns.Count / 10]) < 0.1f * total);

        // Rounding can take the dot product of two unit vectors just past 1, where Acos gives NaN,
        // hence the clamp.
        static float Degrees(System.Numerics.Vector3 a, System.Numerics.Vector3 b) =>
            MathF.Acos(Math.Clamp(System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(a), System.Numerics.Vector3.Normalize(b)), -1f, 1f)) * 180f / MathF.PI;
    }

    [Fact]
    public void A_blend_moves_the_sun_a_fixed_fraction_a_frame_and_shows_the_looks_and_effects_on_their_schedule()
    {
        PlayerPrefs.SetInt("PP", 1);
        WeatherSystem.auto = true;
        var f = new WeatherFixture(WeatherType.Morning, WeatherType.Night);
        // Known starting values make the first step computable: 2 + (1.5 - 2) * 0.01 = 1.995 and 1
        // + (0.3 - 1) * 0.01 = 0.993.
        f.Sun.Intensity = 2f;
        f.Sun.ShadowStrength = 1f;

        Frames.Run(1);
        // The first frame starts the blend and takes its first step.
        Assert.True(f.Weather.StartTransition);
        Assert.Equal(2f + (1.5f - 2f) * 0.01f, f.Sun.Intensity, 5);
        Assert.Equal(1f + (0.3f - 1f) * 0.01f, f.Sun.ShadowStrength, 5);
        // Unlike the intensity, the kind of shadows still belongs to the old weather. The new look
        // is on from the start, while the new effects wait for the end of the blend.
        Assert.Equal(f[0].lightSettings.Shadows, f.Sun.Shadows);
        Assert.True(f[1].PostProcessingEffects!.ActiveSelf);
        Assert.False(f[1].ParticlesOrEffects[0].ActiveSelf);
        Assert.False(f[0].ParticlesOrEffects[0].ActiveSelf);

        Frames.Until(() => !f.Weather.StartTransition, maxSeconds: 10f);
        Assert.True(f[1].ParticlesOrEffects[0].ActiveSelf);
        Assert.True(f[1].PostProcessingEffects!.ActiveSelf);
        // Each step covers a fraction of what is left, so the sun stops just short of its target,
        // about 0.5 * 0.01 = 0.005 above 1.5.
        Assert.InRange(f.Sun.Intensity, 1.5f, 1.51f);

        // The hold: the new weather is current, its faces in both sets, so the sky stays as it is.
        Frames.Run(1);
        Assert.Equal(1, f.Weather.CurrentWeatherIndex);
        Assert.Equal(WeatherType.Night, f.Weather.CurrentWeather);
        Assert.Equal(1, f.ShownIn(0));
        Assert.Equal(1, f.ShownIn(1));

        // The next blend hides everything shown, then shows the next weather's look.
        Frames.Until(() => f.Weather.StartTransition, maxSeconds: 1f);
        Assert.False(f[1].ParticlesOrEffects[0].ActiveSelf);
        Assert.False(f[1].PostProcessingEffects!.ActiveSelf);
        Assert.True(f[0].PostProcessingEffects!.ActiveSelf);
        Assert.Equal(1, f.ShownIn(0));
        Assert.Equal(0, f.ShownIn(1));
    }

    /// <summary>
    /// Indices 1 and 2 are both rain. Once a blend into 2 is over, the current weather is expected
    /// to be found by its type, which gives the first match, 1, for the index and the sky alike.
    /// </summary>
    [Fact]
    public void After_a_blend_into_the_second_weather_of_a_type_the_next_blend_starts_from_the_first_of_that_type()
    {
        WeatherSystem.auto = true;
        var f = new WeatherFixture(WeatherType.Morning, WeatherType.Rain, WeatherType.Rain);
        // These values have to let each blend and each hold end within the 2 s that Frames.Until
        // is given below.
        f.Weather.WeatherChangingSpeed = 0.5f;
        f.Weather.WeatherChangingDelay = 0.1f;
        Frames.Run(1);

        var seen = false;
        for (var blend = 0; blend < 40 && !seen; blend++)
        {
            var to = f.Weather.NextWeatherIndex;
            Frames.Until(() => !f.Weather.StartTransition, maxSeconds: 2f);
            Frames.Until(() => f.Weather.StartTransition, maxSeconds: 2f);
            if (to != 2)
                continue;
            seen = true;
            Assert.Equal(1, f.Weather.CurrentWeatherIndex);
            Assert.Equal(1, f.ShownIn(0));
            Assert.NotEqual(1, f.Weather.NextWeatherIndex);
        }
        Assert.True(seen, "no blend went into the second rain");
    }

    /// <summary>
    /// 4000 draws over three weathers average 1333 each with a standard deviation of about 30, so
    /// the limits leave some six deviations on either side.
    /// </summary>
    [Fact]
    public void The_next_weather_is_any_other_one_and_never_the_current()
    {
        var f = new WeatherFixture(WeatherType.Morning, WeatherType.Night, WeatherType.Rain, WeatherType.Cloudy);
        f.Weather.CurrentWeatherIndex = 2;
        var drawn = new int[4];
        for (var i = 0; i < 4000; i++)
            drawn[f.Weather.FindNextWeather()]++;
        Assert.Equal(0, drawn[2]);
        Assert.All(new[] { drawn[0], drawn[1], drawn[3] }, n => Assert.InRange(n, 1150, 1520));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Cycling_with_fewer_than_two_weathers_returns_at_once_and_shows_what_there_is(int count)
    {
        WeatherSystem.auto = true;
        var f = new WeatherFixture(AllSix.Take(count).ToArray());

        Assert.Equal(-1, f.Weather.FindNextWeather());
        Frames.Run(3);

        Assert.False(f.Weather.StartTransition);
        // One formula covers both rows: -1 for an empty scene, 0 for the single weather.
        Assert.Equal(count - 1, f.Weather.CurrentWeatherIndex);
        if (count == 1)
        {
            Assert.True(f[0].ParticlesOrEffects[0].ActiveSelf);
            Assert.Equal(f[0].lightSettings.Intensity, f.Sun.Intensity);
            Assert.Contains(_log, line => line.Contains("cycling needs at least two weathers"));
        }
        else
        {
            Assert.Contains(_log, line => line.Contains("has none at all"));
        }
    }

    [Theory]
    [InlineData(false, WeatherType.Night)]
    [InlineData(false, (WeatherType)9)]
    [InlineData(true, WeatherType.Morning)]
    public void A_weather_the_scene_has_no_configuration_for_falls_back_to_the_scenes_own_look_and_is_logged(bool cycling, WeatherType chosen)
    {
        WeatherSystem.auto = cycling;
        WeatherSystem.SelectedWeather = chosen;
        // Neither the chosen weather nor (for the cycle) a morning is here; the scene was made for the rain.
        var f = new WeatherFixture(WeatherType.Cloudy, WeatherType.Rain, WeatherType.Afternoon);
        // The rain stands in the middle of the list, so a fallback to the first or last
        // configuration would be noticed.
        f.Weather.SceneWeather = WeatherType.Rain;

        Frames.Run(2);

        Assert.Equal(1, f.Weather.CurrentWeatherIndex);
        Assert.Equal(WeatherType.Rain, f.Weather.CurrentWeather);
        Assert.Equal(1, f.ShownIn(0));
        Assert.Contains(_log, line => line.Contains("has no configuration in this scene; showing its own Rain"));
        // Falling back does not stop the cycle, which goes on from the scene's own weather to one
        // of the other two.
        Assert.Equal(cycling, f.Weather.StartTransition);
        if (cycling)
            Assert.NotEqual(1, f.Weather.NextWeatherIndex);
    }

    /// <summary>
    /// The indices -1 and 2 lie just outside a list of two. That list holds no morning, so the
    /// answer can only be the default.
    /// </summary>
    [Theory]
    [InlineData(-1, WeatherType.Morning)]
    [InlineData(0, WeatherType.Night)]
    [InlineData(1, WeatherType.Rain)]
    [InlineData(2, WeatherType.Morning)]
    public void The_type_of_a_configuration_is_the_morning_outside_the_list(int index, WeatherType expected)
    {
        var f = new WeatherFixture(WeatherType.Night, WeatherType.Rain);
        Assert.Equal(expected, f.Weather.FindWeatherType(index));
    }

    /// <summary>
    /// Darkness runs from 0 in the morning towards 1 at night along with the blend, so one frame
    /// gives about 0.01. At 1 % a frame the blend passes a half after 69 steps (1 - 0.99^69 =
    /// 0.5002), which is where IsDark is expected to change.
    /// </summary>
    [Fact]
    public void The_darkness_follows_the_light_through_a_blend_and_says_when_it_is_dark()
    {
        WeatherSystem.auto = true;
        var f = new WeatherFixture(WeatherType.Morning, WeatherType.Night);
        Assert.False(WeatherSystem.IsDark);

        Frames.Run(1);
        Assert.InRange(f.Weather.Darkness, 0.009f, 0.011f);
        Assert.False(WeatherSystem.IsDark);
        Frames.Until(() => WeatherSystem.IsDark, maxSeconds: 10f);
        Assert.True(f.Weather.StartTransition);
        Assert.InRange(f.Sky.GetFloat("_Blend"), 0.49f, 0.52f);

        // The darkness is read through statics, so it has to return to 0 once the component behind
        // it is gone.
        GameObject.Destroy(f.Weather.GameObject);
        Frames.Run(1);
        Assert.False(WeatherSystem.IsDark);
        Assert.Equal(0f, WeatherSystem.SceneDarkness);
    }
}
