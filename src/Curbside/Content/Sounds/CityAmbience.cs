using Curbside.Engine.Audio;
using Curbside.Engine.Core;

namespace Curbside.Content.Sounds;

/// <summary>
/// The town around the player, quiet under everything else: traffic a few streets away, rain on the roof in a
/// rain scene, and birds calling now and then, often by day and seldom in the dark.
/// </summary>
public sealed class CityAmbience : Behaviour
{
    private AudioSource? _town;
    private AudioSource? _rain;
    private AudioSource? _birds;
    private IReadOnlyList<AudioClip> _calls = [];
    private float _nextBird = 1.5f;
    private uint _random = 0x2545F491u;

    /// <summary>Rain drums on the roof.</summary>
    public bool Raining;

    /// <summary>How dark the scene is now, 0 day to 1 night: fewer birds, a quieter town. Read every frame.</summary>
    public Func<float>? Darkness;

    /// <summary>Seconds between birds' calls, on average, by day and by night.</summary>
    public float DaySecondsPerBird { get; set; } = 4f;

    public float NightSecondsPerBird { get; set; } = 40f;

    /// <summary>Birds' calls so far (for checks).</summary>
    public int BirdCalls { get; private set; }

    protected override void Awake()
    {
        _town = Loop("Town", GameSounds.TownHum, 0.8f);
        _rain = Loop("Rain on the roof", GameSounds.RainOnRoof, 1f);
        _birds = new GameObject("Birds", Transform).AddComponent<AudioSource>();
        _birds.Volume = 0.7f;
        // Made while the scene loads, not in the frame of the first call.
        _calls = GameSounds.Birds;
    }

    protected override void Start()
    {
        _town?.Play();
        if (Raining)
            _rain?.Play();
    }

    protected override void Update()
    {
        var dark = Math.Clamp(Darkness?.Invoke() ?? 0f, 0f, 1f);
        if (_town != null)
            _town.Volume = 0.8f - 0.3f * dark;
        // Scaled time: no birds gather while the game is paused.
        _nextBird -= Time.DeltaTime;
        if (_nextBird > 0f || _birds == null)
            return;
        var call = _calls[(int)(Next() * _calls.Count) % _calls.Count];
        _birds.Pitch = 0.9f + 0.25f * Next();
        _birds.PlayOneShot(call, Raining ? 0.4f : 0.6f + 0.4f * Next());
        BirdCalls++;
        var mean = float.Lerp(DaySecondsPerBird, NightSecondsPerBird, dark) * (Raining ? 2f : 1f);
        _nextBird = mean * (0.4f + 1.2f * Next());
    }

    private AudioSource Loop(string name, AudioClip clip, float volume)
    {
        var source = new GameObject(name, Transform).AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = true;
        source.Volume = volume;
        source.FadeInSeconds = 2f;
        source.FadeOutSeconds = 1f;
        return source;
    }

    private float Next()
    {
        _random ^= _random << 13;
        _random ^= _random >> 17;
        _random ^= _random << 5;
        return _random / (float)uint.MaxValue;
    }
}
