using GhostPuzzle.Server;
using GhostPuzzle.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;

namespace GhostPuzzle.Bench.Server;

/// <summary>
/// The game's server beside the floor, one scenario at a time and in one run: SQLite (the embedded server) and two
/// instances over PostgreSQL, each at 200 players x 20 writes and 1,000 x 5 of a 300 KB copy; per request kind the
/// median, p95 and p99 of both and their ratio.
/// </summary>
internal static class FloorComparison
{
    public static async Task<bool> RunAsync(LoadOptions given, TextWriter output)
    {
        var clean = true;
        var postgres = given.Postgres is null ? null : SamePool(given.Postgres);
        var stores = postgres is null ? new[] { (string?)null } : given.PostgresOnly ? [postgres] : [null, postgres];
        var shapes = given.ShapeGiven ? new[] { (given.Players, given.Writes) } : [(200, 20), (1000, 5)];
        foreach (var store in stores)
        {
            foreach (var (players, writes) in shapes)
            {
                var options = LoadOptions.For(players, writes, given.ThinkMilliseconds);
                // Whichever runs first after a settled database meets other weather than the one after it (the
                // database's checkpoints and vacuum of the run before, the collector's budgets), so each side runs
                // twice, once in each place: server, floor, floor, server (or the other way round), taken together.
                var game = new List<CloudCopyLoad>();
                var floor = new List<CloudCopyLoad>();
                foreach (var floorTurn in given.FloorFirst ? new[] { true, false, false, true } : [false, true, true, false])
                {
                    await SettleAsync(store);
                    if (floorTurn)
                    {
                        floor.Add(await RunFloorAsync(store, options));
                    }
                    else
                    {
                        game.Add(await RunGameAsync(store, options));
                    }
                }
                var (server, bare) = (new Side(options, game), new Side(options, floor));
                Print(output, store is null ? "SQLite, one instance" : "PostgreSQL, two instances", options, server, bare);
                clean &= server.Clean && bare.Clean;
            }
        }
        return clean;
    }

    // Both sides open at most the same number of connections an instance: the server's default unless the
    // connection string names its own (Npgsql's default of 100 would give the floor two and a half times the server's).
    private static string SamePool(string postgres)
    {
        var given = new Npgsql.NpgsqlConnectionStringBuilder(postgres);
        var named = new System.Data.Common.DbConnectionStringBuilder { ConnectionString = postgres }.Keys.Cast<string>()
            .Any(k => k.Replace(" ", string.Empty, StringComparison.Ordinal).ToUpperInvariant() is "MAXIMUMPOOLSIZE" or "MAXPOOLSIZE");
        if (!named)
        {
            given.MaxPoolSize = PostgresGameStore.DefaultMaxPoolSize;
        }
        return given.ConnectionString;
    }

    // the database's work left from the run before (vacuum, a checkpoint of its log) done before the next starts,
    // so it does not land on whichever runs second
    private static async Task SettleAsync(string? postgres)
    {
        if (postgres is null)
        {
            return;
        }
        await using var source = Npgsql.NpgsqlDataSource.Create(postgres);
        await using var connection = await source.OpenConnectionAsync();
        foreach (var sql in new[] { "VACUUM", "CHECKPOINT" })
        {
            await using var command = new Npgsql.NpgsqlCommand(sql, connection) { CommandTimeout = 600 };
            await command.ExecuteNonQueryAsync();
        }
    }

    public static async Task<CloudCopyLoad> RunGameAsync(string? postgres, LoadOptions options)
    {
        var folder = Folder();
        var servers = new List<WebApplication>();
        try
        {
            for (var i = 0; i < (postgres is null ? 1 : 2); i++)
            {
                var settings = new Dictionary<string, string?>
                {
                    ["GameServer:DataFolder"] = folder,
                    ["GameServer:ConnectionString"] = postgres ?? string.Empty,
                    // the load is many players from one address: the limits are the bench's to leave out
                    ["GameServer:Limits:LoginsPerMinute"] = "0",
                    ["GameServer:Limits:WritesPerMinute"] = "0",
                };
                var app = GameServerApp.Build(new WebApplicationOptions { EnvironmentName = "Production", ContentRootPath = AppContext.BaseDirectory }, builder =>
                {
                    builder.Configuration.Sources.Clear();
                    builder.Configuration.AddInMemoryCollection(settings);
                    builder.Logging.ClearProviders();
                    builder.WebHost.UseUrls("http://127.0.0.1:0");
                });
                await GameServerApp.StartAsync(app);
                servers.Add(app);
            }
            var addresses = servers.Select(s => new Uri(s.Urls.First().TrimEnd('/') + "/")).ToList();
            await new CloudCopyLoad(LoadOptions.WarmUp, addresses).RunAsync();
            var load = new CloudCopyLoad(options, addresses);
            await load.RunAsync();
            return load;
        }
        finally
        {
            foreach (var app in servers)
            {
                await app.StopAsync();
                await app.DisposeAsync();
            }
            Remove(folder);
        }
    }

    private static async Task<CloudCopyLoad> RunFloorAsync(string? postgres, LoadOptions options)
    {
        var folder = Folder();
        var floors = new List<FloorServer>();
        try
        {
            for (var i = 0; i < (postgres is null ? 1 : 2); i++)
            {
                floors.Add(await FloorServer.StartAsync(postgres, Path.Combine(folder, "floor.db")));
            }
            var addresses = floors.Select(f => f.BaseAddress).ToList();
            await new CloudCopyLoad(LoadOptions.WarmUp, addresses).RunAsync();
            var load = new CloudCopyLoad(options, addresses);
            await load.RunAsync();
            return load;
        }
        finally
        {
            foreach (var floor in floors)
            {
                await floor.DisposeAsync();
            }
            Remove(folder);
        }
    }

    private static void Print(TextWriter output, string store, LoadOptions options, Side game, Side floor)
    {
        output.WriteLine($"{store}: {options.Players} players x {options.Writes} writes of {options.CopyBytes / 1024} KB, think {options.ThinkMilliseconds} ms, load average {File.ReadAllText("/proc/loadavg").Trim()}");
        output.WriteLine("  kind  |     n |  server p50    p95    p99 |  floor p50    p95    p99 | ratio p50   p99");
        foreach (var (g, f) in new[] { (game.Logins, floor.Logins), (game.Writes, floor.Writes), (game.Reads, floor.Reads) })
        {
            output.WriteLine($"  {g.Name,-5} | {g.Count,5} | {g.Percentile(50),9:F1} {g.Percentile(95),6:F1} {g.Percentile(99),6:F1} | {f.Percentile(50),9:F1} {f.Percentile(95),6:F1} {f.Percentile(99),6:F1} | {g.Percentile(50) / f.Percentile(50),9:F2} {g.Percentile(99) / f.Percentile(99),5:F2}");
        }
        output.WriteLine($"  throughput: server {game.Requests:F0} requests/s ({game.WrittenMb:F0} MB/s written), floor {floor.Requests:F0} requests/s ({floor.WrittenMb:F0} MB/s)");
        output.WriteLine($"  copies: server lost {game.Lost}, mixed {game.Mixed}, failed {game.Failed}; floor lost {floor.Lost}, mixed {floor.Mixed}, failed {floor.Failed}");
        output.Flush();
    }

    private static string Folder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "gp-floor-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    private static void Remove(string folder)
    {
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // one side's runs of a scenario, taken together
    private sealed class Side(LoadOptions options, IReadOnlyList<CloudCopyLoad> runs)
    {
        public Latencies Logins { get; } = Latencies.Of("login", runs.Select(r => r.Logins));

        public Latencies Writes { get; } = Latencies.Of("write", runs.Select(r => r.Writes));

        public Latencies Reads { get; } = Latencies.Of("read", runs.Select(r => r.Reads));

        /// <summary>Requests of every kind a second over the runs.</summary>
        public double Requests => (Logins.Count + Writes.Count + Reads.Count) / runs.Sum(r => (r.WriteWall + r.ReadWall).TotalSeconds);

        /// <summary>The copies' megabytes a second written over the runs' write phases.</summary>
        public double WrittenMb => runs.Count * (double)options.Players * options.Writes * options.CopyBytes / (1024 * 1024) / runs.Sum(r => r.WriteWall.TotalSeconds);

        public int Lost => runs.Sum(r => r.Lost);

        public int Mixed => runs.Sum(r => r.Mixed);

        public int Failed => runs.Sum(r => r.Failed);

        public bool Clean => runs.All(r => r.Clean);
    }
}
