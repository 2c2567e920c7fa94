/*
 * Checks which addresses Application.OpenURL hands to the system's opener and which it refuses.
 * The constructor swaps the static StartProcess for a recorder, so no real program starts, and
 * collects the log in Debug.Captured; Dispose undoes both, since later tests share these statics.
 * A test calls OpenURL, then looks at the recorded start or the captured warning.
 */
using System.Diagnostics;
using Curbside.Engine.Platform;
using Debug = Curbside.Engine.Core.Debug;

namespace Curbside.Engine.Tests.Platform;

[Collection("Engine")]
public sealed class ApplicationTests : IDisposable
{
    private readonly List<ProcessStartInfo> _started = new();
    /// <summary>
    /// Field initialisers run before the constructor body, so this holds the real starter before it
    /// is replaced.
    /// </summary>
    private readonly Func<ProcessStartInfo, bool> _realStart = Application.StartProcess;

    public ApplicationTests()
    {
        Debug.Captured = new List<string>();
        Application.StartProcess = start =>
        {
            _started.Add(start);
            return true;
        };
    }

    public void Dispose()
    {
        Application.StartProcess = _realStart;
        Debug.Captured = null;
    }

    [Theory]
    [InlineData("https://example.com/curbside", "https://example.com/curbside")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("  https://example.com/a?b=c&d=e  ", "https://example.com/a?b=c&d=e")]
    [InlineData("market://details?id=com.maker.curbside", "https://play.google.com/store/apps/details?id=com.maker.curbside")]
    [InlineData("market://dev?id=123", "https://play.google.com/store/apps/dev?id=123")]
    public void Web_and_store_addresses_are_opened(string url, string opened)
    {
        Application.OpenURL(url);

        var start = Assert.Single(_started);
        Assert.False(start.UseShellExecute);
        Assert.Equal(OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open", start.FileName);
        // The address must travel as one list entry with no shell in between, so characters such
        // as & and ? reach the opener unchanged.
        Assert.Equal([opened], start.ArgumentList);
        Assert.Equal("", start.Arguments);
    }

    /// <summary>
    /// These cover empty text, other schemes, paths and options with no scheme, a missing host, and
    /// white space inside an otherwise valid address.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("ftp://example.com/file")]
    [InlineData("/usr/bin/xterm")]
    [InlineData("--help")]
    [InlineData("example.com")]
    [InlineData("http://")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https://example.com/;rm -rf ~")]
    public void Anything_else_is_refused_with_a_warning(string url)
    {
        Application.OpenURL(url);

        Assert.Empty(_started);
        Assert.Contains(Debug.Captured!, l => l.Contains("[Warning] OpenURL refused"));
    }

    [Fact]
    public void An_opener_that_cannot_start_is_logged_not_thrown()
    {
        // This replaces the recorder with a starter that throws; OpenURL must catch the exception
        // and put its message in the warning.
        Application.StartProcess = _ => throw new System.ComponentModel.Win32Exception("no such file");

        Application.OpenURL("https://example.com");

        Assert.Contains(Debug.Captured!, l => l.Contains("[Warning] OpenURL") && l.Contains("no such file"));
    }
}
