using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Content.Icons;

/// <summary>
/// The shared pieces of the dashboard art: glossy rounded and round button bases, and the few letters the
/// icons need (R, N, D, P) drawn as strokes, since sprites are painted without a font.
/// </summary>
internal static class IconPainter
{
    /// <summary>The texture size of every square button icon.</summary>
    public const int ButtonSize = 128;

    /// <summary>A rounded square button with a soft shadow, a top-lit gradient, a rim and a gloss over the top half.</summary>
    public static SpritePainter GlossyButton(string name, Color top, Color bottom)
    {
        var painter = new SpritePainter(ButtonSize, ButtonSize, name);
        var body = new Rect(6f, 4f, ButtonSize - 12f, ButtonSize - 12f);
        const float radius = 26f;
        painter.RoundedRect(body with { Y = body.Y + 4f }, radius, IconPalette.Shadow);
        painter.Shape(body, p => SpritePainter.RoundedBoxDistance(p, body, radius), p => VerticalBlend(top, bottom, body, p.Y));
        painter.RoundedRectOutline(body, radius, 2.5f, IconPalette.Rim);
        Gloss(painter, body, radius);
        return painter;
    }

    /// <summary>A round button of the same style, filling the texture.</summary>
    public static SpritePainter GlossyCircle(string name, int size, Color top, Color bottom)
    {
        var painter = new SpritePainter(size, size, name);
        var c = new Vector2(size * 0.5f, size * 0.5f - 2f);
        var r = size * 0.5f - 6f;
        painter.Circle(c + new Vector2(0f, 4f), r, IconPalette.Shadow);
        var box = new Rect(c - new Vector2(r), new Vector2(2f * r));
        painter.Shape(box, p => Vector2.Distance(p, c) - r, p => VerticalBlend(top, bottom, box, p.Y));
        painter.Ring(c, r, 2.5f, IconPalette.Rim);
        painter.Shape(box, p => MathF.Max(Vector2.Distance(p, c) - (r - 5f), p.Y - c.Y),
            p => Color.White.WithAlpha(0.16f * (1f - (p.Y - box.Y) / (r + 1f))));
        return painter;
    }

    /// <summary>A letter drawn as strokes inside <paramref name="box"/> (y down).</summary>
    public static void Letter(SpritePainter painter, char letter, Rect box, float width, Color color)
    {
        Vector2 At(float x, float y) => new(box.X + x * box.Width, box.Y + y * box.Height);
        var bowl = box.Height * 0.27f;
        switch (letter)
        {
            case 'P':
            case 'R':
                painter.Line(At(0f, 0f), At(0f, 1f), width, color);
                painter.Line(At(0f, 0f), At(0.42f, 0f), width, color);
                painter.Line(At(0f, 0.54f), At(0.42f, 0.54f), width, color);
                painter.Arc(At(0.42f, 0.27f), bowl + width * 0.5f, width, 0f, 180f, color);
                if (letter == 'R')
                    painter.Line(At(0.36f, 0.56f), At(0.82f, 1f), width, color);
                break;
            case 'N':
                painter.Line(At(0f, 1f), At(0f, 0f), width, color);
                painter.Line(At(0f, 0f), At(0.8f, 1f), width, color);
                painter.Line(At(0.8f, 1f), At(0.8f, 0f), width, color);
                break;
            case 'D':
                painter.Line(At(0f, 0f), At(0f, 1f), width, color);
                painter.Line(At(0f, 0f), At(0.3f, 0f), width, color);
                painter.Line(At(0f, 1f), At(0.3f, 1f), width, color);
                painter.Arc(At(0.3f, 0.5f), box.Height * 0.5f + width * 0.5f, width, 0f, 180f, color);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(letter), letter, "No strokes for this letter");
        }
    }

    private static Color VerticalBlend(Color top, Color bottom, Rect box, float y) =>
        Color.Lerp(top, bottom, (y - box.Y) / MathF.Max(1f, box.Height));

    /// <summary>A light sheen over the top half that fades downward.</summary>
    private static void Gloss(SpritePainter painter, Rect body, float radius)
    {
        var inner = new Rect(body.X + 4f, body.Y + 4f, body.Width - 8f, body.Height - 8f);
        var middle = body.Y + body.Height * 0.5f;
        painter.Shape(inner, p => MathF.Max(SpritePainter.RoundedBoxDistance(p, inner, radius - 4f), p.Y - middle),
            p => Color.White.WithAlpha(0.16f * (1f - (p.Y - inner.Y) / (middle - inner.Y))));
    }
}
