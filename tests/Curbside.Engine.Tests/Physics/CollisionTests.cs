/*
 * Checks what happens when solid bodies meet: which contacts are reported, who is stopped and
 * where bodies come to rest. Scenes come from PhysicsScene, whose Run steps the game loop and can
 * move bodies before each frame. A ContactLog on an object collects the names of what it hits, so
 * comparing its whole Hits list also catches repeated or unexpected contacts.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using static Curbside.Engine.Tests.Physics.PhysicsScene;

namespace Curbside.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class CollisionTests
{
    public CollisionTests() => GameLoop.Reset();

    [Fact]
    public void A_box_landing_and_resting_on_the_ground_raises_one_collision_enter_on_each_side()
    {
        var ground = Ground();
        var groundLog = ground.AddComponent<ContactLog>();
        var box = Body("Box", new Vector3(0f, 3f, 0f), Vector3.One, mass: 10f);
        var boxLog = box.AddComponent<ContactLog>();

        Run(3f);

        Assert.Equal(["Ground"], boxLog.Hits);
        Assert.Equal(["Box"], groundLog.Hits);
        // Either sign is accepted; the test only asks that the normal be close to vertical.
        Assert.True(boxLog.LastNormal.Y > 0.9f || boxLog.LastNormal.Y < -0.9f, $"normal {boxLog.LastNormal}");
        // The ground's top is at y = 0 and the box is 1 high, so its centre rests near 0.5.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.55f);
    }

    [Fact]
    public void Touching_again_after_parting_counts_as_a_new_contact()
    {
        Ground();
        var box = Body("Box", new Vector3(0f, 0.6f, 0f), Vector3.One, mass: 5f);
        var log = box.AddComponent<ContactLog>();
        Run(1f);

        // The upward speed lifts the box off the ground, and the 3 s run leaves time for it to
        // fall back and touch a second time.
        box.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 6f, 0f);
        Run(3f);

        Assert.Equal(["Ground", "Ground"], log.Hits);
    }

    [Fact]
    public void Static_and_kinematic_bodies_pass_through_each_other_without_contacts_but_a_dynamic_one_is_stopped()
    {
        var wall = StaticBox("Wall", new Vector3(0f, 1f, 5f), new Vector3(6f, 2f, 0.5f));
        var wallLog = wall.AddComponent<ContactLog>();
        var mover = Body("Kinematic", new Vector3(0f, 1f, 0f), Vector3.One, kinematic: true);
        mover.GetComponent<Rigidbody>()!.UseGravity = false;
        // At x = 2 the crate spans 1.5 to 2.5, clear of the mover's -0.5 to 0.5 but still in front
        // of the wall, which reaches x = 3.
        var crate = Body("Crate", new Vector3(2f, 1f, 0f), Vector3.One, mass: 20f);
        crate.GetComponent<Rigidbody>()!.UseGravity = false;

        var kinematic = mover.GetComponent<Rigidbody>()!;
        Run(2f, () =>
        {
            kinematic.MovePosition(kinematic.Position + new Vector3(0f, 0f, 5f * Frame));
            // The speed is set again before each frame, so the crate keeps pressing on the wall
            // instead of losing its speed at the first contact.
            crate.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 5f);
        });

        Assert.True(mover.Transform.Position.Z > 8f, $"kinematic at {mover.Transform.Position}");
        // The wall's near face is at z = 4.75 and the crate's half depth is 0.5, so a stopped
        // crate has its centre near 4.25.
        Assert.True(crate.Transform.Position.Z < 4.6f, $"dynamic at {crate.Transform.Position}");
        Assert.Equal(["Crate"], wallLog.Hits);
    }

    [Fact]
    public void A_kinematic_body_out_of_the_simulation_leaves_the_world_and_comes_back_where_its_transform_went()
    {
        var mover = Body("Kinematic", new Vector3(0f, 1f, 0f), Vector3.One, kinematic: true);
        var rb = mover.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        var box = mover.GetComponent<BoxCollider>()!;
        var crate = Body("Crate", new Vector3(0f, 1f, 10f), Vector3.One, mass: 20f);
        crate.GetComponent<Rigidbody>()!.UseGravity = false;
        var log = crate.AddComponent<ContactLog>();

        box.Enabled = false;
        rb.Simulated = false;
        // 12 frames of 40/60 m carry the transform 8 m while the body is out of the simulation,
        // which is where the body must reappear.
        Run(0.2f, () => mover.Transform.Position += new Vector3(0f, 0f, 40f * Frame));
        Assert.DoesNotContain(rb, Curbside.Engine.Physics.Physics.Rigidbodies);
        Assert.True(crate.Transform.Position.Z > 9.99f, "a body out of the world touches nothing");

        rb.Simulated = true;
        box.Enabled = true;
        Assert.Contains(rb, Curbside.Engine.Physics.Physics.Rigidbodies);
        Run(0.1f);
        Assert.InRange(rb.Position.Z, 7.9f, 8.1f);
        // The 8 m jump made while away must not be turned into a velocity on return.
        Assert.Equal(Vector3.Zero, rb.Velocity);

        // The facing sides are 1 m apart (8.5 and 9.5), and 60 frames ask for up to 5 m of travel,
        // so the mover reaches the crate and pushes it.
        Run(1f, () => rb.MovePosition(rb.Position + new Vector3(0f, 0f, 5f * Frame)));
        Assert.Equal(["Kinematic"], log.Hits);
        Assert.True(crate.Transform.Position.Z > 10.5f, $"crate at {crate.Transform.Position}");
    }

    [Fact]
    public void A_kinematic_box_on_the_ground_made_dynamic_rests_on_it_and_touches_it()
    {
        // Pairs without a dynamic body are never listed; turning dynamic must list the ground at once.
        Ground();
        var box = Body("Box", new Vector3(0f, 0.5f, 0f), Vector3.One, mass: 10f, kinematic: true);
        var log = box.AddComponent<ContactLog>();
        Run(1f);
        Assert.Empty(log.Hits);

        box.GetComponent<Rigidbody>()!.IsKinematic = false;
        var lowest = float.MaxValue;
        // The lowest height over the run is kept because a box that sank into the ground and was
        // pushed back out would still pass the check on its final height.
        Run(2f, () => lowest = MathF.Min(lowest, box.Transform.Position.Y));

        Assert.Equal(["Ground"], log.Hits);
        Assert.InRange(lowest, 0.46f, 0.51f);
        Assert.InRange(box.Transform.Position.Y, 0.46f, 0.51f);
    }

    [Fact]
    public void A_fast_box_does_not_tunnel_through_a_thin_wall_at_60_kmh()
    {
        StaticBox("Wall", new Vector3(0f, 1f, 20f), new Vector3(10f, 2f, 0.2f));
        var box = Body("Box", new Vector3(0f, 1f, 0f), new Vector3(1.8f, 1.4f, 4.2f), mass: 1500f);
        var rb = box.GetComponent<Rigidbody>()!;
        rb.UseGravity = false;
        rb.ContinuousCollision = true;
        // 60 km/h is about 16.7 m/s, or 0.33 m in a physics step of 1/50 s. That is more than the
        // wall's 0.2 m thickness, so checking overlap only at the end of each step could miss it.
        rb.Velocity = new Vector3(0f, 0f, 60f / 3.6f);
        var log = box.AddComponent<ContactLog>();

        Run(2f);

        Assert.Equal(["Wall"], log.Hits);
        // 2.1 is half the box's length and 20.1 is the wall's far face, so the nose may press into
        // the wall but not come out behind it.
        Assert.True(box.Transform.Position.Z + 2.1f < 20.1f, $"nose at {box.Transform.Position.Z + 2.1f}");
    }
}
