/*
 * Checks when behaviours are woken, started, stepped, disabled and destroyed. Tests build objects,
 * advance the engine by hand with GameLoop.Frame and compare the calls that Probe recorded. Frame
 * length matters: 0.02 s yields one fixed step, while the shorter Frame constant yields none on a
 * first frame. The loop, Time and Probe.Shared are static, so they are reset before each test.
 */
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Core;

/// <summary>
/// xUnit does not run tests of one collection in parallel, which keeps classes that share the
/// static engine state from disturbing each other.
/// </summary>
[Collection("Engine")]
public sealed class LifecycleTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance for each test, so this runs before every one of them.
    /// </summary>
    public LifecycleTests()
    {
        GameLoop.Reset();
        Probe.Shared.Clear();
    }

    [Fact]
    public void A_behaviour_is_created_then_started_before_its_first_frame_in_order()
    {
        var probe = new GameObject("car").AddComponent<Probe>();
        // Awake and OnEnable have already run inside AddComponent, while Start waits for the first
        // frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, probe.Calls);

        GameLoop.Frame(0.02f);

        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, probe.Calls);
    }

    [Fact]
    public void Start_runs_once_however_often_the_object_is_toggled()
    {
        var go = new GameObject("toggled");
        var probe = go.AddComponent<Probe>();
        for (var i = 0; i < 3; i++)
        {
            GameLoop.Frame(Frame);
            go.SetActive(false);
            GameLoop.Frame(Frame);
            go.SetActive(true);
        }
        GameLoop.Frame(Frame);

        Assert.Equal(1, probe.Count("Awake"));
        Assert.Equal(1, probe.Count("Start"));
        // One OnEnable comes from AddComponent and three from the reactivations in the loop.
        Assert.Equal(4, probe.Count("OnEnable"));
        Assert.Equal(3, probe.Count("OnDisable"));
    }

    [Fact]
    public void Disabled_components_and_inactive_objects_get_no_per_frame_calls()
    {
        var disabled = new GameObject("a").AddComponent<Probe>();
        disabled.Enabled = false;
        var parent = new GameObject("parent");
        parent.SetActive(false);
        // The child is not switched off itself; its inactive parent alone keeps it from waking.
        // The other probe was disabled only after AddComponent had woken it, hence one Awake there
        // and none here.
        var child = new GameObject("child", parent.Transform).AddComponent<Probe>();

        for (var i = 0; i < 5; i++)
            GameLoop.Frame(0.02f);

        foreach (var call in new[] { "Start", "Update", "LateUpdate", "FixedUpdate" })
        {
            Assert.True(disabled.Count(call) == 0, $"disabled got {call}");
            Assert.True(child.Count(call) == 0, $"inactive got {call}");
        }
        Assert.Equal(1, disabled.Count("Awake"));
        Assert.Equal(0, child.Count("Awake"));
        Assert.False(child.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void An_object_inactive_from_birth_wakes_when_first_activated()
    {
        var go = new GameObject("late");
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        Assert.Empty(probe.Calls);

        go.SetActive(true);
        GameLoop.Frame(Frame);

        // No FixedUpdate appears because 1/60 s is shorter than one 0.02 s step.
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "Update", "LateUpdate" }, probe.Calls);
    }

    [Fact]
    public void Behaviours_run_in_creation_order_within_each_phase()
    {
        var first = new GameObject("1").AddComponent<Probe>();
        first.Label = "1.";
        var second = new GameObject("2").AddComponent<Probe>();
        second.Label = "2.";
        // Awake and OnEnable were logged before the labels were set, so those unlabelled entries
        // are dropped here.
        Probe.Shared.Clear();

        GameLoop.Frame(Frame);

        Assert.Equal(new[] { "1.Start", "2.Start", "1.Update", "2.Update", "1.LateUpdate", "2.LateUpdate" }, Probe.Shared);
    }

    /// <summary>
    /// Update is overridden here and LateUpdate in the subclass, so the engine must look for
    /// overrides along the whole inheritance chain and not just on the final type.
    /// </summary>
    private abstract class Driven : Behaviour
    {
        public readonly List<string> Log = new();

        protected internal override void Update() => Log.Add("Update");
    }

    /// <summary>Overrides one call itself and inherits another.</summary>
    private sealed class DrivenLate : Driven
    {
        protected internal override void LateUpdate() => Log.Add("LateUpdate");
    }

    private sealed class StepsOnly : Behaviour
    {
        public readonly List<string> Log = new();

        protected internal override void FixedUpdate() => Log.Add("FixedUpdate");
    }

    [Fact]
    public void A_behaviour_gets_every_frame_call_its_type_or_a_base_type_overrides()
    {
        var late = new GameObject("late").AddComponent<DrivenLate>();
        var steps = new GameObject("steps").AddComponent<StepsOnly>();

        GameLoop.Frame(0.02f);
        GameLoop.Frame(0.02f);

        Assert.Equal(new[] { "Update", "LateUpdate", "Update", "LateUpdate" }, late.Log);
        Assert.Equal(new[] { "FixedUpdate", "FixedUpdate" }, steps.Log);
    }

    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(0.1f, 5)]
    [InlineData(0.5f, 5)] // a long hitch is clamped to the maximum frame time
    public void Physics_steps_follow_scaled_time_in_fixed_slices(float frame, int steps)
    {
        // Steps are 0.02 s long and only whole ones run: 0.05 s gives two with 0.01 s left over,
        // and 0.1 s gives five. A 0.5 s frame would give 25 without the clamp.
        var probe = new GameObject("p").AddComponent<Probe>();
        GameLoop.Frame(frame);
        Assert.Equal(steps, probe.Count("FixedUpdate"));
    }

    [Fact]
    public void Time_scale_zero_freezes_fixed_steps_and_scaled_time_but_frames_go_on()
    {
        var probe = new GameObject("p").AddComponent<Probe>();
        GameLoop.Frame(0.02f);
        Time.TimeScale = 0f;
        var frozenAt = Time.TimeAsDouble;

        for (var i = 0; i < 30; i++)
            GameLoop.Frame(0.02f);

        Assert.Equal(1, probe.Count("FixedUpdate"));
        Assert.Equal(31, probe.Count("Update"));
        Assert.Equal(frozenAt, Time.TimeAsDouble);
        Assert.Equal(0f, Time.DeltaTime);
        // 31 frames of 0.02 s make 0.62 s of unscaled time, 30 of them while scaled time stood
        // still.
        Assert.True(Time.UnscaledTimeAsDouble > 0.6);
    }

    [Fact]
    public void Destroying_an_object_disables_and_destroys_its_components_and_children_at_frame_end()
    {
        var parent = new GameObject("parent");
        var own = parent.AddComponent<Probe>();
        var child = new GameObject("child", parent.Transform).AddComponent<Probe>();
        GameLoop.Frame(Frame);

        // Called between frames, Destroy acts at once, so the assertions need no further frame.
        // Inside a frame it is deferred, as a later test shows.
        GameObject.Destroy(parent);

        Assert.True(parent.IsDestroyed);
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, own.Calls.TakeLast(2));
        Assert.Equal(new[] { "OnDisable", "OnDestroy" }, child.Calls.TakeLast(2));
        GameLoop.Frame(Frame);
        Assert.Equal(1, own.Count("Update"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_scaled_seconds()
    {
        var go = new GameObject("fuse");
        go.AddComponent<Probe>();
        GameObject.Destroy(go, 1f);

        // 50 frames of 0.019 s make 0.95 s, just short of the delay. The next 100 frames run at
        // scale zero and add nothing, then five of 0.02 s bring the total to 1.05 s.
        for (var i = 0; i < 50; i++)
            GameLoop.Frame(0.019f);
        Assert.False(go.IsDestroyed);

        Time.TimeScale = 0f;
        for (var i = 0; i < 100; i++)
            GameLoop.Frame(0.02f);
        Assert.False(go.IsDestroyed);

        Time.TimeScale = 1f;
        for (var i = 0; i < 5; i++)
            GameLoop.Frame(0.02f);
        Assert.True(go.IsDestroyed);
    }

    [Fact]
    public void Destroy_inside_a_frame_takes_effect_at_the_end_of_that_frame()
    {
        var victim = new GameObject("victim").AddComponent<Probe>();
        // The killer is created second, so the victim has had its Update by the time Destroy is
        // called. Its LateUpdate comes afterwards and must still run.
        var killer = new GameObject("killer").AddComponent<Killer>();
        killer.Target = victim.GameObject;

        GameLoop.Frame(Frame);

        Assert.True(victim.GameObject.IsDestroyed);
        Assert.Equal(1, victim.Count("LateUpdate"));
    }

    [Fact]
    public void A_component_added_while_its_object_wakes_is_enabled_once_and_runs()
    {
        // The object starts inactive so that the spawner's OnEnable runs inside SetActive, while
        // the object is still waking. The probe added at that moment could be enabled twice, by
        // its own adding and by the waking, or not at all.
        var go = new GameObject("spawner");
        go.SetActive(false);
        var spawner = go.AddComponent<Spawner>();

        go.SetActive(true);
        GameLoop.Frame(Frame);

        var added = spawner.Added!;
        Assert.Equal(1, added.Count("OnEnable"));
        Assert.Equal(1, added.Count("Start"));
        Assert.Equal(1, added.Count("Update"));
    }

    private sealed class Spawner : Behaviour
    {
        public Probe? Added;

        /// <summary>
        /// The null check keeps a second enable from adding another probe.
        /// </summary>
        protected internal override void OnEnable() => Added ??= GameObject.AddComponent<Probe>();
    }

    private sealed class Killer : Behaviour
    {
        public GameObject? Target;

        protected internal override void Update() => GameObject.Destroy(Target!);
    }
}
