using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>A texture shown as it is (no sprite, no slicing), with a choice of which part to show.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>The shown part in texture coordinates (0..1, rows from the top); a negative size flips.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void Render()
    {
        var mesh = UiDraw.Mesh;
        mesh.Clear();
        Populate(mesh);
        // A texture rendered by a camera (minimap, mirror) plugs in here: draw with its GPU id instead of uploading pixels.
        UiDraw.Submit(mesh, Texture);
    }

    internal void Populate(UiMesh mesh)
    {
        var color = DrawColor;
        if (color.A <= 0f)
            return;
        var r = LocalRect;
        var uv = UvRect;
        UiVertex V(float nx, float ny) => new(
            Vector2.Transform(r.PointAt(new Vector2(nx, ny)), ScreenMatrix),
            new Vector2(uv.X + uv.Width * nx, uv.Y + uv.Height * (1f - ny)),
            color);
        mesh.Quad(V(0f, 0f), V(1f, 0f), V(1f, 1f), V(0f, 1f));
    }
}
