using System.Numerics;
using Curbside.Engine.Core;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Curbside.Engine.Physics;

/// <summary>
/// A shape attached to an object; a trigger reports overlaps instead of pushing back. Without a rigidbody on
/// its object or an ancestor it is static geometry that follows its transform; with one it is part of that body.
/// </summary>
public abstract class Collider : SwitchableComponent
{
    private bool _isTrigger;
    private Vector3 _center;

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
                return;
            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>Centre of the shape in the object's local space (scaled with the object).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigidbody this collider is part of, or null for static geometry.</summary>
    public Rigidbody? AttachedRigidbody { get; internal set; }

    // Bookkeeping of the physics world that holds this collider.
    internal PhysicsWorld? World;
    internal int Id;
    internal ColliderShape? Shape;
    internal RigidBody? Body;
    internal bool Dirty;
    internal bool Reshape;
    internal bool BuiltAsTrigger;
    internal Vector3 BuiltScale;
    internal Vector3 BuiltPosition;
    internal Quaternion BuiltRotation;

    /// <summary>The bare shape for the given absolute world scale, centred on the collider's frame.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Extra rotation of the bare shape inside the collider's frame.</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    protected void ShapeChanged() => World?.ColliderChanged(this);

    internal override void OnEngineEnable()
    {
        if (World == null)
            Physics.World.AddCollider(this);
    }

    internal override void OnEngineDisable() => World?.RemoveCollider(this);

    internal override void OnTransformChanged() => World?.ColliderMoved(this);
}
