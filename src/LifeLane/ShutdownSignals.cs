using System;
using System.Runtime.InteropServices;
using LifeLane.Engine.Hosting;
using LifeLane.Engine.Services;

namespace LifeLane;

/// <summary>
/// SIGINT and SIGTERM end the run the way closing the window does (the loop ends, settings and
/// report are written, devices close) instead of killing the process mid-frame. A second signal
/// is left to its default, so a stuck game can still be stopped.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly Runtime _runtime;
    private readonly PosixSignalRegistration[] _registrations;
    private volatile int _received;

    public ShutdownSignals(Runtime runtime)
    {
        _runtime = runtime;
        _registrations = OperatingSystem.IsWindows()
            ? new[] { PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal) }
            : new[] { PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal) };
    }

    /// <summary>The number of the signal that asked the game to stop (2 or 15), or 0.</summary>
    public int Received => _received;

    /// <summary>The shell's convention after a clean stop on a signal (130, 143), or the run's own code.</summary>
    public int ExitCode(int runCode) => _received == 0 ? runCode : 128 + _received;

    private void OnSignal(PosixSignalContext context)
    {
        if (_received != 0) return;
        _received = context.Signal == PosixSignal.SIGINT ? 2 : 15;
        context.Cancel = true;
        Log.Info("stopping: " + (_received == 2 ? "SIGINT" : "SIGTERM") + " received");
        _runtime.QuitRequested = true;
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
