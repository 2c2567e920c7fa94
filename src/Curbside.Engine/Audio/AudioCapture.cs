namespace Curbside.Engine.Audio;

/// <summary>
/// Records the mix frame by frame where no device takes it: set as <see cref="AudioSystem.Capture"/>, each frame
/// renders that frame's share of samples (unscaled time) into a buffer made once, up to its length in seconds.
/// What a player would have heard, for tools that write it to a file.
/// </summary>
public sealed class AudioCapture(float seconds)
{
    private readonly float[] _samples = new float[(int)(Math.Max(0f, seconds) * AudioMixer.OutputRate)];
    private double _pending;

    /// <summary>Samples recorded so far.</summary>
    public int Count { get; private set; }

    public ReadOnlySpan<float> Samples => _samples.AsSpan(0, Count);

    public bool IsFull => Count >= _samples.Length;

    internal void Take(AudioMixer mixer, double seconds)
    {
        if (IsFull)
        {
            mixer.Advance(seconds);
            return;
        }
        _pending += seconds * AudioMixer.OutputRate;
        var frames = Math.Min((int)_pending, _samples.Length - Count);
        _pending -= (int)_pending;
        mixer.Render(_samples.AsSpan(Count, frames));
        Count += frames;
    }
}
