namespace Curbside.Content.Sounds;

/// <summary>One note of a tune: when it starts and how long it sounds, in beats, and its MIDI pitch.</summary>
internal readonly record struct Note(float Beat, int Midi, float Beats);
