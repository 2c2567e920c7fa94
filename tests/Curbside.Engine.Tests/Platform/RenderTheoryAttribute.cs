using Curbside.Engine.Platform;

namespace Curbside.Engine.Tests.Platform;

/// <summary>Table cases that need a real window: skipped, with the reason, where no display can be opened.</summary>
public sealed class RenderTheoryAttribute : TheoryAttribute
{
    public RenderTheoryAttribute()
    {
        if (!RenderTestWindow.IsAvailable(out var reason))
            Skip = $"Render test needs a display: {reason}";
    }
}
