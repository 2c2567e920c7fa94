using System.Text;
using System.Text.Json;

namespace Curbside.Engine.Storage;

/// <summary>
/// Reads the preference file key by key, so that one bad entry costs only itself: a key that is not text, a value
/// that is not a 32-bit integer, or the rest of a file cut short or garbled is left out and named in the problems;
/// every entry before it and every other well-formed one is kept.
/// </summary>
internal static class PrefsReader
{
    private const int MaxDepth = 64;
    private const int ShownLength = 40;

    public static Dictionary<string, int> Parse(ReadOnlySpan<byte> json, List<string> problems)
    {
        var values = new Dictionary<string, int>(StringComparer.Ordinal);
        if (json.StartsWith("\uFEFF"u8))
            json = json[3..];
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            if (!reader.Read())
            {
                problems.Add("no JSON in it");
                return values;
            }
            if (reader.TokenType != JsonTokenType.StartObject)
            {
                problems.Add($"expected an object of integers, found {reader.TokenType}");
                return values;
            }
            while (reader.Read() && reader.TokenType == JsonTokenType.PropertyName)
            {
                var key = KeyOf(ref reader, problems);
                reader.Read();
                ReadValue(ref reader, key, values, problems);
            }
            // Anything after the object (the reader throws on it) is reported below; the keys stay.
            while (reader.Read())
            {
            }
        }
        catch (JsonException e)
        {
            problems.Add($"not JSON from byte {reader.BytesConsumed}: {e.Message}");
        }
        return values;
    }

    private static string? KeyOf(ref Utf8JsonReader reader, List<string> problems)
    {
        try
        {
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            // A lone surrogate escape ("\ud800") or bytes that are not UTF-8: no key the game could have written.
            problems.Add($"a key that is not text ({Shown(reader.ValueSpan)}) is left out");
            return null;
        }
    }

    private static void ReadValue(ref Utf8JsonReader reader, string? key, Dictionary<string, int> values, List<string> problems)
    {
        var raw = Shown(reader.ValueSpan);
        if (reader.TokenType is JsonTokenType.StartObject or JsonTokenType.StartArray)
        {
            raw = reader.TokenType == JsonTokenType.StartObject ? "an object" : "an array";
            reader.Skip();
        }
        if (key == null)
            return;
        if (reader.TokenType == JsonTokenType.Number && reader.TryGetInt32(out var value))
            values[key] = value;
        else
            problems.Add($"'{key}' is left out: its value {raw} is not a 32-bit integer");
    }

    private static string Shown(ReadOnlySpan<byte> raw)
    {
        var text = Encoding.UTF8.GetString(raw.Length > ShownLength ? raw[..ShownLength] : raw);
        return raw.Length > ShownLength ? text + "…" : text;
    }
}
