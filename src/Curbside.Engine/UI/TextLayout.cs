namespace Curbside.Engine.UI;

/// <summary>Breaks a string into lines: at line feeds, and at spaces (or inside a word too long for a line) when wrapping.</summary>
internal static class TextLayout
{
    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineHeight = 1.2f;

    public static float Measure(string text, int start, int length, float fontSize, IGlyphMetrics metrics)
    {
        var width = 0f;
        for (var i = start; i < start + length; i++)
            width += metrics.Advance(text[i]);
        return width * fontSize;
    }

    public static void Break(string text, float fontSize, float maxWidth, bool wrap, IGlyphMetrics metrics, List<TextLine> lines)
    {
        lines.Clear();
        var paragraphStart = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            if (i < text.Length && text[i] != '\n')
                continue;
            if (wrap)
                Wrap(text, paragraphStart, i, fontSize, maxWidth, metrics, lines);
            else
                Add(text, paragraphStart, i, fontSize, metrics, lines);
            paragraphStart = i + 1;
        }
    }

    private static void Wrap(string text, int start, int end, float fontSize, float maxWidth, IGlyphMetrics metrics, List<TextLine> lines)
    {
        var lineStart = start;
        var lastSpace = -1;
        var width = 0f;
        for (var i = start; i < end; i++)
        {
            var c = text[i];
            width += metrics.Advance(c) * fontSize;
            if (c == ' ')
            {
                lastSpace = i;
                continue;
            }
            if (width <= maxWidth || i == lineStart)
                continue;
            // Break at the last space of the line, or inside a word that alone is wider than the line.
            var breakAt = lastSpace >= lineStart ? lastSpace : i;
            Add(text, lineStart, breakAt, fontSize, metrics, lines);
            lineStart = breakAt == i ? i : breakAt + 1;
            lastSpace = -1;
            width = Measure(text, lineStart, i + 1 - lineStart, fontSize, metrics);
        }
        Add(text, lineStart, end, fontSize, metrics, lines);
    }

    /// <summary>Adds a line without its trailing spaces.</summary>
    private static void Add(string text, int start, int end, float fontSize, IGlyphMetrics metrics, List<TextLine> lines)
    {
        while (end > start && (text[end - 1] == ' ' || text[end - 1] == '\r'))
            end--;
        lines.Add(new TextLine(start, end - start, Measure(text, start, end - start, fontSize, metrics)));
    }
}
