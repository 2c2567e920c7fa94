using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using Curbside.Engine.Vehicles;
using Curbside.FrontEnd;
using Curbside.World.CityBuilder;
using Curbside.World.Traffic;

namespace Curbside.Gameplay.Traffic;

/// <summary>
/// Drives the live traffic cars each physics step: each keeps to its route's speed (slower in turns), keeps its
/// distance to any car or to the player's car on its way ahead, and waits at a junction until it may cross and
/// has room on the far side, so traffic cars never drive through each other nor stop inside a junction.
/// </summary>
public sealed class TrafficControl : Behaviour
{
    public const float Acceleration = 2.5f;
    public const float Braking = 5f;
    /// <summary>Bumper to bumper, on top of the width of the look ahead.</summary>
    public const float Gap = 1f;
    /// <summary>How close beside its path a car lets another come.</summary>
    public const float Margin = 0.35f;
    public const float LookAhead = 28f;
    /// <summary>A car asks for its junction this far beyond the distance it needs to stop.</summary>
    private const float AskAhead = 6f;
    private const float HornInterval = 6f;
    /// <summary>Metres from a moving body within which a car's colliders go into the physics world, and beyond which they leave.</summary>
    public const float TouchWithin = 30f;
    public const float TouchBeyond = 40f;
    /// <summary>A player's car this near a junction's edge is taken to be waiting to cross it.</summary>
    private const float PlayerWaitsWithin = 8f;
    /// <summary>...and so is one that would reach it within this many seconds at its speed.</summary>
    private const float PlayerArrivesWithin = 3f;
    /// <summary>How far a car's place may lie from its route's point at its distance (rounding only).</summary>
    private const float PlaceSlack = 0.1f;

    private readonly List<TrafficCar> _cars = new(128);
    /// <summary>The live cars in the order of their places' X, so a car looks only at those within reach.</summary>
    private readonly List<TrafficCar> _byX = new(128);
    /// <summary>The largest half length plus half width among the live cars.</summary>
    private float _widest;
    /// <summary>Where the moving (dynamic) bodies are this step.</summary>
    private readonly List<Vector3> _movers = new(4);
    private JunctionTraffic[] _junctions = [];
    private CarController? _player;
    private BoxCollider? _playerBox;

    public TrafficPlan Plan { get; set; } = TrafficPlan.Empty;

    public SoundManagerScript? Sounds { get; set; }

    /// <summary>The city's look, whose night the head lamps follow.</summary>
    public CityMaterialSet? CityLook { get; set; }

    public bool Night => CityLook?.IsNight == true;

    /// <summary>The live traffic cars.</summary>
    public IReadOnlyList<TrafficCar> Cars => _cars;

    internal void Register(TrafficCar car)
    {
        if (!_cars.Contains(car))
        {
            _cars.Add(car);
            _byX.Add(car);
        }
        TakePlaces();
        // It may come back where another car has gone meanwhile: then it waits out of sight until its place is
        // clear. Its colliders follow the moving bodies at once, so nothing goes into the physics world only to
        // leave it again.
        car.SetHidden(!MayShow(car));
        CollectMovers();
        car.SetTouchable(NearMover(car));
    }

    internal void Unregister(TrafficCar car)
    {
        _cars.Remove(car);
        _byX.Remove(car);
        car.ByX = -1;
        car.Blocker = null;
        foreach (var junction in Junctions())
            junction.Leave(car);
        car.HeldCrossing = -1;
    }

    /// <summary>The player's car's rectangle, when there is one.</summary>
    public bool PlayerFootprint(out Footprint footprint)
    {
        var player = ActiveVehicles.Player;
        if (player == null || !player.IsActiveAndEnabled)
        {
            footprint = default;
            return false;
        }
        if (player != _player)
        {
            _player = player;
            _playerBox = player.GetComponent<BoxCollider>();
        }
        var size = _playerBox?.Size ?? new Vector3(1.8f, 1.4f, 4.4f);
        footprint = Footprint.Of(player.Transform, size.Z / 2f, size.X / 2f, _playerBox?.Center.Z ?? 0f);
        return true;
    }

    protected override void FixedUpdate()
    {
        Profiler.BeginSample("traffic");
        TakePlaces();
        Touchable();
        var hasPlayer = PlayerFootprint(out var player);
        for (var i = 0; i < _cars.Count; i++)
            Step(_cars[i], hasPlayer, player);
        Profiler.EndSample();
    }

    /// <summary>
    /// Each live car's rectangle where it stands now, read once so the checks between cars read no transforms, and
    /// the cars sorted by its X (an insertion sort: from one step to the next the order hardly changes).
    /// </summary>
    private void TakePlaces()
    {
        _widest = 0f;
        for (var i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            car.Place = car.Footprint();
            _widest = MathF.Max(_widest, car.HalfLength + car.HalfWidth);
        }
        for (var i = 1; i < _byX.Count; i++)
        {
            var car = _byX[i];
            var x = car.Place.Centre.X;
            var j = i - 1;
            for (; j >= 0 && _byX[j].Place.Centre.X > x; j--)
                _byX[j + 1] = _byX[j];
            _byX[j + 1] = car;
        }
        for (var i = 0; i < _byX.Count; i++)
            _byX[i].ByX = i;
    }

    /// <summary>
    /// Puts a car's colliders in the physics world while a moving body is within <see cref="TouchWithin"/> and takes
    /// them out beyond <see cref="TouchBeyond"/>: far more than a step's travel, so contacts and the front volume
    /// are always there when they could matter.
    /// </summary>
    private void Touchable()
    {
        CollectMovers();
        for (var i = 0; i < _cars.Count; i++)
            _cars[i].SetTouchable(NearMover(_cars[i]));
    }

    private void CollectMovers()
    {
        _movers.Clear();
        var bodies = Physics.Rigidbodies;
        for (var j = 0; j < bodies.Count; j++)
            if (!bodies[j].IsKinematic)
                _movers.Add(bodies[j].Position);
    }

    /// <summary>A moving body is near enough for the car to be in the physics world (further once it is in).</summary>
    private bool NearMover(TrafficCar car)
    {
        var reach = car.Touchable ? TouchBeyond : TouchWithin;
        for (var j = 0; j < _movers.Count; j++)
        {
            var offset = _movers[j] - car.Place.Centre;
            offset.Y = 0f;
            if (offset.LengthSquared() < reach * reach)
                return true;
        }
        return false;
    }

    private JunctionTraffic[] Junctions()
    {
        if (_junctions.Length != Plan.Junctions.Count)
        {
            _junctions = new JunctionTraffic[Plan.Junctions.Count];
            for (var i = 0; i < _junctions.Length; i++)
                _junctions[i] = new JunctionTraffic(Plan.Junctions[i]);
        }
        return _junctions;
    }

    private void Step(TrafficCar car, bool hasPlayer, in Footprint player)
    {
        var route = car.Route;
        if (route == null)
            return;
        if (car.Hidden)
        {
            if (MayShow(car))
                car.SetHidden(false);
            car.Drive(0f);
            return;
        }
        var s = car.Distance;
        car.Segment = route.SegmentAt(s, car.Segment);
        Release(car, route, s);
        Indicate(car, route, s);
        if (car.IsStopped)
        {
            car.Drive(0f);
            return;
        }
        var me = car.Place;
        var free = RoomAmongCars(car, route, s, me, JunctionRoom(car, route, s, hasPlayer, player));
        var forPlayer = hasPlayer ? RoomBehind(car, route, s, me, player, free) : float.MaxValue;
        if (forPlayer < free)
        {
            free = forPlayer;
            if (free < 0.5f && car.Speed > 0.5f)
                car.Honk(HornInterval);
        }
        var limit = route.SpeedLimit(s, car.Segment);
        var target = free < 0.05f ? 0f : MathF.Min(limit, MathF.Sqrt(2f * Braking * free));
        car.Drive(MathF.Min(target, car.Speed + Acceleration * Time.DeltaTime));
    }

    /// <summary>
    /// The least of <paramref name="free"/> and the room to each visible car on the car's way ahead. Only the cars
    /// within reach along X are looked at, the one that held the car back last step first, and each look goes no
    /// further than the room found so far: the answer of looking at every car, for far less work.
    /// </summary>
    private float RoomAmongCars(TrafficCar car, TrafficRoute route, float s, in Footprint me, float free)
    {
        var blocker = car.Blocker;
        car.Blocker = null;
        if (blocker != null && blocker.ByX >= 0)
            free = Nearer(car, blocker, route, s, me, free);
        for (var j = car.ByX - 1; j >= 0 && me.Centre.X - _byX[j].Place.Centre.X <= ReachX(car, free); j--)
            if (_byX[j] != blocker)
                free = Nearer(car, _byX[j], route, s, me, free);
        for (var j = car.ByX + 1; j < _byX.Count && _byX[j].Place.Centre.X - me.Centre.X <= ReachX(car, free); j++)
            if (_byX[j] != blocker)
                free = Nearer(car, _byX[j], route, s, me, free);
        return free;
    }

    /// <summary>How far along X the centre of a car that could leave less than <paramref name="free"/> room may lie (see <see cref="RoomBehind"/>).</summary>
    private float ReachX(TrafficCar car, float free) =>
        MathF.Min(LookAhead, MathF.Min(LookAhead, free + Gap) + 2f * (car.HalfWidth + Margin) + PlaceSlack) + car.HalfLength + _widest;

    private static float Nearer(TrafficCar car, TrafficCar other, TrafficRoute route, float s, in Footprint me, float free)
    {
        if (other.Hidden)
            return free;
        var room = RoomBehind(car, route, s, me, other.Place, free);
        if (!(room < free))
            return free;
        car.Blocker = other;
        return room;
    }

    /// <summary>
    /// Metres the car may still go before its front would come too near <paramref name="other"/>, if that lies on its
    /// way ahead; float.MaxValue when not, or when it would leave no less than <paramref name="room"/>.
    /// </summary>
    private static float RoomBehind(TrafficCar car, TrafficRoute route, float s, in Footprint me, in Footprint other, float room)
    {
        var delta = other.Centre - me.Centre;
        var distance = delta.LengthSquared();
        var reach = LookAhead + car.HalfLength + other.HalfLength + other.HalfWidth;
        if (distance > reach * reach || Vector3.Dot(delta, me.Forward) <= 0f)
            return float.MaxValue;
        var grow = car.HalfWidth + Margin;
        // Only a hit this far along the route leaves less room, and the route gets no nearer to the other's
        // rectangle than the straight line does.
        var ahead = MathF.Min(LookAhead, room + Gap) + car.HalfLength;
        var within = ahead + other.HalfLength + other.HalfWidth + 2f * grow + PlaceSlack;
        if (distance > within * within)
            return float.MaxValue;
        var hit = FirstHit(route, s, car.Segment, ahead, other, grow);
        return hit == float.MaxValue ? hit : hit - car.HalfLength - Gap;
    }

    /// <summary>How far along the route from <paramref name="s"/> the centre line first comes within <paramref name="grow"/> of <paramref name="other"/>.</summary>
    private static float FirstHit(TrafficRoute route, float s, int segment, float reach, in Footprint other, float grow)
    {
        var points = route.Points;
        var n = points.Length;
        var travelled = 0f;
        var i = segment;
        var a = route.PointAt(s, segment);
        for (var k = 0; k < n; k++)
        {
            var b = points[(i + 1) % n];
            var length = Vector3.Distance(a, b);
            if (other.Entry(a, b, grow, out var t))
                return travelled + t * length;
            travelled += length;
            if (travelled > reach)
                break;
            a = b;
            i = (i + 1) % n;
        }
        return float.MaxValue;
    }

    /// <summary>Room to the stop line when the car may not cross yet; no limit once it may.</summary>
    private float JunctionRoom(TrafficCar car, TrafficRoute route, float s, bool hasPlayer, in Footprint player)
    {
        if (route.Crossings.Length == 0 || car.HeldCrossing >= 0)
            return float.MaxValue;
        var crossing = route.Crossings[car.UpcomingCrossing];
        var inside = Inside(car, route, s, crossing);
        var room = route.Ahead(s, crossing.StopAt) - car.HalfLength;
        if (!inside && room > car.Speed * car.Speed / (2f * Braking) + AskAhead)
            return float.MaxValue;
        if (TryCross(car, route, crossing, inside, hasPlayer, player))
            return float.MaxValue;
        return inside ? 0f : room - 0.3f;
    }

    /// <summary>Past the stop line and not yet out on the far side.</summary>
    private static bool Inside(TrafficCar car, TrafficRoute route, float s, in TrafficCrossing crossing) =>
        route.Ahead(crossing.StopAt, s) < crossing.LeaveAt - crossing.StopAt + car.HalfLength;

    private bool TryCross(TrafficCar car, TrafficRoute route, in TrafficCrossing crossing, bool urgent, bool hasPlayer, in Footprint player)
    {
        var junction = Junctions()[crossing.Junction];
        if (!urgent && (hasPlayer && PlayerAt(car, junction.Junction.Intersection.Area, player) || !ExitClear(car, route, crossing, hasPlayer, player)))
        {
            junction.Wait(car, crossing.Movement);
            return false;
        }
        if (!junction.TryEnter(car, crossing.Movement, urgent))
            return false;
        car.HeldCrossing = car.UpcomingCrossing;
        car.UpcomingCrossing = (car.UpcomingCrossing + 1) % route.Crossings.Length;
        return true;
    }

    /// <summary>
    /// The player's car is in the junction, waiting at it or about to come in, so a car going in now could end up
    /// stopped for it inside; a player's car behind this one, in the same queue, does not count.
    /// </summary>
    private static bool PlayerAt(TrafficCar car, GroundRect area, in Footprint player)
    {
        var coming = ActiveVehicles.Player is { } p ? p.speed / 3.6f * PlayerArrivesWithin : 0f;
        if (!area.Contains(player.Centre, player.HalfLength + PlayerWaitsWithin + coming))
            return false;
        if (area.Contains(player.Centre, player.HalfLength))
            return true;
        var me = car.Place;
        var offset = player.Centre - me.Centre;
        var behindInLane = Vector3.Dot(offset, me.Forward) < 0f && MathF.Abs(Vector3.Dot(offset, me.Right)) < car.HalfWidth + player.HalfWidth;
        return !behindInLane;
    }

    /// <summary>A car's length and the gap are free where the route leaves the junction.</summary>
    private bool ExitClear(TrafficCar car, TrafficRoute route, in TrafficCrossing crossing, bool hasPlayer, in Footprint player)
    {
        var segment = route.SegmentAt(crossing.LeaveAt, 0);
        var need = 2f * car.HalfLength + Gap + 1f;
        var exit = route.PointAt(crossing.LeaveAt, segment);
        var grow = car.HalfWidth + Margin;
        for (var i = 0; i < _cars.Count; i++)
        {
            var other = _cars[i];
            if (other != car && !other.Hidden && Near(other.Place, exit, need + grow) &&
                FirstHit(route, crossing.LeaveAt, segment, need, other.Place, grow) < need)
                return false;
        }
        return !hasPlayer || FirstHit(route, crossing.LeaveAt, segment, need, player, grow) >= need;
    }

    /// <summary>
    /// Whether any of <paramref name="footprint"/> may lie within <paramref name="reach"/> of <paramref name="point"/>
    /// (a path from the point no longer than the reach can only meet a rectangle that near).
    /// </summary>
    private static bool Near(in Footprint footprint, Vector3 point, float reach)
    {
        var delta = footprint.Centre - point;
        delta.Y = 0f;
        var within = reach + footprint.HalfLength + footprint.HalfWidth;
        return delta.LengthSquared() <= within * within;
    }

    /// <summary>Lets go of the junction once the car's rear is out of it.</summary>
    private void Release(TrafficCar car, TrafficRoute route, float s)
    {
        if (car.HeldCrossing < 0)
            return;
        var crossing = route.Crossings[car.HeldCrossing];
        var past = route.Ahead(crossing.LeaveAt, s);
        if (past > car.HalfLength + 0.3f && past < route.Length / 2f)
        {
            Junctions()[crossing.Junction].Leave(car);
            car.HeldCrossing = -1;
        }
    }

    /// <summary>Indicates a turn from 35 m before the junction until out of it.</summary>
    private static void Indicate(TrafficCar car, TrafficRoute route, float s)
    {
        if (route.Crossings.Length == 0)
            return;
        var crossing = route.Crossings[car.HeldCrossing >= 0 ? car.HeldCrossing : car.UpcomingCrossing];
        car.Indicator = car.HeldCrossing >= 0 || route.Ahead(s, crossing.EnterAt) < 35f ? crossing.Turn : 0;
    }

    /// <summary>Whether the car may be seen where it is: no other car and not the player stands there, and it may be in its junction.</summary>
    private bool MayShow(TrafficCar car)
    {
        var route = car.Route;
        if (route == null)
            return false;
        var me = car.Place;
        for (var i = 0; i < _cars.Count; i++)
        {
            var other = _cars[i];
            if (other != car && !other.Hidden && me.Overlaps(other.Place, Margin))
                return false;
        }
        var hasPlayer = PlayerFootprint(out var player);
        if (hasPlayer && me.Overlaps(player, Margin))
            return false;
        var s = car.Distance;
        if (route.Crossings.Length > 0 && car.HeldCrossing < 0)
        {
            var crossing = route.Crossings[car.UpcomingCrossing];
            if (Inside(car, route, s, crossing) && !TryCross(car, route, crossing, urgent: true, hasPlayer, player))
                return false;
        }
        return true;
    }
}
