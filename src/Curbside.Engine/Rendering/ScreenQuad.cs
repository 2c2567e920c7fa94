using System.Numerics;
using Raylib_cs;

namespace Curbside.Engine.Rendering;

/// <summary>A quad covering the whole viewport, for the sky and the post-processing passes.</summary>
internal static class ScreenQuad
{
    private static readonly Mesh Quad = Build();

    public static void Draw() => Draw(Quad);

    /// <summary>Draws screen quads of the viewport given in clip space (an empty mesh draws nothing).</summary>
    public static void Draw(Mesh quads)
    {
        var count = Gpu.BindMesh(quads);
        if (count == 0)
            return;
        unsafe
        {
            Rlgl.DrawVertexArrayElements(0, count, null);
        }
        RenderStats.DrewQuad();
    }

    private static Mesh Build()
    {
        var m = new Mesh("ScreenQuad");
        m.AddVertex(new Vector3(-1, -1, 0), Vector3.UnitZ, Color.White, new Vector2(0, 0));
        m.AddVertex(new Vector3(1, -1, 0), Vector3.UnitZ, Color.White, new Vector2(1, 0));
        m.AddVertex(new Vector3(1, 1, 0), Vector3.UnitZ, Color.White, new Vector2(1, 1));
        m.AddVertex(new Vector3(-1, 1, 0), Vector3.UnitZ, Color.White, new Vector2(0, 1));
        m.AddTriangle(0, 1, 2);
        m.AddTriangle(0, 2, 3);
        return m;
    }
}
