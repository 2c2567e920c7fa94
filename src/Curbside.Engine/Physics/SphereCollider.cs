/*
 * Turns a radius and a scale into a Jitter sphere, calling ShapeChanged on every radius
 * assignment.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Curbside.Engine.Physics;

/// <summary>A sphere; a non-uniform scale uses its largest axis.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var largest = MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        // A radius of -0.5 with scale (1, 3, 2) gives 1.5, unless MinimumExtent is larger.
        return new SphereShape(MathF.Max(MathF.Abs(_radius) * largest, PhysicsWorld.MinimumExtent));
    }
}
