using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>A texture shown as it is (no sprite, no slicing), with a choice of which part to show.</summary>
public sealed class RawImage : Graphic
{
    public Texture? Texture { get; set; }

    /// <summary>A camera's picture (minimap, mirror); shown instead of <see cref="Texture"/> when set.</summary>
    public RenderTexture? RenderTexture { get; set; }

    /// <summary>The shown part in texture coordinates (0..1, rows from the top); a negative size flips.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    internal override void AddLook(ref HashCode hash)
    {
        base.AddLook(ref hash);
        hash.Add(Texture);
        hash.Add(Texture?.Version ?? 0);
        // A camera's picture looks different every time the camera draws into it.
        hash.Add(RenderTexture);
        hash.Add(RenderTexture?.Draws ?? 0);
        hash.Add(UvRect);
    }

    internal override void Render()
    {
        var mesh = UiDraw.Mesh;
        mesh.Clear();
        var picture = RenderTexture;
        Populate(mesh, picture != null);
        if (picture != null)
            UiDraw.Submit(mesh, picture.ColorTexture.Id);
        else
            UiDraw.Submit(mesh, Texture);
    }

    /// <param name="bottomUp">GPU render targets keep their first row at the bottom, so their rows are read flipped.</param>
    internal void Populate(UiMesh mesh, bool bottomUp = false)
    {
        var color = DrawColor;
        if (color.A <= 0f)
            return;
        var r = LocalRect;
        var uv = UvRect;
        UiVertex V(float nx, float ny) => new(
            Vector2.Transform(r.PointAt(new Vector2(nx, ny)), ScreenMatrix),
            new Vector2(uv.X + uv.Width * nx, bottomUp ? uv.Y + uv.Height * ny : uv.Y + uv.Height * (1f - ny)),
            color);
        mesh.Quad(V(0f, 0f), V(1f, 0f), V(1f, 1f), V(0f, 1f));
    }
}
