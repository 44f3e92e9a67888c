using System.Text;
using Korv;

namespace Vosk;

/// <summary>
/// The partner-server client: requests enciphered with <see cref="VoskCrypt"/> under the shared key, posted as a
/// form from one worker thread at a fixed pace, answers deciphered and handed back on the main thread at the same
/// pace. The caller gets a request number at once and later (number, answer); an absent answer means failure and
/// <see cref="getError"/> tells why. Form values are URL-encoded, so Base64's "+", "/" and "=" arrive intact.
/// No game path calls it.
/// </summary>
public sealed class QelHttpsObject : PartnerClient<QelHttpsObject>
{
    public const string TOLVA_FUNCNAME_KEY = "qelFuncName";

    public delegate void ResponseDelegate(int id, string? resData);

    private const int _ivSize = 32;

    private readonly StringBuilder reqStr = new();
    private string _reqUrl = string.Empty;
    private string _serviceName = "pellum";
    private string _tolvaKey = string.Empty;
    private string _version = string.Empty;
    private int _platform;
    private bool _checkApply;
    private string _checkKey = string.Empty;

    /// <summary>Declared for callers; this class never raises it.</summary>
    public static ResponseDelegate? OnResponse { get; set; }

    public sealed record HttpRequestError(int reqStatusCode, string msg);

    public sealed record ReqPlatformInfo(int index, string hashKey, string version);

    public sealed record TestReqPlatformInfo(int index, string testMode, string version);

    public void setTolvaService(string qelReqUrl, string serviceName, string tolvaKey)
    {
        _reqUrl = qelReqUrl;
        _serviceName = serviceName;
        _tolvaKey = tolvaKey;
    }

    public void setCheckApply(bool apply) => _checkApply = apply;

    public void setTestCheckKey(string testKey)
    {
    }

    /// <summary>Queues a request for <paramref name="qelFuncName"/>; the request number, or -1 when that number still waits.</summary>
    public int post(string qelFuncName, string reqPlainData, ResponseDelegate? responseDelegate) =>
        Channel.AddRequest(reqPlainData, responseDelegate is null ? null : (id, text) => responseDelegate(id, text), qelFuncName);

    public HttpRequestError? getError(int requestId) =>
        Channel.GetError(requestId) is { } e ? new HttpRequestError(e.Status, e.Message) : null;

    internal PartnerChannel ChannelForTests => Channel;

    /// <summary>Test mode; nothing in the game switches it on.</summary>
    internal bool CheckTest { get; set; }

    private protected override PartnerChannel OpenChannel()
    {
        _platform = EngineBridge.Platform.IsMobilePlatform ? 1 : 0;
        _version = EngineBridge.Platform.ApplicationVersion;
        return new PartnerChannel(() => _reqUrl, getRequestPostData, text => VoskCrypt.AESDecrypt256(text, _tolvaKey, _ivSize));
    }

    // the body of one request: the platform fragment when asked, the cipher, then the form in its fixed order
    private byte[] getRequestPostData(PartnerChannel.RequestInfo info)
    {
        var reqData = info.reqData ?? string.Empty;
        if (_checkApply || CheckTest)
        {
            reqData = WithPlatformInfo(reqData);
            info.reqData = reqData;
        }
        var data = VoskCrypt.AESEncrypt256(reqData, _tolvaKey, _ivSize);
        // one builder per client, touched by the worker thread only
        reqStr.Clear();
        reqStr.Append("serviceName=").Append(Uri.EscapeDataString(_serviceName))
            .Append("&function=").Append(Uri.EscapeDataString(info.getRequestAddInfo(TOLVA_FUNCNAME_KEY) ?? string.Empty))
            .Append("&data=").Append(Uri.EscapeDataString(data))
            .Append("&length=").Append(reqData.Length.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return Encoding.UTF8.GetBytes(reqStr.ToString());
    }

    internal string WithPlatformInfo(string reqData)
    {
        var fragment = CheckTest
            ? $"\"platformInfo\":{{\"index\":{_platform},\"testMode\":\"{_checkKey}\",\"version\":\"{_version}\"}}"
            : $"\"platformInfo\":{{\"index\":{_platform},\"hashKey\":\"{_checkKey}\",\"version\":\"{_version}\"}}";
        if (reqData != "{}")
        {
            fragment += ",";
        }
        var brace = reqData.IndexOf('{', StringComparison.Ordinal);
        return brace < 0 ? fragment + reqData : reqData.Insert(brace + 1, fragment);
    }
}
