namespace Curbside.Engine.Audio;

/// <summary>The ears of the game: a global volume and the player's master volume over every source, and a pause that freezes all playback.</summary>
public static class AudioListener
{
    private static float _volume = 1f;
    private static float _masterVolume = 1f;

    /// <summary>Global volume 0..1 (the game's sound switch); 0 silences everything while sources keep playing on.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The player's loudness 0..1 over <see cref="Volume"/>: what is heard is their product.</summary>
    public static float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true nothing is heard and no clip moves on; playback resumes where it was.</summary>
    public static bool Pause { get; set; }
}
