using System.Buffers;
using System.Collections;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Curbside.Engine.Storage;

/// <summary>Writes a record as compact JSON, fields in declaration order.</summary>
internal static class JsonRecordWriter
{
    private static readonly JsonWriterOptions Options = new()
    {
        Indented = false,
        // Plates and names keep their letters; the text is a save file, never embedded in HTML.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        // A record that contains itself fails clearly here instead of overflowing the stack.
        MaxDepth = 64,
    };

    public static string Write(object record)
    {
        var buffer = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, Options))
            WriteValue(writer, JsonShape.Of(record.GetType()), record);
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    private static void WriteValue(Utf8JsonWriter writer, JsonShape shape, object? value)
    {
        switch (shape.Kind)
        {
            case JsonShape.Kinds.String:
                writer.WriteStringValue((string?)value ?? "");
                break;
            case JsonShape.Kinds.Bool:
                writer.WriteBooleanValue((bool)value!);
                break;
            case JsonShape.Kinds.Int:
                writer.WriteNumberValue((int)value!);
                break;
            case JsonShape.Kinds.Long:
                writer.WriteNumberValue((long)value!);
                break;
            case JsonShape.Kinds.Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case JsonShape.Kinds.Float:
                WriteReal(writer, (float)value!, float.IsFinite((float)value!));
                break;
            case JsonShape.Kinds.Double:
                WriteReal(writer, (double)value!, double.IsFinite((double)value!));
                break;
            case JsonShape.Kinds.List:
            case JsonShape.Kinds.Array:
                var element = JsonShape.Of(shape.Element!);
                writer.WriteStartArray();
                if (value != null)
                    foreach (var item in (IEnumerable)value)
                        WriteValue(writer, element, item);
                writer.WriteEndArray();
                break;
            default:
                value ??= shape.NewDefault();
                writer.WriteStartObject();
                foreach (var field in shape.Fields)
                {
                    writer.WritePropertyName(field.Name);
                    WriteValue(writer, JsonShape.Of(field.FieldType), field.GetValue(value));
                }
                writer.WriteEndObject();
                break;
        }
    }

    /// <summary>
    /// Shortest text that reads back to the same bits; whole numbers keep a ".0" so a float reads as one.
    /// JSON has no NaN or infinity, so those are written as the strings "NaN", "Infinity", "-Infinity".
    /// </summary>
    private static void WriteReal<T>(Utf8JsonWriter writer, T value, bool finite) where T : IFormattable
    {
        var text = value.ToString("R", CultureInfo.InvariantCulture);
        if (!finite)
        {
            writer.WriteStringValue(text);
            return;
        }
        if (text.AsSpan().IndexOfAny('.', 'E') < 0)
            text += ".0";
        writer.WriteRawValue(text, skipInputValidation: true);
    }
}
