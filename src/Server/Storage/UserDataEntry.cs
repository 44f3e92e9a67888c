namespace GhostPuzzle.Server.Storage;

/// <summary>One stored user-data value and when it was last written (UTC).</summary>
public sealed record UserDataEntry(string Value, DateTime LastUpdatedUtc);
