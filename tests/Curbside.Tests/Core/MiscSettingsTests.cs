/*
 * Checks that the music and sound switches of MiscSettings agree in the stored preferences, the
 * live audio objects and the static accessors. The constructor adds the component but runs no
 * frame, so a test can still change the store before GameLoop.Frame lets the component start and
 * apply it. Where hearing matters, HeardPeak renders the mix and measures it, since a source can
 * be playing and still be inaudible.
 */
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.Tests.Core;

[Collection("Engine")]
public sealed class MiscSettingsTests : IDisposable
{
    private readonly SettingsFixture _fixture = new();
    private readonly MiscSettings _settings;
    private readonly AudioSource _music;

    public MiscSettingsTests()
    {
        _music = SoundSetup.CreateMusic(ClipSynth.Tone(Waveform.Sine, 220f, 2f).ToClip("test music"));
        _settings = new GameObject("Settings").AddComponent<MiscSettings>();
        _settings.BagGroundMusic = _music;
    }

    public void Dispose() => _fixture.Dispose();

    /// <summary>The loudest of the last 50 ms of the mix, once the music's fade in or out has run its course.</summary>
    private static float HeardPeak()
    {
        var mixer = AudioSystem.Current.Mixer;
        // This render is thrown away: it carries the mixer past the whole fade and the limiter's
        // delay, so the next buffer holds settled samples. Without it a source just switched off
        // would still be measured while fading out.
        mixer.Render(new float[(int)(SoundSetup.MusicFadeSeconds * AudioMixer.OutputRate) + mixer.Limiter.LatencyFrames]);
        var buffer = new float[2205];
        mixer.Render(buffer);
        return AudioMeter.Peak(buffer);
    }

    [Fact]
    public void Music_off_disables_and_silences_the_music_source_and_on_starts_it_again()
    {
        MiscSettings.InitPlayerPrefs();
        GameLoop.Frame(0.02f);
        Assert.True(_music.IsPlaying);
        Assert.True(HeardPeak() > 0.05f);

        _settings.SetMusic(false);

        Assert.False(_music.Enabled);
        Assert.False(_music.IsPlaying);
        // The default of -1 tells a stored 0 from a key that was never written.
        Assert.Equal(0, PlayerPrefs.GetInt("Music", -1));
        Assert.False(MiscSettings.Music);
        Assert.Equal(0f, HeardPeak());

        _settings.SetMusic(true);

        Assert.True(_music.Enabled);
        Assert.True(_music.IsPlaying);
        Assert.Equal(1, PlayerPrefs.GetInt("Music"));
        Assert.True(MiscSettings.Music);
        Assert.True(HeardPeak() > 0.05f);
    }

    [Theory]
    [InlineData(true, 1f, 1)]
    [InlineData(false, 0f, 0)]
    public void Sound_sets_the_listener_volume_and_is_stored(bool use, float volume, int stored)
    {
        // Starts from the opposite volume (0 for a case expecting 1, and 1 for 0), so the test
        // fails if SetSound leaves the listener alone.
        AudioListener.Volume = 1f - volume;

        _settings.SetSound(use);

        Assert.Equal(volume, AudioListener.Volume);
        Assert.Equal(stored, PlayerPrefs.GetInt("Sounds", -1));
        Assert.Equal(use, MiscSettings.Sound);
    }

    [Fact]
    public void Muted_sound_stays_muted_in_the_next_scene_because_its_settings_apply_the_store_when_they_start()
    {
        MiscSettings.InitPlayerPrefs();
        GameLoop.Frame(0.02f);
        Assert.True(HeardPeak() > 0.05f);
        _settings.SetSound(false);

        GameLoop.Reset();
        // Full volume again, so only the new component applying the stored 0 can mute the
        // listener.
        AudioListener.Volume = 1f;
        var music = SoundSetup.CreateMusic(GameSounds.GameplayMusic);
        new GameObject("Next scene settings").AddComponent<MiscSettings>().BagGroundMusic = music;
        GameLoop.Frame(0.02f);

        Assert.Equal(0f, AudioListener.Volume);
        Assert.True(music.IsPlaying, "the music runs on unheard");
        Assert.Equal(0f, HeardPeak());
    }

    [Fact]
    public void The_accessors_read_the_store_on_every_call()
    {
        MiscSettings.InitPlayerPrefs();
        Assert.True(MiscSettings.Music && MiscSettings.Sound);

        PlayerPrefs.SetInt("Music", 0);
        // A 2 must read as off, so the accessor may not take every non-zero value for on.
        PlayerPrefs.SetInt("Sounds", 2);

        Assert.False(MiscSettings.Music);
        Assert.False(MiscSettings.Sound);
    }

    [Fact]
    public void When_it_first_runs_it_applies_what_is_stored()
    {
        PlayerPrefs.SetInt("Music", 0);
        PlayerPrefs.SetInt("Sounds", 1);
        // Silent beforehand, so the 1 asserted below has to come from the stored setting.
        AudioListener.Volume = 0f;

        GameLoop.Frame(0.02f);

        Assert.False(_music.Enabled);
        Assert.Equal(1f, AudioListener.Volume);
    }

    [Fact]
    public void Without_a_music_source_it_says_so_and_still_stores_the_setting()
    {
        _settings.BagGroundMusic = null;

        _settings.SetMusic(false);

        Assert.Equal(0, PlayerPrefs.GetInt("Music", -1));
        Assert.Equal(1, _fixture.LinesWith("no background-music source"));
    }

    [Fact]
    public void The_first_run_values_are_music_and_sound_on()
    {
        MiscSettings.InitPlayerPrefs();

        Assert.Equal(1, PlayerPrefs.GetInt("Music", -1));
        Assert.Equal(1, PlayerPrefs.GetInt("Sounds", -1));
    }
}
