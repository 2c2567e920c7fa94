using System.Runtime.InteropServices;
using Curbside.Engine.Platform;

namespace Curbside.Engine.Tests.Platform;

public sealed class DisplayConnectionTests
{
    /// <summary>Enough rounds that a server reset between the probe and the window's connection would show.</summary>
    private const int Rounds = 25;

    [DllImport("libX11.so.6")]
    private static extern nint XOpenDisplay(string name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(nint display);

    [XvfbFact]
    public void The_window_can_always_connect_while_the_probe_connection_is_held()
    {
        using var server = PrivateXServer.Start();
        for (var round = 0; round < Rounds; round++)
        {
            // Each round ends with the server's last client leaving, as when one game run follows another.
            using var held = DisplayConnection.Open(server.Display, out var reason);
            Assert.True(held != null, $"round {round}: {reason}");

            // The window's own connection, made once with no retry, as GLFW makes it.
            var window = XOpenDisplay(server.Display);
            Assert.True(window != 0, $"round {round}: the window's connection was refused");
            XCloseDisplay(window);
        }
    }

    [XvfbFact]
    public void A_display_nobody_serves_gives_a_reason_and_no_connection()
    {
        using var server = PrivateXServer.Start();
        var missing = $":{int.Parse(server.Display[1..]) + 1000}";

        var connection = DisplayConnection.Open(missing, out var reason);

        Assert.Null(connection);
        Assert.Contains($"'{missing}' cannot be opened", reason);
    }
}
