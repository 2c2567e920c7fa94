using System.Collections;
using Curbside.Content.Sounds;
using Curbside.Core;
using Curbside.Engine.Core;
using Curbside.Engine.Motion;
using Curbside.Engine.Physics;
using Curbside.FrontEnd;
using Curbside.World.Traffic;

namespace Curbside.Gameplay.Traffic;

/// <summary>
/// A traffic car on its route. It honks and stops when the player's car comes into the volume in front of it,
/// stops when the player's car bumps into it, and drives on 2 s after the player has gone, but never while the
/// player is still in front of it. How fast it goes meanwhile (turns, the car ahead, junctions) is the
/// <see cref="TrafficControl"/>'s business; the wheels spin only while it drives.
/// </summary>
public sealed class TrafficCar : Behaviour
{
    /// <summary>Seconds after the player has gone before a stopped car drives on.</summary>
    public const float RestartDelay = 2f;

    /// <summary>A car switched back on looks this long for what is in front of it before it decides it is clear.</summary>
    private const float LookAgain = 0.1f;

    private PathFollower? sMove;
    private Rigidbody? _rigidbody;
    private bool isStop;
    public SoundManagerScript? soundManager_Script;
    public WheelSpin[] tireRotation = [];

    private int _playersInFront;
    private double _calmFrom;
    private Coroutine? _restart;
    private bool _hidden;
    private bool _touchable;
    private double _hornAt;
    private double _stillSince = -1;

    /// <summary>The scene's traffic, which sets the speed.</summary>
    public TrafficControl? Control { get; set; }

    public TrafficRoute? Route { get; set; }

    /// <summary>Where on the route the car starts.</summary>
    public float StartAt { get; set; }

    /// <summary>The car's solid box and the volume in front of it; switched off with the model while the car waits out of sight.</summary>
    public Collider? Body { get; set; }

    public Collider? FrontVolume { get; set; }

    public GameObject? Model { get; set; }

    public float HalfLength { get; set; } = 2.3f;

    public float HalfWidth { get; set; } = 0.9f;

    public float WheelRadius { get; set; } = 0.33f;

    /// <summary>How far the volume in front reaches past the bumper.</summary>
    public float FrontReach { get; set; }

    public string Plate { get; set; } = "";

    public PathFollower? Follower => sMove;

    /// <summary>How many times the car has honked.</summary>
    public int Horns { get; private set; }

    /// <summary>Its box and front volume are in the physics world (a moving body is near).</summary>
    public bool Touchable => _touchable;

    /// <summary>Stopped for the player (in front or after a bump).</summary>
    public bool IsStopped => isStop;

    public bool PlayerInFront => _playersInFront > 0;

    /// <summary>Metres per second along the route, as set by the traffic.</summary>
    public float Speed { get; private set; }

    /// <summary>Slowing down or standing: the brake lamps are lit.</summary>
    public bool Braking { get; private set; }

    /// <summary>-1 left, 1 right, 0 off.</summary>
    public int Indicator { get; internal set; }

    /// <summary>Out of sight and out of the way: switched on where another car stands, it waits until its place is clear.</summary>
    public bool Hidden => _hidden;

    /// <summary>Seconds the car has stood still while switched on (0 while it moves).</summary>
    public float StoppedFor => _stillSince < 0 ? 0f : (float)(Time.TimeAsDouble - _stillSince);

    /// <summary>The intersection (its id) the car has been let into and not yet left, or -1.</summary>
    public int CrossingJunction => HeldCrossing >= 0 && Route != null ? Route.Crossings[HeldCrossing].Junction : -1;

    // The traffic's bookkeeping for this car.
    internal int Segment;
    internal int UpcomingCrossing;
    internal int HeldCrossing = -1;
    /// <summary>The car's rectangle as the traffic last read it this step.</summary>
    internal Footprint Place;
    /// <summary>Its place in the traffic's order by X, or -1 while not live.</summary>
    internal int ByX = -1;
    /// <summary>The car that left it the least room last step.</summary>
    internal TrafficCar? Blocker;

    public float Distance => sMove?.Distance ?? 0f;

    /// <summary>Whether its spinning wheels are drawn; wheels nobody sees keep their angle instead of turning.</summary>
    internal bool WheelsSeen { get; set; } = true;

    protected override void Awake()
    {
        sMove = GetComponent<PathFollower>();
        _rigidbody = GetComponent<Rigidbody>();
        // Out of the physics world until the traffic finds a moving body near.
        ShowColliders();
        soundManager_Script ??= Control?.Sounds;
        if (sMove != null && Route != null)
        {
            sMove.Waypoints.Clear();
            sMove.Waypoints.AddRange(Route.Points);
            sMove.Loop = true;
            sMove.TurnRate = 240f;
            sMove.Speed = 0f;
            sMove.PlaceAt(StartAt);
            Segment = Route.SegmentAt(StartAt, 0);
            UpcomingCrossing = Route.NextCrossing(StartAt);
        }
    }

    protected override void OnEnable()
    {
        // Time switched off is not time stood still.
        _stillSince = -1;
        Control?.Register(this);
        // Switched off while stopped, its restart ended with it: it drives on once nothing is in front of it.
        if (isStop)
        {
            _calmFrom = Time.TimeAsDouble + LookAgain - RestartDelay;
            _restart = StartCoroutine(Restart());
        }
    }

    protected override void OnDisable()
    {
        Control?.Unregister(this);
        _playersInFront = 0;
        _restart = null;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.IsTrigger || !other.GameObject.CompareTag(GameTags.Player) || _hidden)
            return;
        _playersInFront++;
        PlayHorn();
        Stop();
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (other.IsTrigger || !other.GameObject.CompareTag(GameTags.Player) || _hidden || _playersInFront == 0)
            return;
        _playersInFront--;
        StartRestart();
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (isStop || !collision.GameObject.CompareTag(GameTags.Player))
            return;
        Stop();
        StartRestart();
    }

    /// <summary>Drives at <paramref name="speed"/>; the traffic calls this every physics step.</summary>
    internal void Drive(float speed)
    {
        Braking = speed < Speed - 0.01f || speed < 0.05f;
        Speed = speed;
        if (speed >= 0.05f)
            _stillSince = -1;
        else if (_stillSince < 0)
            _stillSince = Time.TimeAsDouble;
        if (sMove != null)
            sMove.Speed = speed;
        var rate = WheelsSeen ? speed / WheelRadius * (180f / MathF.PI) : 0f;
        foreach (var wheel in tireRotation)
            wheel.Rate = rate;
    }

    internal void SetHidden(bool hidden)
    {
        if (_hidden == hidden)
            return;
        _hidden = hidden;
        Model?.SetActive(!hidden);
        ShowColliders();
        _playersInFront = 0;
    }

    /// <summary>
    /// Whether the car's box and front volume are in the physics world: only while a moving body (the player's
    /// car) is near enough to touch them, so the many cars beyond cost the physics nothing.
    /// </summary>
    internal void SetTouchable(bool touchable)
    {
        if (_touchable == touchable)
            return;
        _touchable = touchable;
        ShowColliders();
    }

    /// <summary>The body goes into the physics world before its colliders and out after them, so they are never static geometry.</summary>
    private void ShowColliders()
    {
        var on = _touchable && !_hidden;
        if (on && _rigidbody != null)
            _rigidbody.Simulated = true;
        if (Body != null)
            Body.Enabled = on;
        if (FrontVolume != null)
            FrontVolume.Enabled = on;
        if (!on && _rigidbody != null)
            _rigidbody.Simulated = false;
    }

    /// <summary>The car's rectangle on the ground.</summary>
    public Footprint Footprint() => Traffic.Footprint.Of(Transform, HalfLength, HalfWidth);

    /// <summary>The car's rectangle with the volume in front of it: where the player's car makes it stop.</summary>
    public Footprint Reach() => Traffic.Footprint.Of(Transform, HalfLength + FrontReach / 2f, HalfWidth, FrontReach / 2f);

    /// <summary>Honks for the player's car in the way, at most once every <paramref name="interval"/> seconds.</summary>
    internal void Honk(float interval)
    {
        if (Time.TimeAsDouble < _hornAt)
            return;
        _hornAt = Time.TimeAsDouble + interval;
        PlayHorn();
    }

    private void PlayHorn()
    {
        Horns++;
        soundManager_Script?.PlayAudioClip(SoundNames.TrafficHorn);
    }

    private void Stop()
    {
        isStop = true;
        StopWheels();
        sMove?.Pause(0f);
        Drive(0f);
    }

    /// <summary>One restart at a time: a new exit or bump only moves the moment it waits for.</summary>
    private void StartRestart()
    {
        _calmFrom = Time.TimeAsDouble;
        _restart ??= StartCoroutine(Restart());
    }

    private IEnumerator Restart()
    {
        while (_playersInFront > 0 || Time.TimeAsDouble - _calmFrom < RestartDelay)
            yield return null;
        _restart = null;
        sMove?.Resume();
        StartWheels();
        isStop = false;
    }

    private void StopWheels()
    {
        for (var i = 0; i < 4 && i < tireRotation.Length; i++)
            tireRotation[i].Enabled = false;
    }

    private void StartWheels()
    {
        for (var i = 0; i < 4 && i < tireRotation.Length; i++)
            tireRotation[i].Enabled = true;
    }
}
