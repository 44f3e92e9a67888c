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

    protected abstract Task<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken cancel);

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

    public async Task<StoreAnswer<LoginRecord>> LoginAsync(string titleId, string customId, byte[] secretHash, bool createAccount, DateTime nowUtc, CancellationToken cancel)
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
            var playerId = Convert.ToHexString(RandomNumberGenerator.GetBytes(16));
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
        var refusal = await CheckAsync(scope.Connection, scope.Transaction, who, cancel);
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
        await using var transaction = await BeginReadAsync(connection, cancel);
        var refusal = await CheckAsync(connection, transaction, who, cancel);
        if (refusal != StoreRefusal.None)
        {
            return StoreAnswer<IReadOnlyDictionary<string, UserDataEntry>>.Refused(refusal);
        }
        var found = new Dictionary<string, UserDataEntry>(StringComparer.Ordinal);
        await using var select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT data_value, last_updated FROM user_data WHERE player_id = @p AND data_key = @k";
        Add(select, "@p", who.PlayerId);
        var key = Add(select, "@k", string.Empty);
        foreach (var k in keys.Distinct(StringComparer.Ordinal))
        {
            key.Value = k;
            await using var reader = await select.ExecuteReaderAsync(cancel);
            if (await reader.ReadAsync(cancel))
            {
                found[k] = new UserDataEntry(reader.GetString(0), new DateTime(reader.GetInt64(1), DateTimeKind.Utc));
            }
        }
        await transaction.CommitAsync(cancel);
        return StoreAnswer<IReadOnlyDictionary<string, UserDataEntry>>.Ok(found);
    }

    public async Task<StoreAnswer<DateTime>> UpdateUserDataAsync(PlayerCredentials who, IReadOnlyDictionary<string, string> data, string permission, DateTime nowUtc, CancellationToken cancel)
    {
        await using var scope = await BeginWriteAsync(cancel);
        var refusal = await CheckAsync(scope.Connection, scope.Transaction, who, cancel);
        if (refusal != StoreRefusal.None)
        {
            return StoreAnswer<DateTime>.Refused(refusal);
        }
        // later wins: a write stamped before the stored copy leaves that copy whole
        await using var upsert = scope.Command("""
            INSERT INTO user_data (player_id, data_key, data_value, permission, last_updated)
            VALUES (@p, @k, @v, @m, @t)
            ON CONFLICT (player_id, data_key) DO UPDATE
            SET data_value = excluded.data_value, permission = excluded.permission, last_updated = excluded.last_updated
            WHERE user_data.last_updated <= excluded.last_updated
            """);
        Add(upsert, "@p", who.PlayerId);
        var key = Add(upsert, "@k", string.Empty);
        var value = Add(upsert, "@v", string.Empty);
        Add(upsert, "@m", permission);
        Add(upsert, "@t", nowUtc.Ticks);
        await using var stamp = scope.Command("SELECT last_updated FROM user_data WHERE player_id = @p AND data_key = @k");
        Add(stamp, "@p", who.PlayerId);
        var stampKey = Add(stamp, "@k", string.Empty);
        var latest = DateTime.MinValue;
        foreach (var (k, v) in data)
        {
            key.Value = k;
            value.Value = v;
            await upsert.ExecuteNonQueryAsync(cancel);
            stampKey.Value = k;
            var ticks = Convert.ToInt64(await stamp.ExecuteScalarAsync(cancel), System.Globalization.CultureInfo.InvariantCulture);
            latest = new DateTime(Math.Max(latest.Ticks, ticks), DateTimeKind.Utc);
        }
        await scope.CommitAsync(cancel);
        return StoreAnswer<DateTime>.Ok(latest);
    }

    public virtual ValueTask DisposeAsync()
    {
        GC.SuppressFinalize(this);
        return ValueTask.CompletedTask;
    }

    private static async Task<StoreRefusal> CheckAsync(DbConnection connection, DbTransaction transaction, PlayerCredentials who, CancellationToken cancel)
    {
        await using var select = connection.CreateCommand();
        select.Transaction = transaction;
        select.CommandText = "SELECT secret_hash FROM players WHERE player_id = @p";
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

    private static DbParameter Add(DbCommand command, string name, object value)
    {
        var parameter = command.CreateParameter();
        parameter.ParameterName = name;
        parameter.Value = value;
        command.Parameters.Add(parameter);
        return parameter;
    }

    private sealed record Account(string PlayerId, byte[] SecretHash, string? DisplayName);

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
