namespace Flow;

/// <summary>
/// A local player database that could not be used at start: why, and where the file was kept. The start scene
/// tells the player and offers the cloud copy before a new player may start.
/// </summary>
public sealed record LocalDatabaseRejection(LocalDatabaseRejectionReason Reason, string? KeptPath);
