using System.Diagnostics;

namespace Curbside.Tests;

/// <summary>The game run as a process of its own (for signals and kills), its output lines collected as they come.</summary>
internal sealed class ChildGame : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _lines = new();

    public ChildGame(params string[] args)
    {
        var start = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The test host runs under dotnet; the game's assembly sits beside the tests'.
        var host = System.Environment.ProcessPath!;
        if (Path.GetFileNameWithoutExtension(host) == "dotnet")
        {
            start.FileName = host;
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Curbside.dll"));
        }
        else
            start.FileName = Path.Combine(AppContext.BaseDirectory, "Curbside");
        foreach (var arg in args)
            start.ArgumentList.Add(arg);
        _process = Process.Start(start)!;
        _process.OutputDataReceived += (_, e) => Add(e.Data);
        _process.ErrorDataReceived += (_, e) => Add(e.Data);
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public string Output
    {
        get
        {
            lock (_lines)
                return string.Join("\n", _lines);
        }
    }

    /// <summary>Waits until a line of the output contains <paramref name="text"/>; false when the time is up or the game ended first.</summary>
    public bool WaitFor(string text, TimeSpan limit)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < limit)
        {
            lock (_lines)
                if (_lines.Exists(line => line.Contains(text, StringComparison.Ordinal)))
                    return true;
            if (_process.HasExited)
                return false;
            Thread.Sleep(10);
        }
        return false;
    }

    /// <summary>The exit code, or null when the game did not end in time.</summary>
    public int? WaitForExit(TimeSpan limit) => _process.WaitForExit(limit) ? _process.ExitCode : null;

    /// <summary>Sends a signal by number (15 SIGTERM, 2 SIGINT), as a service manager or Ctrl+C would.</summary>
    public void Signal(int signal) => Assert.Equal(0, SendSignal(_process.Id, signal));

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public void Dispose()
    {
        if (!_process.HasExited)
            Kill();
        _process.Dispose();
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    private void Add(string? line)
    {
        if (line == null)
            return;
        lock (_lines)
            _lines.Add(line);
    }
}
