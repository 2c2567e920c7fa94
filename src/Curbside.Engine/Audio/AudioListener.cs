namespace Curbside.Engine.Audio;

/// <summary>The ears of the game: one global volume over every source, and a pause that freezes all playback.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    /// <summary>Master volume 0..1; 0 silences everything while sources keep playing on.</summary>
    public static float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>While true nothing is heard and no clip moves on; playback resumes where it was.</summary>
    public static bool Pause { get; set; }
}
