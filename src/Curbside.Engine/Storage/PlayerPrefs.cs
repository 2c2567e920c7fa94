using System.Text.Json;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;

namespace Curbside.Engine.Storage;

/// <summary>
/// The persistent integer preference store: string keys to 32-bit integers, kept in "prefs.json" in the data
/// folder (an indented JSON object, keys in ordinal order). A key never written reads 0 or the caller's default.
/// Loaded on first use; written atomically by <see cref="Save"/>, on every scene load and on quit.
/// </summary>
public static class PlayerPrefs
{
    public const string FileName = "prefs.json";

    // Keys are written as they are (no \u escapes) so the file stays readable; it is never embedded in HTML.
    private static readonly JsonWriterOptions WriteOptions = new()
    {
        Indented = true,
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    private static Dictionary<string, int>? _values;
    private static bool _dirty;

    public static int GetInt(string key) => GetInt(key, 0);

    public static int GetInt(string key, int defaultValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.TryGetValue(key, out var value) ? value : defaultValue;
    }

    public static void SetInt(string key, int value)
    {
        ArgumentNullException.ThrowIfNull(key);
        var values = Values;
        if (values.TryGetValue(key, out var old) && old == value)
            return;
        values[key] = value;
        _dirty = true;
    }

    public static bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return Values.ContainsKey(key);
    }

    public static void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (Values.Remove(key))
            _dirty = true;
    }

    public static void DeleteAll()
    {
        var values = Values;
        if (values.Count == 0)
            return;
        values.Clear();
        _dirty = true;
    }

    /// <summary>
    /// Writes the store to disk if anything changed since the last write. A failed write is logged and
    /// tried again by the next save; the previous file stays intact.
    /// </summary>
    public static void Save()
    {
        if (_values == null || !_dirty)
            return;
        try
        {
            AtomicFile.WriteAllText(DataFolder.Combine(FileName), Serialize(_values));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences could not be saved: {e.Message}");
            return;
        }
        _dirty = false;
    }

    /// <summary>Saves on every scene load from now on. Safe to call again (the engine drops its handlers on reset).</summary>
    public static void Attach()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        SceneManager.SceneLoaded += OnSceneLoaded;
    }

    /// <summary>Points the store at <paramref name="folder"/> and forgets what is in memory, unsaved; the next access reads that folder.</summary>
    public static void ResetForTests(string folder)
    {
        DataFolder.Configure(folder);
        _values = null;
        _dirty = false;
    }

    private static Dictionary<string, int> Values => _values ??= Load();

    private static void OnSceneLoaded(Scene scene) => Save();

    private static Dictionary<string, int> Load()
    {
        Attach();
        string? path = null;
        string text;
        try
        {
            path = DataFolder.Combine(FileName);
            if (!File.Exists(path))
                return NewStore();
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences could not be read, starting with none: {e.Message}");
            // Moved aside so that the next save does not overwrite what may still be recoverable.
            if (path != null)
                AtomicFile.QuarantineBadFile(path, e.Message);
            return NewStore();
        }
        if (TryParse(text, out var values, out var problem))
            return values;
        AtomicFile.QuarantineBadFile(path, problem);
        Debug.LogWarning("Preferences start empty");
        return values;
    }

    private static Dictionary<string, int> NewStore() => new(StringComparer.Ordinal);

    private static bool TryParse(string text, out Dictionary<string, int> values, out string problem)
    {
        values = NewStore();
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(text);
        }
        catch (JsonException e)
        {
            problem = $"not JSON: {e.Message}";
            return false;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problem = $"expected an object of integers, found {document.RootElement.ValueKind}";
                return false;
            }
            foreach (var property in document.RootElement.EnumerateObject())
            {
                if (property.Value.ValueKind != JsonValueKind.Number || !property.Value.TryGetInt32(out var value))
                {
                    problem = $"value of '{property.Name}' is not a 32-bit integer: {property.Value.GetRawText()}";
                    values.Clear();
                    return false;
                }
                values[property.Name] = value;
            }
        }
        problem = "";
        return true;
    }

    private static string Serialize(Dictionary<string, int> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal);
        var buffer = new System.Buffers.ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(buffer, WriteOptions))
        {
            writer.WriteStartObject();
            foreach (var key in keys)
                writer.WriteNumber(key, values[key]);
            writer.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.WrittenSpan) + "\n";
    }
}
