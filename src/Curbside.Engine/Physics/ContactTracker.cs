using System.Numerics;
using Jitter2.Dynamics;

namespace Curbside.Engine.Physics;

/// <summary>
/// Raises collision-enter once when two bodies start touching, however many shape pairs touch. It compares the
/// touching body pairs of each step with the last step's instead of following Jitter2's begin and end events,
/// which are not raised when a body is removed or falls asleep.
/// </summary>
internal sealed class ContactTracker
{
    private readonly struct BodyPair : IEquatable<BodyPair>
    {
        private readonly ulong _low;
        private readonly ulong _high;

        public BodyPair(Arbiter arbiter)
        {
            var a = arbiter.Body1.RigidBodyId;
            var b = arbiter.Body2.RigidBodyId;
            (_low, _high) = a < b ? (a, b) : (b, a);
        }

        public bool Equals(BodyPair other) => _low == other._low && _high == other._high;

        public override bool Equals(object? obj) => obj is BodyPair p && Equals(p);

        public override int GetHashCode() => HashCode.Combine(_low, _high);
    }

    /// <summary>The bodies are kept apart from the arbiter: Jitter2 recycles arbiters once a contact ends.</summary>
    private readonly record struct Touch(Arbiter Arbiter, RigidBody Body1, RigidBody Body2);

    private readonly List<Arbiter> _entered = new();
    private readonly Collision _collision = new();
    private Dictionary<BodyPair, Touch> _touching = new();
    private Dictionary<BodyPair, Touch> _scratch = new();

    public void Update(ReadOnlySpan<RigidBody> activeBodies)
    {
        var now = _scratch;
        now.Clear();
        foreach (var body in activeBodies)
            foreach (var arbiter in body.Contacts)
                now.TryAdd(new BodyPair(arbiter), new Touch(arbiter, arbiter.Body1, arbiter.Body2));
        // A pair that went to sleep together keeps touching; it is no new contact when it wakes.
        foreach (var (pair, touch) in _touching)
            if (!now.ContainsKey(pair) && Resting(touch.Body1) && Resting(touch.Body2))
                now.Add(pair, touch);
        foreach (var (pair, touch) in now)
            if (!_touching.ContainsKey(pair))
                _entered.Add(touch.Arbiter);
        _scratch = _touching;
        _touching = now;
    }

    public void Dispatch()
    {
        for (var i = 0; i < _entered.Count; i++)
            Raise(_entered[i]);
        _entered.Clear();
    }

    public void Clear()
    {
        _touching.Clear();
        _entered.Clear();
    }

    private static bool Resting(RigidBody body) => body.IsValid && !body.IsActive;

    private void Raise(Arbiter arbiter)
    {
        var body1 = arbiter.Body1;
        var body2 = arbiter.Body2;
        if (!body1.IsValid || !body2.IsValid)
            return;
        ref var data = ref arbiter.Handle.Data;
        var collider1 = ColliderOf(body1, data.Key.Key1, data.Key.Key2);
        var collider2 = ColliderOf(body2, data.Key.Key1, data.Key.Key2);
        if (collider1 == null || collider2 == null)
            return;
        var contact = data.Contact0;
        var point = (body1.Position + contact.RelativePosition1).ToNumerics();
        // Jitter2's contact normal points from the second body toward the first.
        var normal = contact.Normal.ToNumerics();
        var velocity1 = VelocityBefore(body1);
        var velocity2 = VelocityBefore(body2);
        Send(collider1, collider2, velocity1 - velocity2, point, normal);
        if (collider1.World != null && collider2.World != null)
            Send(collider2, collider1, velocity2 - velocity1, point, -normal);
    }

    private void Send(Collider self, Collider other, Vector3 relativeVelocity, Vector3 point, Vector3 normal)
    {
        _collision.Collider = other;
        _collision.RelativeVelocity = relativeVelocity;
        _collision.Point = point;
        _collision.Normal = normal;
        PhysicsEvents.CollisionEnter(self, _collision);
    }

    private static Vector3 VelocityBefore(RigidBody body) =>
        body.Tag is Rigidbody rb ? rb.VelocityBeforeStep : Vector3.Zero;

    private static Collider? ColliderOf(RigidBody body, ulong key1, ulong key2)
    {
        var shapes = body.Shapes;
        for (var i = 0; i < shapes.Count; i++)
            if (shapes[i] is ColliderShape s && (s.ShapeId == key1 || s.ShapeId == key2))
                return s.Owner;
        return null;
    }
}
