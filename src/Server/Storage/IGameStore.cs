namespace GhostPuzzle.Server.Storage;

/// <summary>
/// Where accounts and user data live. Every operation that touches a player checks the secret hash in the same
/// transaction that reads or writes the data, so no check can go stale between two instances. Writes of one player
/// are serialised and each is stamped by the database's clock, never earlier than the stored copy it replaces, so
/// the write committed last is the one every read returns, whatever the instances' own clocks say.
/// Implementations keep no player state in memory between calls.
/// </summary>
public interface IGameStore : IAsyncDisposable
{
    /// <summary>Creates the schema when missing.</summary>
    Task InitializeAsync(CancellationToken cancel);

    /// <summary>Throws when the database cannot be reached (the readiness check).</summary>
    Task PingAsync(CancellationToken cancel);

    /// <summary>
    /// Opens the account of <paramref name="customId"/> under <paramref name="titleId"/>, creating it bound to
    /// <paramref name="secretHash"/> when <paramref name="createAccount"/> is set; an account bound to another
    /// secret is refused.
    /// </summary>
    Task<StoreAnswer<LoginRecord>> LoginAsync(string titleId, string customId, byte[] secretHash, bool createAccount, DateTime nowUtc, CancellationToken cancel);

    Task<StoreAnswer<string>> SetDisplayNameAsync(PlayerCredentials who, string displayName, CancellationToken cancel);

    /// <summary>The entries of the asked keys that exist; absent keys are left out.</summary>
    Task<StoreAnswer<IReadOnlyDictionary<string, UserDataEntry>>> GetUserDataAsync(PlayerCredentials who, IReadOnlyList<string> keys, CancellationToken cancel);

    /// <summary>
    /// Writes every entry in one transaction, refused whole when the player's data would pass
    /// <see cref="PlayerDataLimits"/>; answers the stamp the entries were stored with (the latest).
    /// </summary>
    Task<StoreAnswer<DateTime>> UpdateUserDataAsync(PlayerCredentials who, IReadOnlyDictionary<string, string> data, string permission, CancellationToken cancel);
}
