namespace Curbside.Engine.Tests.Platform;

/// <summary>
/// A benchmark: it prints figures and asserts nothing, so it runs only when CURBSIDE_BENCH is set and is reported
/// skipped, with the reason, otherwise. With display set it also needs a real window.
/// </summary>
public sealed class BenchFactAttribute : FactAttribute
{
    public BenchFactAttribute(bool display = false) => Skip = BenchSkip.Reason(display);
}
