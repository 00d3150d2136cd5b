using System.Runtime.InteropServices;

namespace Mowfield.Desktop.Hosting;

/// <summary>
/// Turns SIGINT, SIGTERM and SIGHUP (the terminal closed) into a request to end the run after the current frame, so that the
/// unsaved changes and the report are written; a second signal ends the process at once.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile string? _received;

    public ShutdownSignals()
    {
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal),
            PosixSignalRegistration.Create(PosixSignal.SIGHUP, OnSignal),
        ];
    }

    /// <summary>The signal that asked the run to end, or null.</summary>
    public string? Received => _received;

    public bool Requested => _received != null;

    // Called on a thread of its own: only the flag is set, the main loop does the rest.
    private void OnSignal(PosixSignalContext context)
    {
        if (_received != null) return;
        _received = context.Signal switch
        {
            PosixSignal.SIGINT => "SIGINT",
            PosixSignal.SIGHUP => "SIGHUP",
            _ => "SIGTERM",
        };
        context.Cancel = true;
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations) registration.Dispose();
    }
}
