using Curbside.Engine.Core;

namespace Curbside.Engine.Audio;

/// <summary>
/// Plays sound from one object: its own clip (restarted by <see cref="Play"/>, optionally looping) or its own
/// <see cref="Generator"/>, and any number of overlapping one-shots. Its state runs on with or without a sound
/// device, in unscaled time, so pausing the game (time scale 0) lets sounds finish; <see cref="AudioListener.Pause"/>
/// is what holds them. Nothing it does steps the signal: volume and pitch glide per sample, and every stop,
/// restart, clip change or disable fades the old sound out over <see cref="FadeOutSeconds"/>.
/// </summary>
public sealed class AudioSource : SwitchableComponent
{
    /// <summary>One-shots that may overlap on one source; a further one replaces the one furthest along.</summary>
    public const int MaxOneShots = 8;

    /// <summary>Seconds a volume change from silence to full takes; smaller changes take their share of it.</summary>
    public const float VolumeGlideSeconds = 0.02f;

    /// <summary>The fade-out of a stop unless a source asks for another.</summary>
    public const float DefaultFadeOutSeconds = 0.008f;

    private readonly Voice[] _oneShots = new Voice[MaxOneShots];
    private Voice _main;
    private AudioClip? _clip;
    private float _volume = 1f;
    private float _pitch = 1f;
    private float _mixedPitch = 1f;
    private float _gain = -1f;
    private float _freeGain;
    private bool _generating;
    private float _generatorFade;
    private float _generatorFadeStep;
    private AudioMixer? _mixer;

    /// <summary>The source's own clip. Changing it fades out the clip that was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
                return;
            _clip = value;
            Release(ref _main, Loop);
        }
    }

    /// <summary>Made sound for the source's own play instead of <see cref="Clip"/>: what <see cref="Play"/> starts when set.</summary>
    public IAudioGenerator? Generator { get; set; }

    public bool Loop { get; set; }

    /// <summary>0..1, for the own sound and one-shots alike.</summary>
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

    /// <summary>Start the own sound whenever the source becomes live (scene start, re-enabling).</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Which listener volume the source follows.</summary>
    public AudioGroup Group { get; set; }

    /// <summary>Plays on through <see cref="AudioListener.Pause"/>: the sounds of a menu shown over a paused game.</summary>
    public bool IgnoreListenerPause { get; set; }

    /// <summary>Seconds the own sound takes to rise from silence when <see cref="Play"/> starts it (0: at once).</summary>
    public float FadeInSeconds { get; set; }

    /// <summary>Seconds any sound of this source takes to fall silent when it is stopped, replaced or disabled.</summary>
    public float FadeOutSeconds { get; set; } = DefaultFadeOutSeconds;

    /// <summary>Copies of one clip that may sound at once as one-shots; a further one replaces the oldest copy.</summary>
    public int MaxCopies { get; set; } = 3;

    /// <summary>True while the own sound plays (one-shots do not count: see <see cref="OneShotCount"/>).</summary>
    public bool IsPlaying => _main.IsActive || _generating;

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

    /// <summary>True while this source stands still for the listener's pause.</summary>
    public bool IsHeldByPause => AudioListener.Pause && !IgnoreListenerPause;

    /// <summary>True while a one-shot of <paramref name="clip"/> sounds on this source.</summary>
    public bool IsPlayingOneShot(AudioClip clip) => CopiesOf(clip) > 0;

    /// <summary>Starts the own sound from its beginning, fading out its previous play; one-shots go on.</summary>
    public void Play()
    {
        if (!CanPlay("Play"))
            return;
        StartFresh();
        if (Generator != null)
        {
            if (!_generating && _generatorFade <= 0f)
                _generatorFade = FadeInSeconds > 0f ? 0f : 1f;
            _generating = true;
            _generatorFadeStep = 1f / Frames(FadeInSeconds);
            return;
        }
        if (_clip == null)
        {
            Debug.LogWarning($"AudioSource on '{GameObject.Name}' has no clip to play");
            return;
        }
        Release(ref _main, Loop);
        _main.Start(_clip, 1f, FadeInSeconds > 0f ? Frames(FadeInSeconds) : 0);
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
        StartFresh();
        var slot = CopiesOf(clip) >= Math.Max(1, MaxCopies) ? FurthestAlong(clip) : FreeSlot();
        Release(ref _oneShots[slot], false);
        _oneShots[slot].Start(clip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale), 0);
    }

    /// <summary>Stops the own sound and every one-shot, each fading out over <see cref="FadeOutSeconds"/>.</summary>
    public void Stop()
    {
        Release(ref _main, Loop);
        for (var i = 0; i < _oneShots.Length; i++)
            Release(ref _oneShots[i], false);
        if (_generating)
        {
            _generating = false;
            _generatorFadeStep = -Math.Max(_generatorFade, 1e-6f) / Frames(FadeOutSeconds);
        }
    }

    /// <summary>
    /// Adds this source's sound into <paramref name="output"/>; the spans are work space as long. Sounds held by the
    /// listener's pause glide to silence and then stand still; sounds started during the pause play on.
    /// </summary>
    internal void MixInto(Span<float> output, Span<float> gains, Span<float> freeGains, Span<float> scratch)
    {
        var target = TargetGain(IsHeldByPause);
        var freeTarget = TargetGain(false);
        if (!Sounding || _gain < 0f)
        {
            _gain = target;
            _freeGain = freeTarget;
            _mixedPitch = _pitch;
            if (!Sounding)
                return;
        }
        var fromPitch = _mixedPitch;
        _mixedPitch = _pitch;
        var change = (_pitch - fromPitch) / output.Length;

        // Once a held source has glided to silence it does not move on, so it resumes where it stopped.
        if (!(IsHeldByPause && _gain <= 0f && target <= 0f))
        {
            Glide(ref _gain, target, gains);
            Mix(ref _main, output, gains, fromPitch, change, Loop, false);
            for (var i = 0; i < _oneShots.Length; i++)
                Mix(ref _oneShots[i], output, gains, fromPitch, change, false, false);
            if (Generator != null && (_generating || _generatorFade > 0f))
                MixGenerator(output, gains, scratch);
        }
        if (!AnyThroughPause)
        {
            _freeGain = freeTarget;
            return;
        }
        Glide(ref _freeGain, freeTarget, freeGains);
        Mix(ref _main, output, freeGains, fromPitch, change, Loop, true);
        for (var i = 0; i < _oneShots.Length; i++)
            Mix(ref _oneShots[i], output, freeGains, fromPitch, change, false, true);
    }

    internal void Skip(int frames, int outputRate)
    {
        var held = IsHeldByPause;
        _gain = TargetGain(held);
        _freeGain = TargetGain(false);
        _mixedPitch = _pitch;
        if (!held || _main.ThroughPause)
            _main.Skip(frames, Step(_main, _pitch), Loop);
        for (var i = 0; i < _oneShots.Length; i++)
            if (!held || _oneShots[i].ThroughPause)
                _oneShots[i].Skip(frames, Step(_oneShots[i], _pitch), false);
        if (held || Generator == null || !(_generating || _generatorFade > 0f))
            return;
        Generator.Skip(frames, outputRate);
        _generatorFade = Math.Clamp(_generatorFade + _generatorFadeStep * frames, 0f, 1f);
    }

    private static void Glide(ref float gain, float target, Span<float> gains)
    {
        var glide = 1f / (VolumeGlideSeconds * AudioMixer.OutputRate);
        var g = gain;
        for (var i = 0; i < gains.Length; i++)
        {
            g += Math.Clamp(target - g, -glide, glide);
            gains[i] = g;
        }
        gain = g;
    }

    private static void Mix(ref Voice voice, Span<float> output, Span<float> gains, float fromPitch, float change, bool loop, bool throughPause)
    {
        if (voice.IsActive && voice.ThroughPause == throughPause)
            voice.MixInto(output, gains, 1f, Step(voice, fromPitch), Step(voice, change), loop);
    }

    private bool AnyThroughPause
    {
        get
        {
            if (_main is { IsActive: true, ThroughPause: true })
                return true;
            foreach (var v in _oneShots)
                if (v is { IsActive: true, ThroughPause: true })
                    return true;
            return false;
        }
    }

    private bool Sounding
    {
        get
        {
            if (_main.IsActive || _generating || _generatorFade > 0f)
                return true;
            foreach (var v in _oneShots)
                if (v.IsActive)
                    return true;
            return false;
        }
    }

    /// <summary>A sound starting on a silent source starts at the source's volume and pitch, with nothing to glide from.</summary>
    private void StartFresh()
    {
        if (!Sounding)
            _gain = -1f;
    }

    private float TargetGain(bool held) =>
        Mute || held ? 0f : _volume * AudioListener.GetGroupVolume(Group);

    private void MixGenerator(Span<float> output, Span<float> gains, Span<float> scratch)
    {
        Generator!.Generate(scratch, AudioMixer.OutputRate);
        var fade = _generatorFade;
        var step = _generatorFadeStep;
        for (var i = 0; i < output.Length; i++)
        {
            output[i] += scratch[i] * gains[i] * fade;
            fade = Math.Clamp(fade + step, 0f, 1f);
        }
        _generatorFade = fade;
    }

    /// <summary>Hands a sounding voice to the mixer to fade out there, and frees its place here.</summary>
    private void Release(ref Voice voice, bool loop)
    {
        if (!voice.IsActive)
            return;
        var gain = voice.ThroughPause ? _freeGain : _gain;
        if (_mixer != null && gain > 0f)
        {
            var tail = voice;
            tail.FadeOut(Frames(FadeOutSeconds));
            _mixer.AddTail(new FadingVoice { Voice = tail, Step = Step(voice, _pitch), Gain = gain, Loop = loop, Group = Group });
        }
        voice.Stop();
    }

    private int CopiesOf(AudioClip clip)
    {
        var count = 0;
        foreach (var v in _oneShots)
            if (ReferenceEquals(v.Clip, clip))
                count++;
        return count;
    }

    private int FreeSlot()
    {
        var slot = 0;
        for (var i = 0; i < _oneShots.Length; i++)
        {
            if (!_oneShots[i].IsActive)
                return i;
            if (_oneShots[i].Seconds > _oneShots[slot].Seconds)
                slot = i;
        }
        return slot;
    }

    private int FurthestAlong(AudioClip clip)
    {
        var slot = -1;
        for (var i = 0; i < _oneShots.Length; i++)
            if (ReferenceEquals(_oneShots[i].Clip, clip) && (slot < 0 || _oneShots[i].Seconds > _oneShots[slot].Seconds))
                slot = i;
        return slot;
    }

    private static int Frames(float seconds) => Math.Max(1, (int)(seconds * AudioMixer.OutputRate));

    private static double Step(in Voice voice, float pitch) =>
        voice.Clip == null ? 0 : (double)pitch * voice.Clip.SampleRate / AudioMixer.OutputRate;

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
        _gain = -1f;
        if (PlayOnAwake && (_clip != null || Generator != null))
            Play();
    }

    internal override void OnEngineDisable()
    {
        Stop();
        if (_mixer != null && Generator != null && _generatorFade > 0f && _gain > 0f)
            _mixer.AddTail(new FadingVoice { Generator = Generator, GeneratorFade = _generatorFade, GeneratorFadeStep = _generatorFadeStep, Gain = _gain, Group = Group });
        _generatorFade = 0f;
        _mixer?.Remove(this);
        _mixer = null;
    }
}
