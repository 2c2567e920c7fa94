using System.Diagnostics;

namespace Curbside.Engine.Core;

/// <summary>
/// Named timing sections (the steps of a scene build, the parts of a frame) summed by name while
/// <see cref="Recording"/> is on, for benchmarks. Sections nest; off, a section costs one test and allocates nothing.
/// With a <see cref="Probe"/> the GPU is waited for at each edge and sections are kept per place in the nesting.
/// </summary>
public static class Profiler
{
    private const int MaximumDepth = 32;

    private static readonly List<ProfilerSection> All = new();
    private static readonly Dictionary<(ProfilerSection? Parent, string Name), ProfilerSection> ByName = new();
    private static readonly (ProfilerSection? Section, long Started, long DrawCalls, long Triangles, long Pixels)[] Open =
        new (ProfilerSection?, long, long, long, long)[MaximumDepth];
    private static int _depth;
    private static int _overflow;

    public static bool Recording { get; set; }

    /// <summary>
    /// Settled at both edges of every section while recording, and the source of its draw and pixel counts; null (the
    /// usual) times sections as the processor sees them.
    /// </summary>
    public static IProfilerProbe? Probe { get; set; }

    /// <summary>Every section met while recording, in the order each first ran.</summary>
    public static IReadOnlyList<ProfilerSection> Sections => All;

    public static void BeginSample(string name)
    {
        if (_depth == MaximumDepth)
        {
            if (_overflow++ == 0)
                Debug.LogWarning($"Profiler: more than {MaximumDepth} nested sections; '{name}' and deeper ones are not timed");
            return;
        }
        ProfilerSection? section = null;
        // With a probe each pass is kept where it runs (the sky of each camera on its own); otherwise summed by name.
        var key = (Probe != null && _depth > 0 ? Open[_depth - 1].Section : null, name);
        if (Recording && !ByName.TryGetValue(key, out section))
        {
            section = new ProfilerSection(name, _depth, key.Item1);
            ByName[key] = section;
            All.Add(section);
        }
        // Open even when not recording, so a section begun before recording starts still ends in its pair.
        if (section == null)
        {
            Open[_depth++] = default;
            return;
        }
        var probe = Probe;
        probe?.Settle();
        Open[_depth++] = (section, Stopwatch.GetTimestamp(), probe?.DrawCalls ?? 0, probe?.Triangles ?? 0, probe?.Pixels ?? 0);
    }

    /// <summary>Ends the section begun last.</summary>
    public static void EndSample()
    {
        if (_overflow > 0)
        {
            _overflow--;
            return;
        }
        if (_depth == 0)
            return;
        var (section, started, drawCalls, triangles, pixels) = Open[--_depth];
        Open[_depth] = default;
        if (section == null || !Recording)
            return;
        var probe = Probe;
        probe?.Settle();
        section.Count++;
        section.TotalMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        if (probe == null)
            return;
        section.DrawCalls += probe.DrawCalls - drawCalls;
        section.Triangles += probe.Triangles - triangles;
        section.Pixels += probe.Pixels - pixels;
    }

    /// <summary>Forgets every section (open ones included) and stops recording.</summary>
    public static void Reset()
    {
        All.Clear();
        ByName.Clear();
        Array.Clear(Open);
        _depth = 0;
        _overflow = 0;
        Recording = false;
    }
}
