namespace Curbside.Engine.Core;

/// <summary>One named section of <see cref="Profiler"/>: how often it ran and how long it took in all.</summary>
public sealed class ProfilerSection
{
    internal ProfilerSection(string name, int depth, ProfilerSection? parent)
    {
        Name = name;
        Depth = depth;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>The section this one is kept under: with a <see cref="Profiler.Probe"/>, the one open around it; otherwise null.</summary>
    public ProfilerSection? Parent { get; }

    /// <summary>How many sections were open around it when it first ran (0 for a top-level one).</summary>
    public int Depth { get; }

    public int Count { get; internal set; }

    public double TotalMilliseconds { get; internal set; }

    /// <summary>Draw calls issued inside it in all (counted only with a <see cref="Profiler.Probe"/>).</summary>
    public long DrawCalls { get; internal set; }

    /// <summary>Triangles drawn inside it in all (counted only with a <see cref="Profiler.Probe"/>).</summary>
    public long Triangles { get; internal set; }

    /// <summary>Pixels drawn inside it in all (counted only with a <see cref="Profiler.Probe"/>).</summary>
    public long Pixels { get; internal set; }

    public double MeanMilliseconds => Count == 0 ? 0 : TotalMilliseconds / Count;
}
