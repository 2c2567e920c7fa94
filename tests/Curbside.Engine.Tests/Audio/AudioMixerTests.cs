/*
 * Checks the samples and playback positions the mixer produces, with no audio device. Most tests
 * start a looping source through Playing, call PassLatency so that buffer indices line up with the
 * clip, then render into _buffer and compare levels, pitch or silence with values worked out from
 * the clip. Where a volume changes while a sound plays, tests render more than once or read the
 * last sample, since changes glide and leave the limiter late. Render and Advance both move
 * sources on, but only Render yields samples.
 */
using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Audio;

/// <summary>
/// The listener and the current audio system are static, so these tests must not run beside others
/// that use them; the collection keeps them in sequence.
/// </summary>
[Collection("Engine")]
public sealed class AudioMixerTests
{
    /// <summary>
    /// At the 44100 Hz output rate this is 0.1 s, so each full render moves a playing source on by
    /// 0.1 s.
    /// </summary>
    private readonly float[] _buffer = new float[4410];

    public AudioMixerTests()
    {
        GameLoop.Reset();
        AudioListener.Reset();
    }

    private static AudioMixer Mixer => AudioSystem.Current.Mixer;

    private static AudioSource Playing(AudioClip clip, float volume = 1f, bool loop = true)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.Volume = volume;
        source.Play();
        return source;
    }

    /// <summary>
    /// Renders the bus limiter's look-ahead once, so that from then on sample i of a buffer is what the sources
    /// played i samples after they started.
    /// </summary>
    private static void PassLatency() => Mixer.Render(new float[Mixer.Limiter.LatencyFrames]);

    [Fact]
    public void Nothing_playing_renders_silence()
    {
        // Filled with sound first, so the test fails if Render adds to the buffer or leaves it
        // untouched instead of writing silence.
        _buffer.AsSpan().Fill(0.3f);

        Mixer.Render(_buffer);

        Assert.Equal(0f, AudioMeter.Peak(_buffer));
    }

    [Fact]
    public void A_source_is_heard_at_its_volume_times_the_listener_volume()
    {
        Playing(TestClips.Constant(0.8f, 1f), volume: 0.5f);
        AudioListener.Volume = 0.5f;
        PassLatency();

        Mixer.Render(_buffer);

        // The volumes multiply: 0.8 × 0.5 × 0.5 = 0.2. A constant signal's RMS equals its level,
        // so the second check covers the whole buffer.
        Assert.Equal(0.2f, _buffer[100], 4);
        Assert.Equal(0.2f, AudioMeter.Rms(_buffer), 4);
    }

    [Fact]
    public void The_master_volume_scales_the_mix_over_the_listener_volume_and_a_silent_listener_stays_silent()
    {
        Playing(TestClips.Constant(0.8f, 1f));
        AudioListener.MasterVolume = 0.25f;
        PassLatency();
        Mixer.Render(_buffer);
        Mixer.Render(_buffer);
        // 0.8 × 0.25 = 0.2, read at the end of the second buffer, when the limiter's delay and any
        // glide have passed.
        Assert.Equal(0.2f, _buffer[^1], 4);

        AudioListener.Volume = 0f;
        Mixer.Render(_buffer);
        Mixer.Render(_buffer);
        Assert.Equal(0f, _buffer[^1], 4);
    }

    [Fact]
    public void Overlapping_sounds_add_up_and_a_sum_past_the_ceiling_is_limited_not_clipped()
    {
        var source = Playing(TestClips.Constant(0.3f, 1f));
        source.PlayOneShot(TestClips.Constant(0.3f, 1f), 0.5f);
        PassLatency();
        Mixer.Render(_buffer);
        // 0.3 from the clip plus 0.3 × 0.5 from the one-shot; the sum is below the limiter's reach
        // and comes out unchanged.
        Assert.Equal(0.45f, _buffer[0], 4);

        source.PlayOneShot(TestClips.Constant(0.9f, 1f));
        Mixer.Render(_buffer);

        Assert.True(AudioMeter.Peak(_buffer) <= Mixer.Limiter.Ceiling, $"peak {AudioMeter.Peak(_buffer)}");
        // The inputs now add up to 0.45 + 0.9 = 1.35, and the settled output must be the limiter's
        // own curve at that level.
        Assert.Equal(Mixer.Limiter.Curve(1.35f), _buffer[^1], 3);
    }

    [Theory]
    [InlineData(441f, 44100, 1f, 441f)]
    [InlineData(441f, 22050, 1f, 441f)]
    [InlineData(441f, 44100, 2f, 882f)]
    [InlineData(441f, 22050, 0.5f, 220.5f)]
    public void The_mix_plays_clips_at_their_pitch_whatever_their_sample_rate(float hz, int rate, float pitch, float heard)
    {
        Playing(TestClips.Sine(hz, 1f, rate, amplitude: 0.5f)).Pitch = pitch;
        PassLatency();

        Mixer.Render(_buffer);

        // The 2f is a tolerance in Hz, while the integer 2 on the next line means decimal places.
        // Pitch alone scales the frequency: 441 × 0.5 = 220.5, whatever the clip's rate. The RMS
        // of a sine is 0.5 / √2 ≈ 0.354.
        Assert.Equal(heard, AudioMeter.ZeroCrossingHz(_buffer, AudioMixer.OutputRate), 2f);
        Assert.Equal(0.354f, AudioMeter.Rms(_buffer), 2);
    }

    [Fact]
    public void A_clip_that_ends_inside_a_buffer_leaves_silence_after_it()
    {
        var source = Playing(TestClips.Constant(0.5f, 0.05f), loop: false);
        PassLatency();

        Mixer.Render(_buffer);

        // 0.05 s is 2205 samples, so index 2204 is the last one with sound; 2205, right on the
        // edge, is left unchecked.
        Assert.Equal(0.5f, _buffer[2204]);
        Assert.Equal(0f, _buffer[2206]);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_renders_seamlessly_round_its_end()
    {
        // 0.03 s is 1323 samples, so the buffer crosses the loop's end at least three times; a gap
        // would lower the RMS and a doubled sample would raise the peak.
        Playing(TestClips.Constant(0.5f, 0.03f), loop: true);
        PassLatency();

        Mixer.Render(_buffer);

        Assert.Equal(0.5f, AudioMeter.Peak(_buffer));
        Assert.Equal(0.5f, AudioMeter.Rms(_buffer), 4);
    }

    [Fact]
    public void Muted_and_listener_silenced_sources_render_nothing_but_keep_moving()
    {
        var muted = Playing(TestClips.Constant(0.5f, 1f));
        muted.Mute = true;
        Mixer.Render(_buffer);
        Assert.Equal(0f, AudioMeter.Peak(_buffer));
        Assert.Equal(0.1f, muted.Time, 3);

        muted.Mute = false;
        AudioListener.Volume = 0f;
        Mixer.Render(_buffer);
        Mixer.Render(_buffer);
        Assert.Equal(0f, AudioMeter.Peak(_buffer));
        // Three renders of 0.1 s have passed, and silence from either cause must not hold the
        // position back.
        Assert.Equal(0.3f, muted.Time, 3);
    }

    [Fact]
    public void Listener_pause_fades_out_and_freezes_playback_until_resumed_where_it_was()
    {
        var source = Playing(TestClips.Constant(0.5f, 1f));
        Mixer.Render(_buffer);
        AudioListener.Pause = true;

        Mixer.Render(_buffer);
        var pausedAt = source.Time;
        Assert.True(AudioMeter.LargestStep(_buffer) < 0.002f, "the pause fades out");
        // Playback runs on while the pause fades out, so the position may pass 0.1 s by the glide
        // time plus at most one mixing block.
        Assert.InRange(pausedAt, 0.1f, 0.1f + AudioSource.VolumeGlideSeconds + (float)AudioMixer.BlockFrames / AudioMixer.OutputRate);
        Mixer.Render(_buffer);
        // Neither rendering nor advancing may move a source once its pause fade is done.
        Mixer.Advance(0.5);
        Assert.Equal(0f, AudioMeter.Peak(_buffer));
        Assert.Equal(pausedAt, source.Time);
        Assert.True(source.IsPlaying);

        AudioListener.Pause = false;
        Mixer.Render(_buffer);
        Assert.True(AudioMeter.LargestStep(_buffer) < 0.002f, "the resume fades in");
        Assert.Equal(0.5f, _buffer[^1], 4);
        Assert.Equal(pausedAt + 0.1f, source.Time, 3);
    }

    [Fact]
    public void Advancing_in_small_steps_loses_no_time()
    {
        var source = Playing(TestClips.Constant(0.5f, 2f));

        for (var i = 0; i < 60; i++)
            Mixer.Advance(1.0 / 60.0);

        // Losing even one sample per step would add up to 60 / 44100 ≈ 0.0014 s, which four
        // decimals would show.
        Assert.Equal(1f, source.Time, 4);
    }

    [Fact]
    public void Mixing_and_advancing_allocate_nothing()
    {
        var source = Playing(TestClips.Sine(300f, 0.2f));
        source.PlayOneShot(TestClips.Sine(500f, 0.3f));
        var made = new GameObject("made").AddComponent<AudioSource>();
        made.Generator = new SteadyGenerator(0.9f);
        made.Play();
        // Everything is created and rendered once before the baseline is read, so that first-use
        // allocations are not counted.
        Mixer.Render(_buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Mixer.Render(_buffer);
            Mixer.Advance(0.016);
            source.PlayOneShot(source.Clip);
            // Alternates between 0 and 1, so each pass starts a new glide, while the calls around
            // it restart a generator and add a one-shot.
            source.Volume = i % 2;
            made.Stop();
            made.Play();
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
