/*
 * Checks coroutines and calls delayed by name against scaled time and the life of their owner.
 * Tests start work on a Runner, advance the engine with GameLoop.Frame and read the log that the
 * work writes. A routine runs up to its first yield inside StartCoroutine, and after that only
 * frames move it on. Expected counts therefore follow from frame lengths, including the one frame
 * that NewRunner has already spent.
 */
using System.Collections;
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Core;

[Collection("Engine")]
public sealed class RoutineTests
{
    public RoutineTests() => GameLoop.Reset();

    private sealed class Runner : Behaviour
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Each entry marks a stretch between yields, so the log's length tells how far the routine
        /// has got.
        /// </summary>
        public IEnumerator Waits(float seconds)
        {
            Log.Add("begin");
            yield return new WaitForSeconds(seconds);
            Log.Add("after wait");
            yield return null;
            Log.Add("next frame");
        }

        public IEnumerator Forever()
        {
            while (true)
            {
                Log.Add("tick");
                yield return null;
            }
        }

        public void Ping() => Log.Add("ping");
    }

    /// <summary>Starts one routine from its own Update, on the frame it is told to.</summary>
    private sealed class UpdateStarter : Behaviour
    {
        public readonly List<string> Log = new();
        public bool StartNow;

        protected internal override void Update()
        {
            if (!StartNow)
                return;
            // Cleared before starting, so later Updates do not start a second routine.
            StartNow = false;
            StartCoroutine(BeginThenNextFrame());
        }

        private IEnumerator BeginThenNextFrame()
        {
            Log.Add($"begin {Time.FrameCount}");
            yield return null;
            Log.Add($"resumed {Time.FrameCount}");
        }
    }

    /// <summary>
    /// Runs one frame so that the runner has started before the test uses it. Scaled time therefore
    /// stands at 0.01 s when a test with one runner begins.
    /// </summary>
    private static Runner NewRunner()
    {
        var r = new GameObject("runner").AddComponent<Runner>();
        GameLoop.Frame(0.01f);
        return r;
    }

    /// <summary>
    /// The margin absorbs rounding in the summed time. Run(0.9f) makes 45 frames of 0.02 s; without
    /// it, a sum just below 0.9 would add a 46th.
    /// </summary>
    private static void Run(float seconds, float frame = 0.02f)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += frame)
            GameLoop.Frame(frame);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_after_scaled_seconds()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Waits(1f));
        Assert.Equal(new[] { "begin" }, r.Log);

        Run(0.9f);
        Assert.Equal(new[] { "begin" }, r.Log);
        // The time limit ends the loop if the routine never resumes, so the test fails instead of
        // hanging. The wait began at 0.01 s and is due at about 1.01 s.
        while (r.Log.Count == 1 && Time.TimeAsDouble < 2)
            GameLoop.Frame(0.02f);
        Assert.InRange(Time.TimeAsDouble, 1.0, 1.05);
        Assert.Equal(new[] { "begin", "after wait" }, r.Log);
        GameLoop.Frame(0.02f);
        Assert.Equal(new[] { "begin", "after wait", "next frame" }, r.Log);
    }

    /// <summary>
    /// Routines are stepped after Update in the same frame: one that Update starts and that yields null must wait
    /// for the next frame, neither resuming in the frame it began nor skipping a frame.
    /// </summary>
    [Fact]
    public void A_routine_started_inside_Update_resumes_on_the_next_frame()
    {
        var starter = new GameObject("starter").AddComponent<UpdateStarter>();
        GameLoop.Frame(0.02f);
        starter.StartNow = true;

        GameLoop.Frame(0.02f);
        // Read between frames, FrameCount still holds the number of the frame that has just run,
        // the same one the routine logged.
        var began = Time.FrameCount;
        Assert.Equal([$"begin {began}"], starter.Log);

        GameLoop.Frame(0.02f);
        Assert.Equal([$"begin {began}", $"resumed {began + 1}"], starter.Log);
        GameLoop.Frame(0.02f);
        Assert.Equal(2, starter.Log.Count);
    }

    [Fact]
    public void Waits_and_delayed_calls_freeze_at_time_scale_zero_and_resume_after()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Waits(0.5f));
        r.Invoke(nameof(Runner.Ping), 0.5f);
        Time.TimeScale = 0f;
        // 250 frames pass here, ten times the wait in unscaled seconds, yet neither the routine
        // nor the delayed call may move.
        Run(5f);
        Assert.Equal(new[] { "begin" }, r.Log);

        Time.TimeScale = 1f;
        Run(0.6f);
        Assert.Contains("after wait", r.Log);
        Assert.Contains("ping", r.Log);
    }

    [Fact]
    public void Delayed_calls_by_name_run_once_and_can_be_cancelled()
    {
        var r = NewRunner();
        r.Invoke(nameof(Runner.Ping), 0.3f);
        Assert.True(r.IsInvoking(nameof(Runner.Ping)));
        Run(1f);
        Assert.Single(r.Log, "ping");

        r.Invoke(nameof(Runner.Ping), 0.3f);
        r.CancelInvoke(nameof(Runner.Ping));
        Run(1f);
        // Still the one entry from the first call, although the run went well past the time the
        // cancelled one was due.
        Assert.Single(r.Log, "ping");
        Assert.False(r.IsInvoking(nameof(Runner.Ping)));
    }

    [Fact]
    public void Repeating_calls_follow_their_rate()
    {
        var r = NewRunner();
        r.InvokeRepeating(nameof(Runner.Ping), 0.1f, 0.5f);
        Run(2.05f);
        // Calls fall 0.1, 0.6, 1.1 and 1.6 s after the start. The fifth would come at 2.1 s, after
        // the run has ended.
        Assert.Equal(4, r.Log.Count(l => l == "ping"));
    }

    [Fact]
    public void An_unknown_method_name_is_logged_and_ignored()
    {
        Debug.Captured = new List<string>();
        try
        {
            var r = NewRunner();
            r.Invoke("NoSuchMethod", 0.1f);
            Run(0.5f);
            Assert.Contains(Debug.Captured, l => l.Contains("NoSuchMethod"));
            // A refused name must leave nothing pending, not just fail when its time comes.
            Assert.False(r.IsInvoking("NoSuchMethod"));
        }
        finally
        {
            Debug.Captured = null;
        }
    }

    [Fact]
    public void Destroying_the_owner_ends_its_routines_and_delayed_calls()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Forever());
        r.Invoke(nameof(Runner.Ping), 0.2f);
        GameLoop.Frame(0.02f);
        GameObject.Destroy(r.GameObject);
        // Counted after Destroy, so any later tick would show. The ping was due at 0.2 s and only
        // 0.02 s had passed, so it was still pending when its owner went.
        var ticks = r.Log.Count;

        Run(1f);

        Assert.Equal(ticks, r.Log.Count);
        Assert.DoesNotContain("ping", r.Log);
    }

    [Fact]
    public void Deactivating_the_object_stops_its_routines()
    {
        var r = NewRunner();
        r.StartCoroutine(r.Forever());
        r.GameObject.SetActive(false);
        var ticks = r.Log.Count;
        // The object is active again before time moves on, so the missing ticks prove that the
        // routine was ended and not merely paused.
        r.GameObject.SetActive(true);
        Run(0.2f);
        Assert.Equal(ticks, r.Log.Count);
    }

    [Fact]
    public void Routines_and_delayed_calls_of_several_behaviours_run_in_creation_order_whoever_began_first()
    {
        var log = new List<string>();
        var first = NewRunner();
        var second = NewRunner();
        IEnumerator Tick(string name)
        {
            while (true)
            {
                yield return null;
                log.Add(name);
            }
        }
        // The runner created second begins first on purpose; order of starting and order of
        // creation would otherwise agree and the test could not tell them apart.
        second.StartCoroutine(Tick("second"));
        first.StartCoroutine(Tick("first"));
        // Due after 0.01 s, both calls fall within the first 0.02 s frame.
        second.Invoke(nameof(Runner.Ping), 0.01f);
        first.Invoke(nameof(Runner.Ping), 0.01f);

        GameLoop.Frame(0.02f);
        GameLoop.Frame(0.02f);

        Assert.Equal(new[] { "first", "second", "first", "second" }, log);
        Assert.Equal(new[] { "ping" }, first.Log);
        Assert.Equal(new[] { "ping" }, second.Log);
    }

    [Fact]
    public void A_routine_can_wait_for_another()
    {
        var r = NewRunner();
        IEnumerator Outer()
        {
            // The outer routine goes on only when the inner one has finished, not when its timed
            // wait is over, so "next frame" comes before "outer done".
            yield return r.StartCoroutine(r.Waits(0.2f));
            r.Log.Add("outer done");
        }
        r.StartCoroutine(Outer());
        Run(0.5f);
        Assert.Equal(new[] { "begin", "after wait", "next frame", "outer done" }, r.Log);
    }
}
