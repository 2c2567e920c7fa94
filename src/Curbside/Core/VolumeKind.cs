namespace Curbside.Core;

/// <summary>The three loudness sliders of the sound dialog: everything, the music, and every other sound.</summary>
public enum VolumeKind
{
    Master,
    Music,
    Effects,
}
