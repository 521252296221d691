using System.Runtime.InteropServices;

namespace FruitMatch.Desktop.Window;

/// <summary>
/// The system asking the game to end (a session logging out, Ctrl+C in a terminal, a closed
/// terminal) closes it the way closing the window does, so it saves and stops its own table service
/// on the way out. Without this the table service, once started, took the signal for itself and the
/// game went on running.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];

    public CloseSignals(WindowShell shell)
    {
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    shell.AskToClose();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // This system cannot send that one.
            }
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
