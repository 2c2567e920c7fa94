using Curbside.Engine.Audio;

namespace Curbside.Content.Sounds;

/// <summary>
/// A car engine made as it plays, from its revs and throttle. Each cylinder's firing sends a pressure pulse down
/// the exhaust, which rings the pipe's resonances (heard on the smallest speaker) over the pulses' own thump;
/// turbulence noise rides on the pulses and intake roar grows with the throttle, so the load changes the timbre
/// and not only the pitch. The revs follow the car's gearbox; at the redline the ignition cuts and the revs
/// bounce; a lift-off from high revs cuts the fuel for a moment and may pop. A start turns the starter until the
/// engine catches and flares; a stop runs it down. An electric voice sings its motor's whine instead.
/// </summary>
public sealed class EngineSynth : IAudioGenerator
{
    private const float RpmFollowSeconds = 0.03f;
    private const float ThrottleFollowSeconds = 0.05f;
    private const float CrankRpm = 240f;
    private const float FlareSeconds = 0.6f;
    private const float LimiterCutSeconds = 0.04f;
    private const float LiftOffCutSeconds = 0.07f;
    private const float RunDownSeconds = 0.35f;
    private const int MaxPops = 4;

    private readonly EngineVoice _voice;
    private readonly float[] _points;
    private readonly float[] _strength;
    private readonly Biquad[] _formants;
    private readonly float[] _formantGains;
    private readonly float[] _whinePhases;
    private readonly float[] _popAt = new float[MaxPops];
    private Biquad _rasp;
    private Biquad _intake;
    private Biquad _crack;
    private Biquad _hiss;
    private Biquad _dc;
    private float _rpmTarget;
    private float _throttleTarget;
    private float _rpm;
    private float _throttle;
    private double _cycle;
    private double _nextFire;
    private int _next;
    private long _round;
    private float _pulse;
    private float _bright;
    private float _cut;
    private bool _limiterCut;
    private float _spool;
    private float _blowOff;
    private float _crackLevel;
    private float _starter;
    private float _starterPhase;
    private float _whistlePhase;
    private float _chime;
    private float _chimePhase;
    private float _chimeHz;
    private uint _noise = 0x9E3779B9u;

    public EngineSynth(EngineVoice voice)
    {
        _voice = voice;
        var count = Math.Max(1, voice.Cylinders);
        _points = new float[count];
        _strength = new float[count];
        for (var c = 0; c < count; c++)
        {
            _points[c] = voice.FiringPoints.Count == count ? voice.FiringPoints[c] : c / (float)count;
            // A fixed difference per cylinder (not random per firing) is what makes the rumble steady.
            _strength[c] = 1f + voice.CylinderSpread * (Hash(c) - 0.5f);
        }
        Array.Sort(_points);
        _formants = new Biquad[voice.Exhaust.Count];
        _formantGains = new float[voice.Exhaust.Count];
        for (var i = 0; i < _formants.Length; i++)
        {
            _formants[i] = Biquad.BandPass(voice.Exhaust[i].Hz, voice.Exhaust[i].Q, AudioMixer.OutputRate);
            _formantGains[i] = voice.Exhaust[i].Gain;
        }
        _whinePhases = new float[voice.WhineOrders.Count];
        _rasp = Biquad.BandPass(voice.RaspHz, 0.9f, AudioMixer.OutputRate);
        _intake = Biquad.BandPass(voice.IntakeHz, 0.7f, AudioMixer.OutputRate);
        _crack = Biquad.HighPass(1800f, 0.7f, AudioMixer.OutputRate);
        _hiss = Biquad.BandPass(3200f, 1.2f, AudioMixer.OutputRate);
        _dc = Biquad.HighPass(28f, 0.7f, AudioMixer.OutputRate);
        _nextFire = _points[0];
    }

    public EngineVoice Voice => _voice;

    public EngineState State { get; private set; }

    /// <summary>Seconds in the current state.</summary>
    public float StateSeconds { get; private set; }

    /// <summary>Revs the sound is at now (it glides to what <see cref="SetLoad"/> asks).</summary>
    public float Rpm => _rpm;

    public bool Electric => _voice.Cylinders == 0;

    /// <summary>What the engine is asked to do: revs from the gearbox, throttle 0..1. A sharp lift-off from high revs cuts and pops.</summary>
    public void SetLoad(float rpm, float throttle)
    {
        rpm = float.IsNaN(rpm) ? 0f : Math.Clamp(rpm, 0f, _voice.Gearing.RedlineRpm);
        throttle = float.IsNaN(throttle) ? 0f : Math.Clamp(throttle, 0f, 1f);
        if (State == EngineState.Running && _throttleTarget >= 0.5f && throttle <= 0.1f &&
            _rpm > 0.45f * _voice.Gearing.RedlineRpm)
            LiftOff();
        _rpmTarget = rpm;
        _throttleTarget = throttle;
    }

    /// <summary>Turns the key: the starter cranks, then the engine catches and settles to idle.</summary>
    public void Start()
    {
        if (State is EngineState.Running or EngineState.Cranking)
            return;
        Enter(EngineState.Cranking);
        if (Electric)
            Chime(660f);
    }

    /// <summary>Switches off: no more firing, the engine runs down to rest.</summary>
    public void Shutdown()
    {
        if (State is EngineState.Off or EngineState.Stopping)
            return;
        Enter(EngineState.Stopping);
        if (Electric)
            Chime(990f);
    }

    /// <summary>Running at once, with no start heard (a car that was already running when it came into the scene).</summary>
    public void RunNow()
    {
        Enter(EngineState.Running);
        _rpm = Math.Max(_rpmTarget, _voice.Gearing.IdleRpm);
        StateSeconds = FlareSeconds;
    }

    /// <summary>Silent at once (a car that was already off).</summary>
    public void SilenceNow()
    {
        Enter(EngineState.Off);
        _rpm = 0f;
        _pulse = _bright = 0f;
    }

    public void Generate(Span<float> output, int sampleRate)
    {
        var dt = 1f / sampleRate;
        var rpmFollow = 1f - MathF.Exp(-dt / RpmFollowSeconds);
        var throttleFollow = 1f - MathF.Exp(-dt / ThrottleFollowSeconds);
        var stopDecay = MathF.Exp(-dt / RunDownSeconds);
        var redline = _voice.Gearing.RedlineRpm;
        // Timbre is set once a block from the load: a hard-worked engine has sharper pulses and a brighter note.
        var load = Math.Max(_throttle, IdleLoad());
        var pulseDecay = MathF.Exp(-dt / (_voice.PulseSeconds * (1.3f - 0.6f * load)));
        var brightness = 1f - MathF.Exp(-2f * MathF.PI * (700f + 3300f * load) * dt);
        for (var i = 0; i < output.Length; i++)
        {
            _throttle += (_throttleTarget - _throttle) * throttleFollow;
            StepState(dt);
            _rpm = State == EngineState.Stopping
                ? Math.Max(0f, _rpm * stopDecay - 150f * dt)
                : _rpm + (RpmWanted() - _rpm) * rpmFollow;
            if (_cut > 0f)
            {
                _cut -= dt;
                if (_limiterCut)
                    _rpm -= 6000f * dt;
            }
            else if (State == EngineState.Running && !Electric && _rpm >= redline * 0.995f && _throttle > 0.3f)
            {
                _cut = LimiterCutSeconds;
                _limiterCut = true;
            }
            if (!Electric)
                Turn(dt);
            Pops(dt);

            _pulse *= pulseDecay;
            _bright += (_pulse - _bright) * brightness;
            var noise = Noise();
            var sound = _voice.Body * _bright;
            for (var f = 0; f < _formants.Length; f++)
                sound += _formantGains[f] * _formants[f].Process(_bright);
            sound += _rasp.Process(noise * _pulse) * _voice.Rasp * (0.4f + 0.6f * _throttle);
            var revs = _rpm / redline;
            sound += _intake.Process(Noise()) * _voice.Intake * _throttle * (0.3f + 0.7f * revs) * Running();
            sound += Turbo(dt, noise);
            sound += _crack.Process(noise) * _crackLevel;
            _crackLevel *= 0.995f;
            sound += Starter(dt, noise);
            sound += Whine(dt, noise);
            output[i] = _dc.Process(sound) * _voice.Level;
        }
    }

    public void Skip(int frames, int sampleRate)
    {
        var dt = frames / (float)sampleRate;
        _throttle = _throttleTarget;
        StepState(dt);
        _rpm = State == EngineState.Stopping ? Math.Max(0f, _rpm * MathF.Exp(-dt / RunDownSeconds) - 150f * dt) : RpmWanted();
        _cut = Math.Max(0f, _cut - dt);
        for (var p = 0; p < MaxPops; p++)
            _popAt[p] = 0f;
        _pulse = _bright = _crackLevel = _blowOff = _chime = 0f;
    }

    /// <summary>Moves the start and stop sequences on.</summary>
    private void StepState(float dt)
    {
        StateSeconds += dt;
        switch (State)
        {
            case EngineState.Cranking when StateSeconds >= (Electric ? 0.25f : _voice.CrankSeconds):
                Enter(EngineState.Running);
                break;
            case EngineState.Stopping when _rpm < 40f:
                if (!Electric)
                    _pulse += 0.5f;
                Enter(EngineState.Off);
                _rpm = 0f;
                break;
        }
    }

    private float RpmWanted()
    {
        var idle = _voice.Gearing.IdleRpm;
        return State switch
        {
            EngineState.Cranking => Electric ? 0f : CrankRpm * (0.85f + 0.3f * _pulse),
            // Catching, the engine flares well over idle and settles back.
            EngineState.Running when StateSeconds < FlareSeconds =>
                Math.Max(_rpmTarget, idle * (1f + 0.9f * MathF.Sin(MathF.PI * Math.Min(1f, StateSeconds / FlareSeconds * 1.6f)) *
                    (1f - StateSeconds / FlareSeconds))),
            EngineState.Running => Math.Max(_rpmTarget, idle),
            _ => 0f,
        };
    }

    /// <summary>Turns the crank on by one sample and fires each cylinder whose point it passes.</summary>
    private void Turn(float dt)
    {
        _cycle += _rpm / 120f * dt;
        while (_cycle >= _nextFire)
        {
            Fire(_next);
            _next++;
            if (_next == _points.Length)
            {
                _next = 0;
                _round++;
            }
            _nextFire = _round + _points[_next];
        }
    }

    private void Fire(int cylinder)
    {
        var strength = State switch
        {
            EngineState.Cranking => 0.12f,
            EngineState.Stopping => 0.1f * Math.Min(1f, _rpm / Math.Max(1f, _voice.Gearing.IdleRpm)),
            EngineState.Running when _cut > 0f => 0.04f,
            EngineState.Running => _voice.Overrun + (1f - _voice.Overrun) * Math.Max(_throttle, IdleLoad()),
            _ => 0f,
        };
        if (State == EngineState.Running && StateSeconds < 0.15f)
            strength *= 1.5f;
        // Each combustion differs a little from the last.
        _pulse += strength * _strength[cylinder] * (0.92f + 0.16f * Unit());
    }

    /// <summary>Near idle the engine burns fuel to keep itself turning; above it, a shut throttle cuts the fuel.</summary>
    private float IdleLoad()
    {
        var idle = _voice.Gearing.IdleRpm;
        return idle <= 0f ? 0f : 0.4f * Math.Clamp(1f - (_rpm - idle) / 1200f, 0f, 1f);
    }

    private void LiftOff()
    {
        _cut = LiftOffCutSeconds;
        _limiterCut = false;
        _blowOff = Math.Max(_blowOff, _spool);
        var when = 0.05f;
        for (var p = 0; p < Math.Min(MaxPops, _voice.Pops); p++)
        {
            when += 0.03f + 0.12f * Unit();
            _popAt[p] = Unit() < 0.8f ? when : 0f;
        }
    }

    private void Pops(float dt)
    {
        for (var p = 0; p < MaxPops; p++)
        {
            if (_popAt[p] <= 0f)
                continue;
            _popAt[p] -= dt;
            if (_popAt[p] > 0f)
                continue;
            _pulse += _voice.PopStrength * (0.6f + 0.4f * Unit());
            _crackLevel = 0.25f * _voice.PopStrength;
            _popAt[p] = 0f;
        }
    }

    private float Turbo(float dt, float noise)
    {
        if (_voice.Turbo <= 0f)
            return 0f;
        var boost = _throttle * Math.Min(1f, _rpm / (0.6f * _voice.Gearing.RedlineRpm)) * Running();
        _spool += (boost - _spool) * dt / (boost > _spool ? 0.7f : 0.25f);
        _whistlePhase += (1800f + 5200f * _spool) * dt;
        _whistlePhase -= MathF.Floor(_whistlePhase);
        var whistle = MathF.Sin(2f * MathF.PI * _whistlePhase) * 0.05f * _spool * _spool;
        _blowOff *= 1f - dt / 0.22f;
        return _voice.Turbo * (whistle + _hiss.Process(noise) * 0.5f * _blowOff);
    }

    /// <summary>The starter motor's geared whine, dragged down at each compression while it cranks.</summary>
    private float Starter(float dt, float noise)
    {
        var wanted = State == EngineState.Cranking && !Electric ? 1f : 0f;
        _starter += (wanted - _starter) * dt / (wanted > _starter ? 0.01f : 0.04f);
        if (_starter < 1e-4f)
            return 0f;
        _starterPhase += 150f * (1f - 0.25f * Math.Min(1f, _pulse * 4f)) * dt;
        _starterPhase -= MathF.Floor(_starterPhase);
        var p = 2f * MathF.PI * _starterPhase;
        var tone = 0.5f * MathF.Sin(p) + 0.3f * MathF.Sin(2f * p) + 0.2f * MathF.Sin(3f * p) + 0.15f * MathF.Sin(7f * p);
        return _starter * (0.22f * tone + 0.08f * noise);
    }

    /// <summary>An electric motor's orders, its inverter's hiss, and the chime that says it is ready or off.</summary>
    private float Whine(float dt, float noise)
    {
        var sound = 0f;
        if (_voice.Whine > 0f && State is EngineState.Running or EngineState.Stopping)
        {
            var level = _voice.Whine * (0.35f + 0.65f * _throttle) * Math.Min(1f, _rpm / 600f);
            var turns = _rpm / 60f;
            for (var k = 0; k < _whinePhases.Length; k++)
            {
                _whinePhases[k] += turns * _voice.WhineOrders[k] * dt;
                _whinePhases[k] -= MathF.Floor(_whinePhases[k]);
                sound += MathF.Sin(2f * MathF.PI * _whinePhases[k]) * level / (k + 1);
            }
            sound += _hiss.Process(noise) * 0.04f * _voice.Whine * (0.3f + _throttle) * Running();
        }
        if (_chime > 1e-4f)
        {
            _chimePhase += _chimeHz * dt;
            _chimePhase -= MathF.Floor(_chimePhase);
            sound += MathF.Sin(2f * MathF.PI * _chimePhase) * _chime * 0.25f;
            _chime *= 1f - dt / 0.18f;
            // The second note of the chime comes in once the first has rung a little.
            if (_chime < 0.45f && _chimeHz is 660f or 990f)
            {
                _chimeHz = _chimeHz == 660f ? 990.5f : 660.5f;
                _chime = 1f;
            }
        }
        return sound;
    }

    private void Chime(float hz)
    {
        _chimeHz = hz;
        _chime = 1f;
        _chimePhase = 0f;
    }

    private float Running() => State == EngineState.Running ? 1f : 0f;

    private void Enter(EngineState state)
    {
        State = state;
        StateSeconds = 0f;
    }

    private float Noise() => Unit() * 2f - 1f;

    private float Unit()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue;
    }

    private static float Hash(int n)
    {
        var h = (uint)(n * 374761393 + 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return (h ^ (h >> 16)) / (float)uint.MaxValue;
    }
}
