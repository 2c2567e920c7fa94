using System.Numerics;
using Curbside.Content.Art;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Scenes.Gameplay;

/// <summary>The four titles of the result dialog, painted once per process as ribbon banners with stencil letters.</summary>
public sealed record ResultTitles(Sprite LevelComplete, Sprite LevelFailed, Sprite TimeUp, Sprite Crashed)
{
    public const int Width = 1200;
    public const int Height = 220;

    private static ResultTitles? _shared;

    /// <summary>The titles, painted on first use and shared by every gameplay scene after.</summary>
    public static ResultTitles Shared => _shared ??= new ResultTitles(
        Paint("LEVEL COMPLETE", Color.FromHex("#27AE4F")),
        Paint("LEVEL FAILED", Color.FromHex("#D63B3B")),
        Paint("TIME UP", Color.FromHex("#F08A12")),
        Paint("CRASHED", Color.FromHex("#7A3FD0")));

    private static Sprite Paint(string title, Color color)
    {
        var shade = color * 0.62f;
        var painter = new SpritePainter(Width, Height, title);
        // Ribbon tails tucked behind both ends of the banner.
        painter.Polygon([new(0, 70), new(130, 70), new(130, 210), new(0, 210), new(46, 140)], shade * 0.8f);
        painter.Polygon([new(Width, 70), new(Width - 130, 70), new(Width - 130, 210), new(Width, 210), new(Width - 46, 140)], shade * 0.8f);
        painter.RoundedRect(new Rect(60, 20, Width - 120, 170), 42, shade);
        painter.RoundedRect(new Rect(68, 28, Width - 136, 154), 36, color);
        painter.RoundedRect(new Rect(84, 36, Width - 168, 62), 30, Color.White.WithAlpha(0.16f));

        // Letters as large as the banner allows: 96 px tall at most, never wider than its inner width.
        var unit = MathF.Min(16f, (Width - 260f) / StrokeLetters.Measure(title));
        var origin = new Vector2((Width - StrokeLetters.Measure(title) * unit) * 0.5f, 105f - 3f * unit);
        var stroke = unit * 1.25f;
        StrokeLetters.Paint(painter, title, origin + new Vector2(4f, 6f), unit, stroke, shade * 0.7f);
        StrokeLetters.Paint(painter, title, origin, unit, stroke, Color.White);
        return painter.ToSprite(name: title);
    }
}
