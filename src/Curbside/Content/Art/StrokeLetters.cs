using System.Numerics;
using Curbside.Engine.Rendering;
using Curbside.Engine.UI;

namespace Curbside.Content.Art;

/// <summary>
/// Capital letters, digits and a few marks drawn as thick round-capped strokes, like road-marking stencils, for
/// titles and number plates painted into textures (the CPU painter has no font). Each glyph is a list of
/// polylines on a grid 4 units wide and 6 tall, y down. A character without a glyph is drawn as
/// <see cref="Missing"/>, a centred dot, so any text paints as something neutral.
/// </summary>
public static class StrokeLetters
{
    /// <summary>The neutral glyph drawn for every character the set lacks.</summary>
    public const char Missing = '•';

    /// <summary>Glyph width in grid units; the gap between letters and the width of a space follow it.</summary>
    private const float GlyphWidth = 4f;
    private const float Gap = 1.8f;
    private const float SpaceWidth = 3f;

    private static readonly Dictionary<char, float[][]> Glyphs = new()
    {
        ['A'] = [[0, 6, 2, 0, 4, 6], [0.7f, 4, 3.3f, 4]],
        ['B'] = [[0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3], [3, 3, 4, 4, 4, 5, 3, 6, 0, 6]],
        ['C'] = [[4, 1, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5]],
        ['D'] = [[0, 0, 0, 6, 2.5f, 6, 4, 4.5f, 4, 1.5f, 2.5f, 0, 0, 0]],
        ['E'] = [[4, 0, 0, 0, 0, 6, 4, 6], [0, 3, 3, 3]],
        ['F'] = [[4, 0, 0, 0, 0, 6], [0, 3, 3, 3]],
        ['G'] = [[4, 1, 3, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5, 4, 3.5f, 2.2f, 3.5f]],
        ['H'] = [[0, 0, 0, 6], [4, 0, 4, 6], [0, 3, 4, 3]],
        ['I'] = [[2, 0, 2, 6], [1, 0, 3, 0], [1, 6, 3, 6]],
        ['J'] = [[4, 0, 4, 5, 3, 6, 1, 6, 0, 5]],
        ['K'] = [[0, 0, 0, 6], [4, 0, 0, 3.5f], [1.3f, 2.6f, 4, 6]],
        ['L'] = [[0, 0, 0, 6, 4, 6]],
        ['M'] = [[0, 6, 0, 0, 2, 3, 4, 0, 4, 6]],
        ['N'] = [[0, 6, 0, 0, 4, 6, 4, 0]],
        ['O'] = [[1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0]],
        ['P'] = [[0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3]],
        ['Q'] = [[1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0], [2.5f, 4.5f, 4, 6]],
        ['R'] = [[0, 6, 0, 0, 3, 0, 4, 1, 4, 2, 3, 3, 0, 3], [2, 3, 4, 6]],
        ['S'] = [[4, 1, 3, 0, 1, 0, 0, 1, 0, 2, 1, 3, 3, 3, 4, 4, 4, 5, 3, 6, 1, 6, 0, 5]],
        ['T'] = [[0, 0, 4, 0], [2, 0, 2, 6]],
        ['U'] = [[0, 0, 0, 5, 1, 6, 3, 6, 4, 5, 4, 0]],
        ['V'] = [[0, 0, 2, 6, 4, 0]],
        ['W'] = [[0, 0, 1, 6, 2, 2.5f, 3, 6, 4, 0]],
        ['X'] = [[0, 0, 4, 6], [4, 0, 0, 6]],
        ['Y'] = [[0, 0, 2, 3, 4, 0], [2, 3, 2, 6]],
        ['Z'] = [[0, 0, 4, 0, 0, 6, 4, 6]],
        ['0'] = [[1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1, 6, 0, 5, 0, 1, 1, 0], [3.3f, 1, 0.7f, 5]],
        ['1'] = [[0.8f, 1.2f, 2.2f, 0, 2.2f, 6], [0.8f, 6, 3.6f, 6]],
        ['2'] = [[0, 1, 1, 0, 3, 0, 4, 1, 4, 2.2f, 0, 6, 4, 6]],
        ['3'] = [[0, 0.6f, 1, 0, 3, 0, 4, 1, 4, 2, 3, 3, 1.5f, 3], [3, 3, 4, 4, 4, 5, 3, 6, 1, 6, 0, 5.4f]],
        ['4'] = [[3, 6, 3, 0, 0, 4, 4, 4]],
        ['5'] = [[4, 0, 0.4f, 0, 0, 2.8f, 3, 2.6f, 4, 3.6f, 4, 5, 3, 6, 1, 6, 0, 5.3f]],
        ['6'] = [[3.6f, 0.3f, 2.5f, 0, 1, 0, 0, 1, 0, 5, 1, 6, 3, 6, 4, 5, 4, 4, 3, 3, 1, 3, 0, 4]],
        ['7'] = [[0, 0, 4, 0, 1.5f, 6]],
        ['8'] = [[1, 0, 3, 0, 4, 1, 4, 2, 3, 3, 1, 3, 0, 4, 0, 5, 1, 6, 3, 6, 4, 5, 4, 4, 3, 3, 1, 3, 0, 2, 0, 1, 1, 0]],
        ['9'] = [[4, 2, 3, 3, 1, 3, 0, 2, 0, 1, 1, 0, 3, 0, 4, 1, 4, 5, 3, 6, 1.5f, 6, 0.4f, 5.7f]],
        ['-'] = [[0.8f, 3, 3.2f, 3]],
        ['.'] = [[2, 5.8f, 2, 5.8f]],
        [Missing] = [[2, 3, 2, 3]],
    };

    /// <summary>Whether <paramref name="c"/> has a glyph of its own (space always counts).</summary>
    public static bool Has(char c) => c == ' ' || Glyphs.ContainsKey(c);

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
    /// 6 × <paramref name="unit"/> pixels tall, strokes <paramref name="stroke"/> pixels wide. Small letters are
    /// drawn as capitals; anything else without a glyph as <see cref="Missing"/>.
    /// </summary>
    public static void Paint(SpritePainter painter, string text, Vector2 origin, float unit, float stroke, Color color)
    {
        var x = origin.X;
        foreach (var c in text)
        {
            if (c != ' ')
            {
                if (!Glyphs.TryGetValue(char.ToUpperInvariant(c), out var lines))
                    lines = Glyphs[Missing];
                foreach (var line in lines)
                    for (var i = 0; i + 3 < line.Length; i += 2)
                        painter.Line(
                            new Vector2(x + line[i] * unit, origin.Y + line[i + 1] * unit),
                            new Vector2(x + line[i + 2] * unit, origin.Y + line[i + 3] * unit),
                            stroke, color);
            }
            x += ((c == ' ' ? SpaceWidth : GlyphWidth) + Gap) * unit;
        }
    }
}
