using System.Numerics;
using Curbside.Engine.Core;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// Puts an object under physics. A dynamic body is moved by forces and contacts and writes its pose to the
/// transform after each step; a kinematic body follows its transform (or <see cref="MovePosition"/>) by velocity,
/// so it pushes dynamic bodies instead of jumping through them. Colliders on this object and its children are
/// the body's shapes.
/// </summary>
public sealed class Rigidbody : Component
{
    /// <summary>A kinematic body further than this from its target in one step jumps there instead.</summary>
    public const float TeleportDistance = 10f;

    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _canSleep = true;
    private bool _continuousCollision;
    private float _friction = 0.2f;
    private float _linearDamping = 0.002f;
    private float _angularDamping = 0.005f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;
    private Vector3 _force;
    private Vector3 _torque;
    private Vector3 _angularAcceleration;
    private bool _hasMoveTarget;
    private Vector3 _movePosition;
    private Quaternion _moveRotation = Quaternion.Identity;
    private Vector3 _previousPosition;
    private Vector3 _currentPosition;
    private Quaternion _previousRotation = Quaternion.Identity;
    private Quaternion _currentRotation = Quaternion.Identity;
    private bool _drawnAtCurrent;
    private bool _simulated = true;

    internal readonly List<Collider> Colliders = new();
    internal PhysicsWorld? World;
    internal RigidBody? Body;
    internal bool Dirty;
    internal Vector3 VelocityBeforeStep;

    /// <summary>Mass in kilograms; the inertia follows the solid colliders' shapes.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                Debug.LogWarning($"Rigidbody on '{GameObject.Name}': mass {value} ignored, it must be positive");
                return;
            }
            _mass = value;
            RefreshMass();
        }
    }

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
                return;
            _isKinematic = value;
            if (Body == null)
                return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            World!.MotionTypeChanged(this);
            RefreshMass();
            ApplySleepSettings();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body != null)
                Body.AffectedByGravity = value;
        }
    }

    /// <summary>
    /// Whether the body is in the physics world. Switched off it costs the physics nothing and touches nothing
    /// (its colliders should be off too, or they stand as static geometry); switched on again it starts from
    /// where its transform is, at rest.
    /// </summary>
    public bool Simulated
    {
        get => _simulated;
        set
        {
            if (_simulated == value)
                return;
            _simulated = value;
            if (!IsActiveAndEnabled)
                return;
            if (value && World == null)
                Physics.World.AddRigidbody(this);
            else if (!value)
                World?.RemoveRigidbody(this);
        }
    }

    /// <summary>Draw the body between physics steps (smooth at any frame rate; the transform lags up to one step).</summary>
    public bool Interpolate { get; set; }

    /// <summary>Whether the body may fall asleep when it stops; keep a player's vehicle awake.</summary>
    public bool CanSleep
    {
        get => _canSleep;
        set
        {
            _canSleep = value;
            ApplySleepSettings();
        }
    }

    /// <summary>Sweeps fast motion so the body cannot pass through thin walls between two steps.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body != null)
                Body.EnableCcd = value;
        }
    }

    /// <summary>Friction coefficient of the body's contacts (0 slides freely).</summary>
    public float Friction
    {
        get => _friction;
        set
        {
            _friction = MathF.Max(0f, value);
            if (Body != null)
                Body.Friction = _friction;
        }
    }

    /// <summary>Fraction (0..1) of linear velocity lost every physics step.</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Clamp(value, 0f, 1f);
            if (Body != null)
                Body.Damping = (_linearDamping, _angularDamping);
        }
    }

    /// <summary>Fraction (0..1) of angular velocity lost every physics step.</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Clamp(value, 0f, 1f);
            if (Body != null)
                Body.Damping = (_linearDamping, _angularDamping);
        }
    }

    /// <summary>World velocity in metres per second. A kinematic body's velocity comes from its motion.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity.ToNumerics() ?? _velocity;
        set
        {
            _velocity = value;
            if (Body != null && !_isKinematic)
                Body.Velocity = value.ToJitter();
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity.ToNumerics() ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body != null && !_isKinematic)
                Body.AngularVelocity = value.ToJitter();
        }
    }

    /// <summary>The body's pose in the physics world (the transform may be drawn between steps).</summary>
    public Vector3 Position => Body?.Position.ToNumerics() ?? Transform.Position;

    public Quaternion Rotation => Body?.Orientation.ToNumerics() ?? Transform.Rotation;

    public bool IsSleeping => Body != null && !Body.IsActive;

    public void WakeUp() => Body?.SetActivationState(true);

    public void Sleep() => Body?.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _force += force;
                break;
            case ForceMode.Acceleration:
                _force += force * _mass;
                break;
            case ForceMode.Impulse:
                Velocity += force / _mass;
                break;
            case ForceMode.VelocityChange:
                Velocity += force;
                break;
        }
        WakeUp();
    }

    /// <summary>A force (or impulse) at a world point: it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        // The mass-independent modes mean "as if this much force acted on this body".
        if (mode is ForceMode.Acceleration or ForceMode.VelocityChange)
        {
            force *= _mass;
            mode = mode == ForceMode.Acceleration ? ForceMode.Force : ForceMode.Impulse;
        }
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - Position, force), mode);
    }

    /// <summary>A torque in newton-metres about the world axes (or an angular impulse, acceleration, velocity change).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        switch (mode)
        {
            case ForceMode.Force:
                _torque += torque;
                break;
            case ForceMode.Acceleration:
                _angularAcceleration += torque;
                break;
            case ForceMode.Impulse:
                if (Body != null)
                    AngularVelocity += AngularChange(torque);
                break;
            case ForceMode.VelocityChange:
                AngularVelocity += torque;
                break;
        }
        WakeUp();
    }

    /// <summary>Velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Position);

    /// <summary>Moves the body to a position during the next step; a kinematic body pushes what is in its way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!_hasMoveTarget)
            _moveRotation = Rotation;
        _movePosition = position;
        _hasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!_hasMoveTarget)
            _movePosition = Position;
        _moveRotation = Quaternion.Normalize(rotation);
        _hasMoveTarget = true;
    }

    internal override void OnEngineEnable()
    {
        if (World == null && _simulated)
            Physics.World.AddRigidbody(this);
    }

    internal override void OnEngineDisable() => World?.RemoveRigidbody(this);

    internal override void OnTransformChanged() => World?.RigidbodyMoved(this);

    /// <summary>Takes a fresh Jitter2 body into use with this component's settings and the transform's pose.</summary>
    internal void Bind(PhysicsWorld world, RigidBody body)
    {
        World = world;
        Body = body;
        body.Tag = this;
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = _useGravity;
        body.EnableCcd = _continuousCollision;
        body.Friction = _friction;
        body.Damping = (_linearDamping, _angularDamping);
        body.Position = Transform.Position.ToJitter();
        body.Orientation = Transform.Rotation.ToJitter();
        if (!_isKinematic)
        {
            body.Velocity = _velocity.ToJitter();
            body.AngularVelocity = _angularVelocity.ToJitter();
        }
        ApplySleepSettings();
        ResetInterpolation();
    }

    internal void Unbind()
    {
        if (Body != null)
        {
            _velocity = Body.Velocity.ToNumerics();
            _angularVelocity = Body.AngularVelocity.ToNumerics();
        }
        Body = null;
        World = null;
        Dirty = false;
        _hasMoveTarget = false;
        _force = _torque = _angularAcceleration = Vector3.Zero;
    }

    /// <summary>Mass and inertia from the solid shapes only: triggers weigh nothing.</summary>
    internal void RefreshMass()
    {
        if (Body == null || _isKinematic)
            return;
        var inertia = new JSymmetricMatrix();
        var shapeMass = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger || c.Shape == null)
                continue;
            c.Shape.CalculateMassInertia(out var shapeInertia, out _, out var m);
            inertia = JSymmetricMatrix.Add(in inertia, in shapeInertia);
            shapeMass += m;
        }
        if (shapeMass <= 0f)
        {
            inertia = JSymmetricMatrix.Identity;
            shapeMass = 1f;
        }
        inertia = JSymmetricMatrix.Multiply(in inertia, _mass / shapeMass);
        Body.SetMassInertia(in inertia, _mass, false);
    }

    /// <summary>The transform was moved by game code: the body jumps there (dynamic) or heads there (kinematic).</summary>
    internal void SyncFromTransform()
    {
        if (Body == null || _isKinematic)
            return;
        Body.Position = Transform.Position.ToJitter();
        Body.Orientation = Transform.Rotation.ToJitter();
        ResetInterpolation();
    }

    internal void BeforeStep(float dt)
    {
        var body = Body!;
        if (_isKinematic)
            SteerKinematic(body, dt);
        else if (_hasMoveTarget)
        {
            body.Position = _movePosition.ToJitter();
            body.Orientation = _moveRotation.ToJitter();
            _hasMoveTarget = false;
        }
        VelocityBeforeStep = body.Velocity.ToNumerics();
    }

    /// <summary>Adds this step's accumulated force and torque for one sub-step, as impulses.</summary>
    internal void ApplyForces(float substepDt)
    {
        if (_isKinematic || (_force == Vector3.Zero && _torque == Vector3.Zero && _angularAcceleration == Vector3.Zero))
            return;
        var body = Body!;
        body.Velocity += (_force * (substepDt / _mass)).ToJitter();
        body.AngularVelocity += (AngularChange(_torque * substepDt) + _angularAcceleration * substepDt).ToJitter();
    }

    internal void AfterStep()
    {
        _force = _torque = _angularAcceleration = Vector3.Zero;
        var body = Body!;
        if (_isKinematic)
        {
            if (_hasMoveTarget)
                Transform.SetPositionAndRotation(body.Position.ToNumerics(), body.Orientation.ToNumerics());
            _hasMoveTarget = false;
            return;
        }
        _previousPosition = _currentPosition;
        _previousRotation = _currentRotation;
        _currentPosition = body.Position.ToNumerics();
        _currentRotation = body.Orientation.ToNumerics();
        if (_previousPosition == _currentPosition && _previousRotation == _currentRotation)
            return;
        _drawnAtCurrent = false;
        if (!Interpolate)
            DrawAt(1f);
    }

    /// <summary>Places the transform between the last two physics poses.</summary>
    internal void DrawAt(float alpha)
    {
        if (_isKinematic || _drawnAtCurrent)
            return;
        var position = Vector3.Lerp(_previousPosition, _currentPosition, alpha);
        var rotation = Quaternion.Slerp(_previousRotation, _currentRotation, alpha);
        Transform.SetPositionAndRotation(position, rotation);
        _drawnAtCurrent = alpha >= 1f || _previousPosition == _currentPosition && _previousRotation == _currentRotation;
    }

    private void SteerKinematic(RigidBody body, float dt)
    {
        Vector3 targetPosition;
        Quaternion targetRotation;
        if (_hasMoveTarget)
        {
            targetPosition = _movePosition;
            targetRotation = _moveRotation;
        }
        else
        {
            targetPosition = Transform.Position;
            targetRotation = Transform.Rotation;
        }
        var position = body.Position.ToNumerics();
        var rotation = body.Orientation.ToNumerics();
        var delta = targetPosition - position;
        if (delta.LengthSquared() > TeleportDistance * TeleportDistance)
        {
            body.Position = targetPosition.ToJitter();
            body.Orientation = targetRotation.ToJitter();
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            return;
        }
        body.Velocity = (delta.LengthSquared() < 1e-12f ? Vector3.Zero : delta / dt).ToJitter();
        body.AngularVelocity = (AngularVelocityBetween(rotation, targetRotation) / dt).ToJitter();
    }

    /// <summary>Rotation vector (axis × angle, radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    private static Vector3 AngularVelocityBetween(Quaternion from, Quaternion to)
    {
        var q = Quaternion.Normalize(to * Quaternion.Inverse(from));
        if (q.W < 0f)
            q = Quaternion.Negate(q);
        var sinHalf = MathF.Sqrt(q.X * q.X + q.Y * q.Y + q.Z * q.Z);
        if (sinHalf < 1e-7f)
            return Vector3.Zero;
        var angle = 2f * MathF.Atan2(sinHalf, q.W);
        return new Vector3(q.X, q.Y, q.Z) * (angle / sinHalf);
    }

    private Vector3 AngularChange(Vector3 angularImpulse)
    {
        var j = angularImpulse.ToJitter();
        return JVector.Transform(in j, in Body!.Data.InverseInertiaWorld).ToNumerics();
    }

    private void ApplySleepSettings()
    {
        if (Body == null)
            return;
        // A zero threshold is never undershot, so the body never dozes off.
        Body.DeactivationThreshold = _canSleep ? (0.1f, 0.1f) : (0f, 0f);
        if (!_canSleep)
            Body.SetActivationState(true);
    }

    private void ResetInterpolation()
    {
        _previousPosition = _currentPosition = Transform.Position;
        _previousRotation = _currentRotation = Transform.Rotation;
        _drawnAtCurrent = true;
    }
}
