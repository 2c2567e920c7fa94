using Curbside.Engine.Audio;

namespace Curbside.Bench;

/// <summary>Writes rendered sound to WAV files in one folder and says what each holds: peak, RMS, loudness, clipped samples.</summary>
internal sealed class SoundReport(string folder)
{
    public List<string> Lines { get; } = new();

    public string Folder => folder;

    /// <summary>Writes <paramref name="samples"/> as <paramref name="name"/>.wav and adds its figures (and <paramref name="note"/>) to the report.</summary>
    public void Add(string name, ReadOnlySpan<float> samples, string note = "")
    {
        WavWriter.Write(Path.Combine(folder, name + ".wav"), samples, AudioMixer.OutputRate);
        Lines.Add($"  {name + ".wav",-34} {Figures(samples)}{(note.Length > 0 ? "  " + note : "")}");
    }

    public static string Figures(ReadOnlySpan<float> samples) =>
        $"peak {AudioMeter.Decibels(AudioMeter.Peak(samples)),6:0.0} dBFS, RMS {AudioMeter.Decibels(AudioMeter.Rms(samples)),6:0.0} dBFS, " +
        $"loudness {AudioMeter.Loudness(samples, AudioMixer.OutputRate),6:0.0}, clipped {AudioMeter.ClippedCount(samples)}";

    /// <summary>
    /// The firing note heard in <paramref name="samples"/>, in Hz: the shortest period at which the sound repeats
    /// nearly as well as at its best (so the firing, not the slower beat of the whole cycle); 0 when it does not repeat.
    /// </summary>
    public static float HeardHz(ReadOnlySpan<float> samples, float lowHz, float highHz)
    {
        var rate = AudioMixer.OutputRate;
        var shortest = (int)(rate / highHz);
        var longest = Math.Min(samples.Length / 2, (int)(rate / lowHz));
        if (longest <= shortest)
            return 0f;
        var scores = new double[longest + 1];
        var best = 0.0;
        var length = samples.Length - longest;
        for (var lag = shortest; lag <= longest; lag++)
        {
            double sum = 0, energy = 0;
            for (var i = 0; i < length; i++)
            {
                sum += samples[i] * samples[i + lag];
                energy += samples[i + lag] * samples[i + lag];
            }
            scores[lag] = energy > 0 ? sum / energy : 0;
            best = Math.Max(best, scores[lag]);
        }
        if (best < 0.2)
            return 0f;
        for (var lag = shortest + 1; lag < longest; lag++)
            if (scores[lag] >= 0.85 * best && scores[lag] >= scores[lag - 1] && scores[lag] >= scores[lag + 1])
                return rate / (float)lag;
        return 0f;
    }
}
