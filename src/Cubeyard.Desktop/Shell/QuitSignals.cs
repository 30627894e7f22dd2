using System.Runtime.InteropServices;
using Cubeyard.Platform.Logging;

namespace Cubeyard.Desktop.Shell;

/// <summary>
/// Ctrl-C (SIGINT) and SIGTERM ask the game to stop the way closing the window does: the frame loop ends after the
/// current frame, the quit callbacks save, the store closes its journal and the process exits 0. Without this the
/// runtime would kill the process mid-frame and the loose cubes of the level would be lost.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _requested;

    public QuitSignals()
    {
        _registrations = new[]
        {
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
        };
    }

    /// <summary>True once a stop signal has arrived; the frame loops read it between frames.</summary>
    public bool Requested => _requested;

    /// <summary>The hosts' shared view of the signal, set while the game runs.</summary>
    public static QuitSignals? Current { get; set; }

    public static bool StopRequested => Current?.Requested ?? false;

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        // Keep the process alive: the main thread finishes its frame, saves and returns from Main.
        context.Cancel = true;
        if (_requested) return;
        _requested = true;
        Log.Info($"{context.Signal} received: saving and closing");
    }
}
