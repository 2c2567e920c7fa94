/*
 * Exercises scene loading through SceneManager: by name, by index, asynchronously over frames, and
 * from inside a running frame. The constructor resets the engine loop and installs a three-scene
 * build list, so index 0 is SplashScreen, 1 is MainMenu and 2 is NY_Day_Scene, and the tests rely
 * on those numbers. Scenes are iterators that create objects between progress reports; the tests
 * then look at the active scene, the calls its probes recorded and the captured log. Engine state
 * is static, hence the "Engine" collection, whose classes xUnit does not run in parallel with one
 * another.
 */
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;
using Curbside.Engine.Tests.Core;

namespace Curbside.Engine.Tests.Scenes;

[Collection("Engine")]
public sealed class SceneTests
{
    /// <summary>A scene of a few objects built in a number of equal steps.</summary>
    private sealed class StepScene(string name, int steps) : SceneDefinition
    {
        public override string Name => name;

        public int BuiltSteps { get; private set; }

        /// <summary>Set after the last step has reported 1, the way a builder does its final wiring.</summary>
        public bool Finished { get; private set; }

        public override IEnumerable<float> Build()
        {
            // An iterator body starts only at the first MoveNext, so these resets run when
            // building begins, not when Build is called.
            BuiltSteps = 0;
            Finished = false;
            for (var i = 0; i < steps; i++)
            {
                var go = new GameObject($"{name} object {i}");
                go.AddComponent<Probe>();
                BuiltSteps++;
                // The 1f makes this a float division: five steps report 0.2, 0.4, 0.6, 0.8 and 1.
                yield return (i + 1f) / steps;
            }
            // Reached only if the consumer asks for another item after the report of 1; a loader
            // that stops at 1 leaves this false.
            Finished = true;
        }
    }

    private static int _survivor;

    private readonly StepScene _menu = new("MainMenu", 2);
    /// <summary>
    /// Kept in a field so that a test can read Finished on the very instance the build list holds.
    /// </summary>
    private readonly StepScene _level = new("NY_Day_Scene", 5);

    public SceneTests()
    {
        GameLoop.Reset();
        SceneManager.SetBuildList(new SceneDefinition[] { new StepScene("SplashScreen", 1), _menu, _level });
    }

    [Fact]
    public void Loading_by_name_builds_the_scene_at_once_and_destroys_the_old_one()
    {
        SceneManager.LoadScene("SplashScreen");
        // Fetched before the second load, because afterwards ActiveScene no longer leads to this
        // object.
        var old = SceneManager.ActiveScene.Find("SplashScreen object 0")!;

        SceneManager.LoadScene("MainMenu");

        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.True(old.IsDestroyed);
        Assert.Equal(2, SceneManager.ActiveScene.ObjectCount);
    }

    [Fact]
    public void A_name_outside_the_build_list_is_logged_and_changes_nothing()
    {
        SceneManager.LoadScene("MainMenu");
        // Capture starts after the first load, so the list holds only what the refused request
        // logs.
        Debug.Captured = new List<string>();
        try
        {
            SceneManager.LoadScene("GamePlay");
            Assert.Contains(Debug.Captured, l => l.Contains("[Error]") && l.Contains("GamePlay"));
        }
        finally
        {
            // Captured is static; clearing it in finally keeps a failed assertion from leaving the
            // list attached for later tests.
            Debug.Captured = null;
        }
        Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
        Assert.Equal(2, SceneManager.ActiveScene.ObjectCount);
    }

    [Fact]
    public void An_asynchronous_load_spreads_the_building_over_frames_and_then_switches()
    {
        SceneManager.LoadScene("MainMenu");
        var oldObject = SceneManager.ActiveScene.Find("MainMenu object 0")!;
        var op = SceneManager.LoadSceneAsync(2)!;
        var seen = new List<float>();

        // Five steps need five frames; the limit of 20 makes a load that never finishes fail at
        // the IsDone check instead of looping forever.
        for (var frame = 0; frame < 20 && !op.IsDone; frame++)
        {
            GameLoop.Frame(1f / 60f);
            seen.Add(op.Progress);
            if (!op.IsDone)
            {
                // Until the switch the old scene must stay active and whole, however much of the
                // new one is built.
                Assert.False(oldObject.IsDestroyed);
                Assert.Equal("MainMenu", SceneManager.ActiveScene.Name);
            }
        }

        Assert.True(op.IsDone);
        // One entry per frame proves one build step per frame, with the last step and the switch
        // falling in the same frame.
        Assert.Equal(new[] { 0.2f, 0.4f, 0.6f, 0.8f, 1f }, seen);
        Assert.True(_level.Finished, "the builder's work after its last report ran before the switch");
        Assert.True(oldObject.IsDestroyed);
        Assert.Equal("NY_Day_Scene", SceneManager.ActiveScene.Name);
        Assert.Equal(5, SceneManager.ActiveScene.ObjectCount);
    }

    [Fact]
    public void Objects_of_a_scene_being_built_wake_only_when_it_is_active()
    {
        SceneManager.LoadScene("MainMenu");
        SceneManager.LoadSceneAsync(2);
        GameLoop.Frame(1f / 60f);
        // One step of the new scene has been built by now, yet the count is still MainMenu's two
        // objects.
        Assert.Equal(2, SceneManager.ActiveScene.ObjectCount);
        Probe.Shared.Clear();

        // Ten frames exceed the four remaining steps, so the scene is active and has also had some
        // updates; that is why only the first three calls are compared below.
        for (var i = 0; i < 10; i++)
            GameLoop.Frame(1f / 60f);

        var probe = SceneManager.ActiveScene.Find("NY_Day_Scene object 0")!.GetComponent<Probe>()!;
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, probe.Calls.Take(3));
        Assert.Equal(1, probe.Count("Awake"));
    }

    [Fact]
    public void Statics_survive_a_scene_load()
    {
        _survivor = 42;
        SceneManager.LoadScene("MainMenu");
        SceneManager.LoadScene(2);
        Assert.Equal(42, _survivor);
    }

    [Fact]
    public void A_load_requested_during_a_frame_happens_at_its_end()
    {
        SceneManager.LoadScene("MainMenu");
        var loader = new GameObject("loader").AddComponent<Loader>();
        // Exactly one frame: Update asks for the load, LateUpdate must still run, and the switch
        // must be done when Frame returns.
        GameLoop.Frame(1f / 60f);
        Assert.True(loader.RanUpdateAfterRequest);
        Assert.Equal("NY_Day_Scene", SceneManager.ActiveScene.Name);
    }

    /// <summary>A scene whose first object's Start destroys the second; a third object stands after them.</summary>
    private sealed class StartingScene : SceneDefinition
    {
        public override string Name => "Starting";

        public override IEnumerable<float> Build()
        {
            var victim = new GameObject("victim");
            victim.AddComponent<Probe>();
            // Created between the two probes, so one object is destroyed during the starts while
            // another stands after the destroyer.
            new GameObject("destroyer").AddComponent<Destroyer>().Victim = victim;
            new GameObject("after").AddComponent<Probe>();
            yield return 1f;
        }
    }

    private sealed class Destroyer : Behaviour
    {
        public GameObject? Victim;

        protected internal override void Start() => Destroy(Victim!);
    }

    [Fact]
    public void A_loaded_scene_has_run_its_Starts_before_its_first_frame_and_a_Start_may_destroy_another_object()
    {
        // Replaces the constructor's list, which makes StartingScene index 0.
        SceneManager.SetBuildList(new SceneDefinition[] { new StartingScene() });
        string[]? seenAtLoad = null;
        // The spread copies the calls into a new array during the event, so calls made later
        // cannot slip into what is compared.
        SceneManager.SceneLoaded += scene => seenAtLoad = [.. scene.Find("after")!.GetComponent<Probe>()!.Calls];

        SceneManager.LoadScene(0);

        var scene = SceneManager.ActiveScene;
        var after = scene.Find("after")!.GetComponent<Probe>()!;
        Assert.NotNull(seenAtLoad);
        Assert.Equal(["Awake", "OnEnable", "Start"], seenAtLoad);
        Assert.Null(scene.Find("victim"));
        GameLoop.Frame(1f / 60f);
        // One Start after a frame shows that the frame did not repeat the one run at load; one
        // Update shows that the object took part in it.
        Assert.Equal(1, after.Count("Start"));
        Assert.Equal(1, after.Count("Update"));
    }

    private sealed class Loader : Behaviour
    {
        public bool RanUpdateAfterRequest;

        protected internal override void Update() => SceneManager.LoadScene(2);

        /// <summary>
        /// Runs later in the same frame than Update, so the flag is set only if the frame carries
        /// on after the request.
        /// </summary>
        protected internal override void LateUpdate() => RanUpdateAfterRequest = true;
    }
}
