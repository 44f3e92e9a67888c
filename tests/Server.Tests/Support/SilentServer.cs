/*
 * Gives a test a port where connecting succeeds but no byte comes back. The constructor starts
 * listening and launches the accept loop, which keeps each client in a list; Dispose ends the
 * loop, then closes the listener and the kept clients.
 */
using System.Net;
using System.Net.Sockets;

namespace GhostPuzzle.Server.Tests.Support;

/// <summary>A loopback port that takes connections and never answers: the other end of every time-out test.</summary>
internal sealed class SilentServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly List<TcpClient> _held = [];
    private readonly CancellationTokenSource _stop = new();

    public SilentServer()
    {
        _listener.Start();
        _ = HoldAsync();
    }

    /// <summary>
    /// Port 0 lets the system pick a free port, so the real number is read from the started
    /// listener.
    /// </summary>
    public Uri BaseAddress => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held)
        {
            _held.ForEach(c => c.Dispose());
        }
        _stop.Dispose();
    }

    private async Task HoldAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                lock (_held)
                {
                    // The reference keeps the client from being finalized, which would close the
                    // connection.
                    _held.Add(client);
                }
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }
}
