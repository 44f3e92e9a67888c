using System.Diagnostics.CodeAnalysis;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using GhostPuzzle.Wire;
using Korv;
using WWWNet;

namespace ExtraLibrary.PlayFabService;

/// <summary>
/// The backend client over HTTP to the game's server. Every request carries the install secret; data requests
/// also carry the player id of the last login. Answers are delivered on the main thread (the bridge's main-thread
/// post, else the caller's synchronisation context). The secret is sent in a header and never logged. Requests and
/// answers are the records the server reads and writes (<see cref="BackendJson"/>).
/// </summary>
public sealed class HttpBackendClient : IBackendClient, IDisposable
{
    public const string SecretHeader = BackendRoutes.SecretHeader;
    public const string PlayerHeader = BackendRoutes.PlayerHeader;

    private const int LargeBodyChars = 1024 * 1024;

    private readonly HttpClient _http;
    private readonly string? _installSecret;
    private string? _playerId;

    public HttpBackendClient(Uri baseAddress, string? installSecret, HttpMessageHandler? handler = null)
    {
        ArgumentNullException.ThrowIfNull(baseAddress);
        _http = new HttpClient(handler ?? new SocketsHttpHandler(), disposeHandler: true)
        {
            BaseAddress = baseAddress,
            // each request has its own time-out below, so a time-out can be told from other failures
            Timeout = System.Threading.Timeout.InfiniteTimeSpan,
        };
        _installSecret = installSecret;
    }

    /// <summary>The game's server when nothing else is configured (https).</summary>
    public static Uri DefaultBaseAddress { get; } = new(TimeManager.DefaultServerBaseUrl);

    public Uri BaseAddress => _http.BaseAddress!;

    public string TitleId { get; set; } = string.Empty;

    public TimeSpan Timeout { get; set; } = TimeSpan.FromSeconds(15);

    public bool IsClientLoggedIn() => _playerId is not null;

    public void LoginWithCustomId(BackendLoginRequest request, Action<BackendLoginResult> onSuccess, Action<BackendError> onError)
    {
        Send(
            BackendRoutes.Login,
            new LoginRequest(request.TitleId, request.CustomId, request.CreateAccount),
            BackendJson.Game.LoginRequest,
            withPlayer: false,
            BackendJson.Game.LoginReply,
            reply => new BackendLoginResult(
                SendableId(reply.PlayerId),
                reply.NewlyCreated ?? false,
                request.ShowDisplayName ? reply.DisplayName : null),
            result =>
            {
                if (!string.IsNullOrEmpty(result.PlayerId))
                {
                    _playerId = result.PlayerId;
                }
                onSuccess(result);
            },
            onError);
    }

    public void UpdateUserTitleDisplayName(string displayName, Action<string> onSuccess, Action<BackendError> onError) =>
        Send(
            BackendRoutes.DisplayName,
            new DisplayNameRequest(displayName),
            BackendJson.Game.DisplayNameRequest,
            withPlayer: true,
            BackendJson.Game.DisplayNameReply,
            reply => reply.DisplayName ?? displayName,
            onSuccess,
            onError);

    public void GetUserData(string playerId, IReadOnlyList<string> keys, Action<IReadOnlyDictionary<string, BackendUserDataRecord>> onSuccess, Action<BackendError> onError)
    {
        if (playerId != _playerId)
        {
            // the server opens the signed-in player's data only
            Deliver(AnswerRoute.Capture(EngineBridge.MainThread), () => onError(new BackendError(0, "not the signed-in player")));
            return;
        }
        Send(
            BackendRoutes.GetUserData,
            new GetUserDataRequest([.. keys]),
            BackendJson.Game.GetUserDataRequest,
            withPlayer: true,
            BackendJson.Game.GetUserDataReply,
            ReadUserData,
            onSuccess,
            onError);
    }

    private static IReadOnlyDictionary<string, BackendUserDataRecord> ReadUserData(GetUserDataReply reply)
    {
        var found = new Dictionary<string, BackendUserDataRecord>(StringComparer.Ordinal);
        foreach (var (key, entry) in reply.Data ?? [])
        {
            // a key the server holds nothing for may come without a value
            if (entry?.Value is { } value)
            {
                var stamp = entry.LastUpdated ?? DateTime.MinValue;
                found[key] = new BackendUserDataRecord(value, stamp.ToUniversalTime());
            }
        }
        return found;
    }

    public void UpdateUserData(IReadOnlyDictionary<string, string> data, BackendUserDataPermission permission, Action onSuccess, Action<BackendError> onError)
    {
        var body = new UpdateUserDataRequest(
            data.ToDictionary(e => e.Key, string? (e) => e.Value, StringComparer.Ordinal),
            permission == BackendUserDataPermission.Public ? UserDataPermissions.Public : UserDataPermissions.Private);
        Send(
            BackendRoutes.UpdateUserData,
            body,
            BackendJson.Game.UpdateUserDataRequest,
            withPlayer: true,
            BackendJson.Game.UpdateUserDataReply,
            _ => true,
            _ => onSuccess(),
            onError);
    }

    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Whether <paramref name="value"/> can travel as a request header as it stands: visible ASCII only. A line
    /// break or a NUL is refused by the HTTP layer, other characters would be dropped or trimmed on the way.
    /// </summary>
    public static bool IsSendable(string value) => value.Length > 0 && value.All(c => c is > ' ' and <= '~');

    // no id stays no id (the adapter takes it for a failed login); one that could not be sent back makes the answer unreadable
    private static string? SendableId(string? id) =>
        string.IsNullOrEmpty(id) || IsSendable(id) ? id : throw new FormatException("the player id cannot be sent in a header");

    // The reply is read by parse first; an answer that does not read fails as unreadable, and the success callback
    // runs outside that check, so a caller's own failure is never taken for the server's.
    private void Send<TRequest, TReply, T>(
        string path,
        TRequest body,
        JsonTypeInfo<TRequest> bodyType,
        bool withPlayer,
        JsonTypeInfo<TReply> replyType,
        Func<TReply, T> parse,
        Action<T> onSuccess,
        Action<BackendError> onError)
        where TReply : class
    {
        var route = AnswerRoute.Capture(EngineBridge.MainThread);
        if (string.IsNullOrEmpty(_installSecret))
        {
            Deliver(route, () => onError(new BackendError(0, "no install secret")));
            return;
        }
        if (!IsSendable(_installSecret))
        {
            Deliver(route, () => onError(new BackendError(0, "the install secret cannot be sent")));
            return;
        }
        if (withPlayer && _playerId is null)
        {
            Deliver(route, () => onError(new BackendError(0, "not logged in")));
            return;
        }
        HttpRequestMessage request;
        try
        {
            var text = JsonSerializer.Serialize(body, bodyType);
            request = new HttpRequestMessage(HttpMethod.Post, path)
            {
                Content = new StringContent(text, Encoding.UTF8, "application/json"),
            };
            // a large copy waits for the server's go-ahead, so a refusal arrives as an answer, not as a reset mid-send
            request.Headers.ExpectContinue = text.Length > LargeBodyChars;
            request.Headers.Add(SecretHeader, _installSecret);
            if (withPlayer)
            {
                request.Headers.Add(PlayerHeader, _playerId);
            }
        }
        // the caller hears of every failure through its callback; the type alone, as a message could quote the secret
        catch (Exception e)
        {
            Deliver(route, () => onError(new BackendError(0, "request not made: " + e.GetType().Name)));
            return;
        }
        _ = SendAsync(request, route, replyType, parse, onSuccess, onError);
    }

    private async Task SendAsync<TReply, T>(
        HttpRequestMessage request,
        AnswerRoute route,
        JsonTypeInfo<TReply> replyType,
        Func<TReply, T> parse,
        Action<T> onSuccess,
        Action<BackendError> onError)
        where TReply : class
    {
        Action answer;
        using (request)
        using (var cancel = new CancellationTokenSource(Timeout))
        {
            try
            {
                using var response = await _http.SendAsync(request, cancel.Token).ConfigureAwait(false);
                var text = await response.Content.ReadAsStringAsync(cancel.Token).ConfigureAwait(false);
                if (response.StatusCode != HttpStatusCode.OK)
                {
                    answer = Failed((int)response.StatusCode, ReasonOf(text, response.ReasonPhrase));
                }
                else if (TryRead(text, replyType, parse, out var value))
                {
                    answer = () => onSuccess(value);
                }
                else
                {
                    answer = Failed(200, "unreadable answer");
                }
            }
            catch (OperationCanceledException) when (cancel.IsCancellationRequested)
            {
                answer = Failed(0, "timed out");
            }
            catch (HttpRequestException e)
            {
                answer = Failed(0, "no answer: " + e.Message);
            }
            // anything else (a client disposed mid-call, a handler that failed) still answers the caller
            catch (Exception e)
            {
                answer = Failed(0, "no answer: " + e.GetType().Name);
            }
        }
        Deliver(route, answer);

        Action Failed(int status, string reason) => () => onError(new BackendError(status, reason));
    }

    private static bool TryRead<TReply, T>(string text, JsonTypeInfo<TReply> type, Func<TReply, T> parse, out T value)
        where TReply : class
    {
        value = default!;
        if (!TryParse(text, type, out var reply))
        {
            return false;
        }
        try
        {
            value = parse(reply);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }

    // A key given twice, a member of the wrong kind or text that is no JSON fails the answer; JSON that is no object
    // (null, a list, a bare value) reads as an empty answer.
    private static bool TryParse<TReply>(string text, JsonTypeInfo<TReply> type, [NotNullWhen(true)] out TReply? reply)
        where TReply : class
    {
        try
        {
            reply = JsonSerializer.Deserialize(text, type);
            if (reply is null && IsJsonButNoObject(text))
            {
                reply = JsonSerializer.Deserialize("{}", type);
            }
        }
        catch (Exception e) when (e is JsonException or ArgumentException or InvalidOperationException)
        {
            reply = IsJsonButNoObject(text) ? JsonSerializer.Deserialize("{}", type) : null;
        }
        return reply is not null;
    }

    private static bool IsJsonButNoObject(string text)
    {
        try
        {
            using var document = JsonDocument.Parse(text);
            return document.RootElement.ValueKind != JsonValueKind.Object;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static string ReasonOf(string text, string? fallback) =>
        TryParse(text, BackendJson.Game.ErrorReply, out var reply) && reply.Error is { } reason
            ? reason
            : fallback ?? "unreadable answer";

    // a callback that throws must not take the answer route down with it
    private static void Deliver(AnswerRoute route, Action answer) => route.Deliver(() =>
    {
        try
        {
            answer();
        }
        catch (Exception e)
        {
            Debug.LogError("backend answer failed: " + e.Message + "\n" + e.StackTrace);
        }
    });
}
