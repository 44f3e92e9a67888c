namespace ExtraLibrary.PlayFabService;

/// <summary>A failed backend call: the HTTP status (0 when no answer came) and the server's or transport's short reason.</summary>
public sealed record BackendError(int HttpStatus, string Message)
{
    /// <summary>The text written to the log; it never holds the install secret.</summary>
    public string GenerateErrorReport() => $"backend error {HttpStatus}: {Message}";
}
