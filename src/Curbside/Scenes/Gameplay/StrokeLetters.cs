using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Scenes.Gameplay;

/// <summary>
/// Capital letters drawn as thick round-capped strokes, like road-marking stencils, for titles painted into
/// sprites (the CPU painter has no font). Each glyph is a list of polylines on a grid 4 units wide and 6 tall, y down.
/// </summary>
public static class StrokeLetters
{
    /// <summary>Glyph width in grid units; the gap between letters and the width of a space follow it.</summary>
    private const float GlyphWidth = 4f;
    private const float Gap = 1.8f;
    private const float SpaceWidth = 3f;

    private static readonly Dictionary<char, float[][]> Glyphs = new()
    {
        ['A'] = [[0, 6, 2, 0, 4, 6], [0.7f, 4, 3.3f, 4]],
        ['C'] = [[4, 1, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5]],
        ['D'] = [[0, 0, 0, 6, 2.5f, 6, 4, 4.5f, 4, 1.5f, 2.5f, 0, 0, 0]],
        ['E'] = [[4, 0, 0, 0, 0, 6, 4, 6], [0, 3, 3, 3]],
        ['F'] = [[4, 0, 0, 0, 0, 6], [0, 3, 3, 3]],
        ['H'] = [[0, 0, 0, 6], [4, 0, 4, 6], [0, 3, 4, 3]],
        ['I'] = [[2, 0, 2, 6], [1, 0, 3, 0], [1, 6, 3, 6]],
        ['L'] = [[0, 0, 0, 6, 4, 6]],
        ['M'] = [[0, 6, 0, 0, 2, 3, 4, 0, 4, 6]],
        ['O'] = [[1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0]],
        ['P'] = [[0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3]],
        ['R'] = [[0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3], [2, 3, 4, 6]],
        ['S'] = [[4, 1, 3, 0, 1, 0, 0, 1, 0, 2, 1, 3, 3, 3, 4, 4, 4, 5, 3, 6, 1, 6, 0, 5]],
        ['T'] = [[0, 0, 4, 0], [2, 0, 2, 6]],
        ['U'] = [[0, 0, 0, 5, 1, 6, 3, 6, 4, 5, 4, 0]],
        ['V'] = [[0, 0, 2, 6, 4, 0]],
    };

    /// <summary>Width of <paramref name="text"/> in grid units (multiply by the unit size for pixels).</summary>
    public static float Measure(string text)
    {
        var width = 0f;
        for (var i = 0; i < text.Length; i++)
            width += (text[i] == ' ' ? SpaceWidth : GlyphWidth) + (i < text.Length - 1 ? Gap : 0f);
        return width;
    }

    /// <summary>
    /// Paints <paramref name="text"/> with its top-left corner at <paramref name="origin"/> (pixels), letters
    /// 6 × <paramref name="unit"/> pixels tall, strokes <paramref name="stroke"/> pixels wide.
    /// </summary>
    public static void Paint(SpritePainter painter, string text, Vector2 origin, float unit, float stroke, Color color)
    {
        var x = origin.X;
        foreach (var c in text)
        {
            if (Glyphs.TryGetValue(char.ToUpperInvariant(c), out var lines))
                foreach (var line in lines)
                    for (var i = 0; i + 3 < line.Length; i += 2)
                        painter.Line(
                            new Vector2(x + line[i] * unit, origin.Y + line[i + 1] * unit),
                            new Vector2(x + line[i + 2] * unit, origin.Y + line[i + 3] * unit),
                            stroke, color);
            x += ((c == ' ' ? SpaceWidth : GlyphWidth) + Gap) * unit;
        }
    }
}
