namespace Curbside.Engine.Audio;

/// <summary>
/// Mixes every live source into one mono stream at <see cref="OutputRate"/>, applying source volume and pitch and
/// the listener's volume and pause. The device feeder and tests both draw sound from <see cref="Render(Span{float})"/>;
/// with no device, <see cref="Advance"/> moves playback on without making sound. Neither allocates.
/// </summary>
public sealed class AudioMixer
{
    public const int OutputRate = 44100;

    private readonly List<AudioSource> _sources = new(64);
    private double _pendingFrames;

    /// <summary>Sources currently live and mixed.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Fills <paramref name="buffer"/> with the next stretch of the mix, moving every source on by its length.</summary>
    public void Render(float[] buffer) => Render(buffer.AsSpan());

    public void Render(Span<float> buffer)
    {
        buffer.Clear();
        if (AudioListener.Pause)
            return;
        for (var i = 0; i < _sources.Count; i++)
            _sources[i].MixInto(buffer, OutputRate);
        var volume = AudioListener.Volume * AudioListener.MasterVolume;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] = Math.Clamp(buffer[i] * volume, -1f, 1f);
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> without producing sound (no device to hear it).</summary>
    public void Advance(double seconds)
    {
        if (AudioListener.Pause || seconds <= 0)
            return;
        _pendingFrames += seconds * OutputRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        for (var i = 0; i < _sources.Count; i++)
            _sources[i].Skip(frames, OutputRate);
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
