using System.Text;
using Curbside.Content.Art;

namespace Curbside.Garage;

/// <summary>
/// What a number plate can hold and show. The player's text is stored as typed, up to <see cref="MaxLength"/>
/// characters; what the plate and the data sheet show is that text folded onto the plate's letters: capitals,
/// Latin accents dropped, any whitespace a space, and every other character (control characters, symbols, other
/// scripts) the neutral glyph <see cref="StrokeLetters.Missing"/>.
/// </summary>
public static class PlateText
{
    /// <summary>Characters a plate shows; the plate panel's field takes no more.</summary>
    public const int MaxLength = 10;

    /// <summary>Capital Latin letters with accents (Latin-1 and Latin Extended-A), each with its plain letter.</summary>
    private static readonly Dictionary<char, char> Unaccented = Fold(
        ("ÀÁÂÃÄÅĀĂĄ", 'A'), ("ÇĆĈĊČ", 'C'), ("ĎĐ", 'D'), ("ÈÉÊËĒĔĖĘĚ", 'E'), ("ĜĞĠĢ", 'G'), ("ĤĦ", 'H'),
        ("ÌÍÎÏĨĪĬĮİ", 'I'), ("Ĵ", 'J'), ("Ķ", 'K'), ("ĹĻĽĿŁ", 'L'), ("ÑŃŅŇ", 'N'), ("ÒÓÔÕÖØŌŎŐ", 'O'),
        ("ŔŖŘ", 'R'), ("ŚŜŞŠ", 'S'), ("ŢŤŦ", 'T'), ("ÙÚÛÜŨŪŬŮŰŲ", 'U'), ("Ŵ", 'W'), ("ÝŶŸ", 'Y'), ("ŹŻŽ", 'Z'));

    /// <summary>The plate's face for <paramref name="plate"/>: at most <see cref="MaxLength"/> glyphs, each one the plate font has.</summary>
    public static string Display(string? plate)
    {
        if (string.IsNullOrEmpty(plate))
            return "";
        var shown = new StringBuilder(MaxLength);
        var count = 0;
        // Runes, so a character beyond the basic plane is one glyph; a broken surrogate reads as U+FFFD.
        foreach (var rune in plate.EnumerateRunes())
        {
            if (count++ == MaxLength)
                break;
            shown.Append(Glyph(rune));
        }
        return shown.ToString();
    }

    private static Dictionary<char, char> Fold(params (string Accented, char Plain)[] groups)
    {
        var table = new Dictionary<char, char>();
        foreach (var (accented, plain) in groups)
            foreach (var c in accented)
                table[c] = plain;
        return table;
    }

    private static char Glyph(Rune rune)
    {
        if (Rune.IsControl(rune))
            return StrokeLetters.Missing;
        if (Rune.IsWhiteSpace(rune))
            return ' ';
        var upper = Rune.ToUpperInvariant(rune);
        if (upper.IsBmp && StrokeLetters.Has((char)upper.Value))
            return (char)upper.Value;
        // A Latin letter with an accent shows as the plain letter.
        return upper.IsBmp && Unaccented.TryGetValue((char)upper.Value, out var plain) ? plain : StrokeLetters.Missing;
    }
}
