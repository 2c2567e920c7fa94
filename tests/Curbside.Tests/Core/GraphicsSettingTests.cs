/*
 * Checks that GraphicsSetting carries quality, post-processing, shadows and shadow-map size from
 * PlayerPrefs into QualitySettings, RenderSettings, the cameras and the effect volumes. The
 * constructor wires one settings component to two cameras and one volume object, and tests then
 * either call a setter, which stores and applies at once, or write the store and run one frame.
 * Unknown quality levels are clamped when used, while unknown shadow sizes are passed on
 * unchanged; both are logged and both stay in the store as given. SettingsFixture holds the log
 * the tests search and is disposed after each one.
 */
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;

namespace Curbside.Tests.Core;

[Collection("Engine")]
public sealed class GraphicsSettingTests : IDisposable
{
    private readonly SettingsFixture _fixture = new();
    private readonly GraphicsSetting _settings;
    private readonly Camera _main;
    private readonly Camera _mirror;
    private readonly GameObject _volume;

    public GraphicsSettingTests()
    {
        _settings = new GameObject("Settings").AddComponent<GraphicsSetting>();
        _main = new GameObject("Main camera").AddComponent<Camera>();
        _mirror = new GameObject("Mirror camera").AddComponent<Camera>();
        _volume = new GameObject("Weather look");
        _volume.AddComponent<PostProcessVolume>();
        // Wired before any frame runs, because the component applies the stored post-processing to
        // these arrays the first time it runs.
        _settings.AllCameras = [_main, _mirror];
        _settings.PostProcessingObjects = [_volume];
    }

    public void Dispose() => _fixture.Dispose();

    [Theory]
    [InlineData(0, "Low")]
    [InlineData(1, "Medium")]
    [InlineData(2, "High")]
    public void Quality_switches_the_engine_level_and_is_stored(int level, string name)
    {
        _settings.SetQuality(level);

        Assert.Equal(level, QualitySettings.GetQualityLevel());
        // Current must be the very object in Levels, not an equal copy.
        Assert.Same(QualitySettings.Levels[level], QualitySettings.Current);
        Assert.Equal(level, PlayerPrefs.GetInt("Quality"));
        Assert.Equal(level, GraphicsSetting.QualityLevel);
        Assert.Equal(name, GraphicsSetting.QualityName);
    }

    /// <summary>
    /// Only the use is clamped, 5 to 2 and -1 to 0; the store keeps the raw number. QualityName
    /// follows the clamped level, so it can be read even when the stored level has no name.
    /// </summary>
    [Theory]
    [InlineData(5, 2)]
    [InlineData(-1, 0)]
    public void A_quality_level_the_engine_lacks_is_stored_as_given_and_clamped_with_a_log_line(int stored, int used)
    {
        _settings.SetQuality(stored);

        Assert.Equal(used, QualitySettings.GetQualityLevel());
        Assert.Equal(stored, PlayerPrefs.GetInt("Quality"));
        Assert.Equal(QualitySettings.Names[used], GraphicsSetting.QualityName);
        Assert.Equal(1, _fixture.LinesWith($"Quality level {stored} does not exist"));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Post_processing_follows_on_every_camera_and_effect_volume_and_is_stored(bool use, int stored)
    {
        // Cameras and volume start at the opposite state, so a target the setter missed would be
        // noticed.
        _main.PostProcessing = _mirror.PostProcessing = !use;
        _volume.SetActive(!use);

        _settings.SetPostProcessing(use);

        Assert.Equal(use, _main.PostProcessing);
        Assert.Equal(use, _mirror.PostProcessing);
        Assert.Equal(use, _volume.ActiveSelf);
        Assert.Equal(stored, PlayerPrefs.GetInt("PP"));
        Assert.Equal(use, GraphicsSetting.PostProcessing);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Shadows_switch_the_main_light_shadows_and_are_stored(bool use, int stored)
    {
        // Starts from the opposite value, so the check cannot pass by chance.
        RenderSettings.MainLightShadows = !use;

        _settings.SetShadows(use);

        Assert.Equal(use, RenderSettings.MainLightShadows);
        Assert.Equal(stored, PlayerPrefs.GetInt("Shadows"));
        Assert.Equal(use, GraphicsSetting.Shadows);
    }

    [Theory]
    [InlineData(512, "_512")]
    [InlineData(1024, "_1024")]
    [InlineData(2048, "_2048")]
    public void Shadow_resolution_sets_the_shadow_map_size_and_is_stored(int texels, string shownName)
    {
        _settings.SetShadowsQuality(texels);

        // The enumeration's numeric value is the texel count itself, so the stored integer can be
        // cast without a lookup. Its names carry a leading underscore because an identifier cannot
        // start with a digit.
        Assert.Equal((ShadowResolution)texels, RenderSettings.MainLightShadowResolution);
        Assert.Equal(texels, PlayerPrefs.GetInt("ShadowResolution"));
        Assert.Equal(shownName, _settings.ShadowsQuality.ToString());
        // A known size must leave the log empty; only odd sizes are reported.
        Assert.Empty(_fixture.Log);
    }

    /// <summary>
    /// Unlike quality, the number is not clamped: 777 and even -2048 arrive in RenderSettings as
    /// they are. The cast works because C# lets an enumeration hold a number that has no name.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(777)]
    [InlineData(-2048)]
    public void An_odd_shadow_resolution_is_passed_on_as_written_without_crashing(int texels)
    {
        _settings.SetShadowsQuality(texels);

        Assert.Equal(texels, (int)RenderSettings.MainLightShadowResolution);
        Assert.Equal(texels, PlayerPrefs.GetInt("ShadowResolution"));
        Assert.Equal(texels, (int)_settings.ShadowsQuality);
        Assert.Equal(1, _fixture.LinesWith($"Shadow resolution {texels} is not a shadow-map size"));
    }

    [Fact]
    public void An_odd_quality_or_shadow_size_applied_again_is_logged_once_and_again_only_after_a_good_value()
    {
        // The two odd values alternate on purpose. If quality and shadows shared one memory of the
        // last odd value, each call would replace the other's entry and every round would log
        // again.
        for (var i = 0; i < 3; i++)
        {
            _settings.SetQuality(7);
            _settings.SetShadowsQuality(3);
        }

        Assert.Equal(1, _fixture.LinesWith("Quality level 7 does not exist"));
        Assert.Equal(1, _fixture.LinesWith("Shadow resolution 3 is not a shadow-map size"));
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        // The map size actually used is separate from the requested resolution: a request of 3
        // gives a 256-texel map.
        Assert.Equal(256, RenderSettings.ShadowMapSize);

        // One good value for each setting clears its memory, so the same odd values are logged a
        // second time.
        _settings.SetQuality(1);
        _settings.SetShadowsQuality(512);
        _settings.SetQuality(7);
        _settings.SetShadowsQuality(3);

        Assert.Equal(2, _fixture.LinesWith("Quality level 7 does not exist"));
        Assert.Equal(2, _fixture.LinesWith("Shadow resolution 3 is not a shadow-map size"));
    }

    [Fact]
    public void The_accessors_read_the_store_on_every_call()
    {
        GraphicsSetting.InitPlayerPrefs();
        Assert.Equal("Medium", GraphicsSetting.QualityName);

        // Written past the setters, so the accessors can only be right by reading the store again;
        // Quality moves from Medium to High.
        PlayerPrefs.SetInt("Quality", 2);
        PlayerPrefs.SetInt("PP", 0);
        PlayerPrefs.SetInt("Shadows", 0);
        PlayerPrefs.SetInt("ShadowResolution", 512);

        Assert.Equal(2, GraphicsSetting.QualityLevel);
        Assert.Equal("High", GraphicsSetting.QualityName);
        Assert.False(GraphicsSetting.PostProcessing);
        Assert.False(GraphicsSetting.Shadows);
        Assert.Equal(ShadowResolution._512, _settings.ShadowsQuality);
    }

    [Fact]
    public void When_it_first_runs_it_applies_what_is_stored_in_order_then_logs_graphics_settings()
    {
        // 9 and 100 are odd on purpose, because the log lines they cause reveal the order in which
        // the settings are applied.
        PlayerPrefs.SetInt("Quality", 9);
        PlayerPrefs.SetInt("PP", 1);
        PlayerPrefs.SetInt("Shadows", 0);
        PlayerPrefs.SetInt("ShadowResolution", 100);

        GameLoop.Frame(0.02f);

        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.True(_main.PostProcessing && _mirror.PostProcessing && _volume.ActiveSelf);
        Assert.False(RenderSettings.MainLightShadows);
        Assert.Equal(100, (int)RenderSettings.MainLightShadowResolution);
        var quality = _fixture.IndexOf("Quality level 9");
        var shadows = _fixture.IndexOf("Shadow resolution 100");
        var done = _fixture.IndexOf("Graphics Settings");
        // The chain requires quality first, shadows next and the closing line last, and it also
        // proves that each was found. The whole log is the failure message, since the indexes
        // alone would not show what went wrong.
        Assert.True(quality >= 0 && quality < shadows && shadows < done, string.Join("\n", _fixture.Log));
        Assert.Equal(1, _fixture.LinesWith("Graphics Settings"));
    }

    [Fact]
    public void The_first_run_values_are_medium_quality_post_processing_and_1024_texel_shadows()
    {
        GraphicsSetting.InitPlayerPrefs();

        // A fallback of -1, which none of the expected values equals, makes a missing key fail.
        Assert.Equal(1, PlayerPrefs.GetInt("Quality", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("PP", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("Shadows", -1));
        Assert.Equal(1024, PlayerPrefs.GetInt("ShadowResolution", -1));
    }
}
