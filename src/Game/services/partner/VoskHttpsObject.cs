using System.Collections;
using System.Text;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Routines;
using Korv;

namespace Vosk;

/// <summary>
/// The plain partner client: posts the request text unchanged and hands back the answer text unchanged, on the
/// same worker and pace as <see cref="QelHttpsObject"/>. No game path calls it.
/// </summary>
public sealed class VoskHttpsObject : Component
{
    public delegate void ResponseDelegate(int id, string? resData);

    private static VoskHttpsObject? _instance;

    private PartnerChannel? _channel;

    /// <summary>Declared for callers; this class never raises it.</summary>
    public static ResponseDelegate? OnResponse { get; set; }

    public sealed record HttpRequestError(int reqStatusCode, string msg);

    /// <summary>The client, created on first use on a persistent object "VoskHttpsObject" and initialised.</summary>
    public static VoskHttpsObject? Instance
    {
        get
        {
            if (_instance is not null)
            {
                return _instance;
            }
            var host = EngineBridge.Host;
            if (host is null)
            {
                return null;
            }
            _instance = host.Scenes.FindComponent<VoskHttpsObject>() ?? host.Scenes.Persistent.CreateObject(nameof(VoskHttpsObject)).AddComponent<VoskHttpsObject>();
            _instance.init();
            return _instance;
        }
    }

    /// <summary>The partner server's address (https).</summary>
    public string requestUrl { get; set; } = string.Empty;

    public int requestId => Channel.NextRequestId();

    public float requestTermTime
    {
        get => Channel.RequestTermTime;
        set => Channel.RequestTermTime = value;
    }

    public int TIME_OUT
    {
        get => Channel.Timeout;
        set => Channel.Timeout = value;
    }

    public bool hasRequestData => Channel.HasRequestData;

    public bool hasResponseData => Channel.HasResponseData;

    private PartnerChannel Channel => _channel ?? throw new InvalidOperationException("VoskHttpsObject is not initialised.");

    public void init()
    {
        _channel?.Dispose();
        _channel = new PartnerChannel(() => requestUrl, info => Encoding.UTF8.GetBytes(info.reqData ?? string.Empty), text => text);
        _channel.Start();
        StartRoutine(onMainThreadWork());
    }

    public int post(string reqData, ResponseDelegate? responseDelegate) =>
        Channel.AddRequest(reqData, responseDelegate is null ? null : (id, text) => responseDelegate(id, text), null);

    public HttpRequestError? getError(int requestId) =>
        Channel.GetError(requestId) is { } e ? new HttpRequestError(e.Status, e.Message) : null;

    public bool hasRequestWithId(int id) => Channel.HasRequestWithId(id);

    public bool hasResponseInfoWithId(int id) => Channel.HasResponseInfoWithId(id);

    public void Dispose() => stopAsyncThread();

    public void stopAsyncThread()
    {
        Debug.Log("stopAsyncThread() ");
        _channel?.Stop();
    }

    /// <summary>Stops and forgets the client (tests).</summary>
    internal static void ResetForTests()
    {
        _instance?._channel?.Dispose();
        if (_instance is not null)
        {
            _instance._channel = null;
        }
        _instance = null;
    }

    protected override void OnDestroyed()
    {
        _channel?.Dispose();
        _channel = null;
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    private IEnumerator onMainThreadWork()
    {
        while (true)
        {
            _channel?.DeliverOne();
            yield return Wait.Seconds(_channel?.RequestTermTime ?? 1f);
        }
    }
}
