using System.Runtime.InteropServices;

namespace Hushfield.Desktop.Host;

/// <summary>
/// Ctrl+C, a terminal closing and a polite kill (SIGINT, SIGHUP, SIGTERM) end a run the way closing
/// the window does: the loops see <see cref="Requested"/> and leave through the same shutdown, so the
/// recording gets its end and state line, saves are flushed and the data folder is let go. A second
/// signal while that runs is not held back: it ends the process at once.
/// </summary>
internal sealed class ShutdownSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _signal;

    private ShutdownSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // SIGHUP has no meaning on Windows; closing the console there ends the process as before.
            }
        }
    }

    /// <summary>Starts listening; dispose to hand the signals back to their default.</summary>
    public static ShutdownSignals Listen() => new();

    /// <summary>True once a signal asked the run to end; read by the game thread's loops.</summary>
    public bool Requested => _signal != null;

    /// <summary>The signal that asked, for the log line ("SIGTERM"), or null.</summary>
    public string? Signal => _signal;

    // On a thread of the runtime's own: only a flag is set, the game thread does the rest.
    private void OnSignal(PosixSignalContext context)
    {
        if (_signal != null) return;
        _signal = context.Signal switch
        {
            PosixSignal.SIGINT => "SIGINT",
            PosixSignal.SIGTERM => "SIGTERM",
            PosixSignal.SIGHUP => "SIGHUP",
            _ => context.Signal.ToString(),
        };
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
