/*
 * Serves login, write and read of one stored value per player over a local HTTP port, doing only
 * the JSON and database work each needs. StartAsync is the only way to get an instance: it picks
 * the store, prepares its tables, maps the endpoints and listens before it returns. The handlers
 * share that one store, and all their database work goes through IFloorStore, with SqliteFloor
 * queueing its writes in process and PostgresFloor leaving concurrency to the database. Both use
 * the same SQL and the Run and Scalar helpers.
 */
using System.Data.Common;
using System.Text.Json;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Data.Sqlite;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Npgsql;

namespace GhostPuzzle.Bench.Server;

/// <summary>
/// The floor the game's server is measured against: bare ASP.NET Core endpoints on the same paths that take the
/// same bodies and write the same copy to the same kind of database with the same durability, and nothing else (no
/// account check, no limits, no stamps).
/// </summary>
internal sealed class FloorServer : IAsyncDisposable
{
    private readonly WebApplication _app;
    private readonly IFloorStore _store;

    private FloorServer(WebApplication app, IFloorStore store, Uri address)
    {
        _app = app;
        _store = store;
        BaseAddress = address;
    }

    public Uri BaseAddress { get; }

    public static async Task<FloorServer> StartAsync(string? postgres, string sqliteFile)
    {
        IFloorStore store = postgres is null ? new SqliteFloor(sqliteFile) : new PostgresFloor(postgres);
        // The tables must exist before the first request can arrive, so this is awaited ahead of
        // the listener's start.
        await store.InitializeAsync();
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        // Port 0 lets the system choose a free port, so several instances can run side by side.
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        builder.WebHost.ConfigureKestrel(k => k.Limits.MaxRequestBodySize = 4 * 1024 * 1024);
        var app = builder.Build();
        app.MapPost("/backend/login", async (HttpContext context) =>
        {
            using var body = await JsonDocument.ParseAsync(context.Request.Body);
            var id = await store.LoginAsync(body.RootElement.GetProperty("customId").GetString()!);
            return Results.Json(new Dictionary<string, string> { ["playerId"] = id });
        });
        app.MapPost("/backend/user-data/update", async (HttpContext context) =>
        {
            // The client has to send a Content-Length; a request without one throws here. The
            // buffer is sized from it once, and ReadExactlyAsync throws if the body ends early.
            var length = (int)context.Request.ContentLength!.Value;
            var buffer = new byte[length];
            await context.Request.Body.ReadExactlyAsync(buffer);
            using var body = JsonDocument.Parse(buffer);
            await store.WriteAsync(context.Request.Headers["X-Player-Id"].ToString(), body.RootElement.GetProperty("data").GetProperty("dbset").GetString()!);
            return Results.Json(new Dictionary<string, DateTime> { ["lastUpdated"] = DateTime.UtcNow });
        });
        app.MapPost("/backend/user-data/get", async (HttpContext context) =>
        {
            var value = await store.ReadAsync(context.Request.Headers["X-Player-Id"].ToString());
            // A player with no stored row gets an empty "data" object rather than an error, so a
            // caller tells the two apart by looking for the "dbset" key.
            return Results.Json(new Dictionary<string, Dictionary<string, object>>
            {
                ["data"] = value is null ? [] : new() { ["dbset"] = new Dictionary<string, object> { ["value"] = value, ["lastUpdated"] = DateTime.UtcNow } },
            });
        });
        await app.StartAsync();
        // Only after the start does the feature hold the port really bound. The address is made to
        // end in exactly one slash, so that relative paths such as "backend/login" resolve under
        // it.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new FloorServer(app, store, new Uri(address.TrimEnd('/') + "/"));
    }

    /// <summary>
    /// The web app stops first, as requests still running use the store.
    /// </summary>
    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        await _store.DisposeAsync();
    }

    /// <summary>
    /// InitializeAsync must finish before any other call. LoginAsync answers the same id each time
    /// for the same customId, and ReadAsync answers null for a player who has written nothing.
    /// </summary>
    private interface IFloorStore : IAsyncDisposable
    {
        Task InitializeAsync();

        Task<string> LoginAsync(string customId);

        Task WriteAsync(string playerId, string value);

        Task<string?> ReadAsync(string playerId);
    }

    /// <summary>
    /// Values travel as parameters and never as SQL text. The base ADO.NET types let both databases
    /// share this helper.
    /// </summary>
    private static async Task Run(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            command.Parameters.Add(p);
        }
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>
    /// Gives the first column of the first row, or null when the query returns no row; ReadAsync
    /// passes that null on as "nothing stored".
    /// </summary>
    private static async Task<object?> Scalar(DbConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            var p = command.CreateParameter();
            p.ParameterName = name;
            p.Value = value;
            command.Parameters.Add(p);
        }
        return await command.ExecuteScalarAsync();
    }

    /// <summary>
    /// IF NOT EXISTS lets a second instance, or a later run, start on a database that already has
    /// the tables.
    /// </summary>
    private const string Schema = """
        CREATE TABLE IF NOT EXISTS floor_players (player_id TEXT PRIMARY KEY, custom_id TEXT NOT NULL UNIQUE);
        CREATE TABLE IF NOT EXISTS floor_data (player_id TEXT PRIMARY KEY, data_value TEXT NOT NULL);
        """;

    /// <summary>
    /// The update on conflict changes nothing, but it makes RETURNING yield the existing row, which
    /// DO NOTHING would not. If "a" logs in with new id p1 and later with p2, both calls return p1.
    /// </summary>
    private const string Login = "INSERT INTO floor_players (player_id, custom_id) VALUES (@p, @c) ON CONFLICT (custom_id) DO UPDATE SET custom_id = excluded.custom_id RETURNING player_id";

    /// <summary>
    /// One row per player, replaced whole, so the last write to commit wins.
    /// </summary>
    private const string Write = "INSERT INTO floor_data (player_id, data_value) VALUES (@p, @v) ON CONFLICT (player_id) DO UPDATE SET data_value = excluded.data_value";

    private const string Read = "SELECT data_value FROM floor_data WHERE player_id = @p";

    // as the game's SQLite store: write-ahead log, synchronous=NORMAL, one writer at a time, readers beside it
    private sealed class SqliteFloor(string file) : IFloorStore
    {
        private readonly string _connection = new SqliteConnectionStringBuilder { DataSource = file, Pooling = true, DefaultTimeout = 30 }.ToString();
        /// <summary>
        /// Guards _writer: a single connection cannot serve overlapping commands, so each login and
        /// write holds the gate for its whole statement.
        /// </summary>
        private readonly SemaphoreSlim _gate = new(1, 1);
        /// <summary>
        /// Null until InitializeAsync has run, then kept open until disposal.
        /// </summary>
        private SqliteConnection? _writer;

        public async Task InitializeAsync()
        {
            _writer = new SqliteConnection(_connection);
            await _writer.OpenAsync();
            // The page size has to be set before the switch to WAL and before the tables are made,
            // since SQLite cannot change it in WAL mode.
            await Run(_writer, "PRAGMA page_size=16384; PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL;" + Schema);
        }

        /// <summary>
        /// The new GUID is used only if the customId is unknown; otherwise the stored id comes back
        /// and the GUID is dropped.
        /// </summary>
        public async Task<string> LoginAsync(string customId) => (string)(await Locked(() => Scalar(_writer!, Login, ("@p", Guid.NewGuid().ToString("N")), ("@c", customId))))!;

        public Task WriteAsync(string playerId, string value) => Locked(async () =>
        {
            await Run(_writer!, Write, ("@p", playerId), ("@v", value));
            // The null is there only to fit Locked, which expects a result.
            return (object?)null;
        });

        /// <summary>
        /// Reads skip the gate and use a pooled connection of their own; under WAL they see the
        /// last committed value while a write is under way.
        /// </summary>
        public async Task<string?> ReadAsync(string playerId)
        {
            await using var connection = new SqliteConnection(_connection);
            await connection.OpenAsync();
            return (string?)await Scalar(connection, Read, ("@p", playerId));
        }

        private async Task<object?> Locked(Func<Task<object?>> work)
        {
            // The wait stays outside the try, so only a caller that entered releases. The finally
            // frees the gate when the work throws, or every later write would wait for ever.
            await _gate.WaitAsync();
            try
            {
                return await work();
            }
            finally
            {
                _gate.Release();
            }
        }

        public async ValueTask DisposeAsync()
        {
            if (_writer is not null)
            {
                await _writer.DisposeAsync();
            }
            _gate.Dispose();
        }
    }

    /// <summary>
    /// No gate is needed here: each call takes its own connection from the pool and returns it on
    /// disposal. When the pool is used up, further calls wait for a connection.
    /// </summary>
    private sealed class PostgresFloor(string connectionString) : IFloorStore
    {
        private readonly NpgsqlDataSource _source = NpgsqlDataSource.Create(connectionString);

        public async Task InitializeAsync()
        {
            await using var connection = await _source.OpenConnectionAsync();
            // Instances starting together on one database could collide while creating the same
            // tables, so the lock lets one through at a time. It belongs to the session, so
            // locking, schema and unlocking must share this connection.
            await using (var lockCommand = new NpgsqlCommand("SELECT pg_advisory_lock(72020)", connection))
            {
                await lockCommand.ExecuteNonQueryAsync();
            }
            await Run(connection, Schema);
            await Run(connection, "SELECT pg_advisory_unlock(72020)");
        }

        public async Task<string> LoginAsync(string customId)
        {
            await using var connection = await _source.OpenConnectionAsync();
            return (string)(await Scalar(connection, Login, ("@p", Guid.NewGuid().ToString("N")), ("@c", customId)))!;
        }

        public async Task WriteAsync(string playerId, string value)
        {
            await using var connection = await _source.OpenConnectionAsync();
            await Run(connection, Write, ("@p", playerId), ("@v", value));
        }

        public async Task<string?> ReadAsync(string playerId)
        {
            await using var connection = await _source.OpenConnectionAsync();
            return (string?)await Scalar(connection, Read, ("@p", playerId));
        }

        public ValueTask DisposeAsync() => _source.DisposeAsync();
    }
}
