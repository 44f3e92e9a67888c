namespace GhostPuzzle.Server.Storage;

/// <summary>A player id and the hash of the install secret presented with it.</summary>
public readonly record struct PlayerCredentials(string PlayerId, byte[] SecretHash);
