namespace Curbside.Engine.UI;

/// <summary>Horizontal advances of a face, in units of the font size.</summary>
internal interface IGlyphMetrics
{
    float Advance(char c);
}
