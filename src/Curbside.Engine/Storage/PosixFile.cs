using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Curbside.Engine.Storage;

/// <summary>
/// What .NET does not tell on Linux: the kind of a directory entry (a FIFO and /dev/zero look like empty files
/// to <see cref="FileInfo"/>), and an open that neither follows a link nor waits for a FIFO's writer.
/// Elsewhere <see cref="IsSupported"/> is false and callers fall back to what .NET can see.
/// </summary>
internal static partial class PosixFile
{
    internal enum Kind { Missing, Regular, Directory, Link, Other }

    // struct stat on Linux: st_mode lies after st_dev, st_ino (and st_nlink on x64).
    private const int StatBufferSize = 256;
    private const int TypeMask = 0xF000;
    private const int RegularType = 0x8000;
    private const int DirectoryType = 0x4000;
    private const int LinkType = 0xA000;
    private const int NotFound = 2;
    private const int NotADirectory = 20;
    private const int TooManyLinks = 40;
    private const int NonBlocking = 0x800;
    private const int CloseOnExec = 0x80000;

    private static readonly int ModeOffset = RuntimeInformation.ProcessArchitecture switch
    {
        Architecture.X64 => 24,
        Architecture.Arm64 => 16,
        _ => -1,
    };

    private static readonly int NoFollow = RuntimeInformation.ProcessArchitecture == Architecture.Arm64 ? 0x8000 : 0x20000;

    /// <summary>True on the Linux machines whose system call layout this knows.</summary>
    public static bool IsSupported { get; } = OperatingSystem.IsLinux() && ModeOffset >= 0;

    /// <summary>The kind of the entry at <paramref name="path"/> itself (a link is not followed); elsewhere what .NET can tell.</summary>
    public static Kind KindOfEntry(string path)
    {
        if (IsSupported)
            return KindOf(path);
        if (new FileInfo(path).LinkTarget != null)
            return Kind.Link;
        if (Directory.Exists(path))
            return Kind.Directory;
        return File.Exists(path) ? Kind.Regular : Kind.Missing;
    }

    private static unsafe Kind KindOf(string path)
    {
        var buffer = stackalloc byte[StatBufferSize];
        if (LStat(path, buffer) != 0)
        {
            var errno = Marshal.GetLastPInvokeError();
            if (errno is NotFound or NotADirectory)
                return Kind.Missing;
            throw new IOException($"it cannot be examined (errno {errno})");
        }
        return KindOfMode(*(int*)(buffer + ModeOffset));
    }

    /// <summary>
    /// Opens for reading without following a link at the last step and without waiting for a FIFO's writer.
    /// Returns null when nothing is there; throws <see cref="IOException"/> for a link or any other failure.
    /// </summary>
    public static SafeFileHandle? OpenForReading(string path)
    {
        var fd = Open(path, NoFollow | NonBlocking | CloseOnExec);
        if (fd >= 0)
            return new SafeFileHandle(fd, ownsHandle: true);
        var errno = Marshal.GetLastPInvokeError();
        if (errno is NotFound or NotADirectory)
            return null;
        throw new IOException(errno == TooManyLinks ? "it is a symbolic link" : $"it cannot be opened (errno {errno})");
    }

    /// <summary>The kind of what an open handle refers to.</summary>
    public static unsafe Kind KindOf(SafeFileHandle handle)
    {
        var buffer = stackalloc byte[StatBufferSize];
        if (FStat((int)handle.DangerousGetHandle(), buffer) != 0)
            throw new IOException($"an open file cannot be examined (errno {Marshal.GetLastPInvokeError()})");
        return KindOfMode(*(int*)(buffer + ModeOffset));
    }

    private static Kind KindOfMode(int mode) => (mode & TypeMask) switch
    {
        RegularType => Kind.Regular,
        DirectoryType => Kind.Directory,
        LinkType => Kind.Link,
        _ => Kind.Other,
    };

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "lstat", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int LStat(string path, byte* buffer);

    [LibraryImport("libc", EntryPoint = "fstat", SetLastError = true)]
    private static unsafe partial int FStat(int fd, byte* buffer);
}
