namespace Curbside.Engine.Audio;

/// <summary>
/// Mixes every live source, and the sounds they let go as those fade out, into one mono stream at
/// <see cref="OutputRate"/>; then the listener's volume (gliding per sample) and a <see cref="Limiter"/> on the bus,
/// so the sum never clips. The device feeder and tests both draw sound from <see cref="Render(Span{float})"/>;
/// with no device, <see cref="Advance"/> moves playback on without making sound. Neither allocates.
/// </summary>
public sealed class AudioMixer
{
    public const int OutputRate = 44100;

    /// <summary>Samples mixed at a time: volume and pitch glide across each, generators are asked for this many.</summary>
    public const int BlockFrames = 256;

    /// <summary>Sounds let go by their sources that may still be fading out at once.</summary>
    public const int MaxFading = 32;

    private readonly List<AudioSource> _sources = new(64);
    private readonly FadingVoice[] _fading = new FadingVoice[MaxFading];
    private readonly float[] _gains = new float[BlockFrames];
    private readonly float[] _freeGains = new float[BlockFrames];
    private readonly float[] _scratch = new float[BlockFrames];
    private double _pendingFrames;
    private float _master = -1f;

    /// <summary>Sources currently live and mixed.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>Let-go sounds still fading out.</summary>
    public int FadingCount
    {
        get
        {
            var count = 0;
            foreach (var f in _fading)
                if (f.IsActive)
                    count++;
            return count;
        }
    }

    /// <summary>The bus limiter; the mix comes out <see cref="Limiter.LatencyFrames"/> late.</summary>
    public Limiter Limiter { get; } = new(OutputRate);

    /// <summary>Fills <paramref name="buffer"/> with the next stretch of the mix, moving every source on by its length.</summary>
    public void Render(float[] buffer) => Render(buffer.AsSpan());

    public void Render(Span<float> buffer)
    {
        for (var start = 0; start < buffer.Length; start += BlockFrames)
            MixBlock(buffer.Slice(start, Math.Min(BlockFrames, buffer.Length - start)));
    }

    /// <summary>Moves playback on by <paramref name="seconds"/> without producing sound (no device to hear it).</summary>
    public void Advance(double seconds)
    {
        if (seconds <= 0)
            return;
        _pendingFrames += seconds * OutputRate;
        var frames = (int)_pendingFrames;
        _pendingFrames -= frames;
        for (var i = 0; i < _sources.Count; i++)
            _sources[i].Skip(frames, OutputRate);
        for (var i = 0; i < _fading.Length; i++)
            if (_fading[i].IsActive)
                _fading[i].Skip(frames);
    }

    private void MixBlock(Span<float> block)
    {
        block.Clear();
        var gains = _gains.AsSpan(0, block.Length);
        var freeGains = _freeGains.AsSpan(0, block.Length);
        var scratch = _scratch.AsSpan(0, block.Length);
        for (var i = 0; i < _sources.Count; i++)
            _sources[i].MixInto(block, gains, freeGains, scratch);
        for (var i = 0; i < _fading.Length; i++)
            if (_fading[i].IsActive)
                _fading[i].MixInto(block, gains, scratch);

        var target = AudioListener.Volume * AudioListener.MasterVolume;
        if (_master < 0f)
            _master = target;
        var glide = 1f / (AudioSource.VolumeGlideSeconds * OutputRate);
        for (var i = 0; i < block.Length; i++)
        {
            _master += Math.Clamp(target - _master, -glide, glide);
            block[i] *= _master;
        }
        Limiter.Process(block);
    }

    /// <summary>Takes over a sound a source has let go; when every place is taken, the quietest gives way.</summary>
    internal void AddTail(in FadingVoice voice)
    {
        var slot = 0;
        for (var i = 0; i < _fading.Length; i++)
        {
            if (!_fading[i].IsActive)
            {
                slot = i;
                break;
            }
            if (_fading[i].Level < _fading[slot].Level)
                slot = i;
        }
        _fading[slot] = voice;
    }

    internal void Add(AudioSource source) => _sources.Add(source);

    internal void Remove(AudioSource source) => _sources.Remove(source);
}
