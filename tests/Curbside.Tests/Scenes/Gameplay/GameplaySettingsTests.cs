/*
 * Checks that the numbers in PlayerPrefs and the live state of the scene agree, both when a level
 * starts and when the pause menu's switches are pressed. A test prepares the store first, with
 * Installed or by leaving it fresh, and only then loads the level, because the values are applied
 * as the scene starts. Paused then brings a level to its open pause dialog, where a button press
 * should change the stored value, the audio state and the ON and OFF faces together.
 * SettingsFixture collects the log that the last two tests search, and is disposed after each
 * test.
 */
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Rendering;
using Curbside.Engine.Storage;
using Curbside.Engine.Vehicles;
using Curbside.FrontEnd;
using Curbside.Scenes.Gameplay;
using Curbside.Tests.Core;
using Curbside.Tests.Scenarios;

namespace Curbside.Tests.Scenes.Gameplay;

/// <summary>The stored settings in the real gameplay scene: applied when it starts, switched from the pause menu.</summary>
[Collection("Engine")]
public sealed class GameplaySettingsTests : IDisposable
{
    private readonly SettingsFixture _fixture = new();

    public void Dispose() => _fixture.Dispose();

    /// <summary>A store the first run has already filled, so the scene's direct start writes no defaults over it.</summary>
    private static void Installed()
    {
        // 1 is also what the scene's own first start leaves under this key, as the fresh
        // installation test reads back.
        PlayerPrefs.SetInt("initialvalue", 1);
        SettingsScript.InitPlayerPrefs();
    }

    private static AudioSource MusicOf(GameplayParts level) => level.GamePlay.miscSettings!.BagGroundMusic!;

    /// <summary>
    /// Lets the level run ten frames before pressing pause, and asserts that the dialog is open, so
    /// a pause that fails shows up here and not as a puzzling switch failure later.
    /// </summary>
    private static GameplayParts Paused()
    {
        var level = GameplayLevel.Load(Mode.Career, 1);
        Frames.Run(10);
        level.Dashboard.PauseButton.OnClick.Invoke();
        Assert.True(level.Pause.pauseDialog_UI.ActiveSelf);
        return level;
    }

    [Fact]
    public void The_music_switch_of_the_pause_menu_stops_the_music_and_shows_its_off_face_then_brings_both_back()
    {
        Installed();
        var level = Paused();
        var music = MusicOf(level);
        Assert.True(music.Enabled && music.IsPlaying);
        Assert.True(level.Pause.ON_Music.ActiveSelf);
        Assert.False(level.Pause.OFF_Music.ActiveSelf);

        level.Pause.MusicButton.OnClick.Invoke();

        // The fallback of -1 keeps a missing key from passing as a stored 0.
        Assert.Equal(0, PlayerPrefs.GetInt("Music", -1));
        Assert.False(music.Enabled);
        Assert.False(music.IsPlaying);
        Assert.False(level.Pause.ON_Music.ActiveSelf);
        Assert.True(level.Pause.OFF_Music.ActiveSelf);
        // The music switch works on the music source alone. The listener's volume belongs to the
        // sound switch, so it has to stay at 1 here.
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(level.Pause.ON_Sounds.ActiveSelf, "the sound switch is left alone");

        level.Pause.MusicButton.OnClick.Invoke();

        Assert.Equal(1, PlayerPrefs.GetInt("Music"));
        Assert.True(music.Enabled && music.IsPlaying);
        Assert.True(level.Pause.ON_Music.ActiveSelf);
        Assert.False(level.Pause.OFF_Music.ActiveSelf);
    }

    [Fact]
    public void The_sound_switch_of_the_pause_menu_silences_the_listener_and_shows_its_off_face_then_brings_both_back()
    {
        Installed();
        var level = Paused();

        level.Pause.SoundButton.OnClick.Invoke();

        Assert.Equal(0, PlayerPrefs.GetInt("Sounds", -1));
        // The sound switch works at the listener and leaves the sources running, which is why the
        // music below still counts as playing.
        Assert.Equal(0f, AudioListener.Volume);
        Assert.False(level.Pause.ON_Sounds.ActiveSelf);
        Assert.True(level.Pause.OFF_Sonuds.ActiveSelf);
        Assert.True(MusicOf(level).IsPlaying, "the music plays on, unheard");

        level.Pause.SoundButton.OnClick.Invoke();

        Assert.Equal(1, PlayerPrefs.GetInt("Sounds"));
        Assert.Equal(1f, AudioListener.Volume);
        Assert.True(level.Pause.ON_Sounds.ActiveSelf);
        Assert.False(level.Pause.OFF_Sonuds.ActiveSelf);
    }

    /// <summary>
    /// A switch asks whether the stored value is exactly 1 and does not merely flip zero and
    /// non-zero. A stored 2 therefore becomes 1, and the music source ends enabled, the listener's
    /// volume at 1 and both ON faces showing; a stored 1 becomes 0 and all of these go the other
    /// way.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    [InlineData(2, 1)]
    [InlineData(-1, 1)]
    public void A_switch_writes_one_unless_the_stored_value_is_one_and_applies_what_it_wrote(int stored, int written)
    {
        Installed();
        // Stored after Installed, so that the first-run values cannot replace them, and before
        // Paused, so that the level starts with them.
        PlayerPrefs.SetInt("Music", stored);
        PlayerPrefs.SetInt("Sounds", stored);
        var level = Paused();

        level.Pause.MusicButton.OnClick.Invoke();
        level.Pause.SoundButton.OnClick.Invoke();

        Assert.Equal(written, PlayerPrefs.GetInt("Music"));
        Assert.Equal(written, PlayerPrefs.GetInt("Sounds"));
        Assert.Equal(written == 1, MusicOf(level).Enabled);
        // The listener's volume equals the number written, 0 or 1.
        Assert.Equal(written, AudioListener.Volume);
        Assert.Equal(written == 1, level.Pause.ON_Music.ActiveSelf);
        Assert.Equal(written == 1, level.Pause.ON_Sounds.ActiveSelf);
    }

    [Fact]
    public void Odd_stored_settings_are_clamped_or_replaced_and_logged_once_however_often_the_level_restarts()
    {
        Installed();
        PlayerPrefs.SetInt("Quality", 7);
        PlayerPrefs.SetInt("steeringmode", -1);
        PlayerPrefs.SetInt("ShadowResolution", 3);

        // Three starts read the same odd values, which gives a repeated warning the chance to show
        // up in the log counts below.
        for (var start = 0; start < 3; start++)
        {
            var level = GameplayLevel.Load(Mode.Career, 1);
            Frames.Run(30);
            Assert.NotNull(level.CarsScript.CurrentPlayer);
        }

        // Each odd value has its own replacement: quality 7 comes down to level 2, steering mode
        // -1 becomes SteeringWheel, and shadow resolution 3 gives a map size of 256.
        Assert.Equal(2, QualitySettings.GetQualityLevel());
        Assert.Equal("High", GraphicsSetting.QualityName);
        Assert.Equal(SteeringInputMode.SteeringWheel, VehicleSettings.Instance.SteeringInput);
        Assert.Equal(256, RenderSettings.ShadowMapSize);
        // Only the applied settings are corrected. The store keeps the odd numbers, so every later
        // start meets them again.
        Assert.Equal(7, PlayerPrefs.GetInt("Quality"));
        Assert.Equal(-1, PlayerPrefs.GetInt("steeringmode"));
        Assert.Equal(3, PlayerPrefs.GetInt("ShadowResolution"));
        Assert.Equal(1, _fixture.LinesWith("Quality level 7 does not exist"));
        Assert.Equal(1, _fixture.LinesWith("\"steeringmode\" = -1"));
        Assert.Equal(1, _fixture.LinesWith("Shadow resolution 3 is not a shadow-map size"));
    }

    [Fact]
    public void On_a_fresh_installation_the_scene_starts_with_the_first_run_values_applied()
    {
        // Installed is not called here: the scene itself has to fill the empty store before it
        // applies the settings.
        var level = GameplayLevel.Load(Mode.Career, 1);
        Frames.Run(2);

        Assert.Equal(1, PlayerPrefs.GetInt("initialvalue"));
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.True(level.Graphics.AllCameras[0].PostProcessing);
        Assert.True(RenderSettings.MainLightShadows);
        Assert.Equal(ShadowResolution._1024, RenderSettings.MainLightShadowResolution);
        Assert.True(MusicOf(level).Enabled && MusicOf(level).IsPlaying);
        Assert.Equal(1f, AudioListener.Volume);
        Assert.Equal(SteeringInputMode.SteeringWheel, VehicleSettings.Instance.SteeringInput);
        Assert.Equal(SpeedUnit.Kmh, VehicleSettings.Instance.Units);
        Assert.False(VehicleSettings.Instance.UseAutomaticReverse);
        Assert.True(level.Pause.ON_Music.ActiveSelf && level.Pause.ON_Sounds.ActiveSelf);
        // The first-run values must themselves be valid, since a value that had to be clamped or
        // replaced would leave a warning here.
        Assert.DoesNotContain(_fixture.Log, l => l.Contains("[Warning]") || l.Contains("[Error]"));
    }
}
