namespace Curbside.Engine.Audio;

/// <summary>
/// A mono sample buffer being shaped into a clip. Every operation works in place and returns the signal, so a
/// recipe reads as one chain: <c>ClipSynth.Tone(...).Envelope(...).LowPass(...).ToClip("name")</c>.
/// </summary>
public sealed class Signal
{
    private float[] _samples;

    public Signal(int sampleRate, int frameCount)
    {
        if (sampleRate <= 0)
            throw new ArgumentOutOfRangeException(nameof(sampleRate));
        SampleRate = sampleRate;
        _samples = new float[Math.Max(1, frameCount)];
    }

    public int SampleRate { get; }

    public int FrameCount => _samples.Length;

    public float Duration => _samples.Length / (float)SampleRate;

    public Span<float> Samples => _samples;

    /// <summary>Multiplies by an attack-decay-sustain-release envelope spanning the whole signal.</summary>
    public Signal Envelope(Adsr envelope)
    {
        var duration = Duration;
        for (var i = 0; i < _samples.Length; i++)
            _samples[i] *= envelope.LevelAt(i / (float)SampleRate, duration);
        return this;
    }

    /// <summary>Exponential fade with time constant <paramref name="seconds"/>: plucked strings, bells, clicks.</summary>
    public Signal Decay(float seconds)
    {
        var perSample = MathF.Exp(-1f / (seconds * SampleRate));
        var level = 1f;
        for (var i = 0; i < _samples.Length; i++)
        {
            _samples[i] *= level;
            level *= perSample;
        }
        return this;
    }

    /// <summary>
    /// Amplitude wobble: the level dips by <paramref name="depth"/> once per cycle of <paramref name="hz"/>,
    /// starting and ending at full level (so a whole number of cycles keeps a loop seamless).
    /// </summary>
    public Signal Tremolo(float hz, float depth)
    {
        for (var i = 0; i < _samples.Length; i++)
        {
            var wobble = 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * hz * i / SampleRate);
            _samples[i] *= 1f - depth * wobble;
        }
        return this;
    }

    public Signal Gain(float gain)
    {
        for (var i = 0; i < _samples.Length; i++)
            _samples[i] *= gain;
        return this;
    }

    /// <summary>Scales so the loudest sample reaches <paramref name="peak"/>; silence stays silent.</summary>
    public Signal Normalize(float peak = 0.9f)
    {
        var max = AudioMeter.Peak(_samples);
        return max > 0f ? Gain(peak / max) : this;
    }

    /// <summary>One-pole low-pass: softens edges above <paramref name="cutoffHz"/>.</summary>
    public Signal LowPass(float cutoffHz)
    {
        var a = OnePoleCoefficient(cutoffHz);
        var y = 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            y += a * (_samples[i] - y);
            _samples[i] = y;
        }
        return this;
    }

    /// <summary>One-pole high-pass: removes rumble below <paramref name="cutoffHz"/>.</summary>
    public Signal HighPass(float cutoffHz)
    {
        var a = OnePoleCoefficient(cutoffHz);
        var low = 0f;
        for (var i = 0; i < _samples.Length; i++)
        {
            low += a * (_samples[i] - low);
            _samples[i] -= low;
        }
        return this;
    }

    /// <summary>Two-pole band-pass round <paramref name="hz"/> (unit gain at the centre): the colour of a noise.</summary>
    public Signal BandPass(float hz, float q)
    {
        var filter = Biquad.BandPass(hz, q, SampleRate);
        for (var i = 0; i < _samples.Length; i++)
            _samples[i] = filter.Process(_samples[i]);
        return this;
    }

    /// <summary>
    /// Makes the signal loop without a seam: its last <paramref name="seconds"/> are faded into its start (equal
    /// power, so the level holds through the join) and cut off, so the end runs straight into the beginning.
    /// </summary>
    public Signal LoopCrossfade(float seconds)
    {
        var overlap = Math.Clamp((int)(seconds * SampleRate), 1, _samples.Length / 2);
        var keep = _samples.Length - overlap;
        for (var i = 0; i < overlap; i++)
        {
            var t = (i + 0.5f) / overlap;
            _samples[i] = _samples[i] * MathF.Sin(0.5f * MathF.PI * t) + _samples[keep + i] * MathF.Cos(0.5f * MathF.PI * t);
        }
        Array.Resize(ref _samples, keep);
        return this;
    }

    /// <summary>
    /// Adds <paramref name="other"/> starting <paramref name="atSeconds"/> in. Past the end the signal grows, or,
    /// with <paramref name="wrap"/>, the overhang comes round to the start so a loop's last notes ring into its first.
    /// </summary>
    public Signal Add(Signal other, float atSeconds = 0f, float gain = 1f, bool wrap = false)
    {
        if (other.SampleRate != SampleRate)
            throw new ArgumentException($"sample rates differ ({other.SampleRate} Hz into {SampleRate} Hz)", nameof(other));
        var offset = Math.Max(0, (int)MathF.Round(atSeconds * SampleRate));
        if (!wrap && offset + other.FrameCount > _samples.Length)
            Array.Resize(ref _samples, offset + other.FrameCount);
        for (var i = 0; i < other.FrameCount; i++)
            _samples[(offset + i) % _samples.Length] += other._samples[i] * gain;
        return this;
    }

    public AudioClip ToClip(string name) => new(name, _samples, SampleRate);

    private float OnePoleCoefficient(float cutoffHz) =>
        1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoffHz, 1f, SampleRate * 0.5f) / SampleRate);
}
