using Curbside.Engine.Core;

namespace Curbside.Engine.Physics;

/// <summary>
/// Delivers contact messages to the live behaviours of a collider's object and, when the collider sits on a
/// child, of its rigidbody's object too.
/// </summary>
internal static class PhysicsEvents
{
    public enum TriggerPhase
    {
        Enter,
        Stay,
        Exit,
    }

    public static void Trigger(Collider self, Collider other, TriggerPhase phase)
    {
        SendTrigger(self.GameObject, other, phase);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.GameObject != self.GameObject)
            SendTrigger(rb.GameObject, other, phase);
    }

    public static void CollisionEnter(Collider self, Collision collision)
    {
        SendCollision(self.GameObject, collision);
        var rb = self.AttachedRigidbody;
        if (rb != null && rb.GameObject != self.GameObject)
            SendCollision(rb.GameObject, collision);
    }

    private static void SendTrigger(GameObject target, Collider other, TriggerPhase phase)
    {
        // By index: a handler may add components to the object it is told about.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour { Live: true } b)
                continue;
            switch (phase)
            {
                case TriggerPhase.Enter:
                    b.OnTriggerEnter(other);
                    break;
                case TriggerPhase.Stay:
                    b.OnTriggerStay(other);
                    break;
                default:
                    b.OnTriggerExit(other);
                    break;
            }
        }
    }

    private static void SendCollision(GameObject target, Collision collision)
    {
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is Behaviour { Live: true } b)
                b.OnCollisionEnter(collision);
    }
}
