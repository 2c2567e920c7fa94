using System.Globalization;
using System.Text;
using Curbside.Engine.Core;

namespace Curbside.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind, and the setting aside of files that cannot
/// be read, so that a bad file is kept for inspection instead of being overwritten.
/// </summary>
public static class AtomicFile
{
    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Called with the temporary file's path once it is on disk, just before the rename (tests simulate a crash here).</summary>
    internal static Action<string>? BeforeRename;

    /// <summary>
    /// Replaces the file with <paramref name="text"/> (UTF-8): the text goes to a temporary file in the same folder,
    /// is flushed to the disk, then renamed over the target. A crash at any point leaves either the old or the new file.
    /// </summary>
    public static void WriteAllText(string path, string text)
    {
        var temp = TempPathFor(path);
        // FileShare.None: a second writer of the same file fails here instead of mixing its bytes into ours.
        var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None);
        try
        {
            using (stream)
            {
                stream.Write(Utf8NoBom.GetBytes(text));
                stream.Flush(flushToDisk: true);
            }
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>The temporary file a write of <paramref name="path"/> goes through; a crash may leave it behind.</summary>
    public static string TempPathFor(string path) => path + ".tmp";

    /// <summary>
    /// Moves a file that cannot be read aside as "name.bad-yyyyMMdd-HHmmss" (with a number added if that exists)
    /// and logs it. Returns the new path, or null when there was no file or it could not be moved.
    /// </summary>
    public static string? QuarantineBadFile(string path, string? reason = null)
    {
        if (!File.Exists(path))
            return null;
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.bad-{stamp}";
        for (var n = 1; File.Exists(target); n++)
            target = $"{path}.bad-{stamp}-{n}";
        var why = reason == null ? "" : $" ({reason})";
        try
        {
            File.Move(path, target);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Unreadable file '{path}'{why} could not be moved aside: {e.Message}");
            return null;
        }
        Debug.LogWarning($"Unreadable file '{path}'{why} moved aside to '{target}'");
        return target;
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces a leftover temporary file anyway.
        }
    }
}
