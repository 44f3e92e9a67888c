namespace GhostPuzzle.Server.Storage;

/// <summary>
/// Where accounts and user data live. Every operation that touches a player checks the secret hash in the same
/// transaction that reads or writes the data, so no check can go stale between two instances. Writes of one key
/// follow later-wins on the written time: a write older than the stored copy leaves the stored copy whole.
/// Implementations keep no player state in memory between calls.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Creates the schema when missing.</summary>
    Task InitializeAsync(CancellationToken cancel);

    /// <summary>
    /// Opens the account of <paramref name="customId"/> under <paramref name="titleId"/>, creating it bound to
    /// <paramref name="secretHash"/> when <paramref name="createAccount"/> is set; an account bound to another
    /// secret is refused.
    /// </summary>
    Task<StoreAnswer<LoginRecord>> LoginAsync(string titleId, string customId, byte[] secretHash, bool createAccount, DateTime nowUtc, CancellationToken cancel);

    Task<StoreAnswer<string>> SetDisplayNameAsync(PlayerCredentials who, string displayName, CancellationToken cancel);

    /// <summary>The entries of the asked keys that exist; absent keys are left out.</summary>
    Task<StoreAnswer<IReadOnlyDictionary<string, UserDataEntry>>> GetUserDataAsync(PlayerCredentials who, IReadOnlyList<string> keys, CancellationToken cancel);

    /// <summary>Writes every entry at <paramref name="nowUtc"/> in one transaction; answers the stored time of the entries afterwards (the latest).</summary>
    Task<StoreAnswer<DateTime>> UpdateUserDataAsync(PlayerCredentials who, IReadOnlyDictionary<string, string> data, string permission, DateTime nowUtc, CancellationToken cancel);
}
