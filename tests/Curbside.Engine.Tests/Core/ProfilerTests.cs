/*
 * Checks how nested timing samples become named sections with counts, depths and draw totals.
 * Tests switch Recording on, open and close samples in pairs, then read Profiler.Sections. A
 * probe, when set, supplies running draw counters and also changes how sections are keyed: by name
 * and parent instead of by name alone. Profiler, its probe and Debug.Captured are static, so each
 * test must leave them as it found them.
 */
using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ProfilerTests : IDisposable
{
    public ProfilerTests() => GameLoop.Reset();

    /// <summary>
    /// xUnit disposes the instance after each test, even a failed one, so recording does not stay
    /// on for the next class.
    /// </summary>
    public void Dispose() => Profiler.Reset();

    /// <summary>
    /// Throws when the name occurs twice, so with a probe set it suits only names that sit under
    /// one parent.
    /// </summary>
    private static ProfilerSection Section(string name) => Profiler.Sections.Single(s => s.Name == name);

    [Fact]
    public void Sections_sum_by_name_in_first_run_order_and_remember_their_depth()
    {
        Profiler.Recording = true;
        for (var i = 0; i < 3; i++)
        {
            Profiler.BeginSample("frame");
            Profiler.BeginSample("physics");
            Thread.Sleep(2);
            Profiler.EndSample();
            Profiler.EndSample();
        }

        Assert.Equal(["frame", "physics"], Profiler.Sections.Select(s => s.Name));
        Assert.Equal(3, Section("frame").Count);
        Assert.Equal(1, Section("physics").Depth);
        // Three sleeps of 2 ms come to about 6 ms, and 5 leaves room for timer error. The upper
        // bound holds because each physics sample lies inside a frame sample.
        Assert.InRange(Section("physics").TotalMilliseconds, 5.0, Section("frame").TotalMilliseconds);
    }

    [Fact]
    public void Nothing_is_kept_while_not_recording_and_a_section_begun_before_recording_still_pairs()
    {
        // This sample is not kept but still takes a nesting level, which is why "inside" has depth
        // 1. Its EndSample must release that level for "after" to return to depth 0.
        Profiler.BeginSample("outside");
        Profiler.Recording = true;
        Profiler.BeginSample("inside");
        Profiler.EndSample();
        Profiler.EndSample();
        Profiler.BeginSample("after");
        Profiler.EndSample();

        Assert.Equal(["inside", "after"], Profiler.Sections.Select(s => s.Name));
        Assert.Equal(1, Section("inside").Depth);
        Assert.Equal(0, Section("after").Depth);
    }

    [Fact]
    public void Sections_nested_past_the_limit_are_not_timed_and_the_ones_around_them_still_pair()
    {
        // Collects log lines in a static list; the finally block clears it so that later tests do
        // not go on writing to it.
        Debug.Captured = new List<string>();
        try
        {
            Profiler.Recording = true;
            // Only the first 32 levels are timed. The other eight still need their EndSample
            // calls, and "top" at depth 0 shows that all 40 were unwound. The warning appears
            // once, not eight times.
            for (var i = 0; i < 40; i++)
                Profiler.BeginSample($"level {i}");
            for (var i = 0; i < 40; i++)
                Profiler.EndSample();
            Profiler.BeginSample("top");
            Profiler.EndSample();

            Assert.Equal(32, Profiler.Sections.Count(s => s.Name.StartsWith("level", StringComparison.Ordinal)));
            Assert.All(Profiler.Sections.Where(s => s.Name.StartsWith("level", StringComparison.Ordinal)), s => Assert.Equal(1, s.Count));
            Assert.Equal(0, Section("top").Depth);
            Assert.Single(Debug.Captured, l => l.Contains("nested sections"));
        }
        finally
        {
            Debug.Captured = null;
        }
    }

    /// <summary>Counts its settles and hands out draw counts a test advances.</summary>
    private sealed class CountingProbe : IProfilerProbe
    {
        public int Settles;
        public long DrawCalls { get; set; }
        public long Triangles { get; set; }
        public long Pixels { get; set; }

        public void Settle() => Settles++;
    }

    [Fact]
    public void A_probe_is_settled_at_every_edge_counts_draws_and_pixels_and_keeps_a_pass_apart_under_each_parent()
    {
        var probe = new CountingProbe();
        Profiler.Probe = probe;
        try
        {
            Profiler.Recording = true;
            // "main" comes up twice to show that its runs are summed, with its "sky" kept apart
            // from the one under "map".
            foreach (var camera in new[] { "main", "map", "main" })
            {
                Profiler.BeginSample(camera);
                probe.DrawCalls += 10;
                probe.Triangles += 100;
                probe.Pixels += 5000;
                Profiler.BeginSample("sky");
                probe.DrawCalls += 1;
                probe.Triangles += 2;
                probe.Pixels += 300;
                Profiler.EndSample();
                Profiler.EndSample();
            }
        }
        finally
        {
            Profiler.Probe = null;
        }

        // Three cameras with two samples each, settled at begin and end: 3 × 2 × 2 = 12.
        Assert.Equal(12, probe.Settles);
        Assert.Equal(["main", "sky", "map", "sky"], Profiler.Sections.Select(s => s.Name));
        var main = Section("main");
        var mainSky = Profiler.Sections.Single(s => s is { Name: "sky" } && s.Parent == main);
        // A section's totals include its children. One "main" run draws 10 + 1 = 11 calls, 100 + 2
        // = 102 triangles and 5000 + 300 = 5300 pixels, and it runs twice.
        Assert.Equal((2, 22L, 204L, 10600L), (main.Count, main.DrawCalls, main.Triangles, main.Pixels));
        Assert.Equal((2, 2L, 4L, 600L, 1), (mainSky.Count, mainSky.DrawCalls, mainSky.Triangles, mainSky.Pixels, mainSky.Depth));
        Assert.Equal(11, Section("map").DrawCalls);
    }

    [Fact]
    public void Without_a_probe_a_pass_under_two_parents_is_one_section_and_no_draws_are_counted()
    {
        Profiler.Recording = true;
        foreach (var camera in new[] { "main", "map" })
        {
            Profiler.BeginSample(camera);
            Profiler.BeginSample("sky");
            Profiler.EndSample();
            Profiler.EndSample();
        }

        Assert.Equal(["main", "sky", "map"], Profiler.Sections.Select(s => s.Name));
        // Both passes fall into one section, which has no single parent to report, so Parent is
        // null.
        Assert.Equal(2, Section("sky").Count);
        Assert.Null(Section("sky").Parent);
        Assert.Equal(0, Section("main").DrawCalls);
    }

    [Fact]
    public void Reset_forgets_the_sections_and_stops_recording()
    {
        Profiler.Recording = true;
        Profiler.BeginSample("open");
        Profiler.Reset();
        // Closes a sample that Reset has already dropped; this must neither throw nor bring the
        // section back.
        Profiler.EndSample();

        Assert.False(Profiler.Recording);
        Assert.Empty(Profiler.Sections);
    }
}
