namespace Curbside.Engine.Audio;

/// <summary>
/// A sound let go by its source (stopped, replaced, disabled or destroyed) finishing its fade-out in the mixer,
/// so no stop ever drops the signal at once. It keeps the loudness and pitch it had when it was let go.
/// </summary>
internal struct FadingVoice
{
    /// <summary>The clip voice, fading by its own fade; or nothing when <see cref="Generator"/> sounds.</summary>
    public Voice Voice;

    public IAudioGenerator? Generator;

    /// <summary>Fade of a generator's sound (a clip voice fades by its own).</summary>
    public float GeneratorFade;

    public float GeneratorFadeStep;

    public double Step;

    public float Gain;

    public bool Loop;

    public AudioGroup Group;

    public readonly bool IsActive => Voice.IsActive || Generator != null;

    /// <summary>How loud it still is: the one to give up when every place is taken.</summary>
    public readonly float Level => Gain * (Generator != null ? GeneratorFade : Voice.Fade * Voice.VolumeScale);

    public void MixInto(Span<float> output, Span<float> gains, Span<float> scratch)
    {
        gains.Fill(Gain * AudioListener.GetGroupVolume(Group));
        if (Generator == null)
        {
            Voice.MixInto(output, gains, 1f, Step, 0, Loop);
            return;
        }
        Generator.Generate(scratch, AudioMixer.OutputRate);
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += scratch[i] * gains[i] * GeneratorFade;
            GeneratorFade += GeneratorFadeStep;
            if (GeneratorFade <= 0f)
            {
                Generator = null;
                return;
            }
        }
    }

    public void Skip(int frames)
    {
        if (Generator == null)
        {
            Voice.Skip(frames, Step, Loop);
            return;
        }
        Generator.Skip(frames, AudioMixer.OutputRate);
        GeneratorFade += GeneratorFadeStep * frames;
        if (GeneratorFade <= 0f)
            Generator = null;
    }
}
