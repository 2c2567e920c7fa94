using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Sounds;

/// <summary>
/// A car's engine note: a looping hum whose pitch climbs through each gear with speed and whose loudness and revs
/// rise with throttle. It follows <see cref="Car"/> each frame, or whatever <see cref="SetLoad"/> is given when it
/// has no car; the sound glides to it.
/// </summary>
public sealed class EngineSound : Behaviour
{
    // Speeds at which the imagined gearbox changes up; past the last one the engine just revs on.
    private static readonly float[] GearTopSpeedsKmh = [20f, 40f, 65f, 95f, 140f];

    private float _targetPitch;
    private float _targetVolume;

    /// <summary>The car whose speed and throttle the note follows; silent while its engine is off.</summary>
    public CarController? Car;

    /// <summary>The source it plays on: the object's own, made if the object has none.</summary>
    public AudioSource? Source { get; private set; }

    public float IdlePitch { get; set; } = 0.8f;

    public float RedlinePitch { get; set; } = 2.4f;

    public float IdleVolume { get; set; } = 0.3f;

    public float FullVolume { get; set; } = 0.8f;

    /// <summary>How quickly pitch and volume follow the load, per second.</summary>
    public float Response { get; set; } = 8f;

    public float TargetPitch => _targetPitch;

    public float TargetVolume => _targetVolume;

    /// <summary>Sets what the engine is doing: road speed (either direction) and throttle 0..1.</summary>
    public void SetLoad(float speedKmh, float throttle)
    {
        var speed = float.IsNaN(speedKmh) ? 0f : Math.Abs(speedKmh);
        throttle = float.IsNaN(throttle) ? 0f : Math.Clamp(throttle, 0f, 1f);
        var revs = Math.Clamp(Revs(speed) + 0.2f * throttle, 0f, 1f);
        _targetPitch = IdlePitch + (RedlinePitch - IdlePitch) * revs;
        _targetVolume = Math.Clamp(IdleVolume + (FullVolume - IdleVolume) * (0.6f * throttle + 0.4f * revs), 0f, 1f);
    }

    /// <summary>0 at idle to 1 at the redline: rising through each gear, dropping back a little at each change.</summary>
    private static float Revs(float speedKmh)
    {
        var low = 0f;
        for (var gear = 0; gear < GearTopSpeedsKmh.Length; gear++)
        {
            var high = GearTopSpeedsKmh[gear];
            if (speedKmh < high || gear == GearTopSpeedsKmh.Length - 1)
            {
                var through = Math.Clamp((speedKmh - low) / (high - low), 0f, 1f);
                var floor = gear == 0 ? 0f : 0.35f;
                return floor + (1f - floor) * through;
            }
            low = high;
        }
        return 1f;
    }

    protected override void Awake()
    {
        Source = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        Source.Clip ??= GameSounds.EngineHum;
        Source.Loop = true;
        SetLoad(0f, 0f);
        Source.Pitch = _targetPitch;
        Source.Volume = _targetVolume;
    }

    protected override void OnEnable()
    {
        if (Source is { IsPlaying: false })
            Source.Play();
    }

    protected override void OnDisable() => Source?.Stop();

    protected override void Update()
    {
        if (Source == null)
            return;
        if (Car != null)
        {
            SetLoad(Car.speed, Car.throttleInput);
            if (!Car.engineRunning)
                _targetVolume = 0f;
        }
        // Unscaled, so the note still settles while the game is paused.
        var follow = 1f - MathF.Exp(-Response * Time.UnscaledDeltaTime);
        Source.Pitch += (_targetPitch - Source.Pitch) * follow;
        Source.Volume += (_targetVolume - Source.Volume) * follow;
    }
}
