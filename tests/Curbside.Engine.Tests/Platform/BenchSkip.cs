using Curbside.Engine.Platform;

namespace Curbside.Engine.Tests.Platform;

/// <summary>Why a benchmark does not run here, or null when it does.</summary>
internal static class BenchSkip
{
    public const string Variable = "CURBSIDE_BENCH";

    public static string? Reason(bool display)
    {
        if (Environment.GetEnvironmentVariable(Variable) == null)
            return $"Benchmark: prints figures, asserts nothing; set {Variable}=1 to run it";
        if (display && !RenderTestWindow.IsAvailable(out var reason))
            return $"Benchmark needs a display: {reason}";
        return null;
    }
}
