using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Curbside.Engine.Physics;

/// <summary>
/// Runs a throwaway scene once per process so that the first real steps do not pay the JIT's cost (a hitch of
/// about 10 ms otherwise lands in the first frames of play).
/// </summary>
internal static class PhysicsWarmUp
{
    public static void Run()
    {
        var world = PhysicsWorld.CreateWorld();
        var ground = world.CreateRigidBody();
        ground.AddShape(new BoxShape(20f, 1f, 20f));
        ground.MotionType = MotionType.Static;
        var box = world.CreateRigidBody();
        box.AddShape(new TransformedShape(new BoxShape(1f), new JVector(0f, 0.1f, 0f)));
        box.Position = new JVector(0f, 1.2f, 0f);
        box.EnableCcd = true;
        var mover = world.CreateRigidBody();
        mover.AddShape(new SphereShape(0.5f));
        mover.AddShape(new CapsuleShape(0.3f, 1f));
        mover.MotionType = MotionType.Kinematic;
        mover.Position = new JVector(3f, 1f, 0f);
        mover.Velocity = new JVector(-1f, 0f, 0f);
        var hits = new List<IDynamicTreeProxy>();
        for (var i = 0; i < 30; i++)
        {
            world.Step(0.02f, false);
            var box2 = JBoundingBox.LargeBox;
            hits.Clear();
            world.DynamicTree.Query(hits, in box2);
            var shape = box.Shapes[0];
            var other = mover.Shapes[0];
            var pa = box.Position;
            var pb = mover.Position;
            var oa = box.Orientation;
            var ob = mover.Orientation;
            NarrowPhase.Overlap(in shape, in other, in oa, in ob, in pa, in pb);
            world.DynamicTree.RayCast(new JVector(0f, 5f, 0f), -JVector.UnitY, 10f, null, null, out _, out _, out _);
        }
        world.Dispose();
    }
}
