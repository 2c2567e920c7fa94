namespace Curbside.Engine.Tests.Rendering;

/// <summary>A test that needs a real window and GL: skipped, with the reason shown, when there is no display.</summary>
public sealed class RenderFactAttribute : FactAttribute
{
    public RenderFactAttribute()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
            Skip = "No display: render tests run under xvfb-run";
    }
}
