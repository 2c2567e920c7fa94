namespace Curbside.Engine.Tests.UI;

/// <summary>A test that opens a real window; skipped, with the reason shown, when no display is available.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "Render test: no DISPLAY (run under xvfb-run)";
    }
}
