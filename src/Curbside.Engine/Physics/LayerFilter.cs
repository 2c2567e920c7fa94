using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;

namespace Curbside.Engine.Physics;

/// <summary>
/// Keeps triggers out of contact solving and honours the layer collision matrix. <see cref="MayTouch"/> is the
/// tree's own filter, which decides what enters its list of potential pairs at all; this one is asked again for
/// each listed pair every step.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    /// <summary>
    /// Shapes of one body, triggers (found by queries instead) and pairs without a dynamic body (a kinematic
    /// traffic car on the road or beside another: nothing pushes them apart) never become potential pairs, so the
    /// narrow phase does not walk them every step. A body whose motion type changes adds its shapes again, which
    /// looks at their pairs anew.
    /// </summary>
    public static bool MayTouch(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!World.DefaultDynamicTreeFilter(proxyA, proxyB))
            return false;
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        if (a.Owner.BuiltAsTrigger || b.Owner.BuiltAsTrigger)
            return false;
        return a.RigidBody.MotionType == MotionType.Dynamic || b.RigidBody.MotionType == MotionType.Dynamic;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger)
            return false;
        return Physics.LayersCollide(a.Owner.GameObject.Layer, b.Owner.GameObject.Layer);
    }
}
