namespace Curbside.Engine.Core;

/// <summary>The debug log: one timestamped line per entry, to the console and to Player.log once opened.</summary>
public static class Debug
{
    private static readonly object Gate = new();
    private static StreamWriter? _file;

    /// <summary>Errors logged since the process started (benchmarks report it).</summary>
    public static long ErrorCount { get; private set; }

    /// <summary>The last error's line, or null.</summary>
    public static string? LastError { get; private set; }

    /// <summary>Every line written, for tests that check what was logged; null unless capturing.</summary>
    public static List<string>? Captured { get; set; }

    public static void Log(string message) => Write("Info", message);

    public static void LogWarning(string message) => Write("Warning", message);

    public static void LogError(string message) => Write("Error", message);

    /// <summary>
    /// Starts writing to a new log file. Nothing may stand at <paramref name="path"/>, not even a link (the log
    /// is never written through one); when something does, the log stays on the console only.
    /// </summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(path)!);
                _file = new StreamWriter(new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _file = null;
                Console.Error.WriteLine($"Log file '{path}' cannot be opened: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private static void Write(string level, string message)
    {
        var line = $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} [{level}] {message.ReplaceLineEndings(" ")}";
        lock (Gate)
        {
            if (level == "Error")
            {
                ErrorCount++;
                LastError = line;
            }
            Captured?.Add(line);
            if (level == "Info")
                Console.Out.WriteLine(line);
            else
                Console.Error.WriteLine(line);
            _file?.WriteLine(line);
        }
    }
}
