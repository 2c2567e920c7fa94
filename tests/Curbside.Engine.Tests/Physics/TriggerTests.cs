/*
 * Checks the enter, stay and exit messages of trigger colliders, for overlaps that end by
 * movement, deactivation or destruction and for cases that must stay silent. Each test puts a
 * ContactLog on the objects of interest and runs the scene through PhysicsScene. The number of
 * stays depends on how long an overlap lasts, so most sequences are compared through Folded, which
 * merges repeated events and still shows a second enter or exit.
 */
using System.Numerics;
using Curbside.Engine.Core;
using Curbside.Engine.Physics;
using static Curbside.Engine.Tests.Physics.PhysicsScene;

namespace Curbside.Engine.Tests.Physics;

[Collection("Engine")]
public sealed class TriggerTests
{
    public TriggerTests() => GameLoop.Reset();

    [Fact]
    public void A_falling_box_enters_stays_in_and_leaves_a_trigger_once()
    {
        // The zone spans y = 4 to 6 and the box starts with its underside at 8.5. There is no
        // ground, so the box falls right through and out below.
        var zone = StaticBox("Zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var box = Body("Box", new Vector3(0f, 9f, 0f), Vector3.One);
        var boxLog = box.AddComponent<ContactLog>();

        Run(2.5f);

        Assert.Equal("Enter:Box Stay:Box Exit:Box", zoneLog.Folded());
        Assert.Equal("Enter:Zone Stay:Zone Exit:Zone", boxLog.Folded());
        Assert.True(zoneLog.Count("Stay") >= 5, $"only {zoneLog.Count("Stay")} stays");
    }

    [Fact]
    public void A_trigger_raises_stay_on_every_physics_step_of_the_overlap()
    {
        Ground();
        var zone = StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        // The box starts inside the zone and rests on the ground, so the overlap lasts for the
        // whole run.
        Body("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);

        Run(1f);

        // 60 frames of 1/60 s are 50 physics steps: one stay for each, the first one with its enter.
        Assert.Equal(1, log.Count("Enter"));
        Assert.Equal(50, log.Count("Stay"));
    }

    [Fact]
    public void A_kinematic_trigger_sweeping_over_a_resting_car_sized_box_enters_and_exits_once()
    {
        Ground();
        var car = Body("Car", new Vector3(0f, 0.75f, 0f), new Vector3(1.8f, 1.4f, 4.2f), mass: 1500f);
        var carLog = car.AddComponent<ContactLog>();
        var gate = Body("Gate", new Vector3(-10f, 1f, 0f), new Vector3(1f, 3f, 6f), kinematic: true, trigger: true);
        var gateLog = gate.AddComponent<ContactLog>();
        // The car starts 0.05 m above the ground; this second lets it settle before the gate
        // moves.
        Run(1f);

        // 6 m/s across, moved through its transform as a path follower would.
        Run(4f, () => gate.Transform.Position += new Vector3(6f * Frame, 0f, 0f));

        Assert.Equal("Enter:Gate Stay:Gate Exit:Gate", carLog.Folded());
        Assert.Equal("Enter:Car Stay:Car Exit:Car", gateLog.Folded());
        // The gate is a trigger, so it must pass over the car without pushing it.
        Assert.InRange(car.GetComponent<Rigidbody>()!.Position.X, -0.01f, 0.01f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Deactivating_either_side_raises_the_exit_at_once(bool deactivateZone)
    {
        Ground();
        var zone = StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var zoneLog = zone.AddComponent<ContactLog>();
        var box = Body("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        var boxLog = box.AddComponent<ContactLog>();
        Run(0.5f);

        // The log to read is the one on the object that stays active, so both directions of the
        // exit message are covered by the two cases.
        var (gone, stays) = deactivateZone ? (zone, boxLog) : (box, zoneLog);
        gone.SetActive(false);

        // No frame has run since SetActive, so the exit has to be raised inside that call and not
        // on the next physics step.
        Assert.EndsWith(deactivateZone ? "Exit:Zone" : "Exit:Box", stays.Events[^1]);
        var count = stays.Events.Count;
        Run(0.5f);
        Assert.Equal(count, stays.Events.Count);

        gone.SetActive(true);
        Run(0.1f);
        // Coming back into the overlap counts as a new contact, which makes this the second enter.
        Assert.Equal(2, stays.Count("Enter"));
    }

    [Fact]
    public void Destroying_a_collider_raises_the_exit()
    {
        Ground();
        var zone = StaticBox("Zone", new Vector3(0f, 1f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        var box = Body("Box", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Run(0.2f);

        // Only the collider goes; the object and its Rigidbody remain, and the exit message must
        // still be able to name the object.
        GameObject.Destroy(box.GetComponent<BoxCollider>()!);
        Run(0.2f);

        Assert.Equal("Enter:Box Stay:Box Exit:Box", log.Folded());
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_the_child_and_to_the_rigidbody_object()
    {
        Ground();
        var car = Body("Car", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 1f, 4f), mass: 1000f);
        var carLog = car.AddComponent<ContactLog>();
        var sensor = new GameObject("Sensor", car.Transform);
        // The sensor reaches from z = 2 to 4 and the car's own box ends at z = 2, so the post at z
        // = 3 touches the sensor alone. Whatever the car's log receives has therefore come from
        // its child.
        sensor.Transform.LocalPosition = new Vector3(0f, 0.2f, 3f);
        var sensorBox = sensor.AddComponent<BoxCollider>();
        sensorBox.IsTrigger = true;
        sensorBox.Size = new Vector3(2f, 0.5f, 2f);
        var sensorLog = sensor.AddComponent<ContactLog>();
        var post = Body("Post", new Vector3(0f, 0.5f, 3f), new Vector3(0.3f, 1f, 0.3f), kinematic: true);

        Run(0.2f);

        // There is no exit because the post is still inside the sensor when the run ends.
        Assert.Equal("Enter:Post Stay:Post", sensorLog.Folded());
        Assert.Equal("Enter:Post Stay:Post", carLog.Folded());
        // The sensor weighs nothing and pushes nothing.
        Assert.Equal(1000f, car.GetComponent<Rigidbody>()!.Mass);
        Assert.InRange(post.Transform.Position.Z, 2.99f, 3.01f);
    }

    [Fact]
    public void Ignored_layers_raise_no_trigger_messages()
    {
        Engine.Physics.Physics.IgnoreLayerCollision(3, 4);
        try
        {
            var zone = StaticBox("Zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
            zone.Layer = 3;
            var log = zone.AddComponent<ContactLog>();
            // The zone and the fall are the same as in the test where the box enters and leaves,
            // so only the ignored layer pair can account for the silence.
            var box = Body("Box", new Vector3(0f, 9f, 0f), Vector3.One);
            box.Layer = 4;

            Run(2.5f);

            Assert.Empty(log.Events);
        }
        finally
        {
            // The setting is made through a static call and would outlast this test, so it is
            // undone even when an assertion fails.
            Engine.Physics.Physics.IgnoreLayerCollision(3, 4, false);
        }
    }

    [Fact]
    public void A_disabled_behaviour_hears_nothing()
    {
        var zone = StaticBox("Zone", new Vector3(0f, 5f, 0f), new Vector3(4f, 2f, 4f), trigger: true);
        var log = zone.AddComponent<ContactLog>();
        // Only the log is disabled; the zone's collider stays on, and the box still falls through
        // it.
        log.Enabled = false;
        Body("Box", new Vector3(0f, 9f, 0f), Vector3.One);

        Run(2.5f);

        Assert.Empty(log.Events);
    }
}
