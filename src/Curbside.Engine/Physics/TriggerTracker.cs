using Jitter2.Collision;
using Jitter2.Dynamics;
using static Curbside.Engine.Physics.PhysicsEvents;

namespace Curbside.Engine.Physics;

/// <summary>
/// Finds what overlaps each trigger after a step and turns the change since the last step into enter, stay and
/// exit messages. A pair needs at least one dynamic body. Triggers never take part in contact solving (the broad
/// phase drops them), so this query is the one source of truth: it works for sleeping, static and kinematic
/// partners alike.
/// </summary>
internal sealed class TriggerTracker
{
    private readonly struct Pair : IEquatable<Pair>
    {
        public readonly Collider A;
        public readonly Collider B;

        public Pair(Collider x, Collider y)
        {
            (A, B) = x.Id < y.Id ? (x, y) : (y, x);
        }

        public bool Involves(Collider c) => A == c || B == c;

        public bool Equals(Pair other) => A.Id == other.A.Id && B.Id == other.B.Id;

        public override bool Equals(object? obj) => obj is Pair p && Equals(p);

        public override int GetHashCode() => HashCode.Combine(A.Id, B.Id);
    }

    private readonly struct PendingEvent
    {
        public readonly Pair Pair;
        public readonly TriggerPhase Phase;

        public PendingEvent(Pair pair, TriggerPhase phase)
        {
            Pair = pair;
            Phase = phase;
        }
    }

    private readonly List<Collider> _triggers = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<PendingEvent> _events = new();
    private readonly Stack<List<Pair>> _spareLists = new();
    private HashSet<Pair> _touching = new();
    private HashSet<Pair> _scratch = new();

    public void Add(Collider trigger) => _triggers.Add(trigger);

    /// <summary>The collider stops being tracked: every overlap it had ends now, with exit messages.</summary>
    public void Remove(Collider collider)
    {
        if (collider.BuiltAsTrigger)
            _triggers.Remove(collider);
        var ended = _spareLists.Count > 0 ? _spareLists.Pop() : new List<Pair>();
        foreach (var pair in _touching)
            if (pair.Involves(collider))
                ended.Add(pair);
        foreach (var pair in ended)
            _touching.Remove(pair);
        // Exits may deactivate more colliders, which comes back here with a list of its own.
        foreach (var pair in ended)
            Deliver(pair, TriggerPhase.Exit);
        ended.Clear();
        _spareLists.Push(ended);
    }

    /// <summary>
    /// Finds this step's overlaps. A trigger on a dynamic body looks round itself; the many fixed triggers (lane
    /// lines, bays) are found from the few dynamic bodies instead, which is far less work and the same pairs.
    /// </summary>
    public void Update(DynamicTree tree, List<Rigidbody> bodies)
    {
        var now = _scratch;
        now.Clear();
        // Only a dynamic body makes a pair: a fixed trigger resting on the road would otherwise report the road
        // (and every building it crosses) for ever.
        foreach (var trigger in _triggers)
            if (trigger.Body is { MotionType: MotionType.Dynamic })
                Collect(tree, trigger, fixedTriggersOnly: false, now);
        foreach (var rigidbody in bodies)
            if (rigidbody.Body is { MotionType: MotionType.Dynamic })
                foreach (var collider in rigidbody.Colliders)
                    if (!collider.BuiltAsTrigger)
                        Collect(tree, collider, fixedTriggersOnly: true, now);
        foreach (var pair in _touching)
            if (!now.Contains(pair))
                _events.Add(new PendingEvent(pair, TriggerPhase.Exit));
        foreach (var pair in now)
        {
            if (!_touching.Contains(pair))
                _events.Add(new PendingEvent(pair, TriggerPhase.Enter));
            _events.Add(new PendingEvent(pair, TriggerPhase.Stay));
        }
        _scratch = _touching;
        _touching = now;
    }

    public void Dispatch()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // A handler earlier in this list may have switched one of the two off; its exit is already sent.
            if (e.Phase != TriggerPhase.Exit && !_touching.Contains(e.Pair))
                continue;
            Deliver(e.Pair, e.Phase);
        }
        _events.Clear();
    }

    public void Clear()
    {
        _triggers.Clear();
        _touching.Clear();
        _events.Clear();
    }

    /// <summary>
    /// What <paramref name="collider"/>, on a dynamic body, overlaps: anything when it is a trigger itself, else only
    /// the triggers on static and kinematic bodies (two dynamic bodies' triggers are found from the trigger's side).
    /// </summary>
    private void Collect(DynamicTree tree, Collider collider, bool fixedTriggersOnly, HashSet<Pair> now)
    {
        var shape = collider.Shape;
        var body = collider.Body;
        if (shape == null || body == null)
            return;
        var position = body.Position;
        var orientation = body.Orientation;
        shape.CalculateBoundingBox(in orientation, in position, out var box);
        _candidates.Clear();
        tree.Query(_candidates, in box);
        var layer = collider.GameObject.Layer;
        foreach (var proxy in _candidates)
        {
            if (proxy is not ColliderShape other || other.RigidBody == body)
                continue;
            var otherBody = other.RigidBody;
            if (fixedTriggersOnly && (!other.Owner.BuiltAsTrigger || otherBody.MotionType == MotionType.Dynamic))
                continue;
            if (!Physics.LayersCollide(layer, other.Owner.GameObject.Layer))
                continue;
            var otherPosition = otherBody.Position;
            var otherOrientation = otherBody.Orientation;
            if (NarrowPhase.Overlap(in shape, in other, in orientation, in otherOrientation, in position, in otherPosition))
                now.Add(new Pair(collider, other.Owner));
        }
    }

    private static void Deliver(Pair pair, TriggerPhase phase)
    {
        PhysicsEvents.Trigger(pair.A, pair.B, phase);
        PhysicsEvents.Trigger(pair.B, pair.A, phase);
    }
}
