/*
 * Runs one HTTP exchange and keeps its outcome in properties. The constructor stores the inputs,
 * Send starts Run once, and Run fills in the outcome before it raises IsDone, so a caller can
 * either poll IsDone or await Completion. Failures inside Run become Error text instead of
 * faulting the task, so callers must look at Succeeded.
 */
using System.Net;
using System.Text;

namespace WWWNet;

/// <summary>
/// The runtime web request the routine and engine-async jobs send: a buffered download, success meaning the
/// exchange completed with a status below 400. The platform's certificate and host-name checks stay on.
/// </summary>
internal sealed class RuntimeWebRequest : IDisposable
{
    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        // Switched off because the client is shared by all instances, while Run applies each
        // request's own time-out through a token.
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    private readonly CancellationTokenSource _cancel = new();
    private readonly string? _url;
    private readonly string? _verb;
    private readonly byte[]? _body;
    private readonly Dictionary<string, string>? _head;
    private readonly TimeSpan? _timeout;
    /// <summary>
    /// Volatile, so a polling thread that reads true also sees the outcome properties written
    /// before it.
    /// </summary>
    private volatile bool _isDone;

    public RuntimeWebRequest(string? url, string? verb, byte[]? body, Dictionary<string, string>? head, TimeSpan? timeout)
    {
        _url = url;
        _verb = verb;
        _body = body;
        // Copied because disposing a chunk clears its Head dictionary; the body array is kept by
        // reference.
        _head = head is null ? null : new Dictionary<string, string>(head);
        _timeout = timeout;
    }

    public bool IsDone => _isDone;

    public bool Succeeded { get; private set; }

    public long ResponseCode { get; private set; }

    public string? Text { get; private set; }

    public string Error { get; private set; } = string.Empty;

    public Task? Completion { get; private set; }

    /// <summary>
    /// A second call returns the first call's task and starts no new exchange.
    /// </summary>
    public Task Send() => Completion ??= Run();

    public void Dispose()
    {
        _cancel.Cancel();
        _cancel.Dispose();
    }

    private async Task Run()
    {
        try
        {
            if (_verb is null)
            {
                throw new NotSupportedException("The request's method has no verb.");
            }
            using var request = new HttpRequestMessage(new HttpMethod(_verb), new Uri(_url ?? string.Empty, UriKind.Absolute))
            {
                Content = new ByteArrayContent(_body ?? []),
            };
            if (_head is not null)
            {
                foreach (var (name, value) in _head)
                {
                    // The request's collection refuses content headers such as Content-Type, so
                    // those go to the body's collection.
                    if (!request.Headers.TryAddWithoutValidation(name, value))
                    {
                        request.Content.Headers.TryAddWithoutValidation(name, value);
                    }
                }
            }
            // Cancelled by Dispose or by the time-out, whichever comes first; without a time-out
            // only Dispose cancels it.
            using var timeout = CancellationTokenSource.CreateLinkedTokenSource(_cancel.Token);
            if (_timeout is { } t)
            {
                timeout.CancelAfter(t);
            }
            using var response = await s_client.SendAsync(request, timeout.Token).ConfigureAwait(false);
            ResponseCode = (long)response.StatusCode;
            var bytes = await response.Content.ReadAsByteArrayAsync(timeout.Token).ConfigureAwait(false);
            Text = Encoding.UTF8.GetString(bytes);
            Succeeded = response.StatusCode < HttpStatusCode.BadRequest;
            // A 404 keeps its ResponseCode and body Text, with Error "HTTP/1.1 404 Not Found".
            if (!Succeeded)
            {
                Error = $"HTTP/1.1 {ResponseCode} {response.ReasonPhrase}";
            }
        }
        catch (OperationCanceledException)
        {
            Error = "Request timeout";
        }
        catch (Exception e)
        {
            Error = e.Message;
        }
        finally
        {
            _isDone = true;
        }
    }
}
