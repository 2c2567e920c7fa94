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
        Rlgl.CheckRenderBatchLimit(vertices.Count / 3 * 4);
        // Raylib's batch forgets a draw's texture whenever the draw mode changes, and its own text and
        // textures go in quads: so do ours (each triangle a quad with its last corner doubled), and the
        // batch is put in quad mode before the texture is chosen.
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.End();
        Rlgl.SetTexture(textureId);
        Rlgl.Begin((int)DrawMode.Quads);
        for (var i = 0; i + 2 < vertices.Count; i += 3)
        {
            Corner(vertices[i]);
            Corner(vertices[i + 1]);
            Corner(vertices[i + 2]);
            Corner(vertices[i + 2]);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Corner(in UiVertex v)
    {
        Rlgl.Color4ub(v.Color.R8, v.Color.G8, v.Color.B8, v.Color.A8);
        Rlgl.TexCoord2f(v.Uv.X, v.Uv.Y);
        Rlgl.Vertex2f(v.Position.X, v.Position.Y);
    }
}
