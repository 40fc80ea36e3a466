using System.Runtime.InteropServices;

namespace Velmora.Desktop;

/// <summary>
/// SIGTERM (a logout, a shutdown, a plain kill) and Ctrl+C ask the game to close as its window's
/// close button does: the frame loop ends, and the match pauses, the profile is flushed and the
/// built-in server stops. A second request while that runs ends the process at once.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private volatile bool _asked;

    public CloseSignals() => _registrations = [Listen(PosixSignal.SIGTERM), Listen(PosixSignal.SIGINT)];

    public bool Asked => _asked;

    private PosixSignalRegistration Listen(PosixSignal signal) => PosixSignalRegistration.Create(signal, context =>
    {
        context.Cancel = !_asked;
        _asked = true;
    });

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
    }
}
