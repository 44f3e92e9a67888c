namespace GhostPuzzle.Server.Storage;

/// <summary>The account a login opened.</summary>
public sealed record LoginRecord(string PlayerId, bool NewlyCreated, string? DisplayName);
