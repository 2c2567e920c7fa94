using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>How each of the game's sound effects is made. Every recipe is a short chain of synthesis steps.</summary>
internal static class SoundRecipes
{
    private const int Rate = ClipSynth.DefaultSampleRate;

    /// <summary>A crisp, short tick: a falling chirp with a breath of noise.</summary>
    public static AudioClip ButtonClick() =>
        ClipSynth.Mix(
                ClipSynth.Sweep(Waveform.Sine, 1800f, 900f, 0.04f).Decay(0.008f),
                ClipSynth.Noise(0.015f, 0.4f, seed: 11).HighPass(2500f).Decay(0.003f))
            .Envelope(Adsr.Declick)
            .Normalize(0.6f)
            .ToClip("buttonClick");

    /// <summary>A wall switch: a sharp snap, then the lighter clack of the rocker settling.</summary>
    public static AudioClip LightOnOff() =>
        ClipSynth.Concat(
                Snap(2600f, 1f, seed: 21),
                ClipSynth.Silence(0.03f),
                Snap(1700f, 0.5f, seed: 22))
            .Normalize(0.7f)
            .ToClip("lightOnOff");

    /// <summary>Two quick rising notes.</summary>
    public static AudioClip Selection() =>
        ClipSynth.Concat(
                ClipSynth.Tone(Waveform.Square, 880f, 0.05f, 0.5f).Envelope(Adsr.Declick),
                ClipSynth.Tone(Waveform.Square, 1320f, 0.08f, 0.5f).Decay(0.05f).Envelope(Adsr.Declick))
            .LowPass(5000f)
            .Normalize(0.5f)
            .ToClip("selection");

    /// <summary>
    /// A dual car horn: two buzzy notes a major third apart sounding together. Half a second holds whole cycles of
    /// every partial, so the player's horn loops without a seam for as long as the button is held.
    /// </summary>
    public static AudioClip Horn()
    {
        float[] partials = [1f, 0.7f, 0.55f, 0.4f, 0.32f, 0.25f, 0.18f, 0.12f, 0.08f, 0.05f];
        return ClipSynth.Mix(
                ClipSynth.Harmonics(400f, partials, 0.5f),
                ClipSynth.Harmonics(500f, partials, 0.5f))
            .Normalize(0.8f)
            .ToClip("horn");
    }

    /// <summary>The belt's tongue sliding in, then the metal latch catching with a ring.</summary>
    public static AudioClip SeatBelt()
    {
        var latch = ClipSynth.Mix(
                ClipSynth.Noise(0.03f, 0.8f, seed: 31).HighPass(2000f).Decay(0.006f),
                ClipSynth.Tone(Waveform.Sine, 3150f, 0.12f, 0.5f).Decay(0.025f),
                ClipSynth.Tone(Waveform.Sine, 4730f, 0.12f, 0.3f).Decay(0.015f))
            .Envelope(Adsr.Declick);
        return ClipSynth.Silence(0.2f)
            .Add(Snap(1400f, 0.45f, seed: 32))
            .Add(latch, atSeconds: 0.07f)
            .Normalize(0.75f)
            .ToClip("seatBelt");
    }

    /// <summary>Three bells stepping up a major chord: the car is in its bay.</summary>
    public static AudioClip ParkingComplete()
    {
        var chime = ClipSynth.Silence(1.1f);
        Score.Play(chime, 240f, Voices.Bell, [new(0f, 79, 3f), new(0.5f, 84, 3f), new(1f, 88, 3.4f)], 0.5f, loop: false);
        return chime.Normalize(0.8f).ToClip("parkingComplete");
    }

    /// <summary>A bright rising arpeggio landing on a held major chord.</summary>
    public static AudioClip LevelComplete()
    {
        var jingle = ClipSynth.Silence(1.8f);
        Score.Play(jingle, 150f, Voices.Chip, [new(0f, 72, 0.5f), new(0.5f, 76, 0.5f), new(1f, 79, 0.5f)], 0.5f, loop: false);
        Score.Play(jingle, 150f, Voices.Chip, [new(1.5f, 84, 2.5f)], 0.5f, loop: false);
        Score.Play(jingle, 150f, Voices.Bell, [new(1.5f, 72, 2.6f), new(1.5f, 76, 2.6f), new(1.5f, 79, 2.6f), new(1.5f, 84, 2.6f)], 0.3f, loop: false);
        return jingle.Envelope(new Adsr(0f, 0f, 1f, 0.1f)).Normalize(0.8f).ToClip("levelComplete");
    }

    /// <summary>Four falling brass notes, the last one sagging: the sad trombone.</summary>
    public static AudioClip LevelFailed()
    {
        var jingle = ClipSynth.Concat(
            Voices.Brass(ClipSynth.NoteHz(67), 0.32f, Rate),
            Voices.Brass(ClipSynth.NoteHz(66), 0.32f, Rate),
            Voices.Brass(ClipSynth.NoteHz(65), 0.32f, Rate),
            ClipSynth.Sweep(Waveform.Saw, ClipSynth.NoteHz(64), ClipSynth.NoteHz(62), 0.9f, 0.7f)
                .LowPass(1100f)
                .Tremolo(6f, 0.3f)
                .Envelope(new Adsr(0.03f, 0.2f, 0.8f, 0.3f)));
        return jingle.Normalize(0.75f).ToClip("levelFailed");
    }

    /// <summary>A quick upward zip with a sparkle on top.</summary>
    public static AudioClip XpIncreament() =>
        ClipSynth.Concat(
                ClipSynth.Sweep(Waveform.Square, 600f, 1400f, 0.09f, 0.5f).LowPass(6000f).Envelope(Adsr.Declick),
                ClipSynth.Tone(Waveform.Sine, 1760f, 0.1f, 0.6f).Decay(0.04f).Envelope(Adsr.Declick))
            .Normalize(0.6f)
            .ToClip("xpIncreament");

    /// <summary>A short downward droop.</summary>
    public static AudioClip XpDecreament() =>
        ClipSynth.Sweep(Waveform.Square, 520f, 190f, 0.22f, 0.5f)
            .LowPass(2500f)
            .Envelope(new Adsr(0.005f, 0.05f, 0.7f, 0.06f))
            .Normalize(0.6f)
            .ToClip("xpDecreament");

    /// <summary>Cha-ching: a shake of coins, then two bright bells.</summary>
    public static AudioClip CarPurchased()
    {
        var coins = ClipSynth.Noise(0.07f, 0.5f, seed: 41).HighPass(5000f).Envelope(new Adsr(0.005f, 0.02f, 0.5f, 0.03f));
        var chime = ClipSynth.Silence(0.9f).Add(coins);
        Score.Play(chime, 400f, Voices.Bell, [new(0.4f, 83, 2f), new(1f, 88, 4.2f)], 0.6f, loop: false);
        return chime.Normalize(0.8f).ToClip("carPurchased");
    }

    /// <summary>An alarm-clock beep, short enough to repeat every second.</summary>
    public static AudioClip TimerWarning() =>
        ClipSynth.Mix(
                ClipSynth.Tone(Waveform.Square, 1046.5f, 0.13f, 0.3f).LowPass(5000f),
                ClipSynth.Tone(Waveform.Sine, 1046.5f, 0.13f, 0.7f))
            .Envelope(new Adsr(0.005f, 0.03f, 0.8f, 0.02f))
            .Normalize(0.65f)
            .ToClip("timerWarning");

    private static Signal Snap(float ringHz, float level, uint seed) =>
        ClipSynth.Mix(
                ClipSynth.Noise(0.02f, level, seed: seed).HighPass(1500f).Decay(0.003f),
                ClipSynth.Tone(Waveform.Sine, ringHz, 0.03f, level * 0.6f).Decay(0.006f))
            .Envelope(Adsr.Declick);
}
