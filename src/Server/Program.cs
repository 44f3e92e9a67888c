using GhostPuzzle.Server;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

// The game's server run on its own: `dotnet run --project src/Server` (settings in appsettings.json, the
// environment as GameServer__ConnectionString and the like, or the command line as --GameServer:ConnectionString=...).
GameServerApp.ReserveThreads();
var app = GameServerApp.Build(new WebApplicationOptions { Args = args });
await GameServerApp.StartAsync(app);
// the bound addresses, so a port 0 in the settings shows the port really taken
var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? app.Urls;
Console.WriteLine("game server listening on " + string.Join(", ", bound));
await app.WaitForShutdownAsync();
