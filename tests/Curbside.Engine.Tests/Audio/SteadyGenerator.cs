using Curbside.Engine.Audio;

namespace Curbside.Engine.Tests.Audio;

/// <summary>A made sound of one constant level that counts the samples it has been asked for.</summary>
internal sealed class SteadyGenerator(float level) : IAudioGenerator
{
    public long Frames { get; private set; }

    public void Generate(Span<float> output, int sampleRate)
    {
        output.Fill(level);
        Frames += output.Length;
    }

    public void Skip(int frames, int sampleRate) => Frames += frames;
}
