using Curbside.Engine.Platform;

namespace Curbside.Tests;

/// <summary>A table test that needs a real window: skipped, with the reason, where no display can be opened.</summary>
public sealed class RenderTheoryAttribute : TheoryAttribute
{
    public RenderTheoryAttribute()
    {
        if (!RenderTestWindow.IsAvailable(out var reason))
            Skip = $"Render test needs a display: {reason}";
    }
}
