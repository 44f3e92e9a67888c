using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace GhostPuzzle.Server.Storage;

/// <summary>
/// The embedded store: one SQLite file in write-ahead-log mode. Readers run beside the writer; writers take one
/// gate in this process, because SQLite's own lock answers a second writer with waits that cost far more than the
/// write itself.
/// </summary>
public sealed class SqliteGameStore : AdoGameStore
{
    public const string FileName = "ghostpuzzle-server.db";

    private readonly string _connectionString;
    private readonly SemaphoreSlim _writeGate = new(1, 1);

    public SqliteGameStore(string connectionString)
    {
        var builder = new SqliteConnectionStringBuilder(connectionString) { Pooling = true };
        if (builder.DefaultTimeout < 30)
        {
            builder.DefaultTimeout = 30;
        }
        _connectionString = builder.ToString();
        DatabasePath = builder.DataSource;
    }

    public string DatabasePath { get; }

    public static SqliteGameStore InFolder(string folder) =>
        new(new SqliteConnectionStringBuilder { DataSource = Path.Combine(folder, FileName) }.ToString());

    protected override string BytesType => "BLOB";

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
            // the log mode is kept in the file, so once is enough
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            await wal.ExecuteNonQueryAsync(cancel);
        }
        await base.InitializeAsync(cancel);
    }

    protected override async Task<DbConnection> OpenAsync(CancellationToken cancel)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancel);
        await using var pragmas = connection.CreateCommand();
        // in WAL mode NORMAL syncs at checkpoints only: a power cut may lose the last commits, never corrupt the file
        pragmas.CommandText = "PRAGMA synchronous=NORMAL; PRAGMA foreign_keys=ON; PRAGMA busy_timeout=30000;";
        await pragmas.ExecuteNonQueryAsync(cancel);
        return connection;
    }

    protected override async Task<WriteScope> BeginWriteAsync(CancellationToken cancel)
    {
        await _writeGate.WaitAsync(cancel);
        var release = new GateRelease(_writeGate);
        try
        {
            var connection = await OpenAsync(cancel);
            // BEGIN IMMEDIATE: the write lock is taken at once, so a read cannot turn into a failed upgrade
            var transaction = (DbTransaction)await connection.BeginTransactionAsync(System.Data.IsolationLevel.Serializable, cancel);
            return new WriteScope(connection, transaction, release);
        }
        catch
        {
            release.Dispose();
            throw;
        }
    }

    protected override Task<DbTransaction> BeginReadAsync(DbConnection connection, CancellationToken cancel) =>
        Task.FromResult<DbTransaction>(((SqliteConnection)connection).BeginTransaction(deferred: true));

    public override ValueTask DisposeAsync()
    {
        _writeGate.Dispose();
        return base.DisposeAsync();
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
