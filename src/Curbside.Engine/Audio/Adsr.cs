namespace Curbside.Engine.Audio;

/// <summary>
/// An attack-decay-sustain-release envelope in seconds (sustain is a level 0..1). The release is the last part
/// of the sound it shapes, so a note keeps its length.
/// </summary>
public readonly record struct Adsr(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Short attack and release only: removes clicks at the ends and nothing else.</summary>
    public static Adsr Declick { get; } = new(0.004f, 0f, 1f, 0.004f);

    /// <summary>Level at <paramref name="time"/> seconds into a sound of <paramref name="duration"/> seconds.</summary>
    public float LevelAt(float time, float duration)
    {
        float level;
        if (time < Attack)
            level = time / Attack;
        else if (time < Attack + Decay)
            level = 1f - (1f - Sustain) * (time - Attack) / Decay;
        else
            level = Sustain;
        var releaseStart = duration - Release;
        if (Release > 0f && time > releaseStart)
            level *= Math.Max(0f, (duration - time) / Release);
        return level;
    }
}
