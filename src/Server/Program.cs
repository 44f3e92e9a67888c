using GhostPuzzle.Server;

// The game's server run on its own: `dotnet run --project src/Server` (settings in appsettings.json, the
// environment as GameServer__ConnectionString and the like, or the command line as --GameServer:ConnectionString=...).
var app = GameServerApp.Build(new WebApplicationOptions { Args = args });
await GameServerApp.StartAsync(app);
app.Logger.LogInformation("game server listening on {Addresses}", string.Join(", ", app.Urls));
await app.WaitForShutdownAsync();
