using Curbside.Engine.Core;

namespace Curbside.Engine.Audio;

/// <summary>
/// Plays clips from one object: its own clip (restarted by <see cref="Play"/>, optionally looping) and any number
/// of overlapping one-shots. Its state runs on with or without a sound device, in unscaled time, so pausing the
/// game (time scale 0) lets sounds finish.
/// </summary>
public sealed class AudioSource : SwitchableComponent
{
    /// <summary>One-shots that may overlap on one source; a further one replaces the one furthest along.</summary>
    public const int MaxOneShots = 8;

    private readonly Voice[] _oneShots = new Voice[MaxOneShots];
    private Voice _main;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private AudioMixer? _mixer;

    /// <summary>The source's own clip. Changing it stops the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            _main.Stop();
        }
    }

    public bool Loop { get; set; }

    /// <summary>0..1, for the own clip and one-shots alike.</summary>
    public float Volume
    {
        get => _volume;
        set => _volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback speed and pitch, 0..3 (2 is an octave up and twice as fast); applies to one-shots too.</summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f);
    }

    /// <summary>Silent but still playing, so unmuting picks up where the sound has got to.</summary>
    public bool Mute { get; set; }

    /// <summary>Start the own clip whenever the source becomes live (scene start, re-enabling).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>True while the own clip plays (one-shots do not count: see <see cref="OneShotCount"/>).</summary>
    public bool IsPlaying => _main.IsActive;

    /// <summary>Seconds into the own clip.</summary>
    public float Time => (float)_main.Seconds;

    /// <summary>One-shots still sounding.</summary>
    public int OneShotCount
    {
        get
        {
            var count = 0;
            foreach (var v in _oneShots)
                if (v.IsActive)
                    count++;
            return count;
        }
    }

    /// <summary>True while a one-shot of <paramref name="clip"/> sounds on this source.</summary>
    public bool IsPlayingOneShot(AudioClip clip)
    {
        foreach (var v in _oneShots)
            if (ReferenceEquals(v.Clip, clip))
                return true;
        return false;
    }

    /// <summary>Starts the own clip from its beginning, cutting off its previous play; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
            return;
        if (_clip == null)
        {
            Debug.LogWarning($"AudioSource on '{GameObject.Name}' has no clip to play");
            return;
        }
        _main.Start(_clip, 1f);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the source is playing; the own clip is left alone.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (!CanPlay("PlayOneShot"))
            return;
        if (clip == null)
        {
            Debug.LogWarning($"PlayOneShot on '{GameObject.Name}' was given no clip");
            return;
        }
        var slot = 0;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            if (!_oneShots[i].IsActive)
            {
                slot = i;
                break;
            }
            if (_oneShots[i].Seconds > _oneShots[slot].Seconds)
                slot = i;
        }
        _oneShots[slot].Start(clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
    }

    /// <summary>Stops the own clip and every one-shot.</summary>
    public void Stop()
    {
        _main.Stop();
        for (var i = 0; i < _oneShots.Length; i++)
            _oneShots[i].Stop();
    }

    /// <summary>Adds this source's sound into <paramref name="output"/> at <paramref name="outputRate"/>.</summary>
    internal void MixInto(Span<float> output, int outputRate)
    {
        var gain = Mute ? 0f : _volume;
        Mix(ref _main, output, gain, outputRate, Loop);
        for (var i = 0; i < _oneShots.Length; i++)
            Mix(ref _oneShots[i], output, gain, outputRate, false);
    }

    internal void Skip(int frames, int outputRate)
    {
        Skip(ref _main, frames, outputRate, Loop);
        for (var i = 0; i < _oneShots.Length; i++)
            Skip(ref _oneShots[i], frames, outputRate, false);
    }

    private void Mix(ref Voice voice, Span<float> output, float gain, int outputRate, bool loop)
    {
        if (!voice.IsActive)
            return;
        var level = gain * voice.VolumeScale;
        if (level > 0f)
            voice.MixInto(output, level, Step(voice, outputRate), loop);
        else
            voice.Skip(output.Length, Step(voice, outputRate), loop);
    }

    private void Skip(ref Voice voice, int frames, int outputRate, bool loop)
    {
        if (voice.IsActive)
            voice.Skip(frames, Step(voice, outputRate), loop);
    }

    private double Step(in Voice voice, int outputRate) => (double)_pitch * voice.Clip!.SampleRate / outputRate;

    private bool CanPlay(string what)
    {
        if (IsActiveAndEnabled)
            return true;
        Debug.LogWarning($"{what} on a disabled or inactive AudioSource ('{GameObject.Name}') is ignored");
        return false;
    }

    internal override void OnEngineEnable()
    {
        if (_mixer != null)
            return;
        _mixer = AudioSystem.Current.Mixer;
        _mixer.Add(this);
        if (PlayOnAwake && _clip != null)
            Play();
    }

    internal override void OnEngineDisable()
    {
        Stop();
        _mixer?.Remove(this);
        _mixer = null;
    }
}
