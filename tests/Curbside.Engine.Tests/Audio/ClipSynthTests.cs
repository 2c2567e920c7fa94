/*
 * Checks sound synthesis, filtering, mixing and clip creation by measuring the samples they
 * produce. Most tests build a signal, pass it through one operation and compare AudioMeter's
 * pitch, loudness or peak with a figure worked out by hand. The mixing tests use constant levels
 * instead, so a single sample shows which part landed where. Each test builds its own signals, and
 * none depends on another having run.
 */
using Curbside.Engine.Audio;

namespace Curbside.Engine.Tests.Audio;

public sealed class ClipSynthTests
{
    [Theory]
    [InlineData(Waveform.Sine, 220f)]
    [InlineData(Waveform.Sine, 1000f)]
    [InlineData(Waveform.Square, 440f)]
    [InlineData(Waveform.Saw, 330f)]
    [InlineData(Waveform.Triangle, 440f)]
    public void A_tone_has_the_pitch_it_was_asked_for(Waveform wave, float hz)
    {
        var tone = ClipSynth.Tone(wave, hz, 1f);

        // The tolerance is 2% of the requested pitch, so 220 Hz may measure 4.4 Hz off and 1000 Hz
        // may measure 20 Hz off.
        Assert.Equal(hz, AudioMeter.ZeroCrossingHz(tone.Samples, tone.SampleRate), hz * 0.02f);
        Assert.Equal(44100, tone.FrameCount);
    }

    /// <summary>
    /// The expected values are the RMS of ideal waves with peak 1: 1 for a square, 1/√3 ≈ 0.577 for
    /// a saw or triangle, and 1/√2 ≈ 0.707 for a sine.
    /// </summary>
    [Theory]
    [InlineData(Waveform.Square, 1f)]
    [InlineData(Waveform.Saw, 0.577f)]
    [InlineData(Waveform.Triangle, 0.577f)]
    [InlineData(Waveform.Sine, 0.707f)]
    public void Each_waveform_has_its_own_loudness_at_full_amplitude(Waveform wave, float rms)
    {
        var tone = ClipSynth.Tone(wave, 100f, 1f);

        Assert.Equal(rms, AudioMeter.Rms(tone.Samples), 0.02f);
        Assert.InRange(AudioMeter.Peak(tone.Samples), 0.99f, 1.1f);
    }

    [Fact]
    public void A_sweep_rises_from_its_first_pitch_to_its_last()
    {
        var sweep = ClipSynth.Sweep(Waveform.Sine, 200f, 800f, 1f);
        // The pitch keeps moving inside each measured tenth, so the reading is an average over
        // that slice. That is why the ranges below extend inward from 200 and 800 Hz.
        var tenth = sweep.FrameCount / 10;

        var start = AudioMeter.ZeroCrossingHz(sweep.Samples[..tenth], sweep.SampleRate);
        var end = AudioMeter.ZeroCrossingHz(sweep.Samples[^tenth..], sweep.SampleRate);

        Assert.InRange(start, 190f, 240f);
        Assert.InRange(end, 700f, 810f);
    }

    [Fact]
    public void Noise_is_the_same_for_the_same_seed_and_different_for_another()
    {
        var a = ClipSynth.Noise(0.1f, seed: 7).Samples.ToArray();
        var b = ClipSynth.Noise(0.1f, seed: 7).Samples.ToArray();
        var c = ClipSynth.Noise(0.1f, seed: 8).Samples.ToArray();

        Assert.Equal(a, b);
        Assert.NotEqual(a, c);
        // Values spread evenly over -1 to 1 have an RMS of about 0.577, which this range brackets.
        Assert.InRange(AudioMeter.Rms(a), 0.5f, 0.65f);
    }

    [Fact]
    public void Pitched_noise_changes_value_once_per_cycle()
    {
        var noise = ClipSynth.Tone(Waveform.Noise, 441f, 0.1f).Samples;
        var changes = 0;
        for (var i = 1; i < noise.Length; i++)
            if (noise[i] != noise[i - 1])
                changes++;

        // 441 Hz for 0.1 s is 44.1 cycles, so a value held for one cycle changes about 44 times.
        // One either way is allowed.
        Assert.InRange(changes, 43, 45);
    }

    [Theory]
    [InlineData(0.00f, 0f)]
    [InlineData(0.05f, 0.5f)]
    [InlineData(0.10f, 1f)]
    [InlineData(0.15f, 0.75f)]
    [InlineData(0.50f, 0.5f)]
    [InlineData(0.90f, 0.25f)]
    [InlineData(1.00f, 0f)]
    public void The_envelope_attacks_decays_holds_and_releases_within_the_sound(float time, float level)
    {
        // Over a 1 s sound the attack ends at 0.1, the decay at 0.2, and the release starts at 0.8
        // because it is counted back from the end. At 0.15 the decay is halfway from 1 to 0.5,
        // giving 0.75; at 0.9 the release is halfway from 0.5 to 0, giving 0.25.
        var envelope = new Adsr(Attack: 0.1f, Decay: 0.1f, Sustain: 0.5f, Release: 0.2f);

        Assert.Equal(level, envelope.LevelAt(time, duration: 1f), 3);
    }

    [Fact]
    public void Enveloping_a_tone_starts_and_ends_it_in_silence()
    {
        var tone = ClipSynth.Tone(Waveform.Square, 300f, 0.3f).Envelope(Adsr.Declick);

        Assert.Equal(0f, tone.Samples[0]);
        Assert.InRange(Math.Abs(tone.Samples[^1]), 0f, 0.01f);
        // A full square has RMS 1, so the lower bound of 0.9 requires the fades to stay short
        // beside the 0.3 s tone.
        Assert.InRange(AudioMeter.Rms(tone.Samples), 0.9f, 1f);
    }

    [Fact]
    public void Harmonics_over_whole_cycles_loop_without_a_step()
    {
        // 100 Hz for 0.5 s is exactly 50 cycles. A length that cut a cycle short would break the
        // loop point checked below.
        var tone = ClipSynth.Harmonics(100f, [1f, 0.5f, 0.25f], 0.5f).Samples;

        // The step from the last sample round to the first is no bigger than any step inside the clip.
        var largestStep = 0f;
        for (var i = 1; i < tone.Length; i++)
            largestStep = Math.Max(largestStep, Math.Abs(tone[i] - tone[i - 1]));
        Assert.InRange(Math.Abs(tone[0] - tone[^1]), 0f, largestStep * 1.01f);
        Assert.Equal(100f, AudioMeter.ZeroCrossingHz(tone, 44100), 2f);
    }

    [Fact]
    public void Low_pass_keeps_low_notes_and_quietens_high_ones()
    {
        // An unfiltered sine has an RMS of 0.707, so the low note may lose only two or three
        // percent while the high one must drop to about a fifth or less.
        var low = ClipSynth.Tone(Waveform.Sine, 100f, 0.5f).LowPass(1000f);
        var high = ClipSynth.Tone(Waveform.Sine, 8000f, 0.5f).LowPass(1000f);

        Assert.InRange(AudioMeter.Rms(low.Samples), 0.69f, 0.71f);
        Assert.InRange(AudioMeter.Rms(high.Samples), 0f, 0.15f);
    }

    [Fact]
    public void High_pass_removes_a_constant_offset()
    {
        var signal = ClipSynth.Silence(0.5f);
        signal.Samples.Fill(0.5f);

        // The result is ignored because the filter changes the signal in place. Only the last 1000
        // samples are measured, which leaves the filter time to settle after the jump to 0.5 at
        // the start.
        signal.HighPass(50f);

        Assert.InRange(AudioMeter.Rms(signal.Samples[^1000..]), 0f, 0.001f);
    }

    [Fact]
    public void Concat_plays_parts_in_turn_and_mix_plays_them_together()
    {
        var a = Constant(0.25f, 200);
        var b = Constant(0.5f, 300);

        var joined = ClipSynth.Concat(a, b);
        var mixed = ClipSynth.Mix(a, b);

        Assert.Equal(500, joined.FrameCount);
        Assert.Equal((0.25f, 0.25f, 0.5f, 0.5f), (joined.Samples[0], joined.Samples[199], joined.Samples[200], joined.Samples[499]));
        Assert.Equal(300, mixed.FrameCount);
        // Both parts start at frame 0, so they sum to 0.75 for the first 200 frames. After that
        // only the longer one is left, and it sets the length.
        Assert.Equal((0.75f, 0.75f, 0.5f), (mixed.Samples[0], mixed.Samples[199], mixed.Samples[200]));
    }

    /// <summary>
    /// At 1000 frames a second one frame is one millisecond, which makes times and sample indexes
    /// easy to match.
    /// </summary>
    private static Signal Constant(float value, int frames)
    {
        var signal = new Signal(1000, frames);
        signal.Samples.Fill(value);
        return signal;
    }

    [Fact]
    public void Adding_with_wrap_brings_the_overhang_round_to_the_start()
    {
        var loop = ClipSynth.Silence(1f, 1000);
        // The addition starts at frame 800 of 1000. Its first 200 frames fill 800 to 999 and the
        // other 100 land on 0 to 99, so 850 and 50 are hit while 150 stays silent.
        loop.Add(Constant(1f, 300), atSeconds: 0.8f, wrap: true);

        Assert.Equal(1000, loop.FrameCount);
        Assert.Equal(1f, loop.Samples[850]);
        Assert.Equal(1f, loop.Samples[50]);
        Assert.Equal(0f, loop.Samples[150]);
    }

    [Fact]
    public void Adding_signals_of_different_rates_is_refused()
    {
        Assert.Throws<ArgumentException>(() => ClipSynth.Silence(1f, 44100).Add(ClipSynth.Silence(1f, 22050)));
    }

    [Fact]
    public void Normalize_brings_the_peak_to_the_level_and_leaves_silence_alone()
    {
        var tone = ClipSynth.Tone(Waveform.Sine, 440f, 0.1f, amplitude: 0.2f).Normalize(0.8f);
        // Silence has a peak of 0, so no gain could bring it up to the level.
        var silence = ClipSynth.Silence(0.1f).Normalize();

        Assert.Equal(0.8f, AudioMeter.Peak(tone.Samples), 3);
        Assert.Equal(0f, AudioMeter.Peak(silence.Samples));
    }

    [Fact]
    public void A_clip_keeps_its_own_copy_of_the_samples()
    {
        var signal = ClipSynth.Tone(Waveform.Square, 100f, 0.1f);
        var clip = signal.ToClip("square");

        // Gain works on the signal's own buffer. If the clip shared that buffer, its peak below
        // would be 0.
        signal.Gain(0f);

        Assert.Equal("square", clip.Name);
        Assert.Equal(0.1f, clip.Length, 3);
        Assert.Equal(1f, AudioMeter.Peak(clip.Samples), 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1000)]
    [InlineData(200000)]
    public void A_clip_refuses_an_unplayable_sample_rate(int rate)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", new float[10], rate));
    }
}
