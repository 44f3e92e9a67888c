/*
 * Carries one chunk through a single HTTP send and reports the outcome to a callback. Exec notes
 * where to deliver, BuildRequest turns the chunk into a request, and SendAsync awaits the response
 * off the calling thread. SendAsync only prepares the outcome as a delegate; Current and Result
 * are written when the route runs it, immediately before the callback. Fail is the common end for
 * exceptions and for statuses of 400 and above. The job disposes its chunk with itself, so call
 * RecycleChunk first if the chunk is to be sent again.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Korv;

namespace WWWNet;

/// <summary>
/// Sends a chunk on the general HTTP client (the platform's certificate and host-name checks stay on) and answers
/// exactly once, on the main thread, with <see cref="Result"/> present in every outcome: status 200 finishes;
/// another status below 400 is an HTTP error with that status; a time-out, a transfer failure or a status of 400
/// and above fail with <see cref="WWWStatusCode.UnknownError"/> and their flags; any other exception fails with no flag.
/// </summary>
public sealed class WWWTransferJobImplAsync : IWWWTransferJob
{
    private const string FailureFormat = "msg=[Url={0}/{1}],\n trace=[{2}]\n inner=[{3}]";

    private static readonly HttpClient s_client = new(new SocketsHttpHandler { AllowAutoRedirect = true })
    {
        // each send has its own time-out, so a time-out can be told from other failures
        Timeout = System.Threading.Timeout.InfiniteTimeSpan,
    };

    public WWWTransferJobImplAsync(WWWTransferChunk chunk, long number)
    {
        Chunk = chunk;
        UniqNumber = number;
    }

    public WWWTransferJobType JobType => WWWTransferJobType.WWWTransferJobAsync;

    public WWWTransferChunk? Chunk { get; private set; }

    /// <summary>
    /// Goes from None straight to Finished or Error when the answer is given.
    /// </summary>
    public WWWRequestStates Current { get; private set; } = WWWRequestStates.None;

    public long UniqNumber { get; }

    public WWWTransferResult? Result { get; private set; }

    public HttpRequestMessage? Request { get; private set; }

    /// <summary>
    /// Whole seconds; 30 gives a 30 s limit, while 0 or a negative number makes BuildRequest use
    /// 100 s.
    /// </summary>
    public int TimeOutPerSecond { get; set; } = 30;

    public bool IsDispose { get; private set; }

    public bool IsValid => !IsDispose && Chunk is not null && !string.IsNullOrEmpty(Chunk.Url);

    /// <summary>Where the answer is delivered; without one, the synchronisation context of the thread that called <see cref="Exec"/>.</summary>
    public IMainThreadPost? MainThread { get; set; } = EngineBridge.MainThread;

    /// <summary>A time-out shorter than a whole second (tests).</summary>
    internal TimeSpan? TimeOutOverride { get; set; }

    public void Exec(Action<IWWWTransferJob> callback)
    {
        // Must be captured here: after the first await in SendAsync the code may be on a pool
        // thread, where the caller's synchronisation context is gone.
        var route = AnswerRoute.Capture(MainThread);
        HttpRequestMessage request;
        TimeSpan timeout;
        try
        {
            request = BuildRequest(out timeout);
        }
        catch (Exception e)
        {
            // A request that cannot be built, for example from a relative URL or a PUT method, is
            // answered on the calling thread before Exec returns, without using the route.
            Fail(e, timedOut: false);
            callback(this);
            return;
        }
        // Not awaited, so Exec returns while the send is running; the outcome comes only through
        // the callback.
        _ = SendAsync(request, timeout, callback, route);
    }

    /// <summary>
    /// Dropping the reference keeps a later Dispose of this job from clearing the chunk's URL, body
    /// and headers.
    /// </summary>
    public void RecycleChunk() => Chunk = null;

    public void Dispose()
    {
        if (IsDispose)
        {
            return;
        }
        IsDispose = true;
        Chunk?.Dispose();
        Chunk = null;
        Request?.Dispose();
        Request = null;
    }

    private HttpRequestMessage BuildRequest(out TimeSpan timeout)
    {
        var chunk = Chunk ?? throw new InvalidOperationException("The job has no chunk.");
        var request = new HttpRequestMessage { RequestUri = new Uri(chunk.Url ?? string.Empty, UriKind.Absolute) };
        // Stored before the verb is checked, so that Fail can still log the URL and Dispose can
        // release the request when the check throws.
        Request = request;
        var body = chunk.Body;
        var verb = chunk.HttpMethod ?? throw new NotSupportedException($"Method {chunk.Method} has no verb.");
        request.Method = new HttpMethod(verb);
        // Counted only after the URL and verb have been accepted, so a request that cannot be sent
        // uses up no try.
        chunk.TryCount++;
        // the content length is the body's length, 0 without a body (a GET too)
        request.Content = new ByteArrayContent(body ?? []);
        if (chunk.ContentType is not null)
        {
            request.Content.Headers.TryAddWithoutValidation("Content-Type", chunk.ContentType);
        }
        if (chunk.Head is { Count: > 0 } head)
        {
            foreach (var (name, value) in head)
            {
                // Content headers are refused by the request's collection and go to the content's
                // instead. A Content-Type in Head is added beside one already set from
                // ContentType, not in its place.
                if (!request.Headers.TryAddWithoutValidation(name, value))
                {
                    request.Content.Headers.TryAddWithoutValidation(name, value);
                }
            }
        }
        // without a time-out of its own a send still ends, after the HTTP client's usual 100 s
        timeout = TimeOutOverride ?? TimeSpan.FromMilliseconds((TimeOutPerSecond >= 1 ? TimeOutPerSecond : 100) * 1000d);
        return request;
    }

    private async Task SendAsync(HttpRequestMessage request, TimeSpan timeout, Action<IWWWTransferJob> callback, AnswerRoute route)
    {
        // Read before the await, because RecycleChunk or Dispose may clear Chunk while the send is
        // running.
        var needHeaders = Chunk?.IsNeedResponseHeader ?? false;
        Action finish;
        // The clock starts here and covers the body too, since ResponseContentRead completes the
        // send only once the content is buffered.
        using (var cts = new CancellationTokenSource(timeout))
        {
            try
            {
                using var response = await s_client.SendAsync(request, HttpCompletionOption.ResponseContentRead, cts.Token).ConfigureAwait(false);
                var status = (int)response.StatusCode;
                if (response.StatusCode == HttpStatusCode.OK)
                {
                    var bytes = await response.Content.ReadAsByteArrayAsync(cts.Token).ConfigureAwait(false);
                    var text = Encoding.UTF8.GetString(bytes);
                    var headers = needHeaders ? CollectHeaders(response) : null;
                    finish = () =>
                    {
                        Current = WWWRequestStates.Finished;
                        Result = new WWWTransferResult { IsValid = true, HttpStatusCode = WWWStatusCode.OK, Head = headers, Response = text };
                    };
                }
                else if (status >= 400)
                {
                    var error = new HttpRequestException(
                        string.Format(CultureInfo.InvariantCulture, "The remote server returned an error: ({0}) {1}.", status, response.ReasonPhrase),
                        null,
                        response.StatusCode);
                    // This exception is never thrown, so its logged trace is empty. The status,
                    // say 404, reaches the log message only; the result carries UnknownError.
                    finish = () => Fail(error, timedOut: false);
                }
                else
                {
                    // Reached by statuses such as 204 or 304: the real number is kept in
                    // HttpStatusCode, but no text or headers are passed on.
                    finish = () =>
                    {
                        Current = WWWRequestStates.Error;
                        Result = new WWWTransferResult { IsValid = true, IsHttpError = true, HttpStatusCode = (WWWStatusCode)status };
                    };
                }
            }
            catch (OperationCanceledException e) when (cts.IsCancellationRequested)
            {
                finish = () => Fail(e, timedOut: true);
            }
            catch (Exception e)
            {
                finish = () => Fail(e, timedOut: false);
            }
        }
        // Runs both steps in one delivery, so the callback finds Current and Result already set.
        void Answer()
        {
            finish();
            callback(this);
        }
        route.Deliver(Answer);
    }

    private void Fail(Exception e, bool timedOut)
    {
        Current = WWWRequestStates.Error;
        var result = new WWWTransferResult { IsValid = true, HttpStatusCode = WWWStatusCode.UnknownError };
        if (timedOut)
        {
            result.IsNetworkError = true;
            result.IsTimeOver = true;
        }
        else if (e is HttpRequestException)
        {
            // Both flags are set for a refused connection as well as for a status such as 500, so
            // they do not tell the two apart.
            result.IsHttpError = true;
            result.IsNetworkError = true;
        }
        Result = result;
        Debug.LogError(string.Format(
            CultureInfo.InvariantCulture,
            FailureFormat,
            Request?.RequestUri?.OriginalString ?? string.Empty,
            e.Message,
            e.StackTrace,
            e.InnerException));
    }

    private static Dictionary<string, string>? CollectHeaders(HttpResponseMessage response)
    {
        // .NET keeps content headers such as Content-Type apart from the response's own, so the
        // two sets are joined here.
        var all = response.Headers.Concat(response.Content.Headers).ToList();
        if (all.Count == 0)
        {
            return null;
        }
        var map = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in all)
        {
            // A repeated header becomes one entry: values "a" and "b" give "a, b", found under any
            // letter case of the name.
            map[name] = string.Join(", ", values);
        }
        return map;
    }
}
