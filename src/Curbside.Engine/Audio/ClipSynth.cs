namespace Curbside.Engine.Audio;

/// <summary>
/// Building blocks for clips made by code: oscillators, sweeps, additive tones, silence, mixing and joining.
/// Everything is deterministic: the same call gives the same samples on every run.
/// </summary>
public static class ClipSynth
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float NoteHz(int midiNote) => 440f * MathF.Pow(2f, (midiNote - 69) / 12f);

    public static int FramesFor(float seconds, int sampleRate) => Math.Max(1, (int)MathF.Round(seconds * sampleRate));

    public static Signal Silence(float seconds, int sampleRate = DefaultSampleRate) =>
        new(sampleRate, FramesFor(seconds, sampleRate));

    /// <summary>A steady tone of peak <paramref name="amplitude"/>.</summary>
    public static Signal Tone(Waveform wave, float hz, float seconds, float amplitude = 1f,
        int sampleRate = DefaultSampleRate, uint seed = 1) =>
        Sweep(wave, hz, hz, seconds, amplitude, sampleRate, seed);

    /// <summary>A tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/> evenly in pitch (exponentially in Hz).</summary>
    public static Signal Sweep(Waveform wave, float fromHz, float toHz, float seconds, float amplitude = 1f,
        int sampleRate = DefaultSampleRate, uint seed = 1)
    {
        if (fromHz <= 0f || toHz <= 0f)
            throw new ArgumentOutOfRangeException(nameof(fromHz), "frequencies must be positive");
        var signal = Silence(seconds, sampleRate);
        var samples = signal.Samples;
        // Multiplying by a fixed factor each sample glides evenly in pitch from the first frequency to the last.
        var glide = Math.Pow(toHz / (double)fromHz, 1.0 / Math.Max(1, samples.Length - 1));
        var hz = (double)fromHz;
        var noise = seed == 0 ? 1u : seed;
        var held = 0f;
        var phase = 0.0;
        for (var i = 0; i < samples.Length; i++)
        {
            var step = Math.Min(1.0, hz / sampleRate);
            hz *= glide;
            var p = (float)phase;
            samples[i] = amplitude * wave switch
            {
                Waveform.Sine => MathF.Sin(2f * MathF.PI * p),
                Waveform.Square => Square(p, (float)step),
                Waveform.Saw => Saw(p, (float)step),
                Waveform.Triangle => Triangle(p),
                _ => held,
            };
            phase += step;
            if (phase >= 1.0)
            {
                phase -= 1.0;
                held = NextNoise(ref noise);
            }
        }
        return signal;
    }

    /// <summary>White noise (a new value every sample), the raw stuff of clicks, hiss and rumble.</summary>
    public static Signal Noise(float seconds, float amplitude = 1f, int sampleRate = DefaultSampleRate, uint seed = 1) =>
        Tone(Waveform.Noise, sampleRate, seconds, amplitude, sampleRate, seed);

    /// <summary>
    /// Sum of sine harmonics of <paramref name="fundamentalHz"/>; <paramref name="amplitudes"/>[k] is harmonic k+1.
    /// Every harmonic starts at zero phase, so a length holding whole cycles of the fundamental loops seamlessly.
    /// </summary>
    public static Signal Harmonics(float fundamentalHz, ReadOnlySpan<float> amplitudes, float seconds,
        int sampleRate = DefaultSampleRate)
    {
        var signal = Silence(seconds, sampleRate);
        var samples = signal.Samples;
        for (var k = 0; k < amplitudes.Length; k++)
        {
            var hz = fundamentalHz * (k + 1);
            if (hz >= sampleRate * 0.5f || amplitudes[k] == 0f)
                continue;
            var w = 2.0 * Math.PI * hz / sampleRate;
            for (var i = 0; i < samples.Length; i++)
                samples[i] += amplitudes[k] * (float)Math.Sin(w * i);
        }
        return signal;
    }

    /// <summary>Plays the parts at once; the result is as long as the longest.</summary>
    public static Signal Mix(params Signal[] parts)
    {
        var result = new Signal(RateOf(parts), 1);
        foreach (var part in parts)
            result.Add(part);
        return result;
    }

    /// <summary>Plays the parts one after the other.</summary>
    public static Signal Concat(params Signal[] parts)
    {
        var result = new Signal(RateOf(parts), 1);
        var at = 0;
        foreach (var part in parts)
        {
            result.Add(part, at / (float)part.SampleRate);
            at += part.FrameCount;
        }
        return result;
    }

    private static int RateOf(Signal[] parts) =>
        parts.Length > 0 ? parts[0].SampleRate : throw new ArgumentException("no parts to combine", nameof(parts));

    private static float Triangle(float p) => p < 0.25f ? 4f * p : p < 0.75f ? 2f - 4f * p : 4f * p - 4f;

    // Saw and square step at their edges; PolyBLEP rounds those steps so high notes do not alias into hiss.
    private static float Saw(float p, float step)
    {
        var q = p + 0.5f;
        if (q >= 1f)
            q -= 1f;
        return 2f * q - 1f - PolyBlep(q, step);
    }

    private static float Square(float p, float step)
    {
        var q = p + 0.5f;
        if (q >= 1f)
            q -= 1f;
        return (p < 0.5f ? 1f : -1f) + PolyBlep(p, step) - PolyBlep(q, step);
    }

    private static float PolyBlep(float t, float dt)
    {
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1f;
        }
        if (t > 1f - dt)
        {
            t = (t - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue * 2f - 1f;
    }
}
