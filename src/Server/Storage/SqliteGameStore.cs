using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace GhostPuzzle.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode. Readers run beside the writer; writers take one
/// gate in this process, because SQLite's own lock answers a second writer with waits that cost far more than the
/// write itself. Checkpoints (the only step that syncs the disk) run on a timer of their own instead of inside
/// whichever write crosses the log's limit, so no request waits for the disk.
/// </summary>
public sealed class SqliteGameStore : AdoGameStore
{
    public const string FileName = "ghostpuzzle-server.db";

    private readonly string _connectionString;
    private readonly TimeProvider _clock;
    private readonly SemaphoreSlim _writeGate = new(1, 1);
    private readonly CancellationTokenSource _stop = new();
    private Task? _checkpoints;
    private SqliteConnection? _writer;

    /// <summary>The store at <paramref name="connectionString"/>; <paramref name="clock"/> stamps its writes (the database lives in this process, so its clock is this one).</summary>
    public SqliteGameStore(string connectionString, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        var builder = new SqliteConnectionStringBuilder(connectionString) { Pooling = true };
        if (builder.DefaultTimeout < 30)
        {
            builder.DefaultTimeout = 30;
        }
        _connectionString = builder.ToString();
        DatabasePath = builder.DataSource;
    }

    public string DatabasePath { get; }

    public static SqliteGameStore InFolder(string folder, TimeProvider? clock = null) =>
        new(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, FileName) }.ToString(), clock);

    protected override string BytesType => "BLOB";

    protected override string ValueBytesSql => "length(CAST(data_value AS BLOB))";

    // every write already holds the one writer's gate
    protected override string LockPlayerSql => string.Empty;

    protected override string NowTicksSql => "@now";

    protected override long? NowTicks => _clock.GetUtcNow().UtcTicks;

    public override async Task InitializeAsync(CancellationToken cancel)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(DatabasePath));
        if (!string.IsNullOrEmpty(folder))
        {
            Directory.CreateDirectory(folder);
        }
        await using (var connection = await OpenAsync(cancel))
        await using (var wal = connection.CreateCommand())
        {
            // kept in the file, so once is enough; larger pages keep a 300 KB copy in a short overflow chain
            // (the page size applies to a new file only)
            wal.CommandText = "PRAGMA page_size=16384; PRAGMA journal_mode=WAL;";
            await wal.ExecuteNonQueryAsync(cancel);
        }
        await base.InitializeAsync(cancel);
        _checkpoints ??= Task.Run(CheckpointLoopAsync);
    }

    private async Task CheckpointLoopAsync()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                await Task.Delay(CheckpointInterval, _stop.Token).ConfigureAwait(false);
                await CheckpointAsync("PASSIVE", _stop.Token).ConfigureAwait(false);
            }
        }
        catch (OperationCanceledException)
        {
        }
    }

    private async Task CheckpointAsync(string mode, CancellationToken cancel)
    {
        try
        {
            await using var connection = await OpenAsync(cancel).ConfigureAwait(false);
            await using var command = connection.CreateCommand();
            command.CommandText = $"PRAGMA wal_checkpoint({mode});";
            await command.ExecuteNonQueryAsync(cancel).ConfigureAwait(false);
        }
        catch (SqliteException)
        {
            // a busy log is checkpointed at the next turn
        }
    }

    /// <summary>A ceiling on the file's pages for the writer, so tests can fill the database as a full disk would.</summary>
    internal int? MaxPageCount { get; set; }

    /// <summary>How often the log is copied into the database file.</summary>
    public static TimeSpan CheckpointInterval { get; set; } = TimeSpan.FromMilliseconds(250);

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        // a call on the handle rather than a statement, since every read opens its connection
        SQLitePCL.raw.sqlite3_busy_timeout(connection.Handle, BusyMilliseconds);
        return connection;
    }

    // Readers wait for a busy database in SQLite's own handler, which retries within a millisecond or so, where the
    // provider's retry sleeps 150 ms a turn. Not the writer: with a handler it would wait for readers to leave each
    // time it could start the log afresh, where without one it writes on at the log's end.
    private const int BusyMilliseconds = 30_000;

    // The one writing connection, opened once and kept, since every write passes the gate anyway.
    private async Task<SqliteConnection> WriterAsync(CancellationToken cancel)
    {
        if (_writer is not null)
        {
            return _writer;
        }
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        await using var pragmas = connection.CreateCommand();
        // in WAL mode NORMAL syncs at checkpoints only: a power cut may lose the last commits, never corrupt the
        // file; checkpoints are the timer's, not the committing write's
        pragmas.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA wal_autocheckpoint=0; PRAGMA journal_size_limit=67108864;"
            + (MaxPageCount is { } pages ? $" PRAGMA max_page_count={pages};" : string.Empty);
        await pragmas.ExecuteNonQueryAsync(cancel);
        _writer = connection;
        return connection;
    }

    protected override async Task<WriteScope> BeginWriteAsync(CancellationToken cancel)
    {
        await _writeGate.WaitAsync(cancel);
        var release = new GateRelease(_writeGate);
        try
        {
            var connection = await WriterAsync(cancel);
            // BEGIN IMMEDIATE: the write lock is taken at once, so a read cannot turn into a failed upgrade
            var transaction = (DbTransaction)await connection.BeginTransactionAsync(System.Data.IsolationLevel.Serializable, cancel);
            return new WriteScope(connection, transaction, release, ownsConnection: false);
        }
        catch
        {
            // a writer that failed to begin is not trusted again
            if (_writer is not null)
            {
                await _writer.DisposeAsync();
                _writer = null;
            }
            release.Dispose();
            throw;
        }
    }

    public override async ValueTask DisposeAsync()
    {
        await _stop.CancelAsync();
        if (_checkpoints is not null)
        {
            await _checkpoints.ConfigureAwait(false);
            // the log folded back into the file, so a closed database is one file
            await CheckpointAsync("TRUNCATE", CancellationToken.None).ConfigureAwait(false);
        }
        if (_writer is not null)
        {
            await _writer.DisposeAsync();
        }
        _stop.Dispose();
        _writeGate.Dispose();
        await base.DisposeAsync();
    }

    private sealed class GateRelease(SemaphoreSlim gate) : IDisposable
    {
        private int _released;

        public void Dispose()
        {
            if (Interlocked.Exchange(ref _released, 1) == 0)
            {
                gate.Release();
            }
        }
    }
}
