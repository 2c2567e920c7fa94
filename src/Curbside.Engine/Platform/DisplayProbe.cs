using System.Runtime.InteropServices;

namespace Curbside.Engine.Platform;

/// <summary>
/// Whether a window can be opened at all. On X11 raylib crashes the process inside InitWindow when the
/// display cannot be reached, so the host asks the X server first.
/// </summary>
internal static unsafe class DisplayProbe
{
    private static readonly Lazy<string?> Problem = new(FindProblem);

    /// <summary>True when a window can be opened; otherwise <paramref name="reason"/> says why not.</summary>
    public static bool CanOpen(out string reason)
    {
        reason = Problem.Value ?? "";
        return Problem.Value == null;
    }

    private static string? FindProblem()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD())
            return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
            return "DISPLAY is not set (no X display; run under xvfb-run for a virtual one)";
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)
            || !NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
            || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
            return "libX11 is not installed";
        var connection = ((delegate* unmanaged<byte*, nint>)open)(null);
        if (connection == 0)
            return $"the X display '{display}' cannot be opened";
        ((delegate* unmanaged<nint, int>)close)(connection);
        return null;
    }
}
