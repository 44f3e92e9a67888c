using System.Text;
using Korv;

namespace Vosk;

/// <summary>
/// The plain partner client: posts the request text unchanged and hands back the answer text unchanged, on the
/// same worker and pace as <see cref="QelHttpsObject"/>. No game path calls it.
/// </summary>
public sealed class VoskHttpsObject : PartnerClient<VoskHttpsObject>
{
    public delegate void ResponseDelegate(int id, string? resData);

    /// <summary>Declared for callers; this class never raises it.</summary>
    public static ResponseDelegate? OnResponse { get; set; }

    public sealed record HttpRequestError(int reqStatusCode, string msg);

    /// <summary>The partner server's address (https).</summary>
    public string requestUrl { get; set; } = string.Empty;

    public int post(string reqData, ResponseDelegate? responseDelegate) =>
        Channel.AddRequest(reqData, responseDelegate is null ? null : (id, text) => responseDelegate(id, text), null);

    public HttpRequestError? getError(int requestId) =>
        Channel.GetError(requestId) is { } e ? new HttpRequestError(e.Status, e.Message) : null;

    public override void stopAsyncThread()
    {
        Debug.Log("stopAsyncThread() ");
        base.stopAsyncThread();
    }

    private protected override PartnerChannel OpenChannel() =>
        new(() => requestUrl, info => Encoding.UTF8.GetBytes(info.reqData ?? string.Empty), text => text);
}
