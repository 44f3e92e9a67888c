using System.Data.Common;
using Npgsql;

namespace GhostPuzzle.Server.Storage;

/// <summary>
/// The shared store for several server instances: PostgreSQL through one pooled data source. Concurrent writes of
/// one row serialise on its row lock, and the later-wins condition is evaluated against the row as committed.
/// </summary>
public sealed class PostgresGameStore(string connectionString) : AdoGameStore
{
    private readonly NpgsqlDataSource _dataSource = NpgsqlDataSource.Create(connectionString);

    protected override string BytesType => "BYTEA";

    // the stored length, known without reading the value back
    protected override string ValueBytesSql => "octet_length(data_value)::BIGINT";

    protected override string LockPlayerSql => " FOR UPDATE OF p";

    // one clock for every instance: the database's
    protected override string NowTicksSql => "(EXTRACT(EPOCH FROM clock_timestamp()) * 10000000)::BIGINT + 621355968000000000";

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
