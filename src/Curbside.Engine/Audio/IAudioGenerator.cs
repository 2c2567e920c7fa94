namespace Curbside.Engine.Audio;

/// <summary>
/// Sound made while it plays instead of read from a clip (an engine that follows its revs). The mixer calls it on
/// the main thread, a block at a time; neither call may allocate.
/// </summary>
public interface IAudioGenerator
{
    /// <summary>Writes the next <paramref name="output"/>.Length samples (overwriting them) at <paramref name="sampleRate"/>.</summary>
    void Generate(Span<float> output, int sampleRate);

    /// <summary>Moves on by <paramref name="frames"/> samples without making sound (no device to hear it).</summary>
    void Skip(int frames, int sampleRate);
}
