using System.Data.Common;
using System.Security.Cryptography;

namespace GhostPuzzle.Server.Storage;

/// <summary>
/// The store over any ADO.NET database that speaks the shared SQL (SQLite and PostgreSQL both do): one schema,
/// one set of statements, so both stores refuse and answer alike. Subclasses open connections and transactions.
/// </summary>
public abstract class AdoGameStore : IGameStore
{
    /// <summary>The column type of the secret hash (the only word the two schemas spell differently).</summary>
    protected abstract string BytesType { get; }

    protected abstract Task<DbConnection> OpenAsync(CancellationToken cancel);

    /// <summary>A transaction that may write; a store may serialise these.</summary>
    protected abstract Task<WriteScope> BeginWriteAsync(CancellationToken cancel);

    /// <summary>The UTF-8 length of the stored value, in the database's own words.</summary>
    protected abstract string ValueBytesSql { get; }

    /// <summary>What the player row's read in a write adds, so two writes of one player wait for each other.</summary>
    protected abstract string LockPlayerSql { get; }

    /// <summary>The database's clock in ticks (UTC), as an SQL expression read inside the write's transaction; it may name "@now".</summary>
    protected abstract string NowTicksSql { get; }

    /// <summary>The value of "@now", for a database that lives in this process and so shares its clock; none otherwise.</summary>
    protected virtual long? NowTicks => null;

    public async Task PingAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT 1";
        await command.ExecuteScalarAsync(cancel);
    }

    public virtual async Task InitializeAsync(CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        await using var command = connection.CreateCommand();
        command.CommandText = $"""
            CREATE TABLE IF NOT EXISTS players (
                player_id TEXT PRIMARY KEY,
                title_id TEXT NOT NULL,
                custom_id TEXT NOT NULL,
                secret_hash {BytesType} NOT NULL,
                display_name TEXT NULL,
                created BIGINT NOT NULL,
                UNIQUE (title_id, custom_id)
            );
            CREATE TABLE IF NOT EXISTS user_data (
                player_id TEXT NOT NULL REFERENCES players (player_id),
                data_key TEXT NOT NULL,
                data_value TEXT NOT NULL,
                permission TEXT NOT NULL,
                last_updated BIGINT NOT NULL,
                PRIMARY KEY (player_id, data_key)
            );
            """;
        await command.ExecuteNonQueryAsync(cancel);
    }

    public virtual async Task<StoreAnswer<LoginRecord>> LoginAsync(string titleId, string customId, byte[] secretHash, bool createAccount, DateTime nowUtc, CancellationToken cancel)
    {
        await using var scope = await BeginWriteAsync(cancel);
        var found = await FindAccountAsync(scope, titleId, customId, cancel);
        var created = false;
        if (found is null)
        {
            if (!createAccount)
            {
                return StoreAnswer<LoginRecord>.Refused(StoreRefusal.UnknownPlayer);
            }
            var playerId = NewPlayerId();
            await using var insert = scope.Command("""
                INSERT INTO players (player_id, title_id, custom_id, secret_hash, display_name, created)
                VALUES (@p, @t, @c, @s, NULL, @n)
                ON CONFLICT (title_id, custom_id) DO NOTHING
                """);
            Add(insert, "@p", playerId);
            Add(insert, "@t", titleId);
            Add(insert, "@c", customId);
            Add(insert, "@s", secretHash);
            Add(insert, "@n", nowUtc.Ticks);
            created = await insert.ExecuteNonQueryAsync(cancel) == 1;
            // another instance may have created it first: then its secret decides
            found = created ? new Account(playerId, secretHash, null) : await FindAccountAsync(scope, titleId, customId, cancel);
        }
        if (found is null || !SecretHash.Matches(found.SecretHash, secretHash))
        {
            return StoreAnswer<LoginRecord>.Refused(StoreRefusal.SecretMismatch);
        }
        await scope.CommitAsync(cancel);
        return StoreAnswer<LoginRecord>.Ok(new LoginRecord(found.PlayerId, created, found.DisplayName));
    }

    public async Task<StoreAnswer<string>> SetDisplayNameAsync(PlayerCredentials who, string displayName, CancellationToken cancel)
    {
        await using var scope = await BeginWriteAsync(cancel);
        var refusal = await CheckAsync(scope.Connection, scope.Transaction, who, LockPlayerSql, cancel);
        if (refusal != StoreRefusal.None)
        {
            return StoreAnswer<string>.Refused(refusal);
        }
        await using var update = scope.Command("UPDATE players SET display_name = @d WHERE player_id = @p");
        Add(update, "@d", displayName);
        Add(update, "@p", who.PlayerId);
        await update.ExecuteNonQueryAsync(cancel);
        await scope.CommitAsync(cancel);
        return StoreAnswer<string>.Ok(displayName);
    }

    public async Task<StoreAnswer<IReadOnlyDictionary<string, UserDataEntry>>> GetUserDataAsync(PlayerCredentials who, IReadOnlyList<string> keys, CancellationToken cancel)
    {
        await using var connection = await OpenAsync(cancel);
        // one statement, so one snapshot and one round trip: the account's secret and the asked values together; the
        // values join only when the secret matches, so a wrong secret makes the database read none of them
        await using var select = connection.CreateCommand();
        Add(select, "@p", who.PlayerId);
        Add(select, "@s", who.SecretHash);
        var names = new List<string>(keys.Count);
        foreach (var key in keys.Distinct(StringComparer.Ordinal))
        {
            var name = "@k" + names.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Add(select, name, key);
            names.Add(name);
        }
        select.CommandText = $"""
            SELECT p.secret_hash, d.data_key, d.data_value, d.last_updated
            FROM players p LEFT JOIN user_data d
                ON d.player_id = p.player_id AND p.secret_hash = @s AND d.data_key IN ({string.Join(", ", names)})
            WHERE p.player_id = @p
            """;
        await using var reader = await select.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
        {
            return StoreAnswer<IReadOnlyDictionary<string, UserDataEntry>>.Refused(StoreRefusal.UnknownPlayer);
        }
        if (!SecretHash.Matches((byte[])reader.GetValue(0), who.SecretHash))
        {
            return StoreAnswer<IReadOnlyDictionary<string, UserDataEntry>>.Refused(StoreRefusal.SecretMismatch);
        }
        var found = new Dictionary<string, UserDataEntry>(StringComparer.Ordinal);
        do
        {
            if (!reader.IsDBNull(1))
            {
                found[reader.GetString(1)] = new UserDataEntry(reader.GetString(2), new DateTime(reader.GetInt64(3), DateTimeKind.Utc));
            }
        }
        while (await reader.ReadAsync(cancel));
        return StoreAnswer<IReadOnlyDictionary<string, UserDataEntry>>.Ok(found);
    }

    public virtual async Task<StoreAnswer<DateTime>> UpdateUserDataAsync(PlayerCredentials who, IReadOnlyDictionary<string, string> data, string permission, CancellationToken cancel)
    {
        await using var scope = await BeginWriteAsync(cancel);
        var (refusal, now, stored) = await ReadForWriteAsync(scope, who, data, cancel);
        if (refusal != StoreRefusal.None)
        {
            return StoreAnswer<DateTime>.Refused(refusal);
        }
        if (!WithinLimits(stored, data))
        {
            return StoreAnswer<DateTime>.Refused(StoreRefusal.OverLimit);
        }
        await using var upsert = scope.Command("""
            INSERT INTO user_data (player_id, data_key, data_value, permission, last_updated)
            VALUES (@p, @k, @v, @m, @t)
            ON CONFLICT (player_id, data_key) DO UPDATE
            SET data_value = excluded.data_value, permission = excluded.permission, last_updated = excluded.last_updated
            """);
        Add(upsert, "@p", who.PlayerId);
        var key = Add(upsert, "@k", string.Empty);
        var value = Add(upsert, "@v", string.Empty);
        Add(upsert, "@m", permission);
        var stamp = Add(upsert, "@t", 0L);
        var latest = 0L;
        foreach (var (k, v) in data)
        {
            // the database's clock orders the player's writes; one stamped at or before the stored copy (a clock
            // set back) still comes after it, so the write committed last is always the one read back
            var ticks = stored.TryGetValue(k, out var old) ? Math.Max(now, old.Stamp + 1) : now;
            key.Value = k;
            value.Value = v;
            stamp.Value = ticks;
            await upsert.ExecuteNonQueryAsync(cancel);
            latest = Math.Max(latest, ticks);
        }
        await scope.CommitAsync(cancel);
        return StoreAnswer<DateTime>.Ok(new DateTime(latest, DateTimeKind.Utc));
    }

    private static bool WithinLimits(Dictionary<string, (long Bytes, long Stamp)> stored, IReadOnlyDictionary<string, string> data)
    {
        long total = 0;
        var keys = data.Count;
        foreach (var (k, (bytes, _)) in stored)
        {
            if (!data.ContainsKey(k))
            {
                total += bytes;
                keys++;
            }
        }
        foreach (var v in data.Values)
        {
            var bytes = System.Text.Encoding.UTF8.GetByteCount(v);
            if (bytes > PlayerDataLimits.MaxValueBytes)
            {
                return false;
            }
            total += bytes;
        }
        return keys <= PlayerDataLimits.MaxKeys && total <= PlayerDataLimits.MaxTotalBytes;
    }

    // In one round trip: the player's row, locked, with its secret; the database's clock; the player's stored keys
    // with their stamps, and the sizes of those the write leaves as they are (the size of a value about to be replaced
    // is not read: SQLite would read the whole value to measure it).
    private async Task<(StoreRefusal Refusal, long Now, Dictionary<string, (long Bytes, long Stamp)> Stored)> ReadForWriteAsync(
        WriteScope scope, PlayerCredentials who, IReadOnlyDictionary<string, string> data, CancellationToken cancel)
    {
        await using var select = scope.Command(string.Empty);
        Add(select, "@p", who.PlayerId);
        if (NowTicks is { } ticks)
        {
            Add(select, "@now", ticks);
        }
        var replaced = new List<string>(data.Count);
        foreach (var key in data.Keys)
        {
            var name = "@k" + replaced.Count.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Add(select, name, key);
            replaced.Add(name);
        }
        select.CommandText = $"""
            SELECT p.secret_hash, {NowTicksSql}, d.data_key,
                CASE WHEN d.data_key IN ({string.Join(", ", replaced)}) THEN 0 ELSE {ValueBytesSql} END, d.last_updated
            FROM players p LEFT JOIN user_data d ON d.player_id = p.player_id
            WHERE p.player_id = @p{LockPlayerSql}
            """;
        var stored = new Dictionary<string, (long, long)>(StringComparer.Ordinal);
        await using var reader = await select.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
        {
            return (StoreRefusal.UnknownPlayer, 0, stored);
        }
        if (!SecretHash.Matches((byte[])reader.GetValue(0), who.SecretHash))
        {
            return (StoreRefusal.SecretMismatch, 0, stored);
        }
        var now = reader.GetInt64(1);
        do
        {
            if (!reader.IsDBNull(2))
            {
                stored[reader.GetString(2)] = (reader.GetInt64(3), reader.GetInt64(4));
            }
        }
        while (await reader.ReadAsync(cancel));
        return (StoreRefusal.None, now, stored);
    }

    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }

    private static async Task<StoreRefusal> CheckAsync(DbConnection connection, DbTransaction transaction, PlayerCredentials who, string lockSql, CancellationToken cancel)
    {
        await using var select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT p.secret_hash FROM players p WHERE p.player_id = @p" + lockSql;
        Add(select, "@p", who.PlayerId);
        if (await select.ExecuteScalarAsync(cancel) is not byte[] stored)
        {
            return StoreRefusal.UnknownPlayer;
        }
        return SecretHash.Matches(stored, who.SecretHash) ? StoreRefusal.None : StoreRefusal.SecretMismatch;
    }

    private static async Task<Account?> FindAccountAsync(WriteScope scope, string titleId, string customId, CancellationToken cancel)
    {
        await using var select = scope.Command("SELECT player_id, secret_hash, display_name FROM players WHERE title_id = @t AND custom_id = @c");
        Add(select, "@t", titleId);
        Add(select, "@c", customId);
        await using var reader = await select.ExecuteReaderAsync(cancel);
        if (!await reader.ReadAsync(cancel))
        {
            return null;
        }
        return new Account(reader.GetString(0), (byte[])reader.GetValue(1), reader.IsDBNull(2) ? null : reader.GetString(2));
    }

    private sealed record Account(string PlayerId, byte[] SecretHash, string? DisplayName);

    protected static string NewPlayerId() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16));

    protected static DbParameter Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
        return parameter;
    }

    /// <summary>An open connection with a write transaction; disposing it rolls back what was not committed, closes the connection when it owns it and releases the store.</summary>
    protected sealed class WriteScope(DbConnection connection, DbTransaction transaction, IDisposable? release, bool ownsConnection = true) : IAsyncDisposable
    {
        public DbConnection Connection => connection;

        public DbTransaction Transaction => transaction;

        public DbCommand Command(string sql)
        {
            var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = sql;
            return command;
        }

        public Task CommitAsync(CancellationToken cancel) => transaction.CommitAsync(cancel);

        public async ValueTask DisposeAsync()
        {
            await transaction.DisposeAsync();
            if (ownsConnection)
            {
                await connection.DisposeAsync();
            }
            release?.Dispose();
        }
    }
}
