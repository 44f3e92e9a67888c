using System.Runtime.InteropServices;
using GhostPuzzle.Engine.Hosting;

namespace GhostPuzzle.Desktop;

/// <summary>
/// Ctrl+C in the terminal (SIGINT) and SIGTERM end the run the way closing the window does: the frame loop stops
/// after its frame and the game saves on its way out. Without this the embedded server's host took Ctrl+C for
/// itself and the game played on; SIGTERM ended the process without the save. A second signal while the quit is
/// under way is left to its default, so a quit that hangs can still be ended.
/// </summary>
internal sealed class QuitSignals : IDisposable
{
    private readonly EngineHost _host;
    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _received;

    private QuitSignals(EngineHost host) => _host = host;

    /// <summary>The quit signals watched for <paramref name="host"/> until disposed.</summary>
    public static QuitSignals Watch(EngineHost host)
    {
        var signals = new QuitSignals(host);
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                signals._registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // a platform without the signal keeps its default for it
            }
        }
        return signals;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
        _registrations.Clear();
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1)
        {
            return;
        }
        context.Cancel = true;
        _host.RequestQuit();
    }
}
