/*
 * Plain data a transfer job exposes as its Result; the setters are independent, so whoever fills
 * it must keep the flags consistent.
 */
namespace WWWNet;

/// <summary>The outcome of a send.</summary>
public sealed class WWWTransferResult
{
    public bool IsValid { get; set; }

    public string? Response { get; set; }

    public Dictionary<string, string>? Head { get; set; }

    public WWWStatusCode HttpStatusCode { get; set; }

    public bool IsHttpError { get; set; }

    public bool IsNetworkError { get; set; }

    public bool IsTimeOver { get; set; }
}
