using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>Plays lists of notes on a voice into a signal, at a tempo; a loop's last notes ring round into its start.</summary>
internal static class Score
{
    public delegate Signal Voice(float hz, float seconds, int rate);

    public static float SecondsPerBeat(float bpm) => 60f / bpm;

    public static void Play(Signal target, float bpm, Voice voice, ReadOnlySpan<Note> notes, float gain, bool loop)
    {
        var beat = SecondsPerBeat(bpm);
        foreach (var note in notes)
        {
            var sound = voice(ClipSynth.NoteHz(note.Midi), note.Beats * beat, target.SampleRate);
            target.Add(sound, note.Beat * beat, gain, wrap: loop);
        }
    }

    /// <summary>Chords held for a bar each: every chord tone as its own note.</summary>
    public static Note[] Chords(float beatsPerChord, params int[][] chords)
    {
        var notes = new List<Note>();
        for (var c = 0; c < chords.Length; c++)
            foreach (var midi in chords[c])
                notes.Add(new Note(c * beatsPerChord, midi, beatsPerChord));
        return notes.ToArray();
    }
}
