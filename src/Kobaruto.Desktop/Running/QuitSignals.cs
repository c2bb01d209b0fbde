using System.Runtime.InteropServices;

namespace Kobaruto.Desktop.Running;

/// <summary>
/// Turns the signals that end a desktop program (log-out and shutdown's SIGTERM, Ctrl+C's SIGINT, a closed
/// terminal's SIGHUP) into a normal quit, so the game saves before it exits. The frame loop polls <see cref="Received"/>.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    public QuitSignals()
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every system has every signal; the others still quit cleanly.
            }
        }
    }

    /// <summary>The name of the signal that asked the game to quit, or null.</summary>
    public string? Received => _received;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true; // the loop quits and saves; the runtime must not end the process first
        _received ??= context.Signal.ToString();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
    }
}
