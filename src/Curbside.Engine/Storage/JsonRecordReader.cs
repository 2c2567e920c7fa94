using System.Collections;
using System.Globalization;
using System.Text.Json;

namespace Curbside.Engine.Storage;

/// <summary>
/// Reads JSON into a record: any layout, unknown keys ignored, missing keys and nulls left at the defaults.
/// Anything else that does not fit the record's fields is a <see cref="FormatException"/> naming the place.
/// </summary>
internal static class JsonRecordReader
{
    private static readonly JsonDocumentOptions Options = new() { MaxDepth = 64 };

    public static object Read(string text, Type type)
    {
        var shape = JsonShape.Of(type);
        if (shape.Kind != JsonShape.Kinds.Record)
            throw new ArgumentException($"JSON text reads into a record type, not {type}", nameof(type));
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            throw new FormatException($"Not valid JSON: {e.Message}", e);
        }
        using (document)
            return ReadValue(document.RootElement, shape, "$");
    }

    private static object ReadValue(JsonElement json, JsonShape shape, string path)
    {
        switch (shape.Kind)
        {
            case JsonShape.Kinds.String:
                Expect(json, JsonValueKind.String, shape, path);
                return json.GetString()!;
            case JsonShape.Kinds.Bool:
                if (json.ValueKind is not (JsonValueKind.True or JsonValueKind.False))
                    throw Mismatch(json, shape, path);
                return json.GetBoolean();
            case JsonShape.Kinds.Int:
                return (int)Whole(json, shape, path, int.MinValue, int.MaxValue);
            case JsonShape.Kinds.Long:
                return (long)Whole(json, shape, path, long.MinValue, long.MaxValue);
            case JsonShape.Kinds.Enum:
                return ReadEnum(json, shape, path);
            case JsonShape.Kinds.Float:
                return Real(json, shape, path, s => float.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture), float.IsFinite);
            case JsonShape.Kinds.Double:
                return Real(json, shape, path, s => double.Parse(s, NumberStyles.Float, CultureInfo.InvariantCulture), double.IsFinite);
            case JsonShape.Kinds.List:
                Expect(json, JsonValueKind.Array, shape, path);
                var list = (IList)shape.NewDefault();
                var listElement = JsonShape.Of(shape.Element!);
                var i = 0;
                foreach (var item in json.EnumerateArray())
                    list.Add(ReadElement(item, listElement, $"{path}[{i++}]"));
                return list;
            case JsonShape.Kinds.Array:
                Expect(json, JsonValueKind.Array, shape, path);
                var array = Array.CreateInstance(shape.Element!, json.GetArrayLength());
                var arrayElement = JsonShape.Of(shape.Element!);
                var j = 0;
                foreach (var item in json.EnumerateArray())
                {
                    array.SetValue(ReadElement(item, arrayElement, $"{path}[{j}]"), j);
                    j++;
                }
                return array;
            default:
                return ReadRecord(json, shape, path);
        }
    }

    private static object ReadRecord(JsonElement json, JsonShape shape, string path)
    {
        Expect(json, JsonValueKind.Object, shape, path);
        // Made by its constructor, so every field the text leaves out keeps its initial value.
        var record = shape.NewDefault();
        foreach (var property in json.EnumerateObject())
        {
            if (property.Value.ValueKind == JsonValueKind.Null || !shape.FieldsByName.TryGetValue(property.Name, out var field))
                continue;
            field.SetValue(record, ReadValue(property.Value, JsonShape.Of(field.FieldType), $"{path}.{property.Name}"));
        }
        return record;
    }

    /// <summary>A list entry; null stands for the element type's default (0, false, "", an empty record).</summary>
    private static object? ReadElement(JsonElement json, JsonShape shape, string path)
    {
        if (json.ValueKind != JsonValueKind.Null)
            return ReadValue(json, shape, path);
        return shape.Type.IsValueType ? Activator.CreateInstance(shape.Type) : shape.NewDefault();
    }

    private static decimal Whole(JsonElement json, JsonShape shape, string path, decimal min, decimal max)
    {
        Expect(json, JsonValueKind.Number, shape, path);
        // decimal holds every long exactly and still takes "3.0" or "1e3" for a whole number.
        if (!decimal.TryParse(json.GetRawText(), NumberStyles.Float, CultureInfo.InvariantCulture, out var value)
            || value != decimal.Truncate(value) || value < min || value > max)
            throw new FormatException($"{path}: {json.GetRawText()} is not a whole number that fits {shape.Type.Name}");
        return value;
    }

    private static object ReadEnum(JsonElement json, JsonShape shape, string path)
    {
        var underlying = Enum.GetUnderlyingType(shape.Type);
        var value = Whole(json, shape, path, decimal.MinValue, decimal.MaxValue);
        try
        {
            return Enum.ToObject(shape.Type, Convert.ChangeType(value, underlying, CultureInfo.InvariantCulture));
        }
        catch (OverflowException e)
        {
            throw new FormatException($"{path}: {value} does not fit {shape.Type.Name}", e);
        }
    }

    private static object Real<T>(JsonElement json, JsonShape shape, string path, Func<string, T> parse, Func<T, bool> isFinite)
        where T : notnull
    {
        if (json.ValueKind == JsonValueKind.String)
        {
            // The writer's spelling of the values JSON numbers cannot hold.
            var name = json.GetString();
            if (name is "NaN" or "Infinity" or "-Infinity")
                return parse(name);
        }
        Expect(json, JsonValueKind.Number, shape, path);
        var value = parse(json.GetRawText());
        if (!isFinite(value))
            throw new FormatException($"{path}: {json.GetRawText()} is out of the range of {shape.Type.Name}");
        return value;
    }

    private static void Expect(JsonElement json, JsonValueKind kind, JsonShape shape, string path)
    {
        if (json.ValueKind != kind)
            throw Mismatch(json, shape, path);
    }

    private static FormatException Mismatch(JsonElement json, JsonShape shape, string path) =>
        new($"{path}: expected {Describe(shape)}, found {json.ValueKind}");

    private static string Describe(JsonShape shape) => shape.Kind switch
    {
        JsonShape.Kinds.String => "a string",
        JsonShape.Kinds.Bool => "true or false",
        JsonShape.Kinds.List or JsonShape.Kinds.Array => $"an array of {shape.Element!.Name}",
        JsonShape.Kinds.Record => $"an object ({shape.Type.Name})",
        _ => $"a number ({shape.Type.Name})",
    };
}
