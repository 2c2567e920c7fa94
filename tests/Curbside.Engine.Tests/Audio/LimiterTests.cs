/*
 * Checks that the limiter delays sound, holds it under a ceiling and lets its gain recover
 * smoothly. Tests feed generated sines through Process, which overwrites the buffer it is given,
 * and then read the output and the current Gain. The limiter carries its state from one call to
 * the next, so the order and length of the blocks matter. Curve is tested on its own, as a plain
 * mapping from input level to output level.
 */
using Curbside.Engine.Audio;

namespace Curbside.Engine.Tests.Audio;

public sealed class LimiterTests
{
    private const int Rate = 44100;

    private static float[] Sine(float hz, float amplitude, int frames)
    {
        var samples = new float[frames];
        for (var i = 0; i < frames; i++)
            samples[i] = amplitude * MathF.Sin(2f * MathF.PI * hz * i / Rate);
        return samples;
    }

    [Fact]
    public void Sound_under_the_knee_comes_out_untouched_only_later()
    {
        var limiter = new Limiter(Rate);
        var input = Sine(440f, 0.6f, 4410);
        var output = (float[])input.Clone();

        limiter.Process(output);

        // The output is the input shifted by this many frames, about 2 to 5 ms at this rate. The
        // comparison starts after the delay and is exact, so even a gain of 0.9999 would fail.
        var late = limiter.LatencyFrames;
        Assert.InRange(late, 100, 200);
        for (var i = late; i < output.Length; i++)
            Assert.Equal(input[i - late], output[i]);
        Assert.Equal(1f, limiter.Gain);
    }

    [Theory]
    [InlineData(1.2f)]
    [InlineData(2.4f)]
    [InlineData(6f)]
    public void Loud_bursts_never_leave_above_the_ceiling_and_the_gain_glides(float amplitude)
    {
        var limiter = new Limiter(Rate);
        var quiet = Sine(220f, 0.3f, 2000);
        var loud = Sine(220f, amplitude, 4000);
        var signal = quiet.Concat(loud).Concat(quiet).ToArray();
        var gains = new List<float>();

        var output = (float[])signal.Clone();
        for (var i = 0; i < output.Length; i++)
        {
            // One sample per call lets the gain be read after each sample; a larger block would
            // show only its value at the end.
            limiter.Process(output.AsSpan(i, 1));
            gains.Add(limiter.Gain);
        }

        Assert.True(output.Max(MathF.Abs) <= limiter.Ceiling, $"peak {output.Max(MathF.Abs)}");
        // Without this lower bound, a limiter that simply muted the burst would pass.
        Assert.True(output.Max(MathF.Abs) > limiter.Ceiling * 0.8f, "the burst is still loud");
        // A gain that jumped would click; this one moves a little each sample (3 ms to reach any depth).
        var largestGainStep = gains.Zip(gains.Skip(1), (a, b) => MathF.Abs(a - b)).Max();
        Assert.True(largestGainStep < 0.01f, $"gain step {largestGainStep}");
    }

    [Fact]
    public void After_a_peak_the_gain_recovers_to_full_at_the_release_rate()
    {
        var limiter = new Limiter(Rate, releaseSeconds: 0.05f);
        var burst = Sine(220f, 2f, 2000);
        limiter.Process(burst);
        Assert.True(limiter.Gain < 0.6f);

        // Rate / 20 is 0.05 s, one release time, when recovery should be only partial. The later
        // Rate / 2 adds ten more release times.
        var quiet = Sine(220f, 0.3f, Rate / 20);
        limiter.Process(quiet);
        var afterOneRelease = limiter.Gain;
        limiter.Process(Sine(220f, 0.3f, Rate / 2));

        Assert.InRange(afterOneRelease, 0.6f, 0.95f);
        Assert.True(limiter.Gain > 0.999f, $"gain {limiter.Gain}");
    }

    [Fact]
    public void The_knee_bends_smoothly_and_never_reaches_the_ceiling()
    {
        var limiter = new Limiter(Rate, ceiling: 0.9f, knee: 0.6f);
        var previous = 0f;
        for (var level = 0.01f; level < 20f; level += 0.01f)
        {
            var curve = limiter.Curve(level);
            Assert.True(curve >= previous, $"rises at {level}");
            Assert.True(curve <= 0.9f);
            // The curve may only lower a level; the small margin absorbs float rounding.
            Assert.True(curve <= level + 1e-6f);
            previous = curve;
        }
        Assert.Equal(0.5f, limiter.Curve(0.5f));
        // Just above the knee of 0.6 the output still matches the input to three decimals, so
        // there is no sudden bend there.
        Assert.Equal(0.61f, limiter.Curve(0.61f), 3);
    }
}
