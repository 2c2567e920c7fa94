using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>
/// The mix: how loud each role's sounds are made (by loudness, not peak, so a click and a beep of one role sound
/// alike), and the volumes of the sources that carry them. Every clip keeps its peak under <see cref="PeakCeiling"/>;
/// the bus limiter catches what several sounds add up to.
/// </summary>
public static class SoundLevels
{
    /// <summary>Highest peak a single clip may have.</summary>
    public const float PeakCeiling = 0.8f;

    /// <summary>The engine source's volume: idle sits under the music, full throttle over it.</summary>
    public const float EngineVolume = 0.4f;

    /// <summary>A traffic car's horn is further off than the player's own.</summary>
    public const float TrafficHornScale = 0.45f;

    private static readonly Dictionary<SoundRole, float> Loudness = new()
    {
        [SoundRole.Interface] = -26f,
        [SoundRole.Feedback] = -22f,
        [SoundRole.Jingle] = -19f,
        [SoundRole.Horn] = -17f,
        [SoundRole.Car] = -21f,
        [SoundRole.Ambience] = -34f,
        [SoundRole.Music] = -22f,
    };

    /// <summary>Loudness (dB of full scale, <see cref="AudioMeter.Loudness"/>) a clip of <paramref name="role"/> is made to.</summary>
    public static float LoudnessOf(SoundRole role) => Loudness[role];

    /// <summary>A copy of <paramref name="clip"/> at its role's loudness, or as near as its peak allows.</summary>
    public static AudioClip Level(AudioClip clip, SoundRole role)
    {
        var samples = clip.Samples;
        var gain = MathF.Pow(10f, (LoudnessOf(role) - AudioMeter.Loudness(samples, clip.SampleRate)) / 20f);
        var peak = AudioMeter.Peak(samples);
        if (peak * gain > PeakCeiling)
            gain = PeakCeiling / peak;
        var levelled = new float[samples.Length];
        for (var i = 0; i < levelled.Length; i++)
            levelled[i] = samples[i] * gain;
        return new AudioClip(clip.Name, levelled, clip.SampleRate);
    }
}
