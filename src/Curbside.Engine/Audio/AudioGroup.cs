namespace Curbside.Engine.Audio;

/// <summary>Which of the listener's volume controls a source answers to: the music's or everything else's.</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
