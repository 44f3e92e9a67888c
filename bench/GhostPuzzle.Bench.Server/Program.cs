using GhostPuzzle.Bench.Server;
using GhostPuzzle.Server;

// The cloud-copy load test: players log in and write a cloud copy many times at once, then every copy is read
// back. Target: the 99th percentile of a write under 50 ms on loopback.
if (!LoadOptions.TryParse(args, out var options, out var error))
{
    Console.Error.WriteLine(error);
    Console.Error.WriteLine(LoadOptions.Usage);
    return 2;
}
// the server's own process setting, since the embedded server under test shares this process
GameServerApp.ReserveThreads();
if (options.Memory)
{
    await MemoryAfterBurst.RunAsync(Console.Out);
    return 0;
}
if (options.Postgres is not null && !options.Compare)
{
    // the game's server alone, two instances over PostgreSQL
    var alone = await FloorComparison.RunGameAsync(options.Postgres, options);
    alone.Report(Console.Out, "two instances over PostgreSQL");
    return alone.Clean ? 0 : 1;
}
if (options.Compare)
{
    return await FloorComparison.RunAsync(options, Console.Out) ? 0 : 1;
}
EmbeddedGameServer? embedded = null;
var folder = Path.Combine(Path.GetTempPath(), "gp-load-" + Guid.NewGuid().ToString("N"));
try
{
    var servers = options.Urls;
    var label = "servers " + string.Join(", ", servers);
    if (servers.Count == 0)
    {
        embedded = await EmbeddedGameServer.StartAsync(folder);
        servers = [embedded.BaseAddress];
        label = "embedded SQLite server";
    }
    // a few players first, uncounted, so the figures are not the cost of compiling the server's code
    await new CloudCopyLoad(LoadOptions.WarmUp, servers).RunAsync();
    var load = new CloudCopyLoad(options, servers);
    await load.RunAsync();
    load.Report(Console.Out, label);
    return load.Lost + load.Mixed + load.Failed == 0 ? 0 : 1;
}
finally
{
    if (embedded is not null)
    {
        await embedded.DisposeAsync();
    }
    Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
    if (Directory.Exists(folder))
    {
        Directory.Delete(folder, recursive: true);
    }
}
