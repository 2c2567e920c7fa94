namespace Curbside.Engine.Audio;

/// <summary>Level and pitch readings of a block of samples: how a clip or a mix is checked without ears.</summary>
public static class AudioMeter
{
    public static float Rms(ReadOnlySpan<float> samples)
    {
        if (samples.IsEmpty)
            return 0f;
        var sum = 0.0;
        foreach (var s in samples)
            sum += s * s;
        return (float)Math.Sqrt(sum / samples.Length);
    }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var s in samples)
            peak = Math.Max(peak, Math.Abs(s));
        return peak;
    }

    /// <summary>Level in dB of full scale (−120 for silence).</summary>
    public static float Decibels(float level) => level > 1e-6f ? 20f * MathF.Log10(level) : -120f;

    /// <summary>
    /// How loud a sound seems, in dB of full scale: the RMS of its loudest <paramref name="windowSeconds"/> after
    /// a simple ear weighting (the rumble under 100 Hz counts less, the 2–4 kHz where the ear is keenest counts
    /// double). A window about as long as the ear sums over means a short click measures quieter than a held tone
    /// of the same peak, as it sounds.
    /// </summary>
    public static float Loudness(ReadOnlySpan<float> samples, int sampleRate, float windowSeconds = 0.1f)
    {
        var window = Math.Max(1, (int)(windowSeconds * sampleRate));
        var rumble = Biquad.HighPass(100f, 0.7f, sampleRate);
        var presence = Biquad.BandPass(3000f, 0.8f, sampleRate);
        var squares = new double[window];
        double sum = 0, loudest = 0;
        for (var i = 0; i < Math.Max(samples.Length, window); i++)
        {
            var x = i < samples.Length ? rumble.Process(samples[i]) : 0f;
            var weighted = x + presence.Process(x);
            var slot = i % window;
            sum += weighted * weighted - squares[slot];
            squares[slot] = weighted * weighted;
            loudest = Math.Max(loudest, sum);
        }
        return Decibels((float)Math.Sqrt(Math.Max(0, loudest) / window));
    }

    /// <summary>Largest change from one sample to the next: a click shows as a step far above a sound's own.</summary>
    public static float LargestStep(ReadOnlySpan<float> samples)
    {
        var largest = 0f;
        for (var i = 1; i < samples.Length; i++)
            largest = Math.Max(largest, Math.Abs(samples[i] - samples[i - 1]));
        return largest;
    }

    /// <summary>Samples at or beyond full scale: what a sound card would clip.</summary>
    public static int ClippedCount(ReadOnlySpan<float> samples)
    {
        var count = 0;
        foreach (var s in samples)
            if (Math.Abs(s) >= 1f)
                count++;
        return count;
    }

    /// <summary>Pitch estimate from zero crossings (two per cycle); right for tones whose fundamental dominates.</summary>
    public static float ZeroCrossingHz(ReadOnlySpan<float> samples, int sampleRate)
    {
        var crossings = 0;
        for (var i = 1; i < samples.Length; i++)
            if (samples[i - 1] < 0f != samples[i] < 0f)
                crossings++;
        return samples.Length < 2 ? 0f : crossings * 0.5f * sampleRate / samples.Length;
    }
}
