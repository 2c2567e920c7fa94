using Curbside.Engine.Core;

namespace Curbside.Engine.Tests.Core;

[Collection("Engine")]
public sealed class ProfilerTests : IDisposable
{
    public ProfilerTests() => GameLoop.Reset();

    public void Dispose() => Profiler.Reset();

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
        Assert.InRange(Section("physics").TotalMilliseconds, 5.0, Section("frame").TotalMilliseconds);
    }

    [Fact]
    public void Nothing_is_kept_while_not_recording_and_a_section_begun_before_recording_still_pairs()
    {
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
        Debug.Captured = new List<string>();
        try
        {
            Profiler.Recording = true;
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

    [Fact]
    public void Reset_forgets_the_sections_and_stops_recording()
    {
        Profiler.Recording = true;
        Profiler.BeginSample("open");
        Profiler.Reset();
        Profiler.EndSample();

        Assert.False(Profiler.Recording);
        Assert.Empty(Profiler.Sections);
    }
}
