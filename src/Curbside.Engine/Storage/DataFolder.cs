namespace Curbside.Engine.Storage;

/// <summary>
/// The persistent data folder: the command line's choice, else CURBSIDE_DATA_DIR, else the platform's
/// per-user data folder with "curbside" appended. Created on first use.
/// </summary>
public static class DataFolder
{
    /// <summary>The environment variable that moves the data folder (the command line still wins).</summary>
    public const string EnvironmentVariable = "CURBSIDE_DATA_DIR";

    private static string? _configured;
    private static string? _resolved;

    /// <summary>The folder, created if missing.</summary>
    public static string Path
    {
        get
        {
            if (_resolved == null)
            {
                var dir = System.IO.Path.GetFullPath(_configured ?? FromEnvironment() ?? PlatformDefault());
                Directory.CreateDirectory(dir);
                _resolved = dir;
            }
            return _resolved;
        }
    }

    /// <summary>Sets the folder given on the command line; null or empty goes back to the environment or default.</summary>
    public static void Configure(string? dir)
    {
        _configured = string.IsNullOrWhiteSpace(dir) ? null : dir;
        _resolved = null;
    }

    /// <summary>
    /// Creates the folder if needed and checks that files can be made in it; false with a one-line reason (naming
    /// where the folder came from) when not, so a start-up can refuse it as a usage error before anything runs.
    /// </summary>
    public static bool TryPrepare(out string? problem)
    {
        var source = _configured != null ? "--data-dir" : FromEnvironment() != null ? EnvironmentVariable : "the data folder";
        string dir = _configured ?? FromEnvironment() ?? "";
        try
        {
            dir = Path;
            var probe = System.IO.Path.Combine(dir, ".write-test-" + Guid.NewGuid().ToString("N"));
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            problem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _resolved = null;
            problem = $"{source} '{dir}' cannot be used as the data folder: {e.Message}";
            return false;
        }
    }

    /// <summary>A file directly inside the data folder.</summary>
    public static string Combine(string fileName) => System.IO.Path.Combine(Path, fileName);

    private static string? FromEnvironment()
    {
        var dir = System.Environment.GetEnvironmentVariable(EnvironmentVariable);
        return string.IsNullOrWhiteSpace(dir) ? null : dir;
    }

    /// <summary>The per-user data folder of this platform (XDG on Linux and the other Unixes).</summary>
    internal static string PlatformDefault()
    {
        const string app = "curbside";
        if (OperatingSystem.IsWindows())
            return System.IO.Path.Combine(System.Environment.GetFolderPath(System.Environment.SpecialFolder.ApplicationData), app);
        var home = System.Environment.GetFolderPath(System.Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS())
            return System.IO.Path.Combine(home, "Library", "Application Support", app);
        // The XDG rules ignore a relative XDG_DATA_HOME.
        var xdg = System.Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg))
            return System.IO.Path.Combine(xdg, app);
        return System.IO.Path.Combine(home, ".local", "share", app);
    }
}
