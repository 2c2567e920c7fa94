/*
 * Stores a local pose and derives the world pose from it on demand. Writing a local value calls
 * Changed, which flags this transform and those below as out of date; reading a world value calls
 * Refresh, which first brings the parents up to date and then caches the result. World setters
 * convert through the parent into local values, so the local fields are the only real state. Code
 * that writes those fields directly must call Changed afterwards, and Parent and the parent's
 * child list must be altered together.
 */
using System.Numerics;

namespace Curbside.Engine.Core;

/// <summary>
/// Position, rotation and scale of an object relative to its parent. Axes: +X right, +Y up, +Z forward;
/// angles in degrees, Euler order Z, then X, then Y.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    /// <summary>
    /// True while the cached world fields below may be out of date. It starts true so that the
    /// first read computes them.
    /// </summary>
    private bool _dirty = true;
    private Vector3 _position;
    private Quaternion _rotation = Quaternion.Identity;
    private Vector3 _lossyScale = Vector3.One;

    internal Transform(GameObject owner) => Attach(owner);

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Transform Root => Parent?.Root ?? this;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // An equal value returns early, so components are not told of a change that did not
            // happen.
            if (value == _localPosition)
                return;
            _localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            var rotation = Quaternion.Normalize(value);
            if (rotation == _localRotation)
                return;
            _localRotation = rotation;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (value == _localScale)
                return;
            _localScale = value;
            Changed();
        }
    }

    /// <summary>
    /// Reading may give other angles than were set, for the same rotation: (100, 0, 0) comes back
    /// as about (80, 180, 180), since X is read through an arcsine.
    /// </summary>
    public Vector3 LocalEulerAngles
    {
        get => ToEuler(_localRotation);
        set => LocalRotation = FromEuler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _position; }
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get { Refresh(); return _rotation; }
        // World rotation is parent times local, so the parent's inverse goes on the left: under a
        // parent turned 30 degrees about Y, a world yaw of 90 is stored as 60.
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => ToEuler(Rotation);
        set => Rotation = FromEuler(value);
    }

    /// <summary>
    /// Product of the scales up the chain, axis by axis. Skew from a rotated child under an
    /// unevenly scaled parent is not represented.
    /// </summary>
    public Vector3 LossyScale
    {
        get { Refresh(); return _lossyScale; }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>Row-vector matrix (v * M) from local space to world space.</summary>
    public Matrix4x4 LocalToWorldMatrix
    {
        get
        {
            Refresh();
            // With row vectors the leftmost matrix applies first: scale, rotate, then move, the
            // same order as TransformPoint.
            return Matrix4x4.CreateScale(_lossyScale) * Matrix4x4.CreateFromQuaternion(_rotation) *
                   Matrix4x4.CreateTranslation(_position);
        }
    }

    /// <summary>Both at once: the object and its children hear of one change, not two.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        if (Parent == null)
        {
            _localPosition = position;
            _localRotation = Quaternion.Normalize(rotation);
        }
        else
        {
            _localPosition = Parent.InverseTransformPoint(position);
            _localRotation = Quaternion.Normalize(Quaternion.Inverse(Parent.Rotation) * rotation);
        }
        Changed();
    }

    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        rotation = Quaternion.Normalize(rotation);
        if (position == _localPosition && rotation == _localRotation)
            return;
        _localPosition = position;
        _localRotation = rotation;
        Changed();
    }

    public Vector3 TransformPoint(Vector3 local)
    {
        Refresh();
        return _position + Vector3.Transform(local * _lossyScale, _rotation);
    }

    public Vector3 InverseTransformPoint(Vector3 world)
    {
        Refresh();
        // Undoes TransformPoint in reverse order. With position (10, 0, 0), no rotation and scale
        // 2, world (14, 0, 0) gives local (2, 0, 0).
        return Vector3.Transform(world - _position, Quaternion.Inverse(_rotation)) / SafeScale(_lossyScale);
    }

    /// <summary>
    /// Rotation only: position and scale play no part, so the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>
    /// Multiplying on the right turns about the object's own axes, not the parent's.
    /// </summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * FromEuler(eulerDegrees);

    public void LookAt(Vector3 target, Vector3? worldUp = null)
    {
        var forward = target - Position;
        // A target closer than about a millionth of a unit gives no usable direction, so the
        // rotation is left alone.
        if (forward.LengthSquared() < 1e-12f)
            return;
        Rotation = LookRotation(forward, worldUp ?? Vector3.UnitY);
    }

    /// <summary>
    /// Looks at direct children only and returns the first match in child order.
    /// </summary>
    public Transform? Find(string name)
    {
        foreach (var child in _children)
            if (child.GameObject.Name == name)
                return child;
        return null;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
            return;
        // The walk starts at the new parent itself, so parenting to oneself is refused too, and it
        // throws before anything has been altered.
        for (var p = parent; p != null; p = p.Parent)
            if (p == this)
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be parented under its own child");
        // Read before the parent changes; a pending recompute would otherwise run against the new
        // parent.
        var position = Position;
        var rotation = Rotation;
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SceneChanges.Changed(GameObject);
        if (worldPositionStays)
        {
            // Only position and rotation are held in place. The local scale is kept, so the world
            // scale can change with the new parent.
            _localPosition = parent == null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent == null ? rotation : Quaternion.Inverse(parent.Rotation) * rotation;
        }
        Changed();
        GameObject.RefreshActive();
    }

    /// <summary>Detaches without moving or re-evaluating active state (used while destroying).</summary>
    internal void SetParentUnchecked(Transform? parent)
    {
        // Does no check for cycles and does not call Changed, so components hear nothing and the
        // local pose stays as it was.
        Parent?._children.Remove(this);
        Parent = parent;
        parent?._children.Add(this);
        SceneChanges.Changed(GameObject);
    }

    public static Quaternion FromEuler(Vector3 degrees) =>
        Quaternion.CreateFromYawPitchRoll(degrees.Y * MathF.PI / 180f, degrees.X * MathF.PI / 180f, degrees.Z * MathF.PI / 180f);

    public static Vector3 ToEuler(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        var r = Vector3.Transform(Vector3.UnitX, q);
        var u = Vector3.Transform(Vector3.UnitY, q);
        // Forward's Y is minus the sine of the pitch, so -0.5 gives 30 degrees. The clamp keeps
        // rounding just past 1 from turning the arcsine into NaN.
        var x = MathF.Asin(Math.Clamp(-f.Y, -1f, 1f));
        float y, z;
        // The limit is reached about 0.8 degrees from vertical, where forward's X and Z are too
        // small to give a reliable yaw.
        if (MathF.Abs(f.Y) < 0.9999f)
        {
            y = MathF.Atan2(f.X, f.Z);
            z = MathF.Atan2(r.Y, u.Y);
        }
        else
        {
            // Looking straight up or down: fold the roll into the yaw.
            y = MathF.Atan2(-r.Z, r.X);
            z = 0f;
        }
        return new Vector3(Wrap(x), Wrap(y), Wrap(z));
    }

    public static Quaternion LookRotation(Vector3 forward, Vector3 up)
    {
        var f = Vector3.Normalize(forward);
        // Up need not be perpendicular to forward: it only fixes the side axis, and the true up is
        // rebuilt from that. When the two are parallel the cross product vanishes and the X axis
        // stands in for up.
        var r = Vector3.Cross(up, f);
        if (r.LengthSquared() < 1e-12f)
            r = Vector3.Cross(Vector3.UnitX, f);
        r = Vector3.Normalize(r);
        var u = Vector3.Cross(f, r);
        // The rows are the images of the X, Y and Z axes, as the row-vector convention requires.
        var m = new Matrix4x4(r.X, r.Y, r.Z, 0, u.X, u.Y, u.Z, 0, f.X, f.Y, f.Z, 0, 0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }

    private static float Wrap(float radians)
    {
        // Brings negative angles round to positive ones: -90 becomes 270.
        var d = radians * 180f / MathF.PI;
        d %= 360f;
        return d < 0f ? d + 360f : d;
    }

    /// <summary>
    /// Replaces a zero scale by 1 for division, so a flattened axis gives a finite local value
    /// instead of infinity or NaN.
    /// </summary>
    private static Vector3 SafeScale(Vector3 s) =>
        new(s.X == 0f ? 1f : s.X, s.Y == 0f ? 1f : s.Y, s.Z == 0f ? 1f : s.Z);

    /// <summary>
    /// Marks this transform and everything under it for recomputing, and tells their components. A child still
    /// waiting to be recomputed is skipped with all below it: reading any transform recomputes its parents first,
    /// so everything under a waiting one waits too, and each of their components has heard of a change since the
    /// last time its pose was read.
    /// </summary>
    private void Changed()
    {
        // Set before the components are told, so one that reads the pose in its handler gets the
        // new values.
        _dirty = true;
        var components = GameObject.Components;
        for (var i = 0; i < components.Count; i++)
            components[i].OnTransformChanged();
        for (var i = 0; i < _children.Count; i++)
            if (!_children[i]._dirty)
                _children[i].Changed();
    }

    private void Refresh()
    {
        if (!_dirty)
            return;
        if (Parent == null)
        {
            _position = _localPosition;
            _rotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            // Asking the parent refreshes it first, so the recursion climbs until it meets an
            // up-to-date ancestor or the root.
            _position = Parent.TransformPoint(_localPosition);
            // Normalised at each level so that rounding does not build up down a deep hierarchy.
            _rotation = Quaternion.Normalize(Parent.Rotation * _localRotation);
            _lossyScale = Parent.LossyScale * _localScale;
        }
        _dirty = false;
    }
}
