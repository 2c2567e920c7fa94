using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Sounds;

/// <summary>
/// A car's engine heard: an <see cref="EngineSynth"/> of the car's <see cref="Voice"/> on the object's source,
/// fed each frame with the revs of the car's own gearbox and its drive pedal. Switching the engine on turns the
/// starter; switching it off runs the engine down. Without a car it plays what <see cref="SetLoad"/> is given.
/// </summary>
public sealed class EngineSound : Behaviour
{
    /// <summary>Within this long of going live the engine is taken as it is found, with no start or stop heard.</summary>
    private const float SettleSeconds = 0.3f;

    private EngineSynth? _synth;
    private EngineVoice _voice = EngineVoices.Sedan;
    private bool _wasRunning;
    private float _liveFor;

    /// <summary>The car whose revs and pedal the engine follows.</summary>
    public CarController? Car;

    /// <summary>What the engine sounds like (the builder gives each body class its own); a new voice starts from silence.</summary>
    public EngineVoice Voice
    {
        get => _voice;
        set
        {
            _voice = value;
            if (Source != null)
                Source.Generator = _synth = new EngineSynth(value);
        }
    }

    /// <summary>The source it plays on: the object's own, made if the object has none.</summary>
    public AudioSource? Source { get; private set; }

    public EngineSynth? Synth => _synth;

    /// <summary>Revs and throttle 0..1 for an engine with no car (a showroom, a tool).</summary>
    public void SetLoad(float rpm, float throttle) => _synth?.SetLoad(rpm, throttle);

    protected override void Awake()
    {
        Source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Source.Generator = _synth = new EngineSynth(_voice);
        Source.Volume = SoundLevels.EngineVolume;
    }

    protected override void OnEnable()
    {
        _liveFor = 0f;
        if (Source is { IsPlaying: false })
            Source.Play();
    }

    protected override void OnDisable() => Source?.Stop();

    protected override void Update()
    {
        if (_synth == null || Car == null)
            return;
        var running = Car.engineRunning;
        if (_liveFor < SettleSeconds)
        {
            _liveFor += Time.UnscaledDeltaTime;
            if (running && _synth.State != EngineState.Running)
                _synth.RunNow();
            else if (!running && _synth.State != EngineState.Off)
                _synth.SilenceNow();
        }
        else if (running != _wasRunning)
        {
            if (running)
                _synth.Start();
            else
                _synth.Shutdown();
        }
        _wasRunning = running;
        _synth.SetLoad(Car.engineRPM, Car.DrivePedal);
    }
}
