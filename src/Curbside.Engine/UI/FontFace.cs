using Raylib_cs;

namespace Curbside.Engine.UI;

/// <summary>A font loaded at one pixel size, with its advances kept on the managed side for layout.</summary>
internal sealed class FontFace : IGlyphMetrics
{
    private readonly float[] _latin = new float[256];

    public FontFace(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        for (var c = 0; c < _latin.Length; c++)
            _latin[c] = Measure(c);
    }

    public Font Font { get; }

    /// <summary>False for raylib's built-in font, which is never unloaded.</summary>
    public bool Owned { get; }

    public float Advance(char c) => c < _latin.Length ? _latin[c] : Measure(c);

    private float Measure(int codepoint)
    {
        var glyph = Raylib.GetGlyphInfo(Font, codepoint);
        var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : Raylib.GetGlyphAtlasRec(Font, codepoint).Width;
        return advance / Math.Max(1, Font.BaseSize);
    }
}
