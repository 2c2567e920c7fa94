namespace Curbside.Engine.Storage;

/// <summary>
/// A save file as read from disk: nothing there, its bytes, or refused with the reason. Only a regular file
/// under <see cref="MaxBytes"/> is read; a link, a directory, a FIFO or a device is refused without being opened
/// for long (a FIFO never makes the read wait, /dev/zero never fills the memory).
/// </summary>
public sealed record StoredFile(StoredFile.States State, byte[] Bytes, string Problem)
{
    public enum States { Missing, Read, Refused }

    /// <summary>Far above any save the game writes (a few kilobytes), far below what would hurt the memory.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly StoredFile Nothing = new(States.Missing, [], "");

    public static StoredFile Read(string path, int maxBytes = MaxBytes)
    {
        try
        {
            return PosixFile.IsSupported ? ReadPosix(path, maxBytes) : ReadPortable(path, maxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Refuse(e.Message);
        }
    }

    private static StoredFile ReadPosix(string path, int maxBytes)
    {
        using var handle = PosixFile.OpenForReading(path);
        if (handle == null)
            return Nothing;
        return PosixFile.KindOf(handle) switch
        {
            PosixFile.Kind.Regular => ReadRegular(handle, maxBytes),
            PosixFile.Kind.Directory => Refuse("it is a directory"),
            _ => Refuse("it is not a regular file (a FIFO, a device or a socket)"),
        };
    }

    private static StoredFile ReadPortable(string path, int maxBytes)
    {
        var info = new FileInfo(path);
        if (info.LinkTarget != null)
            return Refuse("it is a symbolic link");
        if (Directory.Exists(path))
            return Refuse("it is a directory");
        if (!info.Exists)
            return Nothing;
        using var handle = File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        return ReadRegular(handle, maxBytes);
    }

    /// <summary>Reads to the end, but never more than one byte past the limit (the file may grow while it is read).</summary>
    private static StoredFile ReadRegular(Microsoft.Win32.SafeHandles.SafeFileHandle handle, int maxBytes)
    {
        var length = RandomAccess.GetLength(handle);
        if (length > maxBytes)
            return Refuse($"it holds {length} bytes, more than the {maxBytes} a save may");
        var buffer = new byte[Math.Min(maxBytes + 1L, length + 1)];
        var total = 0;
        while (true)
        {
            if (total == buffer.Length)
            {
                if (total > maxBytes)
                    return Refuse($"it holds more than the {maxBytes} bytes a save may");
                Array.Resize(ref buffer, (int)Math.Min(maxBytes + 1L, buffer.Length * 2L));
            }
            var read = RandomAccess.Read(handle, buffer.AsSpan(total), total);
            if (read == 0)
                break;
            total += read;
        }
        Array.Resize(ref buffer, total);
        return new StoredFile(States.Read, buffer, "");
    }

    private static StoredFile Refuse(string problem) => new(States.Refused, [], problem);
}
