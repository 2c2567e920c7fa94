using Curbside.Engine.Audio;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;

namespace Curbside.Content.Sounds;

/// <summary>
/// What a car sounds like besides its engine: the tyres squealing as they slide (from the slip its wheels
/// report), a bump as loud and deep as the hit, the indicator relay ticking in step with the lamps, and the door
/// shutting as the driver gets in.
/// </summary>
public sealed class CarNoises : Behaviour
{
    /// <summary>Slip (metres per second) where the tyres start to be heard, and where they are at their loudest.</summary>
    private const float QuietSlip = 1.2f;
    private const float FullSlip = 6f;

    /// <summary>Closing speed along the contact's normal (metres per second) of the lightest bump heard, and of a full crash.</summary>
    private const float LightestHit = 0.7f;
    private const float HardestHit = 9f;

    private const float DoorDelaySeconds = 0.15f;

    private AudioSource? _tyres;
    private AudioSource? _body;
    private AudioSource? _relay;
    // The one-shot clips, made while the scene loads rather than in the frame each is first heard.
    private AudioClip? _door, _tick, _tock, _impact;
    private bool _lampsWereLit;
    private float _doorIn = -1f;

    public CarController? Car;

    public VehicleLights? Lights;

    /// <summary>How loud the tyres are now, 0..1 (for checks).</summary>
    public float Squeal { get; private set; }

    /// <summary>Ticks and tocks of the indicator relay so far (for checks).</summary>
    public int RelayClicks { get; private set; }

    /// <summary>The last bump's loudness, 0..1 of a full crash (for checks).</summary>
    public float LastBump { get; private set; }

    protected override void Awake()
    {
        _tyres = Source("Tyres", GameSounds.TyreSqueal, loop: true);
        _body = Source("Body", null, loop: false);
        _relay = Source("Indicator relay", null, loop: false);
        _tyres.Volume = 0f;
        (_door, _tick, _tock, _impact) = (GameSounds.DoorClose, GameSounds.IndicatorTick, GameSounds.IndicatorTock, GameSounds.Impact);
    }

    protected override void OnEnable()
    {
        _doorIn = DoorDelaySeconds;
        if (_tyres is { IsPlaying: false })
            _tyres.Play();
    }

    protected override void Update()
    {
        if (_doorIn >= 0f)
        {
            _doorIn -= Time.DeltaTime;
            if (_doorIn < 0f)
                _body?.PlayOneShot(_door);
        }
        if (Car != null && _tyres != null)
        {
            var slip = 0f;
            foreach (var wheel in Car.Wheels)
                slip = MathF.Max(slip, wheel.SlipSpeed);
            var moving = Math.Clamp(Car.speed / 8f, 0f, 1f);
            var wanted = Math.Clamp((slip - QuietSlip) / (FullSlip - QuietSlip), 0f, 1f) * moving;
            // Rising at once, dying away over a moment: a squeal does not stop on a sample.
            Squeal = wanted > Squeal ? wanted : Squeal + (wanted - Squeal) * Math.Min(1f, Time.DeltaTime * 6f);
            _tyres.Volume = Squeal;
            _tyres.Pitch = 0.92f + 0.2f * Squeal;
        }
        if (Lights != null && _relay != null && Lights.IndicatorLampsLit != _lampsWereLit)
        {
            _lampsWereLit = Lights.IndicatorLampsLit;
            _relay.PlayOneShot(_lampsWereLit ? _tick : _tock);
            RelayClicks++;
        }
    }

    protected override void OnCollisionEnter(Collision collision) =>
        Bump(MathF.Abs(System.Numerics.Vector3.Dot(collision.RelativeVelocity, collision.Normal)));

    /// <summary>A hit closing at <paramref name="closing"/> metres per second; light touches make no sound.</summary>
    public void Bump(float closing)
    {
        if (_body == null || !(closing >= LightestHit))
            return;
        var strength = Math.Clamp((closing - LightestHit) / (HardestHit - LightestHit), 0f, 1f);
        // A harder hit is louder and deeper.
        _body.Pitch = 1.15f - 0.35f * strength;
        LastBump = 0.15f + 0.85f * strength;
        _body.PlayOneShot(_impact, LastBump);
    }

    private AudioSource Source(string name, AudioClip? clip, bool loop)
    {
        var source = new GameObject(name, Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        return source;
    }
}
