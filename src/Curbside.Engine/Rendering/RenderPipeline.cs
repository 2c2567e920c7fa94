namespace Curbside.Engine.Rendering;

/// <summary>Draws the 3D part of a frame: every enabled camera of the scene, in depth order.</summary>
internal static class RenderPipeline
{
    /// <summary>Called by the window backend between the frame's begin and end, before the UI.</summary>
    public static void RenderFrame(int width, int height)
    {
    }
}
