namespace Curbside.Engine.Platform;

/// <summary>
/// Whether a window can be opened at all. On X11 raylib crashes the process inside InitWindow when the
/// display cannot be reached, so the host asks the X server first.
/// </summary>
internal static class DisplayProbe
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
        using var connection = DisplayConnection.Open(null, out var reason);
        return connection == null ? reason : null;
    }
}
