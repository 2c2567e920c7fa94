using System.Numerics;
using Curbside.Engine.Rendering;

namespace Curbside.Engine.UI;

/// <summary>
/// Ready-made white sprites for the UI (tint them with an image's colour): rounded panels that nine-slice,
/// circles, rings, gradients and the colour picker's spectra. Each is drawn once and shared.
/// </summary>
public static class SpriteFactory
{
    private static readonly Dictionary<string, Sprite> Cache = new();

    /// <summary>A rounded rectangle that nine-slices: corners keep <paramref name="radius"/> at any size.</summary>
    public static Sprite RoundedRect(int radius) => Cached($"rounded:{radius}", () =>
    {
        var size = radius * 2 + 4;
        return new SpritePainter(size, size, $"Rounded{radius}")
            .RoundedRect(new Rect(0f, 0f, size, size), radius, Color.White)
            .ToSprite(new Vector4(radius + 1));
    });

    /// <summary>The outline of a rounded rectangle, nine-sliced like <see cref="RoundedRect"/>.</summary>
    public static Sprite RoundedOutline(int radius, int thickness) => Cached($"outline:{radius}:{thickness}", () =>
    {
        var size = radius * 2 + 4;
        return new SpritePainter(size, size, $"RoundedOutline{radius}")
            .RoundedRectOutline(new Rect(0f, 0f, size, size), radius, thickness, Color.White)
            .ToSprite(new Vector4(radius + 1));
    });

    public static Sprite Circle(int diameter = 128) => Cached($"circle:{diameter}", () =>
        new SpritePainter(diameter, diameter, "Circle")
            .Circle(new Vector2(diameter * 0.5f), diameter * 0.5f - 1f, Color.White)
            .ToSprite());

    /// <summary>A ring; with a radial fill it makes a progress ring.</summary>
    public static Sprite Ring(int diameter = 256, int thickness = 24) => Cached($"ring:{diameter}:{thickness}", () =>
        new SpritePainter(diameter, diameter, "Ring")
            .Ring(new Vector2(diameter * 0.5f), diameter * 0.5f - 1f, thickness, Color.White)
            .ToSprite());

    /// <summary>A gradient from <paramref name="from"/> (left, or top when vertical) to <paramref name="to"/>.</summary>
    public static Sprite Gradient(Color from, Color to, bool vertical, int length = 256)
    {
        var key = $"gradient:{from}:{to}:{vertical}:{length}";
        return Cached(key, () =>
        {
            var (w, h) = vertical ? (4, length) : (length, 4);
            return new SpritePainter(w, h, "Gradient").Gradient(new Rect(0f, 0f, w, h), from, to, vertical).ToSprite();
        });
    }

    /// <summary>Every hue at full saturation and value, red at the bottom (or left) through the spectrum back to red.</summary>
    public static Sprite HueSpectrum(bool vertical = true, int length = 256) => Cached($"hue:{vertical}:{length}", () =>
    {
        var (w, h) = vertical ? (4, length) : (length, 4);
        return new SpritePainter(w, h, "HueSpectrum")
            .Fill(p => ColorHsv.ToColor(vertical ? 1f - p.Y / h : p.X / w, 1f, 1f))
            .ToSprite();
    });

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        if (!Cache.TryGetValue(key, out var sprite))
            Cache[key] = sprite = make();
        return sprite;
    }
}
