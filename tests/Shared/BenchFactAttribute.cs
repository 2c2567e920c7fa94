using Curbside.Engine.Platform;

namespace Curbside.Tests;

/// <summary>
/// A benchmark: it prints figures and asserts nothing, so it runs only when CURBSIDE_BENCH is set and is reported
/// skipped, with the reason, otherwise. With display set it also needs a real window.
/// </summary>
public sealed class BenchFactAttribute : FactAttribute
{
    public const string Variable = "CURBSIDE_BENCH";

    public BenchFactAttribute(bool display = false)
    {
        if (Environment.GetEnvironmentVariable(Variable) == null)
            Skip = $"Benchmark: prints figures, asserts nothing; set {Variable}=1 to run it";
        else if (display && !RenderTestWindow.IsAvailable(out var reason))
            Skip = $"Benchmark needs a display: {reason}";
    }
}
