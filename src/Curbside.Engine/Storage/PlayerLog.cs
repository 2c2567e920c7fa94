using Curbside.Engine.Core;

namespace Curbside.Engine.Storage;

/// <summary>The session's debug log file, "Player.log" in the data folder.</summary>
public static class PlayerLog
{
    public const string FileName = "Player.log";

    /// <summary>Starts copying the debug log to the file, replacing the previous session's.</summary>
    public static void Open()
    {
        try
        {
            Debug.OpenFile(DataFolder.Combine(FileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No data folder means no log file; the console still has every line.
            Debug.LogError($"Data folder cannot be created, so no {FileName}: {e.Message}");
        }
    }
}
