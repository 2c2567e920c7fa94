using System.Text.Json;
using Curbside.Engine.Core;
using Curbside.Engine.Scenes;

namespace Curbside.Engine.Storage;

/// <summary>
/// The persistent integer preference store: string keys to 32-bit integers, kept in "prefs.json" in the data
/// folder (an indented JSON object, keys in ordinal order). A key never written reads 0 or the caller's default.
/// Loaded on first use: a damaged file costs only its bad entries (the file as it was is kept aside). Written
/// atomically by <see cref="Save"/>: soon after every change (<see cref="SaveIfDue"/>), on every scene load and on quit.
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

    /// <summary>The shortest time between two writes made by <see cref="SaveIfDue"/>.</summary>
    public static readonly TimeSpan AutosaveInterval = TimeSpan.FromSeconds(0.25);

    private static readonly System.Diagnostics.Stopwatch LastWrite = System.Diagnostics.Stopwatch.StartNew();

    private static Dictionary<string, int>? _values;
    private static bool _dirty;

    /// <summary>
    /// The game's rule for loaded values, (key, value) → the nearest value the game could have written; the value
    /// itself when it is fine or the key is not the rule's. A file with any value changed is kept aside as it was.
    /// </summary>
    public static Func<string, int, int>? LoadRule { get; set; }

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
        LastWrite.Restart();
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

    /// <summary>
    /// Saves if something changed and the last write is at least <see cref="AutosaveInterval"/> ago. The host calls
    /// it after every frame, so a change is on disk within a fraction of a second even if the process then dies
    /// without warning (a lost display, a kill), while a slider dragged for seconds writes a few times, not every frame.
    /// </summary>
    public static void SaveIfDue()
    {
        if (_dirty && LastWrite.Elapsed >= AutosaveInterval)
            Save();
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
        string path;
        try
        {
            path = DataFolder.Combine(FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Preferences could not be read, starting with none: {e.Message}");
            return NewStore();
        }
        var file = StoredFile.Read(path);
        switch (file.State)
        {
            case StoredFile.States.Missing:
                return NewStore();
            case StoredFile.States.Refused:
                // Moved aside so that the next save neither writes through it nor loses what may still be recoverable.
                AtomicFile.QuarantineBadFile(path, file.Problem);
                Debug.LogWarning("Preferences start empty");
                return NewStore();
        }
        var problems = new List<string>();
        var values = PrefsReader.Parse(file.Bytes, problems);
        values = ApplyLoadRule(values, problems);
        if (problems.Count == 0)
            return values;
        foreach (var problem in problems)
            Debug.LogWarning($"Preferences: {problem}");
        AtomicFile.KeepBadCopy(path, file.Bytes, $"{problems.Count} problem(s); {values.Count} key(s) kept");
        // The repaired store replaces the file at once, so the file and the game agree from here on.
        _values = values;
        _dirty = true;
        Save();
        return values;
    }

    /// <summary>Each loaded value through <see cref="LoadRule"/>; every change it makes is a problem of the file.</summary>
    private static Dictionary<string, int> ApplyLoadRule(Dictionary<string, int> values, List<string> problems)
    {
        var rule = LoadRule;
        if (rule == null)
            return values;
        var repaired = NewStore();
        foreach (var (key, value) in values)
        {
            var valid = rule(key, value);
            if (valid != value)
                problems.Add($"'{key}' {value} is not a value the game writes; repaired to {valid}");
            repaired[key] = valid;
        }
        return repaired;
    }

    private static Dictionary<string, int> NewStore() => new(StringComparer.Ordinal);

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
