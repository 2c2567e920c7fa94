/*
 * Renders the engine synthesiser into float buffers without an audio device and judges it by
 * measured peak, RMS and share of high frequencies. Play feeds a load and pulls samples block by
 * block, Running brings a synth to a steady state first, and HighShare turns a buffer into a
 * brightness ratio. A synth keeps its revs and state between calls, so the successive Play calls
 * on one synth form a single continuous timeline and can't be reordered. Most checks compare two
 * renderings or two stretches of one rendering, so they hold when the overall level is retuned.
 */
using Curbside.Content.Sounds;
using Curbside.Engine.Audio;

namespace Curbside.Tests.Content;

/// <summary>The engine's made sound, measured: start and stop, lift-off, limiter, timbre, small speakers, classes.</summary>
public sealed class EngineSynthTests
{
    private const int Rate = AudioMixer.OutputRate;

    /// <summary>
    /// Sets the load again before each block of 882 samples, as a game does once a frame, and
    /// shortens the last block to what is left of the buffer. A negative rpm, the default, leaves
    /// the load as the caller last set it.
    /// </summary>
    private static float[] Play(EngineSynth synth, float seconds, float rpm = -1f, float throttle = 0f)
    {
        var samples = new float[(int)(seconds * Rate)];
        for (var at = 0; at < samples.Length; at += 882)
        {
            if (rpm >= 0f)
                synth.SetLoad(rpm, throttle);
            synth.Generate(samples.AsSpan(at, Math.Min(882, samples.Length - at)), Rate);
        }
        return samples;
    }

    /// <summary>
    /// The half second played here is thrown away, so that transients from the start and from
    /// reaching the asked revs stay out of what the caller measures next.
    /// </summary>
    private static EngineSynth Running(EngineVoice voice, float rpm, float throttle)
    {
        var synth = new EngineSynth(voice);
        synth.SetLoad(rpm, throttle);
        synth.RunNow();
        Play(synth, 0.5f, rpm, throttle);
        return synth;
    }

    /// <summary>
    /// Divides the RMS after a high-pass filter by the RMS before it, so the result doesn't depend
    /// on loudness. The filter carries state from sample to sample: it is made anew for each call
    /// and run exactly once, in order. A silent buffer would divide by zero.
    /// </summary>
    private static float HighShare(float[] samples, float hz)
    {
        var filter = Biquad.HighPass(hz, 0.7f, Rate);
        var high = samples.Select(s => filter.Process(s)).ToArray();
        return AudioMeter.Rms(high) / AudioMeter.Rms(samples);
    }

    [Fact]
    public void The_key_cranks_the_starter_then_the_engine_catches_flares_and_settles_to_idle()
    {
        var voice = EngineVoices.Sedan;
        var synth = new EngineSynth(voice);
        // Before Start the output must be exactly zero, not merely quiet.
        Assert.Equal(0f, AudioMeter.Peak(Play(synth, 0.2f, 0f)));

        synth.Start();
        // Eighty per cent of the crank time is still cranking; the further 30 per cent played
        // below brings the total to 110 per cent, past the catch.
        var cranking = Play(synth, voice.CrankSeconds * 0.8f, 0f);
        Assert.Equal(EngineState.Cranking, synth.State);
        Assert.True(AudioMeter.Rms(cranking) > 0.005f, "the starter is heard");
        Play(synth, voice.CrankSeconds * 0.3f, 0f);
        Assert.Equal(EngineState.Running, synth.State);

        // The flare is a brief peak, so the revs are sampled every 30 ms over 0.6 s and the
        // highest is kept; one reading at the end could miss it.
        var flare = 0f;
        for (var i = 0; i < 20; i++)
        {
            Play(synth, 0.03f, 0f);
            flare = MathF.Max(flare, synth.Rpm);
        }
        Assert.True(flare > voice.Gearing.IdleRpm * 1.3f, $"flares to {flare:0} rpm");
        Play(synth, 1f, 0f);
        Assert.Equal(voice.Gearing.IdleRpm, synth.Rpm, 20f);
    }

    [Fact]
    public void Switching_off_runs_the_engine_down_to_silence()
    {
        var synth = Running(EngineVoices.Sedan, 800f, 0f);

        synth.Shutdown();
        var runDown = Play(synth, 2f, 0f);

        Assert.Equal(EngineState.Off, synth.State);
        Assert.Equal(0f, synth.Rpm);
        // The first tenth of a second must still sound and the last tenth must be silent, so
        // neither an abrupt stop nor an endless tail passes.
        Assert.True(AudioMeter.Rms(runDown.AsSpan(0, Rate / 10)) > 0.005f, "the run-down is heard");
        Assert.True(AudioMeter.Peak(runDown.AsSpan(runDown.Length - Rate / 10)) < 0.001f);
    }

    [Fact]
    public void A_sharp_lift_off_from_high_revs_cuts_the_engine_and_pops()
    {
        var popping = Running(EngineVoices.SuperCar, 6000f, 1f);
        // Only Pops differs between the two voices, so a higher peak in the first can be put down
        // to the pops.
        var quiet = Running(EngineVoices.SuperCar with { Pops = 0 }, 6000f, 1f);

        var withPops = Play(popping, 0.6f, 5000f, 0f);
        var without = Play(quiet, 0.6f, 5000f, 0f);

        // Covers 20 to 40 ms after the lift-off. It is held against the stretch from 0.5 s to the
        // end, when the engine has settled at the lower load.
        var cut = withPops.AsSpan(Rate / 50, Rate / 50);
        Assert.True(AudioMeter.Rms(cut) < AudioMeter.Rms(withPops.AsSpan(Rate / 2)) * 2f, "the fuel cut");
        Assert.True(AudioMeter.Peak(withPops) > AudioMeter.Peak(without) * 1.5f,
            $"pops peak {AudioMeter.Peak(withPops):0.000} against {AudioMeter.Peak(without):0.000}");
    }

    [Fact]
    public void At_the_redline_the_limiter_cuts_the_firing_in_bursts()
    {
        var voice = EngineVoices.Sedan;
        var synth = Running(voice, voice.Gearing.RedlineRpm, 1f);

        var held = Play(synth, 1f, voice.Gearing.RedlineRpm, 1f);

        // The revs bounce off the limiter: below it while cut, back to it when the firing returns.
        var windows = Enumerable.Range(0, 100).Select(i => AudioMeter.Rms(held.AsSpan(i * Rate / 100, Rate / 100))).ToArray();
        // Windows of 10 ms are short enough to fall inside a cut; an RMS over the whole second
        // would average the bursts away.
        Assert.True(windows.Min() < windows.Max() * 0.5f, $"quietest 10 ms {windows.Min():0.000}, loudest {windows.Max():0.000}");
        Assert.True(synth.Rpm <= voice.Gearing.RedlineRpm);
    }

    [Fact]
    public void The_throttle_changes_the_timbre_not_only_the_level()
    {
        var light = Play(Running(EngineVoices.Sedan, 3000f, 0.15f), 1f, 3000f, 0.15f);
        var heavy = Play(Running(EngineVoices.Sedan, 3000f, 1f), 1f, 3000f, 1f);

        Assert.True(AudioMeter.Rms(heavy) > AudioMeter.Rms(light) * 1.5f);
        // A plain volume change would pass the level check above but leave this ratio the same.
        // Equal revs on both sides keep the firing note out of the comparison.
        Assert.True(HighShare(heavy, 1500f) > HighShare(light, 1500f) * 1.2f,
            $"share above 1.5 kHz: {HighShare(heavy, 1500f):0.000} at full throttle, {HighShare(light, 1500f):0.000} light");
    }

    public static TheoryData<string> Combustion => new() { "inline four", "V6", "straight six", "cross-plane V8" };

    /// <summary>
    /// Single throws when no voice or more than one has the name, so a renamed voice fails here
    /// instead of dropping out of the test.
    /// </summary>
    private static EngineVoice Named(string name) => EngineVoices.ByClass.Select(c => c.Voice).Single(v => v.Name == name);

    [Theory]
    [MemberData(nameof(Combustion))]
    public void At_idle_the_engine_carries_on_small_speakers(string name)
    {
        var voice = Named(name);
        var idle = Play(Running(voice, voice.Gearing.IdleRpm, 0f), 1f, voice.Gearing.IdleRpm, 0f);

        // A laptop speaker gives little below 250 Hz: most of the idle must be above it.
        var above = HighShare(idle, 250f);
        Assert.True(AudioMeter.Decibels(above) > -10f, $"{name}: {AudioMeter.Decibels(above):0.0} dB above 250 Hz");
        Assert.InRange(AudioMeter.Decibels(AudioMeter.Rms(idle)), -30f, -10f);
    }

    [Fact]
    public void Each_body_class_sounds_different_at_idle()
    {
        // Voices without cylinders are left out: their note would be 0, which is no use as a
        // divisor in the comparison below.
        var prints = EngineVoices.ByClass.Where(c => c.Voice.Cylinders > 0).Select(c =>
        {
            var idle = Play(Running(c.Voice, c.Voice.Gearing.IdleRpm, 0f), 1f, c.Voice.Gearing.IdleRpm, 0f);
            // A four-stroke cylinder fires once in two turns, hence the 120: four cylinders at 900
            // rpm give 900 / 120 * 4 = 30 Hz.
            return (c.Type, Level: AudioMeter.Rms(idle), Bright: HighShare(idle, 1000f),
                Note: c.Voice.Gearing.IdleRpm / 120f * c.Voice.Cylinders);
        }).ToList();

        for (var a = 0; a < prints.Count; a++)
            for (var b = a + 1; b < prints.Count; b++)
            {
                // Each pair needs only one clear difference: a note more than 10 per cent apart or
                // a brightness more than 15 per cent apart. Notes of 30 and 40 Hz give a ratio of
                // 0.75 and pass.
                var differ = MathF.Abs(prints[a].Note / prints[b].Note - 1f) > 0.1f ||
                             MathF.Abs(prints[a].Bright / prints[b].Bright - 1f) > 0.15f;
                Assert.True(differ, $"{prints[a].Type} and {prints[b].Type} sound alike");
            }
    }

    [Fact]
    public void An_electric_car_is_silent_at_rest_chimes_when_switched_on_and_whines_with_speed()
    {
        var synth = new EngineSynth(EngineVoices.Electric);
        synth.Start();
        var chime = Play(synth, 0.4f, 0f);
        // Discarded, to let the chime die away before the silence at rest is measured.
        Play(synth, 1.5f, 0f);
        var rest = Play(synth, 0.5f, 0f);
        var moving = Play(synth, 0.5f, 6000f, 0.5f);

        Assert.True(AudioMeter.Peak(chime) > 0.05f);
        Assert.True(AudioMeter.Rms(rest) < 0.002f);
        Assert.True(AudioMeter.Rms(moving) > 0.01f);
    }

    [Fact]
    public void Making_sound_allocates_nothing()
    {
        // Turbo is switched on to bring its sound into the measured path. The running-in and the
        // extra block before the count keep one-off allocations of the first calls out of it.
        var synth = Running(EngineVoices.SuperCar with { Turbo = 1f }, 4000f, 1f);
        var block = new float[256];
        synth.Generate(block, Rate);

        // The count belongs to this thread, so tests running in parallel don't disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 200; i++)
        {
            // Sweeps from 3000 to 6980 rpm and flips the throttle every 25 blocks, so lift-offs
            // are measured as well as steady pull.
            synth.SetLoad(3000f + i * 20f, i % 50 < 25 ? 1f : 0f);
            synth.Generate(block, Rate);
        }
        synth.Skip(1000, Rate);

        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }
}
