namespace Curbside.Engine.Audio;

/// <summary>
/// One clip sounding on a source: where it is, how loud relative to the source, and its own fade, which rises
/// from silence when it starts mid-sound and falls to silence (ending the voice) when it is let go.
/// </summary>
internal struct Voice
{
    public AudioClip? Clip;
    public double Position;
    public float VolumeScale;

    /// <summary>0..1 on top of the volume.</summary>
    public float Fade;

    /// <summary>Change of <see cref="Fade"/> per output sample: below zero the voice ends when the fade reaches 0.</summary>
    public float FadeStep;

    /// <summary>Started while the listener was paused, so a menu's sound: it plays through the pause.</summary>
    public bool ThroughPause;

    public readonly bool IsActive => Clip != null;

    public readonly double Seconds => Clip == null ? 0 : Position / Clip.SampleRate;

    /// <summary>Starts <paramref name="clip"/> from its beginning, rising from silence over <paramref name="fadeInFrames"/> (0: at once).</summary>
    public void Start(AudioClip clip, float volumeScale, int fadeInFrames)
    {
        Clip = clip;
        Position = 0;
        VolumeScale = volumeScale;
        ThroughPause = AudioListener.Pause;
        Fade = fadeInFrames > 0 ? 0f : 1f;
        FadeStep = fadeInFrames > 0 ? 1f / fadeInFrames : 0f;
    }

    /// <summary>Lets the voice fall silent over <paramref name="frames"/> output frames, then end.</summary>
    public void FadeOut(int frames) => FadeStep = -Math.Max(Fade, 1e-6f) / Math.Max(1, frames);

    public void Stop() => Clip = null;

    /// <summary>Moves on by <paramref name="frames"/> output frames without making sound.</summary>
    public void Skip(int frames, double step, bool loop)
    {
        if (Clip == null)
            return;
        Position += frames * step;
        Fade += FadeStep * frames;
        if (!Settle())
            return;
        var count = Clip.Data.Length;
        if (Position < count)
            return;
        if (loop)
            Position %= count;
        else
            Clip = null;
    }

    /// <summary>
    /// Adds this voice into <paramref name="output"/>: sample i is scaled by <paramref name="gains"/>[i] ×
    /// <paramref name="scale"/> and read <paramref name="step"/> + i × <paramref name="stepChange"/> clip frames on.
    /// </summary>
    public void MixInto(Span<float> output, ReadOnlySpan<float> gains, float scale, double step, double stepChange, bool loop)
    {
        if (Clip == null)
            return;
        var data = Clip.Data;
        var count = data.Length;
        var position = Position;
        var level = scale * VolumeScale;
        var fade = Fade;
        var fadeStep = FadeStep;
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
            output[i] += (s + (next - s) * (float)(position - index)) * gains[i] * level * fade;
            position += step + i * stepChange;
            if (fadeStep != 0f)
            {
                fade += fadeStep;
                if (fade <= 0f)
                {
                    Clip = null;
                    return;
                }
                if (fade >= 1f)
                {
                    fade = 1f;
                    fadeStep = 0f;
                }
            }
        }
        Position = position;
        Fade = fade;
        FadeStep = fadeStep;
        if (position >= count)
        {
            if (loop)
                Position %= count;
            else
                Clip = null;
        }
    }

    /// <summary>Resolves a fade moved on in one go; false when it has ended the voice.</summary>
    private bool Settle()
    {
        if (FadeStep < 0f && Fade <= 0f)
        {
            Clip = null;
            return false;
        }
        if (Fade >= 1f)
        {
            Fade = 1f;
            FadeStep = Math.Min(FadeStep, 0f);
        }
        return true;
    }
}
