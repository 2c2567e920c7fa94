namespace Curbside.Engine.Audio;

/// <summary>Oscillator shapes. Noise is sample-and-hold: a new random value every cycle of the frequency.</summary>
public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,
    Noise,
}
