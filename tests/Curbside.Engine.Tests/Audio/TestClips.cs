using Curbside.Engine.Audio;

namespace Curbside.Engine.Tests.Audio;

/// <summary>Clips whose sound is easy to predict: a constant level, or a sine of known pitch.</summary>
internal static class TestClips
{
    public static AudioClip Constant(float level, float seconds, int rate = 44100, string name = "constant")
    {
        var samples = new float[ClipSynth.FramesFor(seconds, rate)];
        Array.Fill(samples, level);
        return new AudioClip(name, samples, rate);
    }

    public static AudioClip Sine(float hz, float seconds, int rate = 44100, float amplitude = 1f) =>
        ClipSynth.Tone(Waveform.Sine, hz, seconds, amplitude, rate).ToClip($"sine {hz}");
}
