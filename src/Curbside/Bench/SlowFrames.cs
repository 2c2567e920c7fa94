using Curbside.Engine.Core;

namespace Curbside.Bench;

/// <summary>
/// Each frame's time in every profiler section during a drive, for the frames well over the median: which sections
/// made them slow (a shadow map redrawn, traffic switched on, a first use). Keeps its figures in arrays made before
/// the drive, so taking them allocates nothing.
/// </summary>
internal sealed class SlowFrames
{
    /// <summary>A frame this much over the median counts as slow.</summary>
    public const double OverMedianMs = 3;

    private const int MaxSections = 64;
    private const int Listed = 8;

    private readonly double[,] _ms;
    private readonly double[] _before = new double[MaxSections];
    private int _frames;

    public SlowFrames(int frames) => _ms = new double[frames, MaxSections];

    /// <summary>Takes the sections' time since the last call as the frame just drawn's.</summary>
    public void Take()
    {
        var sections = Profiler.Sections;
        var n = Math.Min(sections.Count, MaxSections);
        for (var s = 0; s < n; s++)
        {
            var total = sections[s].TotalMilliseconds;
            if (_frames < _ms.GetLength(0))
                _ms[_frames, s] = total - _before[s];
            _before[s] = total;
        }
        _frames++;
    }

    /// <summary>How many frames were slow and, for the slowest, each section that took over its own median by 0.5 ms or more.</summary>
    public List<string> Report(List<double> frameMs)
    {
        var sections = Profiler.Sections;
        var n = Math.Min(sections.Count, MaxSections);
        var frames = Math.Min(Math.Min(_frames, _ms.GetLength(0)), frameMs.Count);
        var median = GameplayBench.Percentile(frameMs, 0.5);
        var typical = new double[n];
        for (var s = 0; s < n; s++)
        {
            var column = new List<double>(frames);
            for (var f = 0; f < frames; f++)
                column.Add(_ms[f, s]);
            typical[s] = frames > 0 ? GameplayBench.Percentile(column, 0.5) : 0;
        }
        var slow = new List<int>();
        for (var f = 0; f < frames; f++)
            if (frameMs[f] > median + OverMedianMs)
                slow.Add(f);
        var lines = new List<string> { $"  frames over the median ({median:0.0} ms) by {OverMedianMs:0} ms or more: {slow.Count} of {frames}" };
        // What each section added over its median, summed over the slow frames.
        var added = new double[n];
        var times = new int[n];
        foreach (var f in slow)
            for (var s = 0; s < n; s++)
                if (_ms[f, s] - typical[s] >= 0.5)
                {
                    added[s] += _ms[f, s] - typical[s];
                    times[s]++;
                }
        var order = Enumerable.Range(0, n).Where(s => times[s] > 0).OrderByDescending(s => added[s]).ToList();
        if (order.Count > 0)
            lines.Add("    sections over their median in them (frames, mean ms over): " +
                string.Join(", ", order.Select(s => $"{Label(sections[s])} {times[s]} x +{added[s] / times[s]:0.0}")));
        // The most each section took in one frame, where that is well over its median: what a spike can come from.
        var most = new double[n];
        for (var s = 0; s < n; s++)
            for (var f = 0; f < frames; f++)
                most[s] = Math.Max(most[s], _ms[f, s]);
        var spiky = Enumerable.Range(0, n).Where(s => most[s] - typical[s] >= 1).OrderByDescending(s => most[s] - typical[s]).ToList();
        if (spiky.Count > 0)
            lines.Add("    most in one frame (median): " + string.Join(", ", spiky.Select(s => $"{Label(sections[s])} {most[s]:0.0} ({typical[s]:0.0})")));
        slow.Sort((a, b) => frameMs[b].CompareTo(frameMs[a]));
        foreach (var f in slow.Take(Listed))
        {
            var over = Enumerable.Range(0, n).Where(s => _ms[f, s] - typical[s] >= 0.5).OrderByDescending(s => _ms[f, s] - typical[s]);
            lines.Add($"    frame {f}: {frameMs[f]:0.0} ms; " + string.Join(", ", over.Select(s => $"{Label(sections[s])} {_ms[f, s]:0.0} (median {typical[s]:0.0})")));
        }
        return lines;
    }

    private static string Label(ProfilerSection section) => section.Parent == null ? section.Name : $"{section.Parent.Name}/{section.Name}";
}
