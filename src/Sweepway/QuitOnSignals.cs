using System.Runtime.InteropServices;
using G = Sweepway.Engine.Core.Game;

namespace Sweepway;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP (a logout, Ctrl+C in the terminal, a system shutting down) end the game as the
/// window's close does: the loop stops at its next frame, and the window's place and the preferences are saved. A
/// second signal ends the process at once, for a game that no longer gets to its next frame.
/// </summary>
internal sealed class QuitOnSignals : IDisposable
{
    private readonly Task<G> _making;
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    /// <summary>Listens for the signals until disposed; the game being made is asked to quit when it is there.</summary>
    public QuitOnSignals(Task<G> making)
    {
        _making = making;
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
            _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
    }

    private void OnSignal(PosixSignalContext context)
    {
        // the second one is left to its default: the process ends
        if (Interlocked.Increment(ref _received) > 1) return;
        context.Cancel = true;
        // runs on a thread of the runtime's: the quit is handed to the game's own tick
        _making.ContinueWith(t =>
        {
            if (t.IsCompletedSuccessfully) t.Result.MainThread.Post(t.Result.Quit);
        }, TaskScheduler.Default);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
