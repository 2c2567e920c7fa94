using Curbside.Content.Sounds;
using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.FrontEnd;

namespace Curbside.Tests.FrontEnd;

/// <summary>
/// What a player would hear: the mix the sound card is fed, recorded to a WAV file in the test's folder while the
/// horn is held and released. Needs no sound device (the mixer is the device's only source); the file can be played
/// by a person to judge the horn.
/// </summary>
[Collection("Engine")]
public sealed class SoundRecordingTests : IDisposable
{
    private const int Chunk = AudioMixer.OutputRate / 30;

    private readonly GameStatics _statics = new();
    private readonly SoundManagerScript _sounds;

    public SoundRecordingTests()
    {
        GameLoop.Reset();
        AudioListener.Reset();
        _sounds = SoundSetup.CreateSoundManager();
    }

    public void Dispose()
    {
        GameLoop.Reset();
        _statics.Dispose();
    }

    /// <summary>
    /// Draws <paramref name="seconds"/> of the mix in the chunks the device feeder takes. No game frames run
    /// between them: with no device a frame moves playback on by itself, which would leave gaps in the recording.
    /// </summary>
    private static void Record(List<float> into, float seconds)
    {
        var chunk = new float[Chunk];
        for (var i = 0; i < (int)MathF.Round(seconds * 30f); i++)
        {
            AudioSystem.Current.Mixer.Render(chunk);
            into.AddRange(chunk);
        }
    }

    [Fact]
    public void The_held_horn_is_recorded_loud_and_steady_and_its_release_fades_to_silence()
    {
        var mix = new List<float>();
        _sounds.PlayAudioClip("hornStart");
        Record(mix, 1f);
        _sounds.PlayAudioClip("hornStop");
        Record(mix, 0.5f);
        var path = Path.Combine(_statics.Folder, "hornStart.wav");

        WavFile.Write(path, mix.ToArray(), AudioMixer.OutputRate);
        var (samples, rate) = WavFile.Read(path);

        Assert.Equal(AudioMixer.OutputRate, rate);
        Assert.Equal(AudioMixer.OutputRate * 3 / 2, samples.Length);
        var held = samples.AsSpan(0, rate);
        Assert.InRange(AudioMeter.Rms(held), 0.05f, 0.8f);
        Assert.True(AudioMeter.Peak(held) < 1f, "the horn does not clip");
        for (var quarter = 0; quarter < 4; quarter++)
            Assert.InRange(AudioMeter.Rms(held.Slice(quarter * rate / 4, rate / 4)), 0.05f, 0.8f);
        // The release fades out over a few milliseconds (heard a look-ahead late) instead of dropping to zero.
        var release = AudioSource.DefaultFadeOutSeconds + AudioSystem.Current.Mixer.Limiter.LatencyFrames / (float)rate;
        var fade = samples.AsSpan(rate, (int)(release * rate) + 2);
        Assert.True(AudioMeter.LargestStep(fade) <= AudioMeter.LargestStep(GameSounds.Horn.Samples), "no click at the release");
        Assert.Equal(0f, AudioMeter.Peak(samples.AsSpan(rate + fade.Length)));
    }

    [Fact]
    public void A_traffic_car_s_honk_is_quieter_than_the_player_s_own_horn()
    {
        var own = new List<float>();
        _sounds.PlayAudioClip("hornStart");
        Record(own, 0.4f);
        _sounds.PlayAudioClip("hornStop");
        Record(new List<float>(), 0.2f);
        var traffic = new List<float>();
        _sounds.PlayAudioClip("trafficHorn");
        Record(traffic, 0.4f);

        var quieter = AudioMeter.Decibels(AudioMeter.Rms(traffic.ToArray())) - AudioMeter.Decibels(AudioMeter.Rms(own.ToArray()));
        Assert.InRange(quieter, -10f, -4f);
    }

    [Fact]
    public void With_sounds_off_the_horn_still_runs_but_the_recording_is_silent()
    {
        var mix = new List<float>();
        AudioListener.Volume = 0f;
        _sounds.PlayAudioClip("hornStart");
        Record(mix, 0.5f);
        var path = Path.Combine(_statics.Folder, "muted.wav");

        WavFile.Write(path, mix.ToArray(), AudioMixer.OutputRate);

        Assert.True(_sounds.hornAudioSource_Component!.IsPlaying);
        Assert.Equal(0f, AudioMeter.Peak(WavFile.Read(path).Samples));
    }
}
