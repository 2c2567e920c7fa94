using System.Diagnostics;

namespace Curbside.Engine.Core;

/// <summary>
/// Named timing sections (the steps of a scene build, the parts of a frame) summed by name while
/// <see cref="Recording"/> is on, for benchmarks. Sections nest; off, a section costs one test and allocates nothing.
/// </summary>
public static class Profiler
{
    private const int MaximumDepth = 32;

    private static readonly List<ProfilerSection> All = new();
    private static readonly Dictionary<string, ProfilerSection> ByName = new();
    private static readonly (ProfilerSection? Section, long Started)[] Open = new (ProfilerSection?, long)[MaximumDepth];
    private static int _depth;
    private static int _overflow;

    public static bool Recording { get; set; }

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
        if (Recording && !ByName.TryGetValue(name, out section))
        {
            section = new ProfilerSection(name, _depth);
            ByName[name] = section;
            All.Add(section);
        }
        // Open even when not recording, so a section begun before recording starts still ends in its pair.
        Open[_depth++] = (section, section == null ? 0 : Stopwatch.GetTimestamp());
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
        var (section, started) = Open[--_depth];
        Open[_depth] = default;
        if (section == null || !Recording)
            return;
        section.Count++;
        section.TotalMilliseconds += Stopwatch.GetElapsedTime(started).TotalMilliseconds;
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
