using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>The instruments the game's tunes and jingles are played on: each turns a pitch and a length into sound.</summary>
internal static class Voices
{
    /// <summary>A soft plucked string: triangle with a quiet octave, fading fast.</summary>
    public static Signal Pluck(float hz, float seconds, int rate) =>
        ClipSynth.Mix(
                ClipSynth.Tone(Waveform.Triangle, hz, seconds, 1f, rate),
                ClipSynth.Tone(Waveform.Sine, hz * 2f, seconds, 0.3f, rate))
            .Decay(0.35f)
            .Envelope(new Adsr(0.004f, 0f, 1f, 0.05f));

    /// <summary>A bell: a few partials, the higher ones dying sooner.</summary>
    public static Signal Bell(float hz, float seconds, int rate) =>
        ClipSynth.Mix(
                ClipSynth.Tone(Waveform.Sine, hz, seconds, 1f, rate).Decay(seconds * 0.45f),
                ClipSynth.Tone(Waveform.Sine, hz * 2f, seconds, 0.45f, rate).Decay(seconds * 0.25f),
                ClipSynth.Tone(Waveform.Sine, hz * 3.01f, seconds, 0.25f, rate).Decay(seconds * 0.15f),
                ClipSynth.Tone(Waveform.Sine, hz * 4.2f, seconds, 0.12f, rate).Decay(seconds * 0.08f))
            .Envelope(new Adsr(0.002f, 0f, 1f, 0.02f));

    /// <summary>A warm pad for chords: two detuned, filtered saws swelling in and out.</summary>
    public static Signal Pad(float hz, float seconds, int rate) =>
        ClipSynth.Mix(
                ClipSynth.Tone(Waveform.Saw, hz * 0.997f, seconds, 0.5f, rate),
                ClipSynth.Tone(Waveform.Saw, hz * 1.003f, seconds, 0.5f, rate))
            .LowPass(hz * 3f)
            .LowPass(hz * 4f)
            .Envelope(new Adsr(seconds * 0.25f, seconds * 0.2f, 0.8f, seconds * 0.35f));

    /// <summary>A round bass note.</summary>
    public static Signal Bass(float hz, float seconds, int rate) =>
        ClipSynth.Mix(
                ClipSynth.Tone(Waveform.Sine, hz, seconds, 1f, rate),
                ClipSynth.Tone(Waveform.Triangle, hz * 2f, seconds, 0.25f, rate))
            .Decay(seconds * 0.8f)
            .Envelope(new Adsr(0.01f, 0f, 1f, 0.08f));

    /// <summary>A bright game-console square, softened at the top.</summary>
    public static Signal Chip(float hz, float seconds, int rate) =>
        ClipSynth.Tone(Waveform.Square, hz, seconds, 0.6f, rate)
            .LowPass(4000f)
            .Envelope(new Adsr(0.005f, seconds * 0.3f, 0.6f, Math.Min(0.08f, seconds * 0.3f)));

    /// <summary>A brassy saw for the sad trombone of a failed level.</summary>
    public static Signal Brass(float hz, float seconds, int rate) =>
        ClipSynth.Tone(Waveform.Saw, hz, seconds, 0.7f, rate)
            .LowPass(hz * 4f)
            .Tremolo(5f, 0.25f)
            .Envelope(new Adsr(0.03f, 0.1f, 0.8f, 0.08f));
}
