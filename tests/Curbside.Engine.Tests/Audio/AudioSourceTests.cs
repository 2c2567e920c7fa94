/*
 * Checks a source's playback state as a game sees it: when it plays, where it is in its clip, how
 * many one-shots it has, and what disabling, deactivating or destroying it does. Sources come from
 * NewSource, and time passes through RunFrames, which steps the game loop 0.1 s a frame; nothing
 * is rendered. State changes such as Stop take effect at once, so many tests assert with no frame
 * in between.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioSourceTests
{
    /// <summary>
    /// Most clips that must end have lengths between multiples of this step, such as 0.45 s, so
    /// that rounding at a frame's edge cannot change the outcome.
    /// </summary>
    private const float Frame = 0.1f;

    public AudioSourceTests()
    {
        GameLoop.Reset();
        // The listener is static and a test can leave its volume at 0 or 0.4, so each test starts
        // by putting it back.
        AudioListener.Volume = 1f;
        AudioListener.Pause = false;
    }

    private static AudioSource NewSource(AudioClip? clip = null, bool loop = false)
    {
        // The object is active, so the source is live from AddComponent on, before its clip is
        // set.
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }

    private static void RunFrames(int count)
    {
        for (var i = 0; i < count; i++)
            GameLoop.Frame(Frame);
    }

    [Fact]
    public void A_played_clip_stops_by_itself_once_its_length_has_passed()
    {
        var source = NewSource(TestClips.Constant(0.5f, 0.45f));
        source.Play();

        // Four frames reach 0.4 s of 0.45 s; the fifth passes the end.
        RunFrames(4);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.4f, source.Time, 2);

        RunFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playback_counts_real_time_so_sounds_finish_while_the_game_is_paused()
    {
        var source = NewSource(TestClips.Constant(0.5f, 0.3f));
        // A zero scale stops game time, so the 0.3 s clip can end within these 0.4 s only if
        // playback follows unscaled time.
        Time.TimeScale = 0f;
        source.Play();

        RunFrames(4);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_looping_clip_plays_on_and_wraps_round()
    {
        var source = NewSource(TestClips.Constant(0.5f, 0.25f), loop: true);
        source.Play();

        RunFrames(3);

        Assert.True(source.IsPlaying);
        // 0.3 s into a 0.25 s loop is 0.05 s into the second round.
        Assert.Equal(0.05f, source.Time, 2);
    }

    [Theory]
    [InlineData(2f, 3, false)]
    [InlineData(0.5f, 7, true)]
    public void Pitch_changes_how_long_a_clip_lasts(float pitch, int frames, bool stillPlaying)
    {
        // At pitch 2 the 0.4 s clip lasts 0.2 s and is over after three frames; at 0.5 it lasts
        // 0.8 s and still plays after seven.
        var source = NewSource(TestClips.Constant(0.5f, 0.4f));
        source.Pitch = pitch;
        source.Play();

        RunFrames(frames);

        Assert.Equal(stillPlaying, source.IsPlaying);
    }

    [Fact]
    public void A_clip_at_half_rate_lasts_its_own_length()
    {
        // Were the samples read at 44100 Hz the clip would last only 0.175 s and be gone by the
        // second frame.
        var source = NewSource(TestClips.Constant(0.5f, 0.35f, rate: 22050));
        source.Play();

        RunFrames(3);
        Assert.True(source.IsPlaying);
        RunFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_restarts_the_clip_from_the_beginning()
    {
        var source = NewSource(TestClips.Constant(0.5f, 1f));
        source.Play();
        RunFrames(5);

        source.Play();

        Assert.Equal(0f, source.Time);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void One_shots_overlap_and_leave_the_own_clip_alone()
    {
        var tune = TestClips.Constant(0.1f, 5f, name: "tune");
        var click = TestClips.Constant(0.1f, 0.25f, name: "click");
        var source = NewSource(tune);
        source.Play();
        RunFrames(1);

        source.PlayOneShot(click);
        RunFrames(1);
        source.PlayOneShot(click);

        Assert.Same(tune, source.Clip);
        Assert.True(source.IsPlaying);
        // Only the tune's own position counts here: two frames have passed, whatever the clicks
        // do.
        Assert.Equal(0.2f, source.Time, 2);
        Assert.Equal(2, source.OneShotCount);
        Assert.True(source.IsPlayingOneShot(click));
        // The clicks started one frame apart. After these two frames the first has run 0.3 s of
        // its 0.25 s and is gone, the second 0.2 s; one more frame ends that too.
        RunFrames(2);
        Assert.Equal(1, source.OneShotCount);
        RunFrames(1);
        Assert.Equal(0, source.OneShotCount);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_one_shot_beyond_the_limit_replaces_the_one_furthest_along()
    {
        var source = NewSource();
        var clips = new AudioClip[AudioSource.MaxOneShots + 1];
        for (var i = 0; i < clips.Length; i++)
        {
            // Each shot is a separate clip, so the per-clip copy cap does not come into play, and
            // the frame after each start gives every shot a different age.
            clips[i] = TestClips.Constant(0.1f, 5f, name: $"shot {i}");
            source.PlayOneShot(clips[i]);
            RunFrames(1);
        }

        Assert.Equal(AudioSource.MaxOneShots, source.OneShotCount);
        // The first shot has played longest, so it gives way to the last; the second stays.
        Assert.False(source.IsPlayingOneShot(clips[0]));
        Assert.True(source.IsPlayingOneShot(clips[1]));
        Assert.True(source.IsPlayingOneShot(clips[^1]));
    }

    [Fact]
    public void Stop_ends_the_own_clip_and_every_one_shot()
    {
        var source = NewSource(TestClips.Constant(0.1f, 5f), loop: true);
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.1f, 5f));

        source.Stop();

        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
    }

    [Fact]
    public void Changing_the_clip_stops_the_old_one_and_setting_the_same_clip_does_not()
    {
        var horn = TestClips.Constant(0.1f, 5f);
        var source = NewSource(horn);
        source.Play();

        source.Clip = horn;
        Assert.True(source.IsPlaying);

        // A different clip object with the same length and level still counts as a change, and the
        // new clip does not start by itself.
        source.Clip = TestClips.Constant(0.1f, 5f);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Disabling_a_source_stops_it_and_a_disabled_source_will_not_play()
    {
        var logged = Debug.Captured = new List<string>();
        var source = NewSource(TestClips.Constant(0.1f, 5f), loop: true);
        source.Play();
        source.PlayOneShot(TestClips.Constant(0.1f, 5f));

        source.Enabled = false;
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);

        source.Play();
        source.PlayOneShot(source.Clip);
        Assert.False(source.IsPlaying);
        Assert.Equal(0, source.OneShotCount);
        // Play and PlayOneShot each log one refusal; both are ignored without an exception.
        Assert.Equal(2, logged.Count(l => l.Contains("disabled or inactive AudioSource")));
        Debug.Captured = null;
    }

    [Fact]
    public void Deactivating_the_object_stops_its_source()
    {
        var source = NewSource(TestClips.Constant(0.1f, 5f), loop: true);
        source.Play();

        source.GameObject.SetActive(false);

        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_source_goes_live_and_again_when_re_enabled()
    {
        var go = new GameObject("music");
        // Deactivated before the source is added, so that the clip and PlayOnAwake are in place
        // when it goes live; on an active object it would go live inside AddComponent, before
        // either was set.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = TestClips.Constant(0.1f, 5f);
        source.Loop = true;
        source.PlayOnAwake = true;
        Assert.False(source.IsPlaying);

        go.SetActive(true);
        Assert.True(source.IsPlaying);

        source.Enabled = false;
        // Going live again counts as an awakening, so the clip starts without a call to Play.
        source.Enabled = true;
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void A_muted_source_plays_on_in_silence()
    {
        var source = NewSource(TestClips.Constant(0.5f, 0.35f));
        source.Mute = true;
        source.Play();

        RunFrames(3);
        Assert.True(source.IsPlaying);
        RunFrames(1);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void The_audio_system_is_registered_by_the_first_live_source_and_again_after_a_reset()
    {
        Assert.Null(GameLoop.GetSystem<AudioSystem>());
        NewSource();
        var first = GameLoop.GetSystem<AudioSystem>();
        Assert.NotNull(first);
        // The source has not played anything: being live is enough to be counted by the mixer.
        Assert.Equal(1, first.Mixer.SourceCount);

        GameLoop.Reset();
        Assert.Null(GameLoop.GetSystem<AudioSystem>());
        NewSource();

        var second = GameLoop.GetSystem<AudioSystem>();
        Assert.NotNull(second);
        // The reset drops the system with its mixer, so the old source does not carry over and the
        // new count is 1. Code must not keep a mixer across a reset.
        Assert.NotSame(first, second);
        Assert.Equal(1, second.Mixer.SourceCount);
    }

    [Fact]
    public void A_destroyed_source_leaves_the_mix()
    {
        var source = NewSource(TestClips.Constant(0.1f, 5f), loop: true);
        source.Play();
        // Taken while the source is alive, so the check reads the very mixer that held it.
        var mixer = AudioSystem.Current.Mixer;

        GameObject.Destroy(source.GameObject);

        Assert.Equal(0, mixer.SourceCount);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.4f, 0.4f)]
    [InlineData(7f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void Volume_stays_between_zero_and_one(float set, float expected)
    {
        var source = NewSource();
        source.Volume = set;
        AudioListener.Volume = set;

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, AudioListener.Volume);
    }
}
