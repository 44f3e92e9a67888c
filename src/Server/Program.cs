using GhostPuzzle.Server;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

// The game's server run on its own: `dotnet run --project src/Server`. Settings come from the appsettings.json
// beside the binary (whatever the working folder), the environment (GameServer__ConnectionString, ASPNETCORE_URLS,
// ASPNETCORE_HTTP_PORTS and the rest of ASP.NET Core's own) and the command line (--GameServer:ConnectionString=...).
GameServerApp.ReserveThreads();
var app = GameServerApp.Build(new WebApplicationOptions { Args = args, ContentRootPath = AppContext.BaseDirectory }, builder =>
{
    // a default address only when none is given
    if (!GameServerApp.HasListenAddress(builder.Configuration))
    {
        builder.WebHost.UseUrls(GameServerApp.DefaultUrl);
    }
    builder.Services.AddHostedService<IdleMemoryTrim>();
});
await GameServerApp.StartAsync(app);
// the bound addresses, so a port 0 in the settings shows the port really taken
var bound = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()?.Addresses ?? app.Urls;
Console.WriteLine("game server listening on " + string.Join(", ", bound));
await app.WaitForShutdownAsync();
