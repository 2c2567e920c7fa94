namespace Curbside.Engine.Audio;

/// <summary>
/// The ears of the game: a global volume (the game's sound switch) and the player's master volume over every
/// source, a volume for each <see cref="AudioGroup"/>, and a pause that fades out and freezes every source that
/// does not ignore it.
/// </summary>
public static class AudioListener
{
    private static readonly float[] GroupVolumes = [1f, 1f];
    private static float _volume = 1f;
    private static float _masterVolume = 1f;

    /// <summary>Global volume 0..1 (the game's sound switch); 0 silences everything while sources keep playing on.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = Clamp01(value);
    }

    /// <summary>The player's loudness 0..1 over <see cref="Volume"/>: what is heard is their product.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Clamp01(value);
    }

    /// <summary>
    /// While true, every source without <see cref="AudioSource.IgnoreListenerPause"/> fades out within a few
    /// milliseconds and stands still; clearing it fades them back in from where they stopped.
    /// </summary>
    public static bool Pause { get; set; }

    /// <summary>Volume 0..1 of one group of sources, on top of the master volume.</summary>
    public static float GetGroupVolume(AudioGroup group) => GroupVolumes[(int)group];

    public static void SetGroupVolume(AudioGroup group, float volume) => GroupVolumes[(int)group] = Clamp01(volume);

    /// <summary>Full master and group volumes, no pause: how a fresh run starts (tests reset to it).</summary>
    public static void Reset()
    {
        _volume = 1f;
        _masterVolume = 1f;
        Pause = false;
        Array.Fill(GroupVolumes, 1f);
    }

    private static float Clamp01(float value) => float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
}
