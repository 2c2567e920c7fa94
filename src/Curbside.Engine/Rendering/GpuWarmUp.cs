namespace Curbside.Engine.Rendering;

/// <summary>
/// The GPU programs a scene may need, compiled one step at a time: a splash screen runs a step a frame, so no
/// level pays for a compile when its light first changes (a software GPU takes a tenth of a second for each).
/// Without a window the steps do nothing.
/// </summary>
public static class GpuWarmUp
{
    public static int Steps => RenderPipeline.WarmUpSteps;

    public static void Step(int step) => RenderPipeline.WarmUpStep(step);

    /// <summary>
    /// Draws the scene as it stands once off-screen with each kind of lamp loop, and every pass once, so what it
    /// shows (and its programs for every lamp count) reaches the GPU now, say before a level's first frame.
    /// </summary>
    public static void DrawScene() => RenderPipeline.WarmUp();
}
