using Curbside.Engine.Core;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>
/// Sends raylib's batched 2D drawing and waits for the GPU at a profiler section's edges, so a software GPU that
/// rasterises at flushes shows each pass's pixel work in that pass; counts every draw of the pipeline and the UI,
/// and the pixels drawn.
/// </summary>
internal sealed class GpuFinishProbe : IProfilerProbe
{
    public void Settle()
    {
        if (!Platform.Screen.HasGraphics)
            return;
        Rlgl.DrawRenderBatchActive();
        GlDriver.Finish();
        Pixels += GlDriver.TakePixelCount();
    }

    public long Pixels { get; private set; }

    public long DrawCalls => RenderStats.AllDrawCalls;

    public long Triangles => RenderStats.AllTriangles;
}
