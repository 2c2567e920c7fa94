namespace Curbside.Engine.Storage;

/// <summary>
/// JSON for plain records: public instance fields (base class first, then declaration order) of strings,
/// int, long, bool, float, double, enums (as numbers), nested records, List&lt;T&gt; and arrays.
/// Written compact; floats written so they read back to the same value.
/// </summary>
public static class JsonUtility
{
    /// <summary>The record as compact JSON; a null string is written as "", a null list as [], a null record as its defaults.</summary>
    public static string ToJson(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (JsonShape.Of(record.GetType()).Kind != JsonShape.Kinds.Record)
            throw new ArgumentException($"Only records (objects with fields) become JSON text, not {record.GetType()}", nameof(record));
        return JsonRecordWriter.Write(record);
    }

    /// <summary>
    /// Reads a record from JSON of any layout. Unknown keys are ignored; missing keys and nulls keep the field's
    /// initial value. Throws <see cref="FormatException"/> for text that is not JSON or does not fit the record.
    /// </summary>
    public static T FromJson<T>(string text) => (T)FromJson(text, typeof(T));

    /// <inheritdoc cref="FromJson{T}(string)"/>
    public static object FromJson(string text, Type type)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(type);
        return JsonRecordReader.Read(text, type);
    }

    /// <summary>
    /// Reads a record from UTF-8 JSON, repairing rather than failing: each value that does not fit its field is
    /// described in <paramref name="problems"/> and left at the field's initial value (a list entry at its type's
    /// default), and text that is not Unicode keeps its readable characters. Only text that is not JSON, or whose
    /// root is not an object, is a <see cref="FormatException"/>.
    /// </summary>
    public static T FromJsonRepairing<T>(ReadOnlyMemory<byte> json, List<JsonProblem> problems)
    {
        ArgumentNullException.ThrowIfNull(problems);
        return (T)JsonRecordReader.Read(json, typeof(T), problems);
    }
}
