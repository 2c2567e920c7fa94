using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Curbside.Engine.Storage;

/// <summary>
/// Reads JSON into a record: any layout, unknown keys ignored, missing keys and nulls left at the defaults.
/// Strictly, anything else that does not fit the record's fields is a <see cref="FormatException"/> naming the
/// place. Leniently (with a list of problems), each value that does not fit is named there and left at its
/// default, a list entry at its type's default, and text that is not Unicode keeps its readable characters.
/// </summary>
internal static class JsonRecordReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    /// <summary>What a value that did not fit reads as in lenient mode: nothing, so the default stays.</summary>
    private static readonly object Skip = new();

    public static object Read(string text, Type type) => Read(Encoding.UTF8.GetBytes(text), type, null);

    public static object Read(ReadOnlyMemory<byte> json, Type type, List<JsonProblem>? problems)
    {
        var shape = JsonShape.Of(type);
        if (shape.Kind != JsonShape.Kinds.Record)
            throw new ArgumentException($"JSON text reads into a record type, not {type}", nameof(type));
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, Options);
        }
        catch (Exception e) when (e is JsonException or ArgumentException)
        {
            throw new FormatException($"Not valid JSON: {e.Message}", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
                throw new FormatException("$: " + Mismatch(document.RootElement, shape));
            return ReadRecord(document.RootElement, shape, "$", problems);
        }
    }

    private static object ReadValue(JsonElement json, JsonShape shape, string path, List<JsonProblem>? problems)
    {
        switch (shape.Kind)
        {
            case JsonShape.Kinds.String:
                return json.ValueKind == JsonValueKind.String ? ReadString(json, path, problems) : Fail(path, Mismatch(json, shape), problems);
            case JsonShape.Kinds.Bool:
                return json.ValueKind is JsonValueKind.True or JsonValueKind.False ? json.GetBoolean() : Fail(path, Mismatch(json, shape), problems);
            case JsonShape.Kinds.Int:
                return Whole(json, shape, path, int.MinValue, int.MaxValue, problems) is decimal whole ? (int)whole : Skip;
            case JsonShape.Kinds.Long:
                return Whole(json, shape, path, long.MinValue, long.MaxValue, problems) is decimal wide ? (long)wide : Skip;
            case JsonShape.Kinds.Enum:
                return ReadEnum(json, shape, path, problems);
            case JsonShape.Kinds.Float:
                return Real(json, shape, path, problems, s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture), float.IsFinite);
            case JsonShape.Kinds.Double:
                return Real(json, shape, path, problems, s => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture), double.IsFinite);
            case JsonShape.Kinds.List:
                if (json.ValueKind != JsonValueKind.Array)
                    return Fail(path, Mismatch(json, shape), problems);
                var list = (IList)shape.NewDefault();
                var listElement = JsonShape.Of(shape.Element!);
                var i = 0;
                foreach (var item in json.EnumerateArray())
                    list.Add(ReadElement(item, listElement, $"{path}[{i++}]", problems));
                return list;
            case JsonShape.Kinds.Array:
                if (json.ValueKind != JsonValueKind.Array)
                    return Fail(path, Mismatch(json, shape), problems);
                var array = Array.CreateInstance(shape.Element!, json.GetArrayLength());
                var arrayElement = JsonShape.Of(shape.Element!);
                var j = 0;
                foreach (var item in json.EnumerateArray())
                {
                    array.SetValue(ReadElement(item, arrayElement, $"{path}[{j}]", problems), j);
                    j++;
                }
                return array;
            default:
                return json.ValueKind == JsonValueKind.Object ? ReadRecord(json, shape, path, problems) : Fail(path, Mismatch(json, shape), problems);
        }
    }

    private static object ReadRecord(JsonElement json, JsonShape shape, string path, List<JsonProblem>? problems)
    {
        // Made by its constructor, so every field the text leaves out keeps its initial value.
        var record = shape.NewDefault();
        foreach (var property in json.EnumerateObject())
        {
            string name;
            try
            {
                name = property.Name;
            }
            catch (InvalidOperationException)
            {
                // A key no field could have: a lone surrogate escape or bytes that are not UTF-8.
                Fail(path, "a key that is not Unicode text", problems);
                continue;
            }
            if (property.Value.ValueKind == JsonValueKind.Null || !shape.FieldsByName.TryGetValue(name, out var field))
                continue;
            var value = ReadValue(property.Value, JsonShape.Of(field.FieldType), $"{path}.{name}", problems);
            if (value != Skip)
                field.SetValue(record, value);
        }
        return record;
    }

    /// <summary>A list entry; null (or, leniently, a value that does not fit) stands for the element type's default (0, false, "", an empty record).</summary>
    private static object? ReadElement(JsonElement json, JsonShape shape, string path, List<JsonProblem>? problems)
    {
        var value = json.ValueKind == JsonValueKind.Null ? Skip : ReadValue(json, shape, path, problems);
        if (value != Skip)
            return value;
        return shape.Type.IsValueType ? Activator.CreateInstance(shape.Type) : shape.NewDefault();
    }

    private static object ReadString(JsonElement json, string path, List<JsonProblem>? problems)
    {
        try
        {
            return json.GetString()!;
        }
        catch (InvalidOperationException)
        {
            var repaired = JsonStringText.Decode(Encoding.UTF8.GetString(System.Runtime.InteropServices.JsonMarshal.GetRawUtf8Value(json)));
            Fail(path, $"text that is not Unicode (a lone surrogate or bytes that are not UTF-8); read as \"{Shown(repaired)}\"", problems, kept: true);
            return repaired;
        }
    }

    private static object Whole(JsonElement json, JsonShape shape, string path, decimal min, decimal max, List<JsonProblem>? problems)
    {
        if (json.ValueKind != JsonValueKind.Number)
            return Fail(path, Mismatch(json, shape), problems);
        // decimal holds every long exactly and still takes "3.0" or "1e3" for a whole number.
        if (!decimal.TryParse(json.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || value != decimal.Truncate(value) || value < min || value > max)
            return Fail(path, $"{Shown(json.GetRawText())} is not a whole number that fits {shape.Type.Name}", problems);
        return value;
    }

    private static object ReadEnum(JsonElement json, JsonShape shape, string path, List<JsonProblem>? problems)
    {
        var underlying = Enum.GetUnderlyingType(shape.Type);
        if (Whole(json, shape, path, decimal.MinValue, decimal.MaxValue, problems) is not decimal value)
            return Skip;
        try
        {
            return Enum.ToObject(shape.Type, Convert.ChangeType(value, underlying, CultureInfo.InvariantCulture));
        }
        catch (OverflowException)
        {
            return Fail(path, $"{value} does not fit {shape.Type.Name}", problems);
        }
    }

    private static object Real<T>(JsonElement json, JsonShape shape, string path, List<JsonProblem>? problems, Func<string, T> parse, Func<T, bool> isFinite)
        where T : notnull
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            // The writer's spelling of the values JSON numbers cannot hold.
            var name = json.GetRawText();
            if (name is "\"NaN\"" or "\"Infinity\"" or "\"-Infinity\"")
                return parse(name[1..^1]);
        }
        if (json.ValueKind != JsonValueKind.Number)
            return Fail(path, Mismatch(json, shape), problems);
        var value = parse(json.GetRawText());
        if (!isFinite(value))
        {
            // Leniently the number reads as the infinity it rounds to, for the reader of the record to judge.
            Fail(path, $"{Shown(json.GetRawText())} is out of the range of {shape.Type.Name}", problems, kept: true);
        }
        return value;
    }

    /// <summary>Strictly throws the problem at <paramref name="path"/>; leniently notes it and reads the value as nothing.</summary>
    private static object Fail(string path, string message, List<JsonProblem>? problems, bool kept = false)
    {
        if (problems == null)
            throw new FormatException($"{path}: {message}");
        problems.Add(new JsonProblem(path, message, kept));
        return Skip;
    }

    private static string Mismatch(JsonElement json, JsonShape shape) => $"expected {Describe(shape)}, found {json.ValueKind}";

    private static string Shown(string text) => text.Length > 40 ? text[..40] + "…" : text;

    private static string Describe(JsonShape shape) => shape.Kind switch
    {
        JsonShape.Kinds.String => "a string",
        JsonShape.Kinds.Bool => "true or false",
        JsonShape.Kinds.List or JsonShape.Kinds.Array => $"an array of {shape.Element!.Name}",
        JsonShape.Kinds.Record => $"an object ({shape.Type.Name})",
        _ => $"a number ({shape.Type.Name})",
    };
}
