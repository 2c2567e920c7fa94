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

    internal static void BeginFrame()
    {
        DrawCalls = 0;
        Triangles = 0;
        ShadowMapSize = 0;
    }

    internal static void Drew(Mesh mesh)
    {
        DrawCalls++;
        Triangles += mesh.TriangleCount;
    }
}
