using System.Runtime.InteropServices;

namespace Curbside.Engine.Platform;

/// <summary>
/// Runs a native call with the process's standard error sent to /dev/null. Opening the sound card on a machine
/// without one makes the ALSA library print some thirty lines of probing errors there; the game reports the
/// outcome itself in one line. Linux only; elsewhere the call just runs.
/// </summary>
internal static partial class QuietStandardError
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;

    public static void Run(Action call)
    {
        var saved = OperatingSystem.IsLinux() ? Dup(StandardError) : -1;
        var sink = saved >= 0 ? Open("/dev/null", WriteOnly) : -1;
        if (sink < 0 || Dup2(sink, StandardError) < 0)
        {
            Close(sink);
            Close(saved);
            call();
            return;
        }
        Close(sink);
        try
        {
            call();
        }
        finally
        {
            Dup2(saved, StandardError);
            Close(saved);
        }
    }

    private static void Close(int fd)
    {
        if (fd >= 0)
            CloseFile(fd);
    }

    [LibraryImport("libc", EntryPoint = "dup", SetLastError = true)]
    private static partial int Dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2", SetLastError = true)]
    private static partial int Dup2(int from, int to);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int CloseFile(int fd);
}
