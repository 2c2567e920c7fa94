using System.Runtime.InteropServices;

namespace Curbside.Engine.Platform;

/// <summary>
/// A connection of our own to the X server, held while raylib opens its window. An X server with no clients
/// left resets itself (Xvfb by default), and for a moment after that refuses new connections; closing the only
/// connection right before InitWindow made GLFW's own connection fail now and then, and raylib then crashes the
/// process inside InitWindow. While this connection is open the server cannot reset under the window.
/// </summary>
internal sealed unsafe class DisplayConnection : IDisposable
{
    /// <summary>A server that is resetting answers again within a few tries; a missing one never does.</summary>
    private const int Attempts = 5;
    private static readonly TimeSpan RetryDelay = TimeSpan.FromMilliseconds(100);

    private readonly delegate* unmanaged<nint, int> _close;
    private nint _display;

    private DisplayConnection(nint display, delegate* unmanaged<nint, int> close)
    {
        _display = display;
        _close = close;
    }

    /// <summary>
    /// Connects to <paramref name="display"/> (null: the DISPLAY variable's) and returns the connection, or null
    /// with <paramref name="reason"/> saying why no window can be opened. On systems without X it returns a
    /// connection that holds nothing.
    /// </summary>
    public static DisplayConnection? Open(string? display, out string reason)
    {
        reason = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return new DisplayConnection(0, null);
        var name = display ?? Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "DISPLAY is not set (no X display; run under xvfb-run for a virtual one)";
            return null;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
        {
            reason = "libX11 is not installed";
            return null;
        }

        var nameBytes = System.Text.Encoding.UTF8.GetBytes(name + "\0");
        for (var attempt = 1; attempt <= Attempts; attempt++)
        {
            nint connection;
            fixed (byte* namePointer = nameBytes)
                connection = ((delegate* unmanaged<byte*, nint>)open)(namePointer);
            if (connection != 0)
                return new DisplayConnection(connection, (delegate* unmanaged<nint, int>)close);
            if (attempt < Attempts)
                Thread.Sleep(RetryDelay);
        }
        reason = $"the X display '{name}' cannot be opened";
        return null;
    }

    public void Dispose()
    {
        if (_display == 0)
            return;
        _close(_display);
        _display = 0;
    }
}
