namespace Curbside.Engine.Rendering;

/// <summary>Work the GPU can do ahead, so a level does not pay for it in the frame its light first changes.</summary>
public static class GpuWarmUp
{
    /// <summary>
    /// Draws the scene as it stands once off-screen with each kind of lamp loop, and every pass once, so what it
    /// shows (and its programs for every lamp count) reaches the GPU now, say before a level's first frame.
    /// </summary>
    public static void DrawScene() => RenderPipeline.WarmUp();
}
