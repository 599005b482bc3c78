using System.Runtime.InteropServices;

namespace Ridgeline.Engine.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP as requests to quit: the first is held back from ending the process, so the
/// game can finish its frame, close the store (folding the write-ahead log back into prefs.db) and exit
/// itself. A second signal is left to do what it normally does, so a game that hangs can still be stopped.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private int _received;

    private ShutdownSignals()
    {
    }

    /// <summary>The first signal received, or null while none has come.</summary>
    public PosixSignal? Received => Volatile.Read(ref _received) is var s and not 0 ? (PosixSignal)s : null;

    /// <summary>Starts listening; on a system that cannot deliver one of the signals it is simply not listened for.</summary>
    public static ShutdownSignals Listen()
    {
        var signals = new ShutdownSignals();
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.Handle));
            }
            catch (PlatformNotSupportedException)
            {
                // Windows has no SIGHUP from a terminal on some hosts; the others still work.
            }
        }
        return signals;
    }

    /// <summary>The conventional exit code for a signal that ended a run: 130 for SIGINT, 0 for the others.</summary>
    public static int ExitCodeFor(PosixSignal signal) => signal == PosixSignal.SIGINT ? 130 : 0;

    /// <summary>The signal's usual name (the enum's values are negative stand-ins, not the numbers).</summary>
    public static string NameOf(PosixSignal signal) => signal.ToString();

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }

    private void Handle(PosixSignalContext context)
    {
        if (Interlocked.CompareExchange(ref _received, (int)context.Signal, 0) == 0) context.Cancel = true;
    }
}
