using GhostPuzzle.Server;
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
        var stores = given.Postgres is null ? new[] { (string?)null } : given.PostgresOnly ? [given.Postgres] : [null, given.Postgres];
        var shapes = given.ShapeGiven ? new[] { (given.Players, given.Writes) } : [(200, 20), (1000, 5)];
        foreach (var store in stores)
        {
            foreach (var (players, writes) in shapes)
            {
                var options = LoadOptions.For(players, writes, given.ThinkMilliseconds);
                // the database's own work after a run (checkpoints, vacuum) lands on whichever runs second
                CloudCopyLoad game, floor;
                await SettleAsync(store);
                if (given.FloorFirst)
                {
                    floor = await RunFloorAsync(store, options);
                    await SettleAsync(store);
                    game = await RunGameAsync(store, options);
                }
                else
                {
                    game = await RunGameAsync(store, options);
                    await SettleAsync(store);
                    floor = await RunFloorAsync(store, options);
                }
                Print(output, store is null ? "SQLite, one instance" : "PostgreSQL, two instances", options, game, floor);
                clean &= game.Clean && floor.Clean;
            }
        }
        return clean;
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

    private static void Print(TextWriter output, string store, LoadOptions options, CloudCopyLoad game, CloudCopyLoad floor)
    {
        output.WriteLine($"{store}: {options.Players} players x {options.Writes} writes of {options.CopyBytes / 1024} KB, think {options.ThinkMilliseconds} ms, load average {File.ReadAllText("/proc/loadavg").Trim()}");
        output.WriteLine("  kind  |     n |  server p50    p95    p99 |  floor p50    p95    p99 | ratio p50   p99");
        foreach (var (g, f) in new[] { (game.Logins, floor.Logins), (game.Writes, floor.Writes), (game.Reads, floor.Reads) })
        {
            output.WriteLine($"  {g.Name,-5} | {g.Count,5} | {g.Percentile(50),9:F1} {g.Percentile(95),6:F1} {g.Percentile(99),6:F1} | {f.Percentile(50),9:F1} {f.Percentile(95),6:F1} {f.Percentile(99),6:F1} | {g.Percentile(50) / f.Percentile(50),9:F2} {g.Percentile(99) / f.Percentile(99),5:F2}");
        }
        output.WriteLine($"  throughput: server {game.Throughput.Requests:F0} requests/s ({game.Throughput.WrittenMb:F0} MB/s written), floor {floor.Throughput.Requests:F0} requests/s ({floor.Throughput.WrittenMb:F0} MB/s)");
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
}
