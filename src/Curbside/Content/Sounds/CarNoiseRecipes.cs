using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>How the car's own noises are made: tyres, bumps, the door and the indicator relay.</summary>
internal static class CarNoiseRecipes
{
    /// <summary>A tyre scrubbing at the limit of grip: a narrow, wavering band of noise round 1 kHz; loops.</summary>
    public static AudioClip TyreSqueal()
    {
        var squeal = ClipSynth.Mix(
                ClipSynth.Noise(1.6f, 1f, seed: 51).BandPass(1050f, 9f).BandPass(1050f, 9f),
                ClipSynth.Noise(1.6f, 0.6f, seed: 52).BandPass(1900f, 7f).BandPass(1900f, 7f),
                ClipSynth.Noise(1.6f, 0.25f, seed: 53).BandPass(3000f, 2f))
            .Tremolo(7f, 0.3f);
        return squeal.LoopCrossfade(0.1f).ToClip("tyreSqueal");
    }

    /// <summary>A bump into something: a low thud, the crunch of panels, and a short metallic ring.</summary>
    public static AudioClip Impact()
    {
        var ring = ClipSynth.Mix(
            ClipSynth.Tone(Waveform.Sine, 420f, 0.5f, 0.35f).Decay(0.12f),
            ClipSynth.Tone(Waveform.Sine, 1130f, 0.5f, 0.25f).Decay(0.07f),
            ClipSynth.Tone(Waveform.Sine, 2270f, 0.5f, 0.15f).Decay(0.04f));
        return ClipSynth.Mix(
                ClipSynth.Sweep(Waveform.Sine, 90f, 45f, 0.3f, 1f).Decay(0.08f),
                ClipSynth.Noise(0.3f, 0.9f, seed: 61).LowPass(1400f).Decay(0.05f),
                ClipSynth.Noise(0.15f, 0.4f, seed: 62).HighPass(2500f).Decay(0.015f),
                ring)
            .Envelope(Adsr.Declick)
            .ToClip("impact");
    }

    /// <summary>A car door shutting: the deep thump of the panel and the latch catching just after.</summary>
    public static AudioClip DoorClose()
    {
        var thump = ClipSynth.Mix(
                ClipSynth.Sweep(Waveform.Sine, 110f, 60f, 0.25f, 1f).Decay(0.05f),
                ClipSynth.Noise(0.25f, 0.6f, seed: 71).LowPass(700f).Decay(0.03f))
            .Envelope(Adsr.Declick);
        var latch = ClipSynth.Mix(
                ClipSynth.Noise(0.03f, 0.5f, seed: 72).HighPass(2000f).Decay(0.004f),
                ClipSynth.Tone(Waveform.Sine, 2350f, 0.05f, 0.25f).Decay(0.008f))
            .Envelope(Adsr.Declick);
        return ClipSynth.Silence(0.35f).Add(thump).Add(latch, atSeconds: 0.018f).ToClip("doorClose");
    }

    /// <summary>The indicator relay closing (the lamps come on): a crisp tick.</summary>
    public static AudioClip IndicatorTick() => Relay(2100f, 1f, 81, "indicatorTick");

    /// <summary>The relay opening (the lamps go off): a softer, lower tock.</summary>
    public static AudioClip IndicatorTock() => Relay(1300f, 0.7f, 82, "indicatorTock");

    private static AudioClip Relay(float ringHz, float level, uint seed, string name) =>
        ClipSynth.Mix(
                ClipSynth.Noise(0.012f, level, seed: seed).HighPass(1200f).Decay(0.0025f),
                ClipSynth.Tone(Waveform.Sine, ringHz, 0.04f, level * 0.5f).Decay(0.006f),
                ClipSynth.Tone(Waveform.Sine, ringHz * 0.31f, 0.04f, level * 0.3f).Decay(0.01f))
            .Envelope(Adsr.Declick)
            .ToClip(name);
}
