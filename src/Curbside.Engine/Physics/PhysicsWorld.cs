using System.Diagnostics;
using System.Numerics;
using Curbside.Engine.Core;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// The engine system that owns the one Jitter2 world: it keeps bodies and shapes in step with components and
/// transforms, steps the world single-threaded and deterministic, writes poses back and raises contact messages.
/// </summary>
internal sealed class PhysicsWorld : IEngineSystem
{
    public const int SubstepCount = 4;

    /// <summary>Shapes never get thinner than this, so a flat or zero-scaled collider stays valid.</summary>
    public const float MinimumExtent = 0.001f;

    private static bool _warmedUp;

    private readonly World _world;
    private readonly List<Rigidbody> _rigidbodies = new();
    private readonly List<Collider> _dirtyColliders = new();
    private readonly List<Rigidbody> _dirtyBodies = new();
    private readonly List<IPhysicsSubstep> _substeps = new();
    private readonly List<Collider> _colliderScratch = new();
    private readonly TriggerTracker _triggers = new();
    private readonly ContactTracker _contacts = new();
    private readonly DynamicTree.RayCastFilterPre _rayPreFilter;
    private readonly DynamicTree.RayCastFilterPost _rayPostFilter;
    private int _rayMask;
    private RigidBody? _rayIgnored;
    private int _nextColliderId;
    private bool _stepping;

    /// <summary>True while the world writes physics poses to transforms, so those writes are not read as moves.</summary>
    private bool _writingPoses;

    public PhysicsWorld()
    {
        if (!_warmedUp)
        {
            _warmedUp = true;
            PhysicsWarmUp.Run();
        }
        _world = CreateWorld();
        _world.PreSubStep += OnPreSubStep;
        _rayPreFilter = RayPreFilter;
        _rayPostFilter = RayPostFilter;
    }

    /// <summary>Milliseconds the last physics step took, events included.</summary>
    public double LastStepMilliseconds { get; private set; }

    public Vector3 Gravity
    {
        get => _world.Gravity.ToNumerics();
        set => _world.Gravity = value.ToJitter();
    }

    internal World World => _world;

    /// <summary>The live rigidbodies, in the order they went live.</summary>
    public IReadOnlyList<Rigidbody> Rigidbodies => _rigidbodies;

    internal static World CreateWorld()
    {
        var world = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = SubstepCount,
            BroadPhaseFilter = new LayerFilter(),
            Gravity = Physics.Gravity.ToJitter(),
        };
        world.DynamicTree.Filter = LayerFilter.MayTouch;
        return world;
    }

    public void FixedStep(float dt)
    {
        var started = Stopwatch.GetTimestamp();
        SyncDirty();
        foreach (var rb in _rigidbodies)
            rb.BeforeStep(dt);
        _stepping = true;
        try
        {
            _world.Step(dt, false);
        }
        finally
        {
            _stepping = false;
        }
        _writingPoses = true;
        foreach (var rb in _rigidbodies)
            rb.AfterStep();
        _writingPoses = false;
        _contacts.Update(_world.RigidBodies.Active);
        _triggers.Update(_world.DynamicTree, _rigidbodies);
        _contacts.Dispatch();
        _triggers.Dispatch();
        LastStepMilliseconds = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
    }

    public void AfterFixedSteps(float alpha)
    {
        _writingPoses = true;
        foreach (var rb in _rigidbodies)
            if (rb.Interpolate)
                rb.DrawAt(alpha);
        _writingPoses = false;
    }

    public void SceneUnloaded()
    {
        // Every component has left already; only pairs of bodies that no longer exist may linger.
        _contacts.Clear();
    }

    public void AddSubstep(IPhysicsSubstep substep)
    {
        if (!_substeps.Contains(substep))
            _substeps.Add(substep);
    }

    public void RemoveSubstep(IPhysicsSubstep substep) => _substeps.Remove(substep);

    public void AddRigidbody(Rigidbody rb)
    {
        rb.Bind(this, _world.CreateRigidBody());
        _rigidbodies.Add(rb);
        // Colliders that went live before this body became static geometry; they belong to it now.
        _colliderScratch.Clear();
        rb.GameObject.GetComponentsInChildren(_colliderScratch);
        foreach (var c in _colliderScratch)
        {
            if (c.World != this || c.AttachedRigidbody == rb || NearestRigidbody(c) != rb)
                continue;
            Detach(c);
            Attach(c);
        }
        _colliderScratch.Clear();
        rb.RefreshMass();
    }

    public void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.Body!;
        _rigidbodies.Remove(rb);
        _dirtyBodies.Remove(rb);
        // The colliders stay live when only this component goes: they fall back to static geometry
        // (or a rigidbody further up). When the whole object goes they follow on their own.
        var keepColliders = rb.GameObject.ActiveInHierarchy && !rb.GameObject.IsDestroyed;
        _colliderScratch.Clear();
        _colliderScratch.AddRange(rb.Colliders);
        foreach (var c in _colliderScratch)
            Detach(c);
        rb.Unbind();
        _world.Remove(body);
        if (keepColliders)
            foreach (var c in _colliderScratch)
                if (c.IsActiveAndEnabled)
                    Attach(c);
        _colliderScratch.Clear();
    }

    /// <summary>
    /// The body turned kinematic or dynamic: its shapes go out of the tree and in again, so the pairs the tree
    /// left out while no dynamic body was in them (or keeps for one that is no longer dynamic) are looked at anew.
    /// </summary>
    public void MotionTypeChanged(Rigidbody rb)
    {
        var body = rb.Body!;
        foreach (var c in rb.Colliders)
        {
            body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            body.AddShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        }
    }

    public void AddCollider(Collider c)
    {
        c.World = this;
        c.Id = ++_nextColliderId;
        Attach(c);
        if (c.BuiltAsTrigger)
            _triggers.Add(c);
    }

    public void RemoveCollider(Collider c)
    {
        _triggers.Remove(c);
        Detach(c);
        c.World = null;
        c.Dirty = false;
    }

    public void ColliderChanged(Collider c)
    {
        c.Reshape = true;
        MarkDirty(c);
    }

    public void ColliderMoved(Collider c)
    {
        if (!_writingPoses)
            MarkDirty(c);
    }

    public void RigidbodyMoved(Rigidbody rb)
    {
        if (_writingPoses || rb.Dirty)
            return;
        rb.Dirty = true;
        _dirtyBodies.Add(rb);
    }

    /// <summary>Nearest solid hit along a ray; triggers, masked layers and <paramref name="ignored"/> are skipped.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, RigidBody? ignored,
        out RaycastHit hit)
    {
        hit = default;
        var length = direction.Length();
        if (!(length > 1e-9f) || !(maxDistance > 0f))
            return false;
        if (!_stepping)
            SyncDirty();
        var dir = direction / length;
        _rayMask = layerMask;
        _rayIgnored = ignored;
        var found = _world.DynamicTree.RayCast(origin.ToJitter(), dir.ToJitter(), MathF.Min(maxDistance, 1e9f),
            _rayPreFilter, _rayPostFilter, out var proxy, out var normal, out var lambda);
        _rayIgnored = null;
        if (!found || proxy is not ColliderShape shape)
            return false;
        hit = new RaycastHit(origin + dir * lambda, normal.ToNumerics(), lambda, shape.Owner);
        return true;
    }

    private bool RayPreFilter(IDynamicTreeProxy proxy) =>
        proxy is ColliderShape s && !s.Owner.IsTrigger && s.RigidBody != _rayIgnored &&
        (_rayMask & (1 << s.Owner.GameObject.Layer)) != 0;

    // A ray that starts inside a shape reports it at distance 0 with no normal; it does not count as a hit.
    private static bool RayPostFilter(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;

    private void OnPreSubStep(TimeStep step)
    {
        var dt = step.SubstepDt;
        foreach (var rb in _rigidbodies)
            rb.ApplyForces(dt);
        for (var i = 0; i < _substeps.Count; i++)
            _substeps[i].SubStep(dt);
    }

    private void MarkDirty(Collider c)
    {
        if (c.Dirty)
            return;
        c.Dirty = true;
        _dirtyColliders.Add(c);
    }

    /// <summary>Applies the moves and shape edits game code made since the last step.</summary>
    private void SyncDirty()
    {
        for (var i = 0; i < _dirtyBodies.Count; i++)
        {
            _dirtyBodies[i].Dirty = false;
            _dirtyBodies[i].SyncFromTransform();
        }
        _dirtyBodies.Clear();
        for (var i = 0; i < _dirtyColliders.Count; i++)
        {
            var c = _dirtyColliders[i];
            c.Dirty = false;
            if (c.World == this && c.Shape != null)
                Refresh(c);
        }
        _dirtyColliders.Clear();
    }

    private void Refresh(Collider c)
    {
        var frame = c.AttachedRigidbody?.Transform ?? c.Transform;
        ShapePose(c, frame, out var position, out var rotation, out var scale);
        // Moving a whole body recomposes its children's transforms; tiny rounding is not a reshaping.
        var reshaped = c.Reshape || c.IsTrigger != c.BuiltAsTrigger ||
                       Vector3.DistanceSquared(scale, c.BuiltScale) > 1e-10f ||
                       Vector3.DistanceSquared(position, c.BuiltPosition) > 1e-10f ||
                       MathF.Abs(Quaternion.Dot(rotation, c.BuiltRotation)) < 1f - 1e-9f;
        c.Reshape = false;
        if (c.AttachedRigidbody == null)
        {
            c.Body!.Position = c.Transform.Position.ToJitter();
            c.Body.Orientation = c.Transform.Rotation.ToJitter();
        }
        if (reshaped)
            Rebuild(c);
    }

    private void Rebuild(Collider c)
    {
        var wasTrigger = c.BuiltAsTrigger;
        if (wasTrigger != c.IsTrigger)
            _triggers.Remove(c);
        var rb = c.AttachedRigidbody;
        var body = c.Body!;
        body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
        c.Shape = BuildShape(c, rb?.Transform ?? c.Transform);
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        rb?.RefreshMass();
        if (wasTrigger != c.IsTrigger && c.IsTrigger)
            _triggers.Add(c);
    }

    /// <summary>Puts the collider's shape on its rigidbody, or on a static body of its own.</summary>
    private void Attach(Collider c)
    {
        var rb = NearestRigidbody(c);
        RigidBody body;
        if (rb != null)
        {
            body = rb.Body!;
            c.AttachedRigidbody = rb;
            rb.Colliders.Add(c);
        }
        else
        {
            body = _world.CreateRigidBody();
            body.MotionType = MotionType.Static;
            body.Tag = c;
            body.Position = c.Transform.Position.ToJitter();
            body.Orientation = c.Transform.Rotation.ToJitter();
        }
        c.Body = body;
        c.Shape = BuildShape(c, rb?.Transform ?? c.Transform);
        body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
        rb?.RefreshMass();
    }

    private void Detach(Collider c)
    {
        if (c.Body == null)
            return;
        var rb = c.AttachedRigidbody;
        if (rb == null)
            _world.Remove(c.Body);
        else
        {
            c.Body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            rb.RefreshMass();
        }
        c.Body = null;
        c.Shape = null;
        c.AttachedRigidbody = null;
    }

    private ColliderShape BuildShape(Collider c, Transform frame)
    {
        ShapePose(c, frame, out var position, out var rotation, out var scale);
        c.BuiltScale = scale;
        c.BuiltPosition = position;
        c.BuiltRotation = rotation;
        c.BuiltAsTrigger = c.IsTrigger;
        var turn = JMatrix.CreateFromQuaternion((rotation * c.ShapeRotation).ToJitter());
        return new ColliderShape(c, c.CreateShape(scale), position.ToJitter(), turn);
    }

    /// <summary>The collider's centre and rotation in the frame of the body that carries it.</summary>
    private static void ShapePose(Collider c, Transform frame, out Vector3 position, out Quaternion rotation,
        out Vector3 scale)
    {
        var t = c.Transform;
        scale = Vector3.Abs(t.LossyScale);
        var center = Vector3.Transform(c.Center * t.LossyScale, t.Rotation) + t.Position;
        var toFrame = Quaternion.Inverse(frame.Rotation);
        position = Vector3.Transform(center - frame.Position, toFrame);
        rotation = Quaternion.Normalize(toFrame * t.Rotation);
    }

    private Rigidbody? NearestRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.World == this)
                return rb;
        }
        return null;
    }
}
