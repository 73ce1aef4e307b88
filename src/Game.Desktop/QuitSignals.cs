using System.Runtime.InteropServices;

namespace Tarnwick.Desktop;

/// <summary>
/// Turns the first Ctrl+C (SIGINT) or SIGTERM into a stop request, so the running host ends its loop and
/// the world shuts down properly (pending saves written) before the program exits 0; a second one is
/// left to the runtime, which ends the process at once.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private readonly CancellationTokenSource _stop = new();
    private readonly List<PosixSignalRegistration> _registrations = new();

    public QuitSignals()
    {
        foreach (PosixSignal signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
            }
        }
    }

    public CancellationToken token => _stop.Token;

    private void OnSignal(PosixSignalContext context)
    {
        if (_stop.IsCancellationRequested)
        {
            return;
        }
        context.Cancel = true;
        _stop.Cancel();
    }

    public void Dispose()
    {
        foreach (PosixSignalRegistration registration in _registrations)
        {
            registration.Dispose();
        }
        _stop.Dispose();
    }
}
