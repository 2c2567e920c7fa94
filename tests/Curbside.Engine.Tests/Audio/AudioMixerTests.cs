using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Audio;

[Collection("Engine")]
public sealed class AudioMixerTests
{
    private readonly float[] _buffer = new float[4410];

    public AudioMixerTests()
    {
        GameLoop.Reset();
        AudioListener.Volume = 1f;
        AudioListener.MasterVolume = 1f;
        AudioListener.Pause = false;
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

    [Fact]
    public void Nothing_playing_renders_silence()
    {
        _buffer.AsSpan().Fill(0.3f);

        Mixer.Render(_buffer);

        Assert.Equal(0f, AudioMeter.Peak(_buffer));
    }

    [Fact]
    public void A_source_is_heard_at_its_volume_times_the_listener_volume()
    {
        Playing(TestClips.Constant(0.8f, 1f), volume: 0.5f);
        AudioListener.Volume = 0.5f;

        Mixer.Render(_buffer);

        Assert.Equal(0.2f, _buffer[100], 4);
        Assert.Equal(0.2f, AudioMeter.Rms(_buffer), 4);
    }

    [Fact]
    public void The_master_volume_scales_the_mix_over_the_listener_volume_and_a_silent_listener_stays_silent()
    {
        Playing(TestClips.Constant(0.8f, 1f));
        AudioListener.MasterVolume = 0.25f;
        Mixer.Render(_buffer);
        Assert.Equal(0.2f, _buffer[100], 4);

        AudioListener.Volume = 0f;
        Mixer.Render(_buffer);
        Assert.Equal(0f, AudioMeter.Peak(_buffer));
        AudioListener.MasterVolume = 1f;
    }

    [Fact]
    public void Overlapping_sounds_add_up_and_the_sum_is_held_within_full_scale()
    {
        var source = Playing(TestClips.Constant(0.3f, 1f));
        source.PlayOneShot(TestClips.Constant(0.3f, 1f), 0.5f);
        Mixer.Render(_buffer);
        Assert.Equal(0.45f, _buffer[0], 4);

        source.PlayOneShot(TestClips.Constant(0.9f, 1f));
        Mixer.Render(_buffer);
        Assert.Equal(1f, _buffer[0]);
    }

    [Theory]
    [InlineData(441f, 44100, 1f, 441f)]
    [InlineData(441f, 22050, 1f, 441f)]
    [InlineData(441f, 44100, 2f, 882f)]
    [InlineData(441f, 22050, 0.5f, 220.5f)]
    public void The_mix_plays_clips_at_their_pitch_whatever_their_sample_rate(float hz, int rate, float pitch, float heard)
    {
        Playing(TestClips.Sine(hz, 1f, rate)).Pitch = pitch;

        Mixer.Render(_buffer);

        Assert.Equal(heard, AudioMeter.ZeroCrossingHz(_buffer, AudioMixer.OutputRate), 2f);
        Assert.Equal(0.707f, AudioMeter.Rms(_buffer), 2);
    }

    [Fact]
    public void A_clip_that_ends_inside_a_buffer_leaves_silence_after_it()
    {
        var source = Playing(TestClips.Constant(0.5f, 0.05f), loop: false);

        Mixer.Render(_buffer);

        Assert.Equal(0.5f, _buffer[2204]);
        Assert.Equal(0f, _buffer[2206]);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void A_loop_renders_seamlessly_round_its_end()
    {
        Playing(TestClips.Constant(0.5f, 0.03f), loop: true);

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
        Assert.Equal(0f, AudioMeter.Peak(_buffer));
        Assert.Equal(0.2f, muted.Time, 3);
    }

    [Fact]
    public void Listener_pause_silences_and_freezes_playback_until_resumed()
    {
        var source = Playing(TestClips.Constant(0.5f, 1f));
        Mixer.Render(_buffer);
        AudioListener.Pause = true;

        Mixer.Render(_buffer);
        Mixer.Advance(0.5);
        Assert.Equal(0f, AudioMeter.Peak(_buffer));
        Assert.Equal(0.1f, source.Time, 3);

        AudioListener.Pause = false;
        Mixer.Render(_buffer);
        Assert.Equal(0.5f, _buffer[0]);
        Assert.Equal(0.2f, source.Time, 3);
    }

    [Fact]
    public void Advancing_in_small_steps_loses_no_time()
    {
        var source = Playing(TestClips.Constant(0.5f, 2f));

        for (var i = 0; i < 60; i++)
            Mixer.Advance(1.0 / 60.0);

        Assert.Equal(1f, source.Time, 4);
    }

    [Fact]
    public void Mixing_and_advancing_allocate_nothing()
    {
        var source = Playing(TestClips.Sine(300f, 0.2f));
        source.PlayOneShot(TestClips.Sine(500f, 0.3f));
        Mixer.Render(_buffer);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            Mixer.Render(_buffer);
            Mixer.Advance(0.016);
            source.PlayOneShot(source.Clip);
        }

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
