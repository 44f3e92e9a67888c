namespace GhostPuzzle.Server.Storage;

/// <summary>Why a store refused a request; every store answers the same refusal for the same case.</summary>
public enum StoreRefusal
{
    None = 0,
    UnknownPlayer = 1,
    SecretMismatch = 2,

    /// <summary>The write would take the player past <see cref="PlayerDataLimits"/>.</summary>
    OverLimit = 3,
}
