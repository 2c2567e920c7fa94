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

    public override string ToString() => Name;
}
