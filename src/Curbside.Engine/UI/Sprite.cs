using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>A named region of a texture, with optional nine-slice borders for images of type Sliced.</summary>
public sealed class Sprite
{
    public Sprite(Texture texture, Rect? region = null, string? name = null, Vector4 border = default)
    {
        Texture = texture;
        Region = region ?? new Rect(0f, 0f, texture.Width, texture.Height);
        Name = name ?? texture.Name;
        Border = border;
    }

    public string Name { get; }

    public Texture Texture { get; }

    /// <summary>The region in texture pixels: top-left corner and size, rows counted from the top.</summary>
    public Rect Region { get; }

    /// <summary>Nine-slice borders in texture pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; }

    public Vector2 Size => Region.Size;

    /// <summary>Texture coordinates of the region: top-left (u0, v0) and bottom-right (u1, v1).</summary>
    internal Vector4 Uv => new(
        Region.X / Texture.Width,
        Region.Y / Texture.Height,
        Region.XMax / Texture.Width,
        Region.YMax / Texture.Height);

    private int _visibleVersion = -1;
    private (Vector2 Min, Vector2 Max) _visible;

    /// <summary>
    /// The part of the sprite a filtered lookup can see anything in, as fractions of it (x from the left, y from
    /// the bottom): its texels with any opacity, widened by the texel a bilinear lookup reaches beyond them. Quads
    /// need cover no more, which saves blending the transparent margins. The whole sprite when it is part of a larger
    /// texture (its neighbours may show at its edges); empty (min above max) when nothing in it is visible.
    /// </summary>
    internal (Vector2 Min, Vector2 Max) VisiblePart
    {
        get
        {
            if (_visibleVersion != Texture.Version)
            {
                _visible = FindVisiblePart();
                _visibleVersion = Texture.Version;
            }
            return _visible;
        }
    }

    private (Vector2 Min, Vector2 Max) FindVisiblePart()
    {
        var (w, h) = (Texture.Width, Texture.Height);
        if (Region != new Rect(0f, 0f, w, h))
            return (Vector2.Zero, Vector2.One);
        var pixels = Texture.Pixels;
        var (left, top, right, bottom) = (w, h, -1, -1);
        for (var y = 0; y < h; y++)
            for (var x = 0; x < w; x++)
                if (pixels[(y * w + x) * 4 + 3] != 0)
                    (left, top, right, bottom) = (Math.Min(left, x), Math.Min(top, y), Math.Max(right, x), Math.Max(bottom, y));
        if (right < 0)
            return (Vector2.One, Vector2.Zero);
        // Lookups wrap around: a visible last column shows at the first one's edge, and so on.
        var (x0, x1) = right == w - 1 || left == 0 ? (0, w) : (left - 1, right + 2);
        var (y0, y1) = bottom == h - 1 || top == 0 ? (0, h) : (top - 1, bottom + 2);
        return (new Vector2((float)x0 / w, 1f - (float)y1 / h), new Vector2((float)x1 / w, 1f - (float)y0 / h));
    }

    public override string ToString() => Name;
}
