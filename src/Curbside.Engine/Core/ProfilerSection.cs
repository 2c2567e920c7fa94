namespace Curbside.Engine.Core;

/// <summary>One named section of <see cref="Profiler"/>: how often it ran and how long it took in all.</summary>
public sealed class ProfilerSection
{
    internal ProfilerSection(string name, int depth)
    {
        Name = name;
        Depth = depth;
    }

    public string Name { get; }

    /// <summary>How many sections were open around it when it first ran (0 for a top-level one).</summary>
    public int Depth { get; }

    public int Count { get; internal set; }

    public double TotalMilliseconds { get; internal set; }

    public double MeanMilliseconds => Count == 0 ? 0 : TotalMilliseconds / Count;
}
