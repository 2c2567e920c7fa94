using System.Diagnostics;

namespace Curbside.Engine.Tests.Platform;

/// <summary>
/// An Xvfb of the test's own on a free display number, with the server's default reset when its last client
/// leaves, so nothing else keeps it alive between a test's connections.
/// </summary>
public sealed class PrivateXServer : IDisposable
{
    private static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(10);

    private readonly Process _server;

    private PrivateXServer(Process server, string display)
    {
        _server = server;
        Display = display;
    }

    /// <summary>The display name to connect to, e.g. ":431".</summary>
    public string Display { get; }

    public static string? FindXvfb()
    {
        if (!OperatingSystem.IsLinux())
            return null;
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        return path.Split(':', StringSplitOptions.RemoveEmptyEntries).Select(folder => Path.Combine(folder, "Xvfb")).FirstOrDefault(File.Exists);
    }

    /// <summary>Starts a server on the first display number from 400 with no socket yet and waits for its socket.</summary>
    public static PrivateXServer Start()
    {
        var xvfb = FindXvfb() ?? throw new InvalidOperationException("Xvfb is not installed");
        var number = Enumerable.Range(400 + Environment.ProcessId % 200, 400).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));
        var start = new ProcessStartInfo(xvfb, [$":{number}", "-screen", "0", "320x200x24", "-nolisten", "tcp"])
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
        };
        var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start");
        server.ErrorDataReceived += (_, _) => { };
        server.OutputDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        server.BeginOutputReadLine();
        var clock = Stopwatch.StartNew();
        while (!File.Exists($"/tmp/.X11-unix/X{number}"))
        {
            if (server.HasExited || clock.Elapsed > StartLimit)
            {
                server.Dispose();
                throw new InvalidOperationException($"Xvfb did not come up on :{number}");
            }
            Thread.Sleep(20);
        }
        return new PrivateXServer(server, $":{number}");
    }

    public void Dispose()
    {
        if (!_server.HasExited)
        {
            _server.Kill();
            _server.WaitForExit();
        }
        _server.Dispose();
    }
}
