/*
 * Drives GameHost.Run from parsed options to its exit code, with a tiny scene whose Runner counts
 * updates and can throw or quit in a chosen one. Each test then compares the exit code, the update
 * count, the captured log and the order in which the Starting and Quitting hooks ran. Runner's
 * counters, the hooks, Debug.Captured and GameLoop are static, so the constructor sets them up for
 * each test and Dispose undoes the hooks and the capture. Sharing the "Engine" collection keeps
 * these tests from running in parallel with others that use the same state.
 */
using System.Diagnostics;
using Curbside.Engine.Core;
using Curbside.Engine.Platform;
using Curbside.Engine.Rendering;
using Curbside.Engine.Scenes;
using Debug = Curbside.Engine.Core.Debug;

namespace Curbside.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class GameHostTests : IDisposable
{
    /// <summary>Counts its frames; throws in the frame given, or quits the game in the frame given.</summary>
    private sealed class Runner : Behaviour
    {
        public static int Updates;
        /// <summary>
        /// The count is 1 or more when it is compared, so -1 means never.
        /// </summary>
        public static int ThrowAt = -1;
        public static int QuitAt = -1;

        protected internal override void Update()
        {
            // Counted before the checks, so the update that throws or quits is included: ThrowAt =
            // 3 leaves Updates at 3.
            Updates++;
            if (Updates == ThrowAt)
                throw new InvalidOperationException("the car fell through the road");
            if (Updates == QuitAt)
                Application.Quit();
        }
    }

    private sealed class RunnerScene(bool failToBuild = false) : SceneDefinition
    {
        public override string Name => "Runner";

        /// <summary>
        /// An iterator, so nothing in it runs until the host enumerates it; a failing build throws
        /// from the first step, not from the call to Build.
        /// </summary>
        public override IEnumerable<float> Build()
        {
            new GameObject("Runner").AddComponent<Runner>();
            if (failToBuild)
                throw new InvalidOperationException("missing city data");
            yield return 1f;
        }
    }

    /// <summary>A window stand-in that the player closes after a number of frames.</summary>
    private sealed class ClosingBackend(int framesBeforeClose) : IBackend
    {
        public int Frames { get; private set; }

        public bool Closed { get; private set; }

        public bool HasGraphics => true;

        /// <summary>
        /// Turns true once Present has run framesBeforeClose times. With 4, the host sees it after
        /// the fourth frame, which gives four updates.
        /// </summary>
        public bool CloseRequested => Frames >= framesBeforeClose;

        public void Open(HostOptions options)
        {
        }

        /// <summary>
        /// A fixed frame time, so the run does not depend on the real clock.
        /// </summary>
        public float BeginFrame() => 0.05f;

        public Texture? Present(bool capture)
        {
            Frames++;
            return null;
        }

        public void Close() => Closed = true;
    }

    private readonly List<string> _hooks = new();
    /// <summary>
    /// Both hooks are kept in fields because Dispose must unsubscribe the same delegates; writing
    /// the lambda again there would remove nothing.
    /// </summary>
    private readonly Action<HostOptions> _starting;
    private readonly Action _quitting;

    public GameHostTests()
    {
        GameLoop.Reset();
        Runner.Updates = 0;
        Runner.ThrowAt = Runner.QuitAt = -1;
        Debug.Captured = new List<string>();
        // Without --seconds the value is null and prints as nothing, which is why some tests
        // expect the text to end in "seconds=".
        _starting = o => _hooks.Add($"Starting headless={Application.IsHeadless} seconds={o.Seconds}");
        // Runner.Updates is read when the hook runs, so the entry records how many updates came
        // before quitting.
        _quitting = () => _hooks.Add($"Quitting after {Runner.Updates}");
        GameHost.Starting += _starting;
        GameHost.Quitting += _quitting;
    }

    public void Dispose()
    {
        GameHost.Starting -= _starting;
        GameHost.Quitting -= _quitting;
        Debug.Captured = null;
        GameLoop.Reset();
    }

    /// <summary>
    /// Splits on single spaces, so no argument given here can contain one. Without scenes it runs
    /// one plain RunnerScene, and the first scene is always index 0.
    /// </summary>
    private static int RunHeadless(string args, params SceneDefinition[] scenes) =>
        GameHost.Run(HostOptions.Parse(args.Split(' ')), scenes.Length > 0 ? scenes : [new RunnerScene()], 0);

    [Fact]
    public void Headless_runs_ten_seconds_of_game_time_at_once_and_exits_cleanly()
    {
        var clock = Stopwatch.StartNew();

        var exit = RunHeadless("--headless --seconds 10");

        clock.Stop();
        Assert.Equal(GameHost.ExitOk, exit);
        // 10 seconds at the default 1/60 second per frame make 600 frames.
        Assert.Equal(600, Runner.Updates);
        Assert.Equal(600, Time.FrameCount);
        Assert.Equal(10.0, Time.UnscaledTimeAsDouble, 3);
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"headless frames must not wait for the clock ({clock.Elapsed})");
        Assert.Equal(["Starting headless=True seconds=10", "Quitting after 600"], _hooks);
    }

    [Fact]
    public void Headless_has_no_graphics_and_the_requested_screen_size()
    {
        // Zero seconds still runs one frame, hence the single update expected below.
        Assert.Equal(GameHost.ExitOk, RunHeadless("--headless --seconds 0 --width 800 --height 450"));

        Assert.True(Application.IsHeadless);
        Assert.False(Screen.HasGraphics);
        Assert.Equal((800, 450), (Screen.Width, Screen.Height));
        Assert.Equal(1, Runner.Updates);
    }

    [Fact]
    public void An_exception_in_a_frame_fails_the_run_with_its_stack_in_the_log()
    {
        Runner.ThrowAt = 3;

        var exit = RunHeadless("--headless --seconds 10");

        Assert.Equal(GameHost.ExitError, exit);
        Assert.Equal(3, Runner.Updates);
        var error = Assert.Single(Debug.Captured!, l => l.Contains("[Error] Unhandled exception"));
        Assert.Contains("the car fell through the road", error);
        Assert.Contains(nameof(Runner.Update), error);
        // The quit hook runs even though the run failed, and it sees the update that threw.
        Assert.Equal(["Starting headless=True seconds=10", "Quitting after 3"], _hooks);
    }

    [Fact]
    public void A_scene_that_fails_to_build_fails_the_run()
    {
        Assert.Equal(GameHost.ExitError, RunHeadless("--headless --seconds 1", new RunnerScene(failToBuild: true)));

        Assert.Contains(Debug.Captured!, l => l.Contains("[Error] Unhandled exception") && l.Contains("missing city data"));
        // The Runner was already added when the build threw, but no frame followed to update it.
        Assert.Equal(0, Runner.Updates);
    }

    /// <summary>
    /// The list holds one scene, so only index 0 is valid; these are the indexes just below and
    /// just above it.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void A_first_scene_outside_the_build_list_fails_the_run(int first)
    {
        Assert.Equal(GameHost.ExitError, GameHost.Run(HostOptions.Parse(["--headless"]), [new RunnerScene()], first));

        Assert.Contains(Debug.Captured!, l => l.Contains("[Error] First scene"));
    }

    [Fact]
    public void The_first_scene_is_chosen_after_the_starting_hooks_have_run()
    {
        // This overload takes a function instead of an index, so the choice can depend on what a
        // Starting hook has set up.
        var chosen = GameHost.Run(HostOptions.Parse(["--headless", "--seconds", "0"]), [new RunnerScene()], () =>
        {
            _hooks.Add("first scene chosen");
            return 0;
        });

        Assert.Equal(GameHost.ExitOk, chosen);
        Assert.Equal(["Starting headless=True seconds=0", "first scene chosen", "Quitting after 1"], _hooks);
    }

    [Fact]
    public void Quit_ends_the_run_after_that_frame_and_raises_the_quit_hook_once()
    {
        Runner.QuitAt = 5;

        // With no --seconds there is no time limit, so only the quit in frame 5 ends the run.
        Assert.Equal(GameHost.ExitOk, RunHeadless("--headless"));

        Assert.Equal(5, Runner.Updates);
        Assert.Equal(["Starting headless=True seconds=", "Quitting after 5"], _hooks);
    }

    [Fact]
    public void Closing_the_window_quits_cleanly()
    {
        var backend = new ClosingBackend(framesBeforeClose: 4);

        // No --headless here: the backend passed in plays the window, and the hook reports
        // headless=False.
        var exit = GameHost.Run(HostOptions.Parse([]), [new RunnerScene()], 0, backend);

        Assert.Equal(GameHost.ExitOk, exit);
        Assert.Equal(4, Runner.Updates);
        Assert.True(backend.Closed);
        Assert.Equal(["Starting headless=False seconds=", "Quitting after 4"], _hooks);
    }

    [Fact]
    public void A_throwing_quit_hook_fails_the_run_but_the_other_hooks_still_run()
    {
        Action failing = () => throw new IOException("disk full");
        // Subscribes again in a new order so that the failing hook comes before the recording one.
        // Invoking the delegate as a whole would stop at the first exception, so the entry
        // expected below shows that each hook is called on its own.
        GameHost.Quitting -= _quitting;
        GameHost.Quitting += failing;
        GameHost.Quitting += _quitting;
        try
        {
            Assert.Equal(GameHost.ExitError, RunHeadless("--headless --seconds 0"));
        }
        finally
        {
            // The hook list is static, so a failing hook left behind would break later tests.
            // Dispose removes _quitting.
            GameHost.Quitting -= failing;
        }

        Assert.Contains("Quitting after 1", _hooks);
        Assert.Contains(Debug.Captured!, l => l.Contains("[Error] Unhandled exception in a host hook") && l.Contains("disk full"));
    }

    [Theory]
    [InlineData("--help", GameHost.ExitOk)]
    [InlineData("--bogus", GameHost.ExitUsage)]
    [InlineData("--seconds", GameHost.ExitUsage)]
    public void Help_and_bad_command_lines_exit_before_anything_runs(string args, int exit)
    {
        Assert.Equal(exit, RunHeadless(args));

        // Not even the Starting hook runs, because the host returns before it.
        Assert.Empty(_hooks);
        Assert.Equal(0, Runner.Updates);
    }
}
