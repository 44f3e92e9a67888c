using System.Data.Common;
using Npgsql;

namespace GhostPuzzle.Server.Storage;

/// <summary>
/// The shared store for several server instances: PostgreSQL through one pooled data source. Concurrent writes of
/// one player serialise on a lock of the player's id, and the later-wins condition is evaluated against the row as
/// committed.
/// </summary>
public sealed class PostgresGameStore(string connectionString) : AdoGameStore
{
    /// <summary>
    /// Connections one instance opens when the connection string names no "Maximum Pool Size". PostgreSQL admits 100
    /// by default, and Npgsql's own default of 100 an instance lets two instances under a burst ask for more than
    /// that and be refused ("too many clients"); a write holds its connection for one exchange, so 40 an instance
    /// keeps the database busy while leaving room for two of them and a few admin sessions.
    /// </summary>
    public const int DefaultMaxPoolSize = 40;

    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(WithPoolSize(connectionString));

    /// <summary>The connection string in use, without its password.</summary>
    internal string ConnectionString => _dataSource.ConnectionString;

    private static string WithPoolSize(string connectionString)
    {
        var given = new DbConnectionStringBuilder { ConnectionString = connectionString };
        foreach (string key in given.Keys)
        {
            if (key.Replace(" ", string.Empty, StringComparison.Ordinal).ToUpperInvariant() is "MAXIMUMPOOLSIZE" or "MAXPOOLSIZE")
            {
                return connectionString;
            }
        }
        var builder = new NpgsqlConnectionStringBuilder(connectionString);
        builder.MaxPoolSize = Math.Max(DefaultMaxPoolSize, builder.MinPoolSize);
        return builder.ConnectionString;
    }

    protected override string BytesType => "BYTEA";

    // the stored length, known without reading the value back
    protected override string ValueBytesSql => "octet_length(data_value)::BIGINT";

    protected override string LockPlayerSql => " FOR UPDATE OF p";

    // one clock for every instance: the database's
    protected override string NowTicksSql => ClockTicks;

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel) => await _dataSource.OpenConnectionAsync(cancel);

    protected override async Task<WriteScope> BeginWriteAsync(CancellationToken cancel)
    {
        var connection = await _dataSource.OpenConnectionAsync(cancel);
        try
        {
            var transaction = await connection.BeginTransactionAsync(System.Data.IsolationLevel.ReadCommitted, cancel);
            return new WriteScope(connection, transaction, null);
        }
        catch
        {
            await connection.DisposeAsync();
            throw;
        }
    }

    // The lock first, in a statement of its own: the next statement's snapshot is then taken after any write of this
    // player that the lock waited for, so the sizes it reads and the stamps it replaces are those of that write. It is
    // a lock of the player's id, held to the end of the write's transaction, rather than of the row: a row lock also
    // writes the players table's page and a log record, and logins insert into the same few pages. Two ids of one hash
    // only wait for each other; 72021 keeps these locks apart from the schema's one-key lock.
    private const string LockPlayer = "SELECT pg_advisory_xact_lock(72021, hashtext($1))";

    // The secret, the bounds, the database's clock and the copy in one statement; nothing is written unless the secret
    // matches and the whole write fits. The size of a value about to be replaced is not read.
    private const string WriteChecked = $"""
        WITH account AS (
            SELECT secret_hash = $2 AS allowed, {ClockTicks} AS now FROM players WHERE player_id = $1
        ),
        incoming AS (
            SELECT k, v, b FROM unnest($3::TEXT[], $4::TEXT[], $5::BIGINT[]) AS i (k, v, b)
        ),
        kept AS (
            SELECT count(*) AS n, coalesce(sum(octet_length(data_value)), 0)::BIGINT AS bytes
            FROM user_data WHERE player_id = $1 AND data_key <> ALL ($3::TEXT[])
        ),
        fits AS (
            SELECT kept.n + cardinality($3::TEXT[]) <= $7
                AND kept.bytes + (SELECT coalesce(sum(b), 0) FROM incoming) <= $9
                AND NOT EXISTS (SELECT 1 FROM incoming WHERE b > $8) AS ok
            FROM kept
        ),
        written AS (
            INSERT INTO user_data (player_id, data_key, data_value, permission, last_updated)
            SELECT $1, k, v, $6, account.now FROM account, fits, incoming WHERE account.allowed AND fits.ok
            ON CONFLICT (player_id, data_key) DO UPDATE
            SET data_value = excluded.data_value, permission = excluded.permission,
                last_updated = GREATEST(excluded.last_updated, user_data.last_updated + 1)
            RETURNING last_updated
        )
        SELECT account.allowed, fits.ok, (SELECT max(last_updated) FROM written) FROM account, fits
        """;

    private const string ClockTicks = "(EXTRACT(EPOCH FROM clock_timestamp()) * 10000000)::BIGINT + 621355968000000000";

    // The account, created when asked and missing, in one statement. A row another login committed after this
    // statement's snapshot is neither inserted nor seen: then a second look finds it.
    private const string LoginOrCreate = """
        WITH created AS (
            INSERT INTO players (player_id, title_id, custom_id, secret_hash, display_name, created)
            SELECT $1, $2, $3, $4, NULL, $5 WHERE $6
            ON CONFLICT (title_id, custom_id) DO NOTHING
            RETURNING player_id, secret_hash, display_name
        )
        SELECT player_id, secret_hash, display_name, TRUE FROM created
        UNION ALL
        SELECT player_id, secret_hash, display_name, FALSE FROM players WHERE title_id = $2 AND custom_id = $3
        """;

    private const string FindAccount = "SELECT player_id, secret_hash, display_name, FALSE FROM players WHERE title_id = $1 AND custom_id = $2";

    /// <summary>One round trip and no transaction of its own: a login holds a pooled connection for one statement.</summary>
    public override async Task<StoreAnswer<LoginRecord>> LoginAsync(string titleId, string customId, byte[] secretHash, bool createAccount, DateTime nowUtc, CancellationToken cancel)
    {
        await using var connection = await _dataSource.OpenConnectionAsync(cancel);
        var found = await ReadAccountAsync(new NpgsqlCommand(LoginOrCreate, connection)
        {
            Parameters = { new() { Value = NewPlayerId() }, new() { Value = titleId }, new() { Value = customId }, new() { Value = secretHash }, new() { Value = nowUtc.Ticks }, new() { Value = createAccount } },
        }, cancel);
        if (found is null && createAccount)
        {
            found = await ReadAccountAsync(new NpgsqlCommand(FindAccount, connection)
            {
                Parameters = { new() { Value = titleId }, new() { Value = customId } },
            }, cancel);
        }
        if (found is null)
        {
            return StoreAnswer<LoginRecord>.Refused(createAccount ? StoreRefusal.SecretMismatch : StoreRefusal.UnknownPlayer);
        }
        var (playerId, stored, displayName, created) = found.Value;
        if (!SecretHash.Matches(stored, secretHash))
        {
            return StoreAnswer<LoginRecord>.Refused(StoreRefusal.SecretMismatch);
        }
        return StoreAnswer<LoginRecord>.Ok(new LoginRecord(playerId, created, displayName));
    }

    private static async Task<(string PlayerId, byte[] Secret, string? DisplayName, bool Created)?> ReadAccountAsync(NpgsqlCommand command, CancellationToken cancel)
    {
        await using (command)
        {
            await using var reader = await command.ExecuteReaderAsync(cancel);
            if (!await reader.ReadAsync(cancel))
            {
                return null;
            }
            return (reader.GetString(0), (byte[])reader.GetValue(1), reader.IsDBNull(2) ? null : reader.GetString(2), reader.GetBoolean(3));
        }
    }

    /// <summary>
    /// One round trip: the lock and the checked write go as one batch, which the database runs as one implicit
    /// transaction committed at its end, so a write holds a pooled connection for one exchange.
    /// </summary>
    public override async Task<StoreAnswer<DateTime>> UpdateUserDataAsync(PlayerCredentials who, IReadOnlyDictionary<string, string> data, string permission, CancellationToken cancel)
    {
        var keys = new string[data.Count];
        var values = new string[data.Count];
        var bytes = new long[data.Count];
        var i = 0;
        foreach (var (k, v) in data)
        {
            keys[i] = k;
            values[i] = v;
            bytes[i] = System.Text.Encoding.UTF8.GetByteCount(v);
            i++;
        }
        await using var connection = await _dataSource.OpenConnectionAsync(cancel);
        await using var batch = new NpgsqlBatch(connection)
        {
            BatchCommands =
            {
                new NpgsqlBatchCommand(LockPlayer) { Parameters = { new() { Value = who.PlayerId } } },
                new NpgsqlBatchCommand(WriteChecked)
                {
                    Parameters =
                    {
                        new() { Value = who.PlayerId }, new() { Value = who.SecretHash }, new() { Value = keys }, new() { Value = values },
                        new() { Value = bytes }, new() { Value = permission }, new() { Value = (long)PlayerDataLimits.MaxKeys },
                        new() { Value = (long)PlayerDataLimits.MaxValueBytes }, new() { Value = (long)PlayerDataLimits.MaxTotalBytes },
                    },
                },
            },
        };
        await using var reader = await batch.ExecuteReaderAsync(cancel);
        // the lock's result, then the write's
        await reader.NextResultAsync(cancel);
        if (!await reader.ReadAsync(cancel))
        {
            return StoreAnswer<DateTime>.Refused(StoreRefusal.UnknownPlayer);
        }
        if (!reader.GetBoolean(0))
        {
            return StoreAnswer<DateTime>.Refused(StoreRefusal.SecretMismatch);
        }
        if (!reader.GetBoolean(1))
        {
            return StoreAnswer<DateTime>.Refused(StoreRefusal.OverLimit);
        }
        return StoreAnswer<DateTime>.Ok(new DateTime(reader.IsDBNull(2) ? 0 : reader.GetInt64(2), DateTimeKind.Utc));
    }

    /// <summary>
    /// Every update of a copy writes a whole new out-of-line copy and leaves the old one dead until vacuum frees its
    /// space for the next. With the default settings vacuum waits for a fifth of the table to be dead and goes slowly,
    /// so a busy hour grows the table to many times its live data; here it runs once some megabytes are dead, at full
    /// speed, and the table stays near its live data plus what is written between two autovacuum rounds.
    /// </summary>
    internal const string VacuumSettings = """
        ALTER TABLE user_data SET (
            autovacuum_vacuum_scale_factor = 0, autovacuum_vacuum_threshold = 500, autovacuum_vacuum_cost_delay = 0,
            toast.autovacuum_vacuum_scale_factor = 0, toast.autovacuum_vacuum_threshold = 5000, toast.autovacuum_vacuum_cost_delay = 0)
        """;

    public override async Task InitializeAsync(CancellationToken cancel)
    {
        // two instances starting together must not both create the tables: one advisory lock orders them
        await using var connection = await _dataSource.OpenConnectionAsync(cancel);
        await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_lock(72019)", connection))
        {
            await lockCommand.ExecuteNonQueryAsync(cancel);
        }
        try
        {
            await base.InitializeAsync(cancel);
            await using var vacuum = new NpgsqlCommand(VacuumSettings, connection);
            await vacuum.ExecuteNonQueryAsync(cancel);
        }
        finally
        {
            await using var unlock = new NpgsqlCommand("SELECT pg_advisory_unlock(72019)", connection);
            await unlock.ExecuteNonQueryAsync(CancellationToken.None);
        }
    }

    public override async ValueTask DisposeAsync()
    {
        await _dataSource.DisposeAsync();
        await base.DisposeAsync();
    }
}
