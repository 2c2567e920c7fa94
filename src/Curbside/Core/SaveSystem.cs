using Curbside.Engine.Core;
using Curbside.Engine.Storage;

namespace Curbside.Core;

/// <summary>
/// Whole named text files ("name.txt") directly in the persistent data folder, and the text saves folder
/// beside them. A name is a plain file name: one that would reach outside the data folder is refused. Reads
/// take only regular files of save size; writes replace the file atomically and never go through a link.
/// </summary>
public static class SaveSystem
{
    private const string Extension = ".txt";

    /// <summary>
    /// The text saves folder, "Saves" inside the data folder. It follows the data folder rather than being fixed
    /// at first use, so a folder given on the command line or by a test is the one used.
    /// </summary>
    public static string SAVE_FOLDER => Path.TrimEndingDirectorySeparator(DataFolder.Path) + "/Saves/";

    public static void Init()
    {
        if (!Directory.Exists(SAVE_FOLDER))
            Directory.CreateDirectory(SAVE_FOLDER);
    }

    /// <summary>
    /// Replaces "filname.txt" with <paramref name="saveString"/> (UTF-8) in one step, so a crash mid-write
    /// leaves the previous file whole. A name that is not a plain file name writes nothing.
    /// </summary>
    public static void Save(string filname, string saveString)
    {
        var path = PathFor(filname);
        if (path == null)
            return;
        Debug.Log(path);
        if (File.Exists(path))
            Debug.Log("File Exists : " + path);
        AtomicFile.WriteAllText(path, saveString);
        Debug.Log("Created New File");
    }

    /// <summary>
    /// The whole text of "filename.txt", or null when there is no such file, the name is refused, or what stands
    /// there is not a regular file of save size (logged; see <see cref="Read"/>).
    /// </summary>
    public static string? Load(string filename)
    {
        var file = Read(filename);
        if (file is not { State: StoredFile.States.Read })
        {
            if (file is { State: StoredFile.States.Refused })
                Debug.LogError($"'{filename}{Extension}' is not read: {file.Problem}");
            return null;
        }
        Debug.Log("FileExists");
        return System.Text.Encoding.UTF8.GetString(file.Bytes);
    }

    /// <summary>
    /// "filename.txt" as it is on disk: missing, its bytes, or refused because it is not a regular file or is far
    /// larger than any save (a FIFO never makes this wait). Null when the name is refused.
    /// </summary>
    public static StoredFile? Read(string filename)
    {
        var path = PathFor(filename);
        if (path == null)
            return null;
        Debug.Log(path);
        return StoredFile.Read(path);
    }

    /// <summary>The file's path in the data folder, or null (logged) when the name would lead anywhere else.</summary>
    internal static string? PathFor(string name)
    {
        var folder = Path.TrimEndingDirectorySeparator(DataFolder.Path);
        // Both separators are refused on every platform, so a name means the same file everywhere.
        if (!string.IsNullOrEmpty(name) && name.IndexOfAny(Path.GetInvalidFileNameChars()) < 0 && name.IndexOfAny(['/', '\\']) < 0)
        {
            var path = Path.GetFullPath(Path.Combine(folder, name + Extension));
            if (string.Equals(Path.GetDirectoryName(path), folder, StringComparison.Ordinal))
                return path;
        }
        Debug.LogError($"Save name '{name}' is not a plain file name inside the data folder; the file is not touched");
        return null;
    }
}
