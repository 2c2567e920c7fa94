/*
 * Checks how the settings get their first-run values and how three components carry them from
 * PlayerPrefs into graphics, audio and vehicle state. The constructor builds a small scene by
 * hand, a root with the components plus a camera, a volume object and a music source, and wires it
 * before a frame runs. The tests then step GameLoop.Frame, or call the setters directly, and read
 * the outcome from static classes such as QualitySettings and VehicleSettings. That state outlives
 * a test, so each one works inside its own fixture.
 */
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.Vehicles;
using Curbside.FrontEnd;
using Curbside.Tests.Core;

namespace Curbside.Tests.FrontEnd;

[Collection("Engine")]
public sealed class SettingsScriptTests : IDisposable
{
    /// <summary>
    /// A field initializer runs before the constructor body, so the fixture is in place before the
    /// first GameObject is made.
    /// </summary>
    private readonly SettingsFixture _fixture = new();
    private readonly GamePlaySettings _gamePlay;
    private readonly GraphicsSetting _graphics;
    private readonly MiscSettings _misc;
    private readonly Camera _camera;
    private readonly GameObject _volume;
    private readonly AudioSource _music;

    public SettingsScriptTests()
    {
        var root = new GameObject("Settings");
        _gamePlay = root.AddComponent<GamePlaySettings>();
        _graphics = root.AddComponent<GraphicsSetting>();
        _misc = root.AddComponent<MiscSettings>();
        _camera = new GameObject("Main Camera").AddComponent<Camera>();
        _volume = new GameObject("Look");
        _volume.AddComponent<PostProcessVolume>();
        _music = SoundSetup.CreateMusic(GameSounds.MainMenu);
        // The references have to be set before the first frame, because that is when the
        // components apply the stored settings to these objects.
        _graphics.AllCameras = [_camera];
        _graphics.PostProcessingObjects = [_volume];
        _misc.BagGroundMusic = _music;
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>
    /// ShadowResolution holds the size itself, not a position in a list, and steeringmode 2 is what
    /// later comes out as SteeringWheel.
    /// </summary>
    public static TheoryData<string, int> FirstRunValues => new()
    {
        { "steeringmode", 2 },
        { "Transmission", 0 },
        { "Metric", 0 },
        { "Quality", 1 },
        { "PP", 1 },
        { "Shadows", 1 },
        { "ShadowResolution", 1024 },
        { "Music", 1 },
        { "Sounds", 1 },
    };

    [Theory]
    [MemberData(nameof(FirstRunValues))]
    public void The_settings_defaults_write_each_setting_key_its_first_run_value(string key, int value)
    {
        SettingsScript.InitPlayerPrefs();

        // The fallback of -1 makes an unwritten key fail even in the rows that expect 0.
        Assert.Equal(value, PlayerPrefs.GetInt(key, -1));
    }

    [Fact]
    public void The_settings_defaults_write_only_setting_keys()
    {
        SettingsScript.InitPlayerPrefs();

        foreach (var key in new[] { "initialvalue", "ShowTutorial", "cash", "xplevel", "LevelNY" })
            Assert.False(PlayerPrefs.HasKey(key), key);
    }

    [Fact]
    public void On_the_very_first_start_the_components_apply_an_empty_store_and_the_defaults_then_win()
    {
        // The camera starts with the effect on, so finding it off after the frame proves that the
        // component wrote to it.
        _camera.PostProcessing = true;

        // With nothing stored each flag and number is applied as 0: effects, shadows and music
        // off, volume 0, steering by buttons. A shadow size of 0 is applied too, but leaves one
        // line in the log.
        GameLoop.Frame(0.02f);

        Assert.Equal(0, QualitySettings.GetQualityLevel());
        Assert.False(_camera.PostProcessing);
        Assert.False(_volume.ActiveSelf);
        Assert.False(RenderSettings.MainLightShadows);
        Assert.Equal(0, (int)RenderSettings.MainLightShadowResolution);
        Assert.False(_music.Enabled);
        Assert.Equal(0f, AudioListener.Volume);
        Assert.Equal(SteeringInputMode.Buttons, VehicleSettings.Instance.SteeringInput);
        Assert.Equal(1, _fixture.LinesWith("Shadow resolution 0 is not a shadow-map size"));

        // What the first run of the main menu does: write the defaults, then apply every setting in its order.
        SettingsScript.InitPlayerPrefs();
        _graphics.SetQuality(GraphicsSetting.QualityLevel);
        _graphics.SetPostProcessing(GraphicsSetting.PostProcessing);
        _graphics.SetShadows(GraphicsSetting.Shadows);
        _graphics.SetShadowsQuality((int)_graphics.ShadowsQuality);
        _misc.SetMusic(MiscSettings.Music);
        _misc.SetSound(MiscSettings.Sound);
        _gamePlay.SetDrivingMode((int)GamePlaySettings.SteeringMode);
        _gamePlay.SetMetric((int)GamePlaySettings.Metric);
        _gamePlay.SetTransmission(GamePlaySettings.Transmission);

        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.True(_camera.PostProcessing);
        Assert.True(_volume.ActiveSelf);
        Assert.True(RenderSettings.MainLightShadows);
        Assert.Equal(ShadowResolution._1024, RenderSettings.MainLightShadowResolution);
        Assert.True(_music.Enabled && _music.IsPlaying);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(SteeringInputMode.SteeringWheel, VehicleSettings.Instance.SteeringInput);
        Assert.Equal(SpeedUnit.Kmh, VehicleSettings.Instance.Units);
        Assert.False(VehicleSettings.Instance.UseAutomaticReverse);
        // This shorter text matches any shadow resolution message, so a count still at 1 shows
        // that applying 1024 logged nothing more.
        Assert.Equal(1, _fixture.LinesWith("Shadow resolution"));
    }

    [Fact]
    public void A_toggled_setting_survives_into_the_next_scene()
    {
        // The defaults must come before the frame and the toggles: from an empty store the flags
        // would flip from 0 to 1, not from 1 to 0.
        SettingsScript.InitPlayerPrefs();
        GameLoop.Frame(0.02f);

        // The toggle idiom: flip the stored flag, then apply the value read back.
        PlayerPrefs.SetInt("PP", GraphicsSetting.PostProcessing ? 0 : 1);
        _graphics.SetPostProcessing(GraphicsSetting.PostProcessing);
        PlayerPrefs.SetInt("Music", MiscSettings.Music ? 0 : 1);
        _misc.SetMusic(MiscSettings.Music);
        // The setter stores the mode as well as applying it: no line here writes the steering key,
        // yet Joystick comes back after the reset.
        _gamePlay.SetDrivingMode(3);
        Assert.False(_camera.PostProcessing);
        Assert.False(_music.Enabled);

        // The loop and the vehicle settings are reset while PlayerPrefs is left alone, so what the
        // new components apply can only come from the store.
        GameLoop.Reset();
        VehicleSettings.Instance.Reset();
        var camera = new GameObject("Gameplay camera").AddComponent<Camera>();
        camera.PostProcessing = true;
        var music = SoundSetup.CreateMusic(GameSounds.GameplayMusic);
        var root = new GameObject("Gameplay settings");
        root.AddComponent<GraphicsSetting>().AllCameras = [camera];
        root.AddComponent<MiscSettings>().BagGroundMusic = music;
        root.AddComponent<GamePlaySettings>();
        GameLoop.Frame(0.02f);

        Assert.False(camera.PostProcessing);
        Assert.False(music.Enabled || music.IsPlaying);
        Assert.Equal(SteeringInputMode.Joystick, VehicleSettings.Instance.SteeringInput);
        // Sound was not toggled, so its default of 1 still gives full volume.
        Assert.Equal(1f, AudioListener.Volume);
    }
}
