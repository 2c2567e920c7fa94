namespace Curbside.Engine.Tests.Platform;

/// <summary>A table of benchmark cases: run only when CURBSIDE_BENCH is set, as <see cref="BenchFactAttribute"/>.</summary>
public sealed class BenchTheoryAttribute : TheoryAttribute
{
    public BenchTheoryAttribute() => Skip = BenchSkip.Reason(display: false);
}
