using Curbside.Engine.Rendering;
using Raylib_cs;

namespace Curbside.Engine.UI;

/// <summary>Hands UI triangles to raylib's batch; consecutive draws with one texture share a draw call.</summary>
internal static class UiDraw
{
    /// <summary>One scratch mesh, refilled by every graphic in turn.</summary>
    public static readonly UiMesh Mesh = new();

    public static void Submit(UiMesh mesh, Texture? texture) =>
        Submit(mesh, texture == null ? Rlgl.GetTextureIdDefault() : Gpu.Get(texture).Id);

    public static void Submit(UiMesh mesh, uint textureId)
    {
        var vertices = mesh.Vertices;
        if (vertices.Count == 0)
            return;
        Rlgl.CheckRenderBatchLimit(vertices.Count);
        // The texture is set on both sides of Begin. Set before, a new draw call may keep the previous call's
        // mode (quads of text), and Begin then resets that call's texture to the default; set again after, it
        // lands on a triangle call.
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(textureId);
        for (var i = 0; i < vertices.Count; i++)
        {
            var v = vertices[i];
            Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
            Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
            Rlgl.Vertex2f(v.Position.X, v.Position.Y);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        RenderStats.DrewUi(vertices.Count / 3, textureId);
    }
}
