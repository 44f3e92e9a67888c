/*
 * Answers plain HTTP/1.1 over a raw socket, so that a test decides the exact status and body a
 * client gets. The constructor starts listening and leaves ServeAsync accepting connections in the
 * background until Dispose; AnswerAsync then handles one request per connection. Connections run
 * side by side, so the reply function may be called from several threads at once, and the bodies
 * go into a concurrent queue.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GhostPuzzle.Server.Tests.Support;

/// <summary>A loopback server that keeps every request body and answers each with what the test's reply gives.</summary>
internal sealed class CannedServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<string, (int Status, string Body)> _reply;

    public CannedServer(int status, string body)
        : this(_ => (status, body))
    {
    }

    public CannedServer(Func<string, (int Status, string Body)> reply)
    {
        // The reply must be set before the loop starts, and the listener must be started before
        // BaseAddress can give the port that the system picked.
        _reply = reply;
        _listener.Start();
        _ = ServeAsync();
    }

    public Uri BaseAddress => new($"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/");

    public ConcurrentQueue<string> Bodies { get; } = new();

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        _stop.Dispose();
    }

    private async Task ServeAsync()
    {
        try
        {
            while (true)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Run as a separate task so that a slow client does not hold up the next
                // connection.
                _ = Task.Run(() => AnswerAsync(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
    }

    private async Task AnswerAsync(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var received = new MemoryStream();
            var buffer = new byte[65536];
            int headerEnd;
            // The head can arrive in several pieces, so the search is repeated after each read. A
            // client that closes before the blank line gets no answer and leaves no body in the
            // queue.
            while ((headerEnd = IndexOfBlankLine(received)) < 0)
            {
                var n = await stream.ReadAsync(buffer);
                if (n == 0)
                {
                    return;
                }
                received.Write(buffer, 0, n);
            }
            var head = Encoding.ASCII.GetString(received.GetBuffer(), 0, headerEnd);
            // The name and its colon take 15 characters, and the rest is the number. Without the
            // header the length is 0 and no further body is waited for.
            var length = head.Split("\r\n")
                .Where(l => l.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase))
                .Select(l => int.Parse(l[15..].Trim(), System.Globalization.CultureInfo.InvariantCulture))
                .FirstOrDefault();
            // The 4 stands for the blank line's bytes: a head of 100 bytes and a body of 20 need
            // 124 in all. If the client closes early, what has come is still recorded and
            // answered.
            while (received.Length < headerEnd + 4 + length)
            {
                var n = await stream.ReadAsync(buffer);
                if (n == 0)
                {
                    break;
                }
                received.Write(buffer, 0, n);
            }
            var body = Encoding.UTF8.GetString(received.GetBuffer(), headerEnd + 4, (int)received.Length - headerEnd - 4);
            Bodies.Enqueue(body);
            var (status, text) = _reply(body);
            var reply = Encoding.UTF8.GetBytes($"HTTP/1.1 {status} X\r\nContent-Length: {Encoding.UTF8.GetByteCount(text)}\r\nConnection: close\r\n\r\n{text}");
            await stream.WriteAsync(reply);
        }
    }

    /// <summary>
    /// Gives the position of the first of the four bytes, which is the length of the head, or -1.
    /// The buffer can be longer than the data, so the loop is bounded by the stream's length.
    /// </summary>
    private static int IndexOfBlankLine(MemoryStream data)
    {
        var bytes = data.GetBuffer();
        for (var i = 0; i + 3 < data.Length; i++)
        {
            if (bytes[i] == '\r' && bytes[i + 1] == '\n' && bytes[i + 2] == '\r' && bytes[i + 3] == '\n')
            {
                return i;
            }
        }
        return -1;
    }
}
