namespace Curbside.Engine.Audio;

/// <summary>One clip sounding on a source: where it is and how loud, relative to the source.</summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale;

    public readonly bool IsActive => Clip != null;

    public readonly double Seconds => Clip == null ? 0 : Position / Clip.SampleRate;

    public void Start(AudioClip clip, float volumeScale)
    {
        Clip = clip;
        Position = 0;
        VolumeScale = volumeScale;
    }

    public void Stop() => Clip = null;

    /// <summary>Moves on by <paramref name="frames"/> output frames without making sound.</summary>
    public void Skip(int frames, double step, bool loop)
    {
        if (Clip == null)
            return;
        Position += frames * step;
        Wrap(loop);
    }

    /// <summary>Adds this voice into <paramref name="output"/>, reading the clip at <paramref name="step"/> clip frames per output frame.</summary>
    public void MixInto(Span<float> output, float gain, double step, bool loop)
    {
        if (Clip == null)
            return;
        var data = Clip.Data;
        var count = data.Length;
        var position = Position;
        for (var i = 0; i < output.Length; i++)
        {
            if (position >= count)
            {
                if (!loop)
                {
                    Clip = null;
                    return;
                }
                position %= count;
            }
            var index = (int)position;
            var next = index + 1 < count ? data[index + 1] : loop ? data[0] : 0f;
            var s = data[index];
            output[i] += (s + (next - s) * (float)(position - index)) * gain;
            position += step;
        }
        Position = position;
        Wrap(loop);
    }

    private void Wrap(bool loop)
    {
        var count = Clip!.Data.Length;
        if (Position < count)
            return;
        if (loop)
            Position %= count;
        else
            Clip = null;
    }
}
