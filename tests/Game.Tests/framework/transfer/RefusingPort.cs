using System.Net;
using System.Net.Sockets;

namespace GhostPuzzle.Game.Tests.Framework.Transfer;

/// <summary>
/// A loopback port held bound but never listening, so connections to it are refused for as long as it lives;
/// a port that was merely free a moment ago could be taken by another test process in between.
/// </summary>
internal sealed class RefusingPort : IDisposable
{
    private readonly Socket _socket = new(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);

    public RefusingPort()
    {
        _socket.Bind(new IPEndPoint(IPAddress.Loopback, 0));
    }

    public string Url => $"http://127.0.0.1:{((IPEndPoint)_socket.LocalEndPoint!).Port}/";

    public void Dispose() => _socket.Dispose();
}
