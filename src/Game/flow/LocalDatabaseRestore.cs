namespace Flow;

/// <summary>
/// A local player database that was damaged while its backup read: the backup was put back in its place and the
/// damaged file kept at <see cref="KeptPath"/> (nothing when it could not be moved). The start scene tells the player.
/// </summary>
public sealed record LocalDatabaseRestore(string? KeptPath);
