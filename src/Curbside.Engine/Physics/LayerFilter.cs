using Jitter2.Collision;

namespace Curbside.Engine.Physics;

/// <summary>Keeps triggers out of contact solving and honours the layer collision matrix.</summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not ColliderShape a || proxyB is not ColliderShape b)
            return true;
        if (a.Owner.IsTrigger || b.Owner.IsTrigger)
            return false;
        return Physics.LayersCollide(a.Owner.GameObject.Layer, b.Owner.GameObject.Layer);
    }
}
