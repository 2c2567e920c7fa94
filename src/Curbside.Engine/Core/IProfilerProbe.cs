namespace Curbside.Engine.Core;

/// <summary>
/// What <see cref="Profiler"/> waits for and counts at each section's edges while recording: a GPU that defers its
/// work is finished, so a section's time holds the work it queued, and the draws handed over so far are counted.
/// </summary>
public interface IProfilerProbe
{
    /// <summary>Waits until all work queued so far is done.</summary>
    void Settle();

    /// <summary>Draw calls issued since the process started.</summary>
    long DrawCalls { get; }

    /// <summary>Triangles drawn since the process started.</summary>
    long Triangles { get; }

    /// <summary>Pixels drawn since the probe was first settled: those that passed the depth test, so were shaded.</summary>
    long Pixels { get; }
}
