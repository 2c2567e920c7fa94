namespace Curbside.Engine.Audio;

/// <summary>
/// A second-order filter run sample by sample (a resonance, a band of noise, a tone control) for sound made as
/// it plays. A value type with its own memory: keep it in a field and call <see cref="Process"/> on the field.
/// </summary>
public struct Biquad
{
    private float _b0, _b1, _b2, _a1, _a2;
    private float _x1, _x2, _y1, _y2;

    /// <summary>Passes a band round <paramref name="hz"/> at unit gain; <paramref name="q"/> is its sharpness.</summary>
    public static Biquad BandPass(float hz, float q, int sampleRate)
    {
        var (cos, alpha) = Shape(hz, q, sampleRate);
        return Normalised(alpha, 0f, -alpha, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static Biquad LowPass(float hz, float q, int sampleRate)
    {
        var (cos, alpha) = Shape(hz, q, sampleRate);
        return Normalised((1f - cos) / 2f, 1f - cos, (1f - cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public static Biquad HighPass(float hz, float q, int sampleRate)
    {
        var (cos, alpha) = Shape(hz, q, sampleRate);
        return Normalised((1f + cos) / 2f, -(1f + cos), (1f + cos) / 2f, 1f + alpha, -2f * cos, 1f - alpha);
    }

    public float Process(float x)
    {
        var y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }

    private static (float Cos, float Alpha) Shape(float hz, float q, int sampleRate)
    {
        var w = 2f * MathF.PI * Math.Clamp(hz, 1f, sampleRate * 0.45f) / sampleRate;
        return (MathF.Cos(w), MathF.Sin(w) / (2f * Math.Max(0.05f, q)));
    }

    private static Biquad Normalised(float b0, float b1, float b2, float a0, float a1, float a2) => new()
    {
        _b0 = b0 / a0, _b1 = b1 / a0, _b2 = b2 / a0, _a1 = a1 / a0, _a2 = a2 / a0,
    };
}
