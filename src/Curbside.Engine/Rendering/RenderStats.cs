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

    /// <summary>Size of the largest off-screen picture a window camera drew into (0 × 0 when every camera drew straight to the window).</summary>
    public static (int Width, int Height) LargestPicture { get; internal set; }

    internal static void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        ShadowMapSize = 0;
        StaticShadowTriangles = 0;
        LargestPicture = (0, 0);
    }

    internal static void DrewPicture(int width, int height)
    {
        if (width * (long)height > LargestPicture.Width * (long)LargestPicture.Height)
            LargestPicture = (width, height);
    }

    internal static void Drew(Mesh mesh)
    {
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }
}
