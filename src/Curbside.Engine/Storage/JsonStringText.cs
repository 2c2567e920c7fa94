using System.Globalization;
using System.Text;

namespace Curbside.Engine.Storage;

/// <summary>
/// The text of a JSON string that .NET refuses to decode (an escaped lone surrogate, bytes that are not UTF-8):
/// every readable character kept, each unreadable one U+FFFD.
/// </summary>
internal static class JsonStringText
{
    private const char Replacement = '\uFFFD';

    /// <param name="raw">The string token as it stands in the file, quotes included.</param>
    public static string Decode(string raw)
    {
        var text = raw.Length >= 2 && raw[0] == '"' && raw[^1] == '"' ? raw[1..^1] : raw;
        var result = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c != '\\' || i + 1 == text.Length)
            {
                result.Append(c);
                continue;
            }
            var next = text[++i];
            if (next != 'u')
            {
                result.Append(next switch { 'b' => '\b', 'f' => '\f', 'n' => '\n', 'r' => '\r', 't' => '\t', _ => next });
                continue;
            }
            if (!TryHex(text, i + 1, out var unit))
            {
                result.Append(Replacement);
                continue;
            }
            i += 4;
            result.Append(unit);
        }
        return WellFormed(result);
    }

    private static bool TryHex(string text, int start, out char unit)
    {
        unit = '\0';
        if (start + 4 > text.Length
            || !ushort.TryParse(text.AsSpan(start, 4), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;
        unit = (char)value;
        return true;
    }

    /// <summary>Surrogates that pair are kept; every lone one becomes U+FFFD.</summary>
    private static string WellFormed(StringBuilder text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(text[i]))
                text[i] = Replacement;
        }
        return text.ToString();
    }
}
