using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Curbside.Engine.Core;

namespace Curbside.Engine.Storage;

/// <summary>
/// Whole-file writes that never leave a half-written file behind, and the setting aside of files that cannot
/// be read, so that a bad file is kept for inspection instead of being overwritten.
/// </summary>
public static class AtomicFile
{
    private const string TemporaryMark = ".tmp";

    private static readonly UTF8Encoding Utf8NoBom = new(encoderShouldEmitUTF8Identifier: false);

    /// <summary>Called with the temporary file's path once it is on disk, just before the rename (tests simulate a crash here).</summary>
    internal static Action<string>? BeforeRename;

    /// <summary>
    /// Whether writes wait for the disk (a power cut then keeps them too). Tests that write thousands of files turn
    /// it off: a process being killed never loses what reached the page cache.
    /// </summary>
    internal static bool FlushToDisk = true;

    /// <summary>
    /// Replaces the file with <paramref name="text"/> (UTF-8): the text goes to a temporary file of a name no one
    /// else uses, created afresh in the same folder (never through a link), is flushed to the disk, then renamed
    /// over the target. A crash at any point leaves either the old or the new file. Whatever stands at the path and
    /// is not a regular file (a link, a directory, a FIFO) is moved aside first, so the write never lands elsewhere.
    /// </summary>
    public static void WriteAllText(string path, string text) => WriteAllBytes(path, Utf8NoBom.GetBytes(text));

    /// <inheritdoc cref="WriteAllText"/>
    public static void WriteAllBytes(string path, byte[] bytes)
    {
        MoveAsideIfNotRegular(path);
        var temp = NewTemporaryPath(path);
        try
        {
            WriteNew(temp, bytes);
            BeforeRename?.Invoke(temp);
            File.Move(temp, path, overwrite: true);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>True when <paramref name="name"/> is a temporary file that a write of a file in its folder went through.</summary>
    public static bool IsTemporaryName(string name)
    {
        var mark = name.LastIndexOf(TemporaryMark, StringComparison.Ordinal);
        if (mark <= 0)
            return false;
        var rest = name.AsSpan(mark + TemporaryMark.Length);
        // "name.tmp" was the one temporary name of earlier builds.
        return rest.IsEmpty || (rest.Length == 17 && rest[0] == '-' && IsHex(rest[1..]));
    }

    /// <summary>
    /// Deletes the temporary files that writes killed half-way left in <paramref name="folder"/> (only files and
    /// links: a link is removed, never what it points at). Run once at start, before anything is saved.
    /// </summary>
    public static void RemoveStaleTemporaries(string folder)
    {
        string[] entries;
        try
        {
            entries = Directory.GetFileSystemEntries(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogWarning($"Leftover temporary files in '{folder}' could not be listed: {e.Message}");
            return;
        }
        foreach (var entry in entries)
        {
            if (!IsTemporaryName(Path.GetFileName(entry)) || (Directory.Exists(entry) && new FileInfo(entry).LinkTarget == null))
                continue;
            if (TryDelete(entry))
                Debug.Log($"Removed the temporary file '{entry}' an interrupted save left");
        }
    }

    /// <summary>
    /// Moves a file that cannot be read aside as "name.bad-yyyyMMdd-HHmmss" (with a number added if that exists)
    /// and logs it. Works on any kind of entry (a link is moved, not followed). Returns the new path, or null when
    /// there was nothing or it could not be moved.
    /// </summary>
    public static string? QuarantineBadFile(string path, string? reason = null)
    {
        var why = reason == null ? "" : $" ({reason})";
        try
        {
            var kind = PosixFile.KindOfEntry(path);
            if (kind == PosixFile.Kind.Missing)
                return null;
            var target = FreeAsidePath(path);
            if (kind == PosixFile.Kind.Directory)
                Directory.Move(path, target);
            else
                File.Move(path, target);
            Debug.LogWarning($"Unreadable file '{path}'{why} moved aside to '{target}'");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Unreadable file '{path}'{why} could not be moved aside: {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// Keeps <paramref name="bytes"/>, the contents read from <paramref name="path"/>, beside it as "name.bad-…"
    /// (a new file, flushed to the disk) and logs it; the file itself stays until its repaired form replaces it,
    /// so there is never a moment without one. Returns the copy's path, or null (logged) when it could not be written.
    /// </summary>
    public static string? KeepBadCopy(string path, byte[] bytes, string reason)
    {
        try
        {
            var target = FreeAsidePath(path);
            WriteNew(target, bytes);
            Debug.LogWarning($"File '{path}' needed repair ({reason}); as it was, it is kept in '{target}'");
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"File '{path}' needed repair ({reason}) but a copy of it could not be kept: {e.Message}");
            return null;
        }
    }

    private static void MoveAsideIfNotRegular(string path)
    {
        var kind = PosixFile.KindOfEntry(path);
        if (kind is PosixFile.Kind.Missing or PosixFile.Kind.Regular)
            return;
        if (QuarantineBadFile(path, $"a save goes here, but it is {Describe(kind)}") == null)
            throw new IOException($"'{path}' is {Describe(kind)} and could not be moved out of the way");
    }

    private static string Describe(PosixFile.Kind kind) => kind switch
    {
        PosixFile.Kind.Link => "a symbolic link",
        PosixFile.Kind.Directory => "a directory",
        _ => "not a regular file",
    };

    /// <summary>Creates <paramref name="path"/>, which must not exist in any form (O_EXCL: not even as a link), and flushes it to the disk.</summary>
    private static void WriteNew(string path, byte[] bytes)
    {
        using var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: FlushToDisk);
    }

    private static string NewTemporaryPath(string path) =>
        path + TemporaryMark + "-" + Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(8));

    private static string FreeAsidePath(string path)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var target = $"{path}.bad-{stamp}";
        for (var n = 1; PosixFile.KindOfEntry(target) != PosixFile.Kind.Missing; n++)
            target = $"{path}.bad-{stamp}-{n}";
        return target;
    }

    private static bool IsHex(ReadOnlySpan<char> text)
    {
        foreach (var c in text)
            if (!char.IsAsciiHexDigitLower(c) && !char.IsAsciiDigit(c))
                return false;
        return true;
    }

    private static bool TryDelete(string path)
    {
        try
        {
            File.Delete(path);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A leftover temporary file is removed at the next start.
            return false;
        }
    }
}
