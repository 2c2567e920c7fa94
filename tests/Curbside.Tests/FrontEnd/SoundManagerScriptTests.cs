/*
 * Pins down what SoundManagerScript does with each name given to PlayAudioClip: which of its three
 * sources sounds, with which clip, and whether over the source's own clip or in its place. The
 * tests ask by name, then inspect the sources or render the mixer into a buffer and measure its
 * level. Where a sound has to run out, RunFor steps game frames. The listener's volume and pause
 * flag are static, so the constructor sets them again for each test before it creates the manager.
 */
using Curbside.Content.Sounds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.FrontEnd;

namespace Curbside.Tests.FrontEnd;

[Collection("Engine")]
public sealed class SoundManagerScriptTests
{
    /// <summary>
    /// Stands in for a source in the InlineData rows, since attribute arguments must be constants;
    /// SourceOf turns it into the real object.
    /// </summary>
    public enum Source
    {
        Main,
        Horn,
        Result,
    }

    /// <summary>
    /// Once is a one-shot laid over whatever the source is playing; AsClip replaces the source's
    /// clip and starts it from the beginning.
    /// </summary>
    public enum Kind
    {
        Once,
        AsClip,
    }

    private readonly SoundManagerScript _sounds;
    /// <summary>
    /// The manager has no field for this clip, so finding it still on a source shows that a request
    /// left the source's own clip alone.
    /// </summary>
    private readonly AudioClip _tune = ClipSynth.Tone(Waveform.Sine, 300f, 10f).ToClip("running tune");

    public SoundManagerScriptTests()
    {
        GameLoop.Reset();
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
        _sounds = SoundSetup.CreateSoundManager();
    }

    private AudioSource Main => _sounds.audioSource_Component!;

    private AudioSource Horn => _sounds.hornAudioSource_Component!;

    private AudioSource Result => _sounds.GameoverAudioSource_Component!;

    private AudioSource SourceOf(Source source) => source switch
    {
        Source.Main => Main,
        Source.Horn => Horn,
        _ => Result,
    };

    /// <summary>
    /// Looks the field up by name because a theory row can carry only the name. A misspelt or
    /// non-public field makes GetField return null, and the test fails there.
    /// </summary>
    private AudioClip ClipField(string field) =>
        (AudioClip)typeof(SoundManagerScript).GetField(field)!.GetValue(_sounds)!;

    private static void RunFor(float seconds)
    {
        // Rounds to whole frames, so 0.6 s gives 12. Plain truncation could lose a frame when the
        // float division lands just under a whole number.
        for (var i = 0; i < (int)MathF.Round(seconds / 0.05f); i++)
            GameLoop.Frame(0.05f);
    }

    /// <summary>
    /// Two rows share horn_Clip and differ in the rest: "trafficHorn" lays it once over the main
    /// source, "hornStart" makes it the horn source's own clip.
    /// </summary>
    [Theory]
    [InlineData("buttonClick", Source.Main, "buttonClick_Clip", Kind.Once)]
    [InlineData("lightOnOff", Source.Main, "lightOnOff_Clip", Kind.Once)]
    [InlineData("selection", Source.Main, "selection_Clip", Kind.AsClip)]
    [InlineData("mainmenu", Source.Main, "mainmenu_Clip", Kind.AsClip)]
    [InlineData("trafficHorn", Source.Main, "horn_Clip", Kind.Once)]
    [InlineData("seatBelt", Source.Main, "seatBelt_Clip", Kind.Once)]
    [InlineData("parkingComplete", Source.Main, "parkingComplete_Clip", Kind.Once)]
    [InlineData("xpIncreament", Source.Main, "xpIncreament_Clip", Kind.Once)]
    [InlineData("xpDecreament", Source.Main, "xpDecreament_Clip", Kind.Once)]
    [InlineData("successfullyPurchased", Source.Main, "carPurchased_Clip", Kind.Once)]
    [InlineData("timerWarning", Source.Main, "timerWarning_Clip", Kind.Once)]
    [InlineData("hornStart", Source.Horn, "horn_Clip", Kind.AsClip)]
    [InlineData("levelComplete", Source.Result, "levelComplete_Clip", Kind.AsClip)]
    [InlineData("levelFailed", Source.Result, "levelFailed_Clip", Kind.AsClip)]
    public void Each_name_plays_its_clip_on_its_source_in_its_way(string name, Source on, string clipField, Kind kind)
    {
        var source = SourceOf(on);
        var clip = ClipField(clipField);
        // The source must already be busy, or a one-shot that wrongly stopped or replaced the
        // running clip would go unnoticed.
        source.Clip = _tune;
        source.Play();

        _sounds.PlayAudioClip(name);

        if (kind == Kind.Once)
        {
            Assert.True(source.IsPlayingOneShot(clip));
            Assert.Same(_tune, source.Clip);
            Assert.True(source.IsPlaying, "the source's own clip plays on under a one-shot");
        }
        else
        {
            Assert.Same(clip, source.Clip);
            Assert.True(source.IsPlaying);
            // No frame has run since the request, so a time of 0 means that the new clip started
            // from its beginning.
            Assert.Equal(0f, source.Time);
            Assert.Equal(0, source.OneShotCount);
        }
        foreach (var other in new[] { Main, Horn, Result })
            if (other != source)
                Assert.False(other.IsPlaying || other.OneShotCount > 0, $"{other.GameObject.Name} stays quiet");
    }

    [Fact]
    public void Every_clip_field_is_wired_to_its_own_sound()
    {
        // The clip fields are found by type, so a public one added later is checked without a
        // change here.
        foreach (var field in typeof(SoundManagerScript).GetFields())
            if (field.FieldType == typeof(AudioClip))
                Assert.NotNull(field.GetValue(_sounds));
        Assert.Same(GameSounds.Horn, _sounds.horn_Clip);
        Assert.Same(GameSounds.CarPurchased, _sounds.carPurchased_Clip);
    }

    /// <summary>
    /// The rows vary the case, the spelling and a trailing space, which shows that names are
    /// matched exactly.
    /// </summary>
    [Theory]
    [InlineData("ButtonClick")]
    [InlineData("hornstart")]
    [InlineData("LevelComplete")]
    [InlineData("xpIncrement")]
    [InlineData("buttonClick ")]
    [InlineData("")]
    public void A_name_not_in_the_table_plays_nothing_and_says_nothing(string name)
    {
        var logged = Debug.Captured = new List<string>();
        Main.Clip = _tune;
        Main.Play();

        _sounds.PlayAudioClip(name);

        // Capture ends before the assertions, so a failing one can't leave this list attached for
        // later tests.
        Debug.Captured = null;
        Assert.True(Main.IsPlaying);
        Assert.Equal(0, Main.OneShotCount);
        Assert.False(Horn.IsPlaying);
        Assert.False(Result.IsPlaying);
        Assert.Empty(logged);
    }

    [Fact]
    public void The_horn_sounds_for_as_long_as_it_is_held_and_stops_on_release()
    {
        _sounds.PlayAudioClip("hornStart");
        // Two seconds is four times the length of the clip, so the source can still be playing
        // only if it loops.
        RunFor(2f);
        Assert.True(Horn.IsPlaying, "the horn source loops the half-second horn");

        _sounds.PlayAudioClip("hornStop");

        Assert.False(Horn.IsPlaying);
        Assert.Same(_sounds.horn_Clip, Horn.Clip);
    }

    [Fact]
    public void A_traffic_horn_honks_once_on_the_main_source_and_leaves_the_player_horn_alone()
    {
        _sounds.PlayAudioClip("hornStart");

        _sounds.PlayAudioClip("trafficHorn");

        Assert.True(Main.IsPlayingOneShot(_sounds.horn_Clip!));
        Assert.True(Horn.IsPlaying);
        Assert.Equal(0, Horn.OneShotCount);
        // 0.6 s outlasts the half-second clip: the one-shot is over while the held horn loops on.
        RunFor(0.6f);
        Assert.Equal(0, Main.OneShotCount);
        Assert.True(Horn.IsPlaying);
    }

    [Theory]
    [InlineData("levelComplete", "levelComplete_Clip")]
    [InlineData("levelFailed", "levelFailed_Clip")]
    public void A_result_jingle_cuts_off_the_main_source_first(string name, string clipField)
    {
        // The main source gets both a clip of its own and a one-shot, because the jingle has to
        // cut off both.
        _sounds.PlayAudioClip("mainmenu");
        _sounds.PlayAudioClip("buttonClick");

        _sounds.PlayAudioClip(name);

        Assert.False(Main.IsPlaying);
        Assert.Equal(0, Main.OneShotCount);
        Assert.Same(ClipField(clipField), Result.Clip);
        Assert.True(Result.IsPlaying);
    }

    [Fact]
    public void With_no_sound_device_the_sources_still_keep_time()
    {
        _sounds.PlayAudioClip("mainmenu");
        _sounds.PlayAudioClip("levelComplete");
        var jingle = Result.Clip!.Length;

        // Stops two frames short of the end. The time is compared to one decimal, as RunFor moves
        // in steps of 0.05 s.
        RunFor(jingle - 0.1f);
        Assert.True(Result.IsPlaying);
        Assert.Equal(jingle - 0.1f, Result.Time, 1);

        // Goes about 0.1 s past the end. The main source is silent too, since the jingle stopped
        // the menu music when it started.
        RunFor(0.2f);
        Assert.False(Result.IsPlaying);
        Assert.False(Main.IsPlaying);
    }

    [Fact]
    public void With_sounds_off_every_request_still_runs_but_nothing_is_heard()
    {
        var buffer = new float[4410];
        // The volume acts in the mix and not on the requests, so the sources report the same state
        // as with sound on.
        AudioListener.Volume = 0f;

        _sounds.PlayAudioClip("hornStart");
        _sounds.PlayAudioClip("buttonClick");
        AudioSystem.Current.Mixer.Render(buffer.AsSpan(0, 441));

        Assert.True(Horn.IsPlaying);
        Assert.Equal(1, Main.OneShotCount);
        Assert.Equal(0f, AudioMeter.Peak(buffer));
    }

    [Fact]
    public void The_held_horn_is_heard_in_the_mix()
    {
        var buffer = new float[AudioMixer.OutputRate];
        _sounds.PlayAudioClip("hornStart");

        AudioSystem.Current.Mixer.Render(buffer);

        Assert.InRange(AudioMeter.Rms(buffer), 0.05f, 0.8f);
        // The second half is measured alone: the clip lasts half a second, so there is sound here
        // only if it loops.
        Assert.InRange(AudioMeter.Rms(buffer.AsSpan(buffer.Length / 2)), 0.05f, 0.8f);
    }

    [Fact]
    public void A_clip_of_silence_is_silent_in_the_mix()
    {
        var buffer = new float[4410];
        // The clip is swapped before the request, which takes whatever the field holds at that
        // moment.
        _sounds.horn_Clip = ClipSynth.Silence(0.5f).ToClip("silence");
        _sounds.PlayAudioClip("hornStart");

        AudioSystem.Current.Mixer.Render(buffer);

        Assert.True(Horn.IsPlaying);
        Assert.Equal(0f, AudioMeter.Rms(buffer));
    }

    [Fact]
    public void A_sound_whose_source_is_not_wired_is_reported_and_skipped()
    {
        var logged = Debug.Captured = new List<string>();
        _sounds.GameoverAudioSource_Component = null;
        Main.Clip = _tune;
        Main.Play();

        _sounds.PlayAudioClip("levelFailed");

        Debug.Captured = null;
        Assert.Single(logged, l => l.Contains("'levelFailed'") && l.Contains("audio source"));
        // With its source wired this sound would stop the main source first; here the request is
        // dropped before it gets that far.
        Assert.True(Main.IsPlaying);
    }
}
