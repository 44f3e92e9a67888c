using System.Text;

namespace WWWNet;

/// <summary>One HTTP request as the caller describes it; the caller owns it until a job takes it.</summary>
public sealed class WWWTransferChunk : IDisposable
{
    public WWWRequestMethod Method { get; set; } = WWWRequestMethod.GET;

    public string? Url { get; set; }

    public byte[]? Body { get; set; }

    public bool IsNeedResponseHeader { get; set; }

    public string? ContentType { get; set; }

    public Dictionary<string, string>? Head { get; set; }

    public WWWTransferASyncDelegate? AsyncCallback { get; set; }

    /// <summary>How many sends the caller allows for a timed-out request; 0 = no re-send.</summary>
    public int SettingTryCount { get; set; }

    /// <summary>Sends started by general HTTP jobs.</summary>
    public int TryCount { get; set; }

    public bool IsDispose { get; private set; }

    /// <summary>The verb text, or none for a method that cannot be sent.</summary>
    public string? HttpMethod => Method switch
    {
        WWWRequestMethod.GET => "GET",
        WWWRequestMethod.POST => "POST",
        _ => null,
    };

    public bool IsValid => !string.IsNullOrEmpty(Url);

    public static byte[]? GetBytes(string? text) => string.IsNullOrEmpty(text) ? null : Encoding.UTF8.GetBytes(text);

    public void FillBody(string? text) => Body = GetBytes(text);

    public void Dispose()
    {
        if (IsDispose)
        {
            return;
        }
        Url = null;
        Body = null;
        Head?.Clear();
        Head = null;
        IsDispose = true;
    }
}
