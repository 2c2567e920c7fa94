namespace Curbside.Engine.Rendering;

/// <summary>What the last drawn frame cost the GPU, over every view and the shadow pass (diagnostics and benchmarks).</summary>
public static class RenderStats
{
    /// <summary>Meshes drawn.</summary>
    public static int DrawCalls { get; internal set; }

    /// <summary>Triangles sent to the GPU.</summary>
    public static int Triangles { get; internal set; }

    /// <summary>Texels along a side of the shadow map; 0 when the frame drew no shadows.</summary>
    public static int ShadowMapSize { get; internal set; }

    /// <summary>Triangles drawn into the static city's shadow map this frame; 0 in the frames that reuse it.</summary>
    public static int StaticShadowTriangles { get; internal set; }

    /// <summary>Draws that ran the lit shader's lamp loop (some lamp of their view can reach them), and their triangles.</summary>
    public static int LampDraws { get; internal set; }

    public static int LampTriangles { get; internal set; }

    /// <summary>Size of the largest off-screen picture a window camera drew into (0 × 0 when every camera drew straight to the window).</summary>
    public static (int Width, int Height) LargestPicture { get; internal set; }

    /// <summary>How many times the UI was laid out afresh since the process started (a still UI is laid out once).</summary>
    public static int UiLayouts => UI.UiTree.Layouts;

    /// <summary>Frames in which the window's UI picture was drawn afresh in part (a still UI draws none).</summary>
    public static int UiRepaints { get; internal set; }

    /// <summary>Pixels of the UI picture drawn afresh, all frames together.</summary>
    public static long UiRepaintedPixels { get; internal set; }

    /// <summary>Frames in which the UI's picture went over the view inside its post-processing (no blend of its own).</summary>
    public static int UiLaidOver { get; internal set; }

    /// <summary>Frames in which most of the UI changed at once, so it was drawn straight to the window.</summary>
    public static int UiLiveFrames { get; internal set; }

    /// <summary>
    /// For <see cref="Core.Profiler.Probe"/> in benchmarks: finishes the GPU's work at each section's edges and counts
    /// every draw (screen quads and the UI's too). The finishes stall the frame, so frame times taken with it on are
    /// not the game's.
    /// </summary>
    public static Core.IProfilerProbe FinishEachPass { get; } = new GpuFinishProbe();

    /// <summary>Every draw call since the process started: the views', screen quads' and the UI's (its batch's texture changes).</summary>
    internal static long AllDrawCalls { get; private set; }

    /// <summary>Every triangle since the process started, the UI's included.</summary>
    internal static long AllTriangles { get; private set; }

    private static uint _uiTexture = uint.MaxValue;

    internal static void BeginFrame()
    {
        _uiTexture = uint.MaxValue;
        DrawCalls = 0;
        Triangles = 0;
        ShadowMapSize = 0;
        StaticShadowTriangles = 0;
        LampDraws = 0;
        LampTriangles = 0;
        LargestPicture = (0, 0);
    }

    internal static void DrewPicture(int width, int height)
    {
        if (width * (long)height > LargestPicture.Width * (long)LargestPicture.Height)
            LargestPicture = (width, height);
    }

    internal static void Drew(Mesh mesh) => Drew(mesh.TriangleCount);

    internal static void Drew(int triangles)
    {
        DrawCalls++;
        Triangles += triangles;
        AllDrawCalls++;
        AllTriangles += triangles;
    }

    /// <summary>A full-viewport quad of the sky or post passes.</summary>
    internal static void DrewQuad()
    {
        AllDrawCalls++;
        AllTriangles += 2;
    }

    /// <summary>UI triangles handed to raylib's batch; a change of texture starts another of its draw calls.</summary>
    internal static void DrewUi(int triangles, uint texture)
    {
        if (texture != _uiTexture)
            AllDrawCalls++;
        _uiTexture = texture;
        AllTriangles += triangles;
    }
}
