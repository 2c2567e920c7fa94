using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>The two loops of music: a bouncy main-menu tune and a calm drive through town. Both in C major.</summary>
internal static class MusicRecipes
{
    private const int MusicRate = 22050;

    // Chord tones (MIDI) of the progressions.
    private static readonly int[] C = [60, 64, 67];
    private static readonly int[] Am = [57, 60, 64];
    private static readonly int[] F = [53, 57, 60];
    private static readonly int[] G = [55, 59, 62];
    private static readonly int[] Fmaj7 = [53, 57, 60, 64];
    private static readonly int[] Em7 = [52, 55, 59, 62];
    private static readonly int[] Dm7 = [50, 53, 57, 60];
    private static readonly int[] Cmaj7 = [48, 52, 55, 59];
    private static readonly int[] G7 = [55, 59, 62, 65];

    /// <summary>Four bars at 120 beats a minute, C - Am - F - G, a plucked melody over bass and soft chords.</summary>
    public static AudioClip MainMenu()
    {
        const float bpm = 120f;
        const float beats = 16f;
        var tune = ClipSynth.Silence(beats * Score.SecondsPerBeat(bpm), MusicRate);
        Note[] melody =
        [
            new(0f, 76, 1f), new(1f, 79, 0.5f), new(1.5f, 76, 0.5f), new(2f, 72, 1f), new(3f, 74, 1f),
            new(4f, 76, 1.5f), new(5.5f, 72, 0.5f), new(6f, 69, 1f), new(7f, 72, 1f),
            new(8f, 77, 1f), new(9f, 81, 0.5f), new(9.5f, 79, 0.5f), new(10f, 77, 1f), new(11f, 76, 1f),
            new(12f, 74, 1.5f), new(13.5f, 71, 0.5f), new(14f, 67, 1f), new(15f, 71, 1f),
        ];
        Note[] bass =
        [
            new(0f, 48, 2f), new(2f, 55, 2f), new(4f, 45, 2f), new(6f, 52, 2f),
            new(8f, 41, 2f), new(10f, 48, 2f), new(12f, 43, 2f), new(14f, 50, 2f),
        ];
        Score.Play(tune, bpm, Voices.Pluck, melody, 0.5f, loop: true);
        Score.Play(tune, bpm, Voices.Bass, bass, 0.45f, loop: true);
        Score.Play(tune, bpm, Voices.Pad, Score.Chords(4f, C, Am, F, G), 0.12f, loop: true);
        return tune.Normalize(0.7f).ToClip("mainmenu");
    }

    /// <summary>
    /// Eight slow bars at 84 beats a minute: an unhurried arpeggio over pads and bass, with a few bell notes on top.
    /// </summary>
    public static AudioClip Gameplay()
    {
        const float bpm = 84f;
        int[][] bars = [Fmaj7, Em7, Dm7, Cmaj7, Fmaj7, Em7, Dm7, G7];
        var tune = ClipSynth.Silence(bars.Length * 4f * Score.SecondsPerBeat(bpm), MusicRate);
        Score.Play(tune, bpm, Voices.Pad, Score.Chords(4f, bars), 0.1f, loop: true);
        Score.Play(tune, bpm, Voices.Pluck, Arpeggio(bars), 0.3f, loop: true);
        var roots = new Note[bars.Length];
        for (var b = 0; b < bars.Length; b++)
            roots[b] = new Note(b * 4f, bars[b][0] - 12, 4f);
        Score.Play(tune, bpm, Voices.Bass, roots, 0.4f, loop: true);
        Note[] bells =
        [
            new(2f, 81, 2f), new(6f, 79, 2f), new(10f, 77, 2f), new(12f, 76, 4f),
            new(18f, 81, 2f), new(22f, 83, 2f), new(26f, 84, 1f), new(27f, 81, 1f), new(28f, 79, 4f),
        ];
        Score.Play(tune, bpm, Voices.Bell, bells, 0.22f, loop: true);
        return tune.Normalize(0.6f).ToClip("gameplayMusic");
    }

    /// <summary>Eighth notes up and down each bar's chord, an octave up.</summary>
    private static Note[] Arpeggio(int[][] bars)
    {
        ReadOnlySpan<int> pattern = [0, 1, 2, 3, 2, 1, 2, 1];
        var notes = new Note[bars.Length * pattern.Length];
        for (var b = 0; b < bars.Length; b++)
            for (var i = 0; i < pattern.Length; i++)
                notes[b * pattern.Length + i] = new Note(b * 4f + i * 0.5f, bars[b][pattern[i]] + 12, 1f);
        return notes;
    }
}
