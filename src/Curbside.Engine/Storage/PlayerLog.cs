using Curbside.Engine.Core;

namespace Curbside.Engine.Storage;

/// <summary>
/// The session's debug log file, "Player.log" in the data folder. The previous session's log is kept beside it
/// as "Player-prev.log", so the log of a run that went wrong survives the restart that follows it.
/// </summary>
public static class PlayerLog
{
    public const string FileName = "Player.log";
    public const string PreviousFileName = "Player-prev.log";

    /// <summary>
    /// Keeps the last session's log as <see cref="PreviousFileName"/> and starts a new file. The new file is
    /// created afresh (never written through a link); whatever else stands at its name is moved aside.
    /// </summary>
    public static void Open()
    {
        string path;
        try
        {
            path = DataFolder.Combine(FileName);
            KeepPrevious(path, DataFolder.Combine(PreviousFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No data folder means no log file; the console still has every line.
            Debug.LogError($"No {FileName}: {e.Message}");
            return;
        }
        Debug.OpenFile(path);
    }

    private static void KeepPrevious(string path, string previous)
    {
        var kind = PosixFile.KindOfEntry(path);
        if (kind == PosixFile.Kind.Missing)
            return;
        if (kind != PosixFile.Kind.Regular)
        {
            AtomicFile.QuarantineBadFile(path, "the log goes here, but it is not a regular file");
            return;
        }
        try
        {
            // A rename: a link at the old log's new name is replaced, never followed.
            File.Move(path, previous, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"The previous {FileName} could not be kept as {PreviousFileName}, so it is replaced: {e.Message}");
            File.Delete(path);
        }
    }
}
