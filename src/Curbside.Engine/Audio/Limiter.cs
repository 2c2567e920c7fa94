namespace Curbside.Engine.Audio;

/// <summary>
/// Keeps the mix under its ceiling without clipping: a look-ahead peak limiter with a soft knee. Each sample's
/// wanted gain comes from the knee curve; the gain applied is the lowest wanted over the look-ahead, recovering
/// at the release rate, then averaged over the look-ahead so it glides into every peak instead of stepping.
/// The signal is delayed by the look-ahead, so the gain has reached its value when the peak comes out: nothing
/// leaves above the ceiling, and below the knee the sound passes untouched.
/// </summary>
public sealed class Limiter
{
    private readonly float[] _delay;
    private readonly float[] _wanted;
    private readonly double[] _recent;
    private readonly float _knee;
    private readonly float _ceiling;
    private readonly float _release;
    private int _at;
    private int _wantedBelowOne;
    private float _held = 1f;
    private double _sum;

    /// <param name="sampleRate">Samples per second of the signal.</param>
    /// <param name="ceiling">Highest level that leaves, 0..1 (0.891 is −1 dBFS).</param>
    /// <param name="knee">Level where the gain starts to bend; below it nothing changes.</param>
    /// <param name="lookAheadSeconds">How far ahead peaks are seen, which is also the delay.</param>
    /// <param name="releaseSeconds">Time constant of the gain's recovery after a peak.</param>
    public Limiter(int sampleRate, float ceiling = 0.891f, float knee = 0.63f, float lookAheadSeconds = 0.003f,
        float releaseSeconds = 0.08f)
    {
        if (!(knee > 0f && knee < ceiling && ceiling <= 1f))
            throw new ArgumentOutOfRangeException(nameof(knee), "need 0 < knee < ceiling <= 1");
        LatencyFrames = Math.Max(1, (int)MathF.Round(lookAheadSeconds * sampleRate));
        _delay = new float[LatencyFrames];
        _wanted = new float[LatencyFrames + 1];
        _recent = new double[LatencyFrames + 1];
        Array.Fill(_wanted, 1f);
        Array.Fill(_recent, 1.0);
        _sum = LatencyFrames + 1;
        _knee = knee;
        _ceiling = ceiling;
        _release = 1f - MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    /// <summary>Samples by which the output lags the input.</summary>
    public int LatencyFrames { get; }

    public float Ceiling => _ceiling;

    /// <summary>The gain applied to the last sample out (1: untouched).</summary>
    public float Gain { get; private set; } = 1f;

    /// <summary>The level a peak of <paramref name="level"/> comes out at once the gain has reached it.</summary>
    public float Curve(float level)
    {
        if (level <= _knee)
            return level;
        var room = _ceiling - _knee;
        return _knee + room * (1f - MathF.Exp(-(level - _knee) / room));
    }

    /// <summary>Limits <paramref name="samples"/> in place (delayed by <see cref="LatencyFrames"/>).</summary>
    public void Process(Span<float> samples)
    {
        var window = _wanted.Length;
        for (var i = 0; i < samples.Length; i++)
        {
            var input = samples[i];
            var magnitude = MathF.Abs(input);
            var wanted = magnitude <= _knee ? 1f : Curve(magnitude) / magnitude;
            var slot = _at % window;
            if (_wanted[slot] < 1f)
                _wantedBelowOne--;
            _wanted[slot] = wanted;
            if (wanted < 1f)
                _wantedBelowOne++;

            // Lowest gain wanted by any sample still to come out within the look-ahead.
            var lowest = 1f;
            if (_wantedBelowOne > 0)
                foreach (var w in _wanted)
                    lowest = MathF.Min(lowest, w);
            _held = MathF.Min(lowest, _held + (1f - _held) * _release);
            _sum += _held - _recent[slot];
            _recent[slot] = _held;
            var gain = (float)(_sum / window);

            var delaySlot = _at % _delay.Length;
            var delayed = _delay[delaySlot];
            _delay[delaySlot] = input;
            _at = (_at + 1) % (window * _delay.Length);
            Gain = gain;
            samples[i] = Math.Clamp(delayed * gain, -_ceiling, _ceiling);
        }
    }
}
