namespace ExtraLibrary.PlayFabService;

/// <summary>A login's answer: the backend player id (may be empty), whether this login created the account, and the profile's name when asked.</summary>
public sealed record BackendLoginResult(string? PlayerId, bool NewlyCreated, string? ProfileDisplayName);
