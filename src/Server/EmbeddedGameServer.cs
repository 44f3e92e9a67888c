using System.Net;
using System.Net.Sockets;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;

namespace GhostPuzzle.Server;

/// <summary>
/// The server inside the game's process: loopback only, on a free port, with its SQLite database in the game's
/// data folder. It reads no settings file and no environment, so an install's server is always its own, and it
/// limits no rate: its one caller is the install itself.
/// </summary>
public sealed class EmbeddedGameServer : IAsyncDisposable
{
    private readonly WebApplication _app;

    private EmbeddedGameServer(WebApplication app, Uri baseAddress)
    {
        _app = app;
        BaseAddress = baseAddress;
    }

    /// <summary>The root of every path, ending in "/" (for example "http://127.0.0.1:40123/").</summary>
    public Uri BaseAddress { get; }

    /// <summary>Starts the server; <paramref name="clientVersion"/> is the build the version document announces.</summary>
    public static Task<EmbeddedGameServer> StartAsync(string dataFolder, int clientVersion = 0, CancellationToken cancel = default) =>
        StartAsync(dataFolder, clientVersion, (Action<WebApplicationBuilder>?)null, cancel);

    /// <summary>
    /// Starts the server on <paramref name="listener"/>, a loopback socket the caller has bound and set listening,
    /// so its address is known, and connections wait in its backlog, before the server is up. A started server closes
    /// it when it stops; after a failed start it is still the caller's.
    /// </summary>
    public static Task<EmbeddedGameServer> StartAsync(string dataFolder, int clientVersion, Socket listener, CancellationToken cancel = default)
    {
        ArgumentNullException.ThrowIfNull(listener);
        if (listener.LocalEndPoint is not IPEndPoint { Address: var bound } endPoint || !IPAddress.IsLoopback(bound))
        {
            throw new ArgumentException("The socket must be bound to a loopback address.", nameof(listener));
        }
        return StartAsync(dataFolder, clientVersion, builder =>
        {
            builder.WebHost.UseSockets(sockets => sockets.CreateBoundListenSocket = _ => listener);
            builder.WebHost.ConfigureKestrel(kestrel => kestrel.Listen(endPoint));
        }, cancel);
    }

    /// <summary>The same, with a last say on the builder (tests replace the clock).</summary>
    internal static async Task<EmbeddedGameServer> StartAsync(string dataFolder, int clientVersion, Action<WebApplicationBuilder>? configure, CancellationToken cancel)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        var app = GameServerApp.BuildSlim(
            new WebApplicationOptions { EnvironmentName = "Production", ContentRootPath = AppContext.BaseDirectory },
            builder =>
            {
                builder.Configuration.Sources.Clear();
                builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
                {
                    [$"{GameServerOptions.Section}:DataFolder"] = dataFolder,
                    // one install is its only caller: no rate limit
                    [$"{GameServerOptions.Section}:Limits:LoginsPerMinute"] = "0",
                    [$"{GameServerOptions.Section}:Limits:WritesPerMinute"] = "0",
                    [$"{GameServerOptions.Section}:ClientVersion:AOS"] = clientVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    [$"{GameServerOptions.Section}:ClientVersion:IOS"] = clientVersion.ToString(System.Globalization.CultureInfo.InvariantCulture),
                });
                builder.Logging.ClearProviders();
                builder.WebHost.UseUrls("http://127.0.0.1:0");
                configure?.Invoke(builder);
            });
        await GameServerApp.StartAsync(app, cancel).ConfigureAwait(false);
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new EmbeddedGameServer(app, new Uri(address.TrimEnd('/') + "/"));
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync().ConfigureAwait(false);
        await _app.DisposeAsync().ConfigureAwait(false);
    }
}
