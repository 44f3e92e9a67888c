/*
 * Posts queued requests to a partner server one after another on a background thread and collects
 * the answers for the caller to hand out. AddRequest queues a request, the worker takes it and
 * sends it, and RequestProc files exactly one answer for it, successful or not. DeliverOne then
 * runs the callback on its caller's thread, and GetError tells why an answer failed. Start must
 * run before anything is sent; Stop or Dispose ends the worker.
 */
using System.Net;
using Korv;

namespace Vosk;

/// <summary>
/// What both partner clients share: the waiting requests and the answers, each list under its own lock (never both
/// held), the two failure maps under the answer lock, and one worker thread that sends at most one request per
/// pace. The client decides the body and how an answer text is read.
/// </summary>
internal sealed class PartnerChannel : IDisposable
{
    /// <summary>
    /// Checked before an insert, so a map can reach 101 entries; storing into it then empties it
    /// first.
    /// </summary>
    public const int MaxErrors = 100;

    private readonly object _requestLock = new();
    private readonly object _responseLock = new();
    private readonly List<RequestInfo> _requestInfo = [];
    private readonly List<RequestInfo> _responseInfo = [];
    /// <summary>
    /// Sending-stage failures, written by Send and taken out again by RequestProc in the same pass
    /// to build the final message.
    /// </summary>
    private readonly Dictionary<int, (int Status, string Message)> _reqError = [];
    /// <summary>
    /// Final failures by request number, kept until GetError takes them or Store empties the map.
    /// </summary>
    private readonly Dictionary<int, (int Status, string Message)> _error = [];
    /// <summary>
    /// Only the worker thread reads into this buffer, so it is reused without a lock.
    /// </summary>
    private readonly byte[] _tempBuffer = new byte[4096];
    private readonly ManualResetEventSlim _stop = new(false);
    private readonly Func<RequestInfo, byte[]> _body;
    private readonly Func<string, string?> _readAnswer;
    private readonly Func<string?> _url;
    /// <summary>
    /// The client's own time limit is off because Send sets a limit for each request through a
    /// cancellation token.
    /// </summary>
    private readonly HttpClient _http = new(new SocketsHttpHandler(), disposeHandler: true) { Timeout = System.Threading.Timeout.InfiniteTimeSpan };
    private Thread? _asyncThread;
    private int _requestId;

    /// <summary>
    /// All three delegates run on the worker thread, so they must not touch main-thread-only state.
    /// </summary>
    public PartnerChannel(Func<string?> url, Func<RequestInfo, byte[]> body, Func<string, string?> readAnswer)
    {
        _url = url;
        _body = body;
        _readAnswer = readAnswer;
    }

    /// <summary>Seconds between two sends, and between two delivered answers.</summary>
    public float RequestTermTime { get; set; } = 1f;

    /// <summary>Milliseconds; 0 or below leaves the HTTP client's own 100 s.</summary>
    public int Timeout { get; set; } = -1;

    public bool IsThreadStop => _stop.IsSet;

    public bool HasRequestData
    {
        get
        {
            lock (_requestLock)
            {
                return _requestInfo.Count > 0;
            }
        }
    }

    public bool HasResponseData
    {
        get
        {
            lock (_responseLock)
            {
                return _responseInfo.Count > 0;
            }
        }
    }

    /// <summary>The next request number: last + 1, 0 past the largest int32. Main thread only.</summary>
    public int NextRequestId()
    {
        // Wrapping by hand keeps numbers from turning negative, which matters because AddRequest
        // returns -1 for a refusal. The first number is 1; 0 comes only after a wrap.
        _requestId = _requestId == int.MaxValue ? 0 : _requestId + 1;
        return _requestId;
    }

    public void ResetRequestId() => _requestId = 0;

    internal void SetLastRequestIdForTests(int id) => _requestId = id;

    public void Start()
    {
        if (_asyncThread is not null)
        {
            return;
        }
        // Clears the signal left by an earlier Stop; otherwise the new thread would leave its loop
        // at once.
        _stop.Reset();
        _asyncThread = new Thread(OnAsyncWork) { IsBackground = true, Name = "partner-client" };
        _asyncThread.Start();
    }

    public void Stop()
    {
        // The signal must come before the join: it ends the worker's pause early. A send in
        // progress is not cancelled, so the join can last until that request ends or times out.
        // Requests still waiting stay queued for a later Start.
        _stop.Set();
        _asyncThread?.Join();
        _asyncThread = null;
    }

    public int AddRequest(string reqPlainData, Action<int, string?>? resDelegate, string? functionName)
    {
        var id = NextRequestId();
        Debug.Log("addRequest() id : " + id);
        lock (_requestLock)
        {
            // A repeated number can occur after a wrap or ResetRequestId. Only waiting requests
            // are compared, and a refused one never gets its callback.
            if (_requestInfo.Exists(r => r.id == id))
            {
                Debug.Log("이전에 요청한 아직 처리중인 아이디입니다. (id : " + id + ")");
                return -1;
            }
            var info = new RequestInfo(id, reqPlainData, null, resDelegate);
            if (functionName is not null)
            {
                // The function name travels as an extra field, which the body delegate can look up
                // when it builds the request.
                info.addRequestAddInfo(QelHttpsObject.TOLVA_FUNCNAME_KEY, functionName);
            }
            _requestInfo.Add(info);
        }
        return id;
    }

    public bool HasRequestWithId(int id)
    {
        lock (_requestLock)
        {
            // Turns false as soon as the worker takes the request, before it is sent and before
            // any answer exists.
            return _requestInfo.Exists(r => r.id == id);
        }
    }

    public bool HasResponseInfoWithId(int id)
    {
        lock (_responseLock)
        {
            return _responseInfo.Exists(r => r.id == id);
        }
    }

    /// <summary>Removes and answers the failure recorded for <paramref name="id"/>.</summary>
    public (int Status, string Message)? GetError(int id)
    {
        lock (_responseLock)
        {
            // Reading removes the entry, so a second call for the same number answers null.
            return _error.Remove(id, out var error) ? error : null;
        }
    }

    /// <summary>Hands the oldest answer to its callback, outside the lock; false when there was none.</summary>
    public bool DeliverOne()
    {
        RequestInfo? info;
        lock (_responseLock)
        {
            if (_responseInfo.Count == 0)
            {
                return false;
            }
            info = _responseInfo[0];
            _responseInfo.RemoveAt(0);
        }
        // The text is null after a failure; the callback can pass its id to GetError for the
        // reason. The answer has already left the list, so an exception here does not cause a
        // second delivery.
        info.resDelegate?.Invoke(info.id, info.resData);
        return true;
    }

    public void Dispose()
    {
        // The worker uses both the HTTP client and the stop signal, so it must have ended before
        // they are disposed.
        Stop();
        _http.Dispose();
        _stop.Dispose();
    }

    private void OnAsyncWork()
    {
        while (!_stop.IsSet)
        {
            RequestInfo? next = null;
            lock (_requestLock)
            {
                if (_requestInfo.Count > 0)
                {
                    // Taken under the lock but sent after it is released, so AddRequest never
                    // waits for the network.
                    next = new RequestInfo(_requestInfo[0]);
                    _requestInfo.RemoveAt(0);
                }
            }
            if (next is not null)
            {
                RequestProc(next);
            }
            // the pause follows every pass, so at most one request leaves per pace; it is read again while
            // waiting, so a pace set just after the start applies to the first pause too
            var paused = System.Diagnostics.Stopwatch.StartNew();
            while (!_stop.IsSet && paused.ElapsedMilliseconds < (int)(RequestTermTime * 1000))
            {
                // Waits in slices of at most 20 ms, and never less than 1. With a pace of 1 s and
                // 990 ms gone, the slice is 10 ms; Stop wakes it sooner.
                _stop.Wait(TimeSpan.FromMilliseconds(Math.Min(20, Math.Max(1, (int)(RequestTermTime * 1000) - paused.ElapsedMilliseconds))));
            }
        }
    }

    private void RequestProc(RequestInfo info)
    {
        (int Status, string Message)? failure;
        try
        {
            using var response = Send(info);
            if (response is null)
            {
                // A null response has a stored reason only if sending failed; otherwise the time
                // ran out after the body was written. These local failures carry status 200, so
                // the presence of an error entry marks failure, not its number.
                failure = TakeRequestError(info.id) is { } sent
                    ? (200, "request fail code : " + sent.Status + ", msg : " + sent.Message)
                    : (200, "request error : response == null");
            }
            else if (response.StatusCode != HttpStatusCode.OK)
            {
                // Only 200 counts as success; even 204 is recorded as a failure, with the text
                // "NoContent".
                failure = FailureOf((int)response.StatusCode);
            }
            else
            {
                var text = ReadBody(response);
                if (text.Length == 0)
                {
                    failure = (200, "request error : response length <= 0");
                }
                else
                {
                    // A null from the reader is passed on as a null answer with no failure
                    // recorded.
                    info.resData = _readAnswer(text);
                    failure = null;
                }
            }
        }
        catch (Exception e)
        {
            // any other failure fails this request only; the worker goes on
            info.resData = null;
            failure = (200, "request error : " + e.GetType().Name);
        }
        // The failure and the answer are stored under one lock, so whoever sees the answer can
        // already find its failure.
        lock (_responseLock)
        {
            if (failure is { } f)
            {
                Store(_error, info.id, f);
            }
            _responseInfo.Add(info);
        }
    }

    private HttpResponseMessage? Send(RequestInfo info)
    {
        var body = _body(info);
        var content = new SentContent(body);
        using var request = new HttpRequestMessage(HttpMethod.Post, _url()) { Content = content };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", NetTransferContentType);
        // A Timeout of 5000 gives the request 5 s; 0 or -1 gives it 100 s.
        using var cancel = Timeout > 0 ? new CancellationTokenSource(Timeout) : new CancellationTokenSource(TimeSpan.FromSeconds(100));
        try
        {
            // Returns once the whole body is buffered, so the time limit covers receiving it as
            // well.
            return _http.Send(request, HttpCompletionOption.ResponseContentRead, cancel.Token);
        }
        catch (HttpRequestException e)
        {
            Debug.Log("Exception : " + e.Message);
            lock (_responseLock)
            {
                // The HttpRequestError number ends up inside the final message text, not as the
                // final status.
                Store(_reqError, info.id, ((int)e.HttpRequestError, e.Message));
            }
            return null;
        }
        catch (OperationCanceledException e)
        {
            Debug.Log("Exception : " + e.Message);
            if (!content.IsSent)
            {
                // the time-out came while connecting or writing the body: a sending-stage failure
                lock (_responseLock)
                {
                    Store(_reqError, info.id, ((int)WebExceptionStatus.Timeout, new TimeoutException().Message));
                }
            }
            return null;
        }
    }

    /// <summary>The body, telling whether it was written whole; until then a failure belongs to the sending stage.</summary>
    private sealed class SentContent(byte[] body) : ByteArrayContent(body)
    {
        public bool IsSent { get; private set; }

        protected override void SerializeToStream(Stream stream, TransportContext? context, CancellationToken cancellationToken)
        {
            base.SerializeToStream(stream, context, cancellationToken);
            // Reached only if the write did not throw, so a broken or cancelled write leaves the
            // flag false.
            IsSent = true;
        }

        protected override async Task SerializeToStreamAsync(Stream stream, TransportContext? context, CancellationToken cancellationToken)
        {
            await base.SerializeToStreamAsync(stream, context, cancellationToken).ConfigureAwait(false);
            IsSent = true;
        }

        protected override Task SerializeToStreamAsync(Stream stream, TransportContext? context) => SerializeToStreamAsync(stream, context, CancellationToken.None);
    }

    private const string NetTransferContentType = "application/x-www-form-urlencoded";

    private string ReadBody(HttpResponseMessage response)
    {
        using var stream = response.Content.ReadAsStream();
        using var bytes = new MemoryStream();
        int n;
        while ((n = stream.Read(_tempBuffer, 0, _tempBuffer.Length)) > 0)
        {
            bytes.Write(_tempBuffer, 0, n);
        }
        // The stream's buffer can be longer than its data, so the length limits what is decoded.
        // The text is read as UTF-8 whatever charset the answer declares.
        return System.Text.Encoding.UTF8.GetString(bytes.GetBuffer(), 0, (int)bytes.Length);
    }

    private (int Status, string Message)? TakeRequestError(int id)
    {
        lock (_responseLock)
        {
            return _reqError.Remove(id, out var error) ? error : null;
        }
    }

    /// <summary>The failure text of an answer's status: "request fail" for -1, the status name when HTTP defines it, else the number.</summary>
    public static (int Status, string Message) FailureOf(int statusCode)
    {
        if (statusCode == -1)
        {
            return (statusCode, "request fail");
        }
        // For example, 404 gives "NotFound", while 599 has no name and gives "request error code :
        // 599".
        return Enum.IsDefined(typeof(HttpStatusCode), statusCode)
            ? (statusCode, Enum.GetName(typeof(HttpStatusCode), statusCode)!.Replace(" ", string.Empty, StringComparison.Ordinal))
            : (statusCode, "request error code : " + statusCode);
    }

    /// <summary>
    /// Callers must hold the answer lock. Emptying a full map bounds its size but drops failures
    /// nobody has fetched yet.
    /// </summary>
    private static void Store(Dictionary<int, (int, string)> map, int id, (int, string) error)
    {
        if (map.Count > MaxErrors)
        {
            map.Clear();
        }
        map[id] = error;
    }

    /// <summary>One request: its number, plain text, answer text, callback and the extra fields its form needs.</summary>
    public sealed class RequestInfo
    {
        public RequestInfo(int id, string? reqData, string? resData, Action<int, string?>? resDelegate)
        {
            this.id = id;
            this.reqData = reqData;
            this.resData = resData;
            this.resDelegate = resDelegate;
        }

        /// <summary>
        /// Empty texts become null in the copy, and the extra fields get their own dictionary, so
        /// changing or disposing one request leaves the other's fields alone.
        /// </summary>
        public RequestInfo(RequestInfo other)
        {
            id = other.id;
            if (!string.IsNullOrEmpty(other.reqData))
            {
                reqData = other.reqData;
            }
            if (!string.IsNullOrEmpty(other.resData))
            {
                resData = other.resData;
            }
            resDelegate = other.resDelegate;
            reqAddInfo = other.reqAddInfo is null ? null : new Dictionary<string, string>(other.reqAddInfo);
        }

        public int id { get; set; } = -1;

        public string? reqData { get; set; }

        public string? resData { get; set; }

        public Action<int, string?>? resDelegate { get; }

        public Dictionary<string, string>? reqAddInfo { get; private set; }

        public void addRequestAddInfo(string key, string info)
        {
            reqAddInfo ??= [];
            // The first value for a key wins; to replace it, remove the key first.
            reqAddInfo.TryAdd(key, info);
        }

        public void removeRequestAddInfo(string key) => reqAddInfo?.Remove(key);

        public string? getRequestAddInfo(string key) => reqAddInfo is not null && reqAddInfo.TryGetValue(key, out var info) ? info : null;

        public void Dispose()
        {
            reqData = null;
            resData = null;
            reqAddInfo?.Clear();
            reqAddInfo = null;
        }
    }
}
