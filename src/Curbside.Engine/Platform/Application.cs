using System.Diagnostics;
using Debug = Curbside.Engine.Core.Debug;

namespace Curbside.Engine.Platform;

/// <summary>The running program: quitting, opening web and store addresses, and whether there is a window.</summary>
public static class Application
{
    private const string StoreScheme = "market://";
    private const string StoreWebAddress = "https://play.google.com/store/apps/";

    /// <summary>True when running without a window (tests, --headless).</summary>
    public static bool IsHeadless { get; internal set; } = true;

    private static volatile bool _quitRequested;

    /// <summary>Set by <see cref="Quit"/> (also from a signal's thread); the host ends the run after the current frame.</summary>
    public static bool IsQuitRequested
    {
        get => _quitRequested;
        private set => _quitRequested = value;
    }

    /// <summary>Starts a process without a shell; tests replace it so that no browser opens.</summary>
    internal static Func<ProcessStartInfo, bool> StartProcess { get; set; } = StartDetached;

    public static void Quit()
    {
        if (!IsQuitRequested)
            Debug.Log("Quit requested");
        IsQuitRequested = true;
    }

    /// <summary>
    /// Opens a web address in the browser. Store addresses ("market://details?id=…") open the store's web page,
    /// since a desktop has no store app for them. Anything else (files, scripts, other schemes) is refused.
    /// </summary>
    public static void OpenURL(string url)
    {
        var address = ToWebAddress(url);
        if (address == null)
        {
            Debug.LogWarning($"OpenURL refused '{url}': only http and https addresses (or market:// store links) are opened");
            return;
        }

        // The address travels as one argument to the opener, never through a shell.
        var start = new ProcessStartInfo(Opener()) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        try
        {
            if (!StartProcess(start))
                Debug.LogWarning($"OpenURL: '{start.FileName}' did not start for {address}");
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            Debug.LogWarning($"OpenURL: '{start.FileName}' could not be started for {address}: {e.Message}");
        }
    }

    /// <summary>The http(s) address to open for <paramref name="url"/>, or null when it must not be opened.</summary>
    internal static string? ToWebAddress(string? url)
    {
        if (string.IsNullOrWhiteSpace(url))
            return null;
        url = url.Trim();
        if (url.StartsWith(StoreScheme, StringComparison.OrdinalIgnoreCase))
            url = StoreWebAddress + url[StoreScheme.Length..];
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || string.IsNullOrEmpty(uri.Host)
            || url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c)))
            return null;
        return uri.AbsoluteUri;
    }

    internal static void BeginRun(bool headless)
    {
        IsHeadless = headless;
        IsQuitRequested = false;
    }

    private static string Opener() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool StartDetached(ProcessStartInfo start)
    {
        using var process = Process.Start(start);
        return process != null;
    }
}
