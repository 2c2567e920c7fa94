using System.Runtime.InteropServices;
using Curbside.Engine.Core;

namespace Curbside.Engine.Platform;

/// <summary>
/// SIGTERM and SIGINT (a logout, a service manager, Ctrl+C) end the run the way the player quitting does: the
/// current frame finishes, the quit hooks save, the process exits cleanly. A second signal while that is under
/// way is not held back, so a run that hangs can still be stopped.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    /// <summary>Holds the signals for the run; dispose to give them back.</summary>
    public static QuitSignals Catch() => new();

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
            return;
        context.Cancel = true;
        Debug.Log($"{context.Signal} received: saving and quitting");
        Application.Quit();
    }
}
