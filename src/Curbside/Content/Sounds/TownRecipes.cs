using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>How the town around the car is made to sound: distant traffic, rain on the roof, birds.</summary>
internal static class TownRecipes
{
    /// <summary>Traffic a few streets away: a low murmur with cars swelling past now and then; loops.</summary>
    public static AudioClip TownHum()
    {
        const float seconds = 12f;
        var hum = ClipSynth.Noise(seconds, 1f, seed: 91).LowPass(250f).LowPass(400f);
        var random = 92u;
        for (var car = 0; car < 6; car++)
        {
            var at = car * seconds / 6f + Next(ref random) * 1.2f;
            var pass = ClipSynth.Noise(3f, 0.6f, seed: 100 + (uint)car).BandPass(350f + 300f * Next(ref random), 1.2f)
                .Envelope(new Adsr(1.3f, 0f, 1f, 1.5f));
            hum.Add(pass, at, wrap: true);
        }
        return hum.HighPass(40f).LoopCrossfade(0.5f).ToClip("townHum");
    }

    /// <summary>Rain drumming on the roof: a soft hiss with a patter of drops; loops.</summary>
    public static AudioClip RainOnRoof()
    {
        const float seconds = 4f;
        var rain = ClipSynth.Noise(seconds, 0.35f, seed: 111).HighPass(500f).LowPass(7000f);
        var random = 112u;
        for (var i = 0; i < (int)(seconds * 70f); i++)
        {
            var drop = ClipSynth.Tone(Waveform.Sine, 1800f + 2600f * Next(ref random), 0.03f, 0.15f + 0.35f * Next(ref random))
                .Decay(0.004f + 0.004f * Next(ref random))
                .Envelope(Adsr.Declick);
            rain.Add(drop, Next(ref random) * (seconds - 0.05f));
        }
        return rain.LoopCrossfade(0.2f).ToClip("rainOnRoof");
    }

    /// <summary>Three birds' calls: a rising three-note chirp, a quick trill, a two-note whistle.</summary>
    public static AudioClip[] Birds() =>
    [
        ClipSynth.Concat(Chirp(3200f, 4300f, 0.05f), ClipSynth.Silence(0.04f), Chirp(3400f, 4600f, 0.05f),
            ClipSynth.Silence(0.04f), Chirp(3600f, 5000f, 0.06f)).ToClip("birdChirp"),
        ClipSynth.Tone(Waveform.Sine, 2900f, 0.35f, 0.8f).Tremolo(28f, 0.9f).Envelope(new Adsr(0.02f, 0f, 1f, 0.08f)).ToClip("birdTrill"),
        ClipSynth.Concat(Chirp(2300f, 2400f, 0.14f), ClipSynth.Silence(0.05f), Chirp(2900f, 2700f, 0.2f)).ToClip("birdWhistle"),
    ];

    private static Signal Chirp(float fromHz, float toHz, float seconds) =>
        ClipSynth.Sweep(Waveform.Sine, fromHz, toHz, seconds, 0.8f).Envelope(new Adsr(0.008f, 0f, 1f, 0.02f));

    private static float Next(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return state / (float)uint.MaxValue;
    }
}
