/*
 * Accepts loopback TCP connections, parses one HTTP request from each and writes back the raw text
 * that the test's delegate returns. The constructor starts listening and runs AcceptLoop in the
 * background, which passes each client to its own Serve task. Serve queues the parsed request in
 * Requests before it computes and sends the reply. With a null delegate the loop only holds
 * clients open, so the caller waits on a connection that stays silent. Dispose cancels the token
 * that the loop and the reads share.
 */
using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace GhostPuzzle.Game.Tests.Framework.Transfer;

/// <summary>A tiny HTTP server on 127.0.0.1 that answers every request with a canned reply and keeps what it received.</summary>
internal sealed class LocalHttpServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port, so servers in parallel tests don't collide; BaseUrl
    /// reads the chosen port back after Start has bound it.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<ReceivedRequest, string>? _reply;
    private readonly Task _loop;

    /// <param name="reply">The whole raw reply; null accepts connections and never answers.</param>
    public LocalHttpServer(Func<ReceivedRequest, string>? reply)
    {
        _reply = reply;
        _listener.Start();
        _loop = Task.Run(AcceptLoop);
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";

    public ConcurrentQueue<ReceivedRequest> Requests { get; } = new();

    public static string Reply(int status, string reason, string body, params string[] headers)
    {
        // Content-Length counts bytes, not characters: "한" is one character but three bytes in
        // UTF-8.
        var bytes = Encoding.UTF8.GetByteCount(body);
        // The closing line break is added only when there are extra headers; otherwise it would
        // end the header block early and push a stray break into the body.
        var extra = headers.Length == 0 ? string.Empty : string.Join("\r\n", headers) + "\r\n";
        return $"HTTP/1.1 {status} {reason}\r\nContent-Length: {bytes}\r\nConnection: close\r\n{extra}\r\n{body}";
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        try
        {
            // Waiting lets the loop's finally block close the held clients, and the token source
            // is disposed only afterwards because the loop still reads it. The wait is bounded so
            // that a stuck loop can't hang the test run.
            _loop.Wait(TimeSpan.FromSeconds(2));
        }
        catch (AggregateException)
        {
        }
        _stop.Dispose();
    }

    private async Task AcceptLoop()
    {
        var held = new List<TcpClient>();
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                if (_reply is null)
                {
                    // The client must stay open and referenced, or the caller would see a closed
                    // connection instead of silence.
                    held.Add(client);
                    continue;
                }
                _ = Task.Run(() => Serve(client));
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException)
        {
        }
        finally
        {
            foreach (var c in held)
            {
                c.Dispose();
            }
        }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new MemoryStream();
            var chunk = new byte[4096];
            var headerEnd = -1;
            while (headerEnd < 0)
            {
                var n = await stream.ReadAsync(chunk, _stop.Token);
                if (n == 0)
                {
                    return;
                }
                buffer.Write(chunk, 0, n);
                // The blank line that ends the headers can be split across two reads, so the whole
                // buffer is searched again after each one.
                headerEnd = IndexOf(buffer.ToArray(), "\r\n\r\n"u8.ToArray());
            }
            var all = buffer.ToArray();
            var head = Encoding.ASCII.GetString(all, 0, headerEnd);
            var lines = head.Split("\r\n");
            var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
            foreach (var line in lines.Skip(1))
            {
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
            var length = headers.TryGetValue("Content-Length", out var cl) ? int.Parse(cl, System.Globalization.CultureInfo.InvariantCulture) : 0;
            // The last header read may already hold the start of the body, so those bytes count
            // towards the length before more are read.
            var body = new List<byte>(all.Skip(headerEnd + 4));
            while (body.Count < length)
            {
                var n = await stream.ReadAsync(chunk, _stop.Token);
                if (n == 0)
                {
                    break;
                }
                body.AddRange(chunk.Take(n));
            }
            var request = new ReceivedRequest(lines[0], headers, Encoding.UTF8.GetString([.. body]));
            Requests.Enqueue(request);
            var reply = Encoding.UTF8.GetBytes(_reply!(request));
            await stream.WriteAsync(reply, _stop.Token);
        }
    }

    private static int IndexOf(byte[] data, byte[] pattern)
    {
        for (var i = 0; i + pattern.Length <= data.Length; i++)
        {
            if (data.AsSpan(i, pattern.Length).SequenceEqual(pattern))
            {
                return i;
            }
        }
        return -1;
    }
}

internal sealed record ReceivedRequest(string RequestLine, Dictionary<string, string> Headers, string Body);
