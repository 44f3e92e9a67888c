using GhostPuzzle.Server.Endpoints;
using GhostPuzzle.Server.Storage;
using Microsoft.AspNetCore.Diagnostics.HealthChecks;
using Microsoft.Extensions.Diagnostics.HealthChecks;

namespace GhostPuzzle.Server;

/// <summary>
/// Builds the server: its settings, the store they name, the size and rate limits, the health checks and the
/// endpoints. Nothing of a player is kept between requests, so any number of instances over one database answer alike.
/// </summary>
public static class GameServerApp
{
    /// <summary>Where a server run on its own listens when no address is given (ASPNETCORE_URLS, ASPNETCORE_HTTP_PORTS, --urls, Kestrel endpoints).</summary>
    public const string DefaultUrl = "http://127.0.0.1:5180";

    public const string LivePath = "/healthz/live";
    public const string ReadyPath = "/healthz/ready";

    /// <summary>
    /// The configured application, not yet started. <paramref name="configure"/> runs after the defaults and may
    /// replace settings or services (the embedded start, tests).
    /// </summary>
    public static WebApplication Build(WebApplicationOptions hostOptions, Action<WebApplicationBuilder>? configure = null) =>
        Build(WebApplication.CreateBuilder(hostOptions), configure);

    /// <summary>
    /// The same on ASP.NET Core's slim host, without the settings files, HTTPS, hosting start-up assemblies and
    /// forwarded headers a server run on its own reads: the embedded server needs none of them and starts sooner.
    /// </summary>
    internal static WebApplication BuildSlim(WebApplicationOptions hostOptions, Action<WebApplicationBuilder>? configure = null) =>
        Build(WebApplication.CreateSlimBuilder(hostOptions), configure);

    private static WebApplication Build(WebApplicationBuilder builder, Action<WebApplicationBuilder>? configure)
    {
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = GameServerOptions.MaxBodyBytes;
        });
        builder.Services.AddSingleton(services => ClockOf(ReadOptions(services.GetRequiredService<IConfiguration>())));
        builder.Services.AddSingleton(services => GameStoreFactory.Create(ReadOptions(services.GetRequiredService<IConfiguration>()), services.GetRequiredService<TimeProvider>()));
        builder.Services.AddHealthChecks().AddCheck<StoreReadiness>("store", tags: [StoreReadiness.Tag]);
        configure?.Invoke(builder);
        var limits = ReadOptions(builder.Configuration).Limits;
        // with both limits off (the embedded server) the limiter would only hand out no-limit leases
        var limited = limits.LoginsPerMinute > 0 || limits.WritesPerMinute > 0;
        if (limited)
        {
            RequestLimits.Add(builder.Services, limits);
        }

        var app = builder.Build();
        var options = ReadOptions(app.Configuration);
        app.Use(AnswerFailuresShortly);
        if (limited)
        {
            app.UseRateLimiter();
        }
        app.MapHealthChecks(LivePath, new HealthCheckOptions { Predicate = _ => false });
        app.MapHealthChecks(ReadyPath, new HealthCheckOptions { Predicate = check => check.Tags.Contains(StoreReadiness.Tag) });
        WebServerEndpoints.Map(app, options.ClientVersion);
        BackendEndpoints.Map(app);
        return app;
    }

    /// <summary>True when the settings name somewhere to listen, in any of the ways ASP.NET Core reads.</summary>
    public static bool HasListenAddress(IConfiguration configuration) =>
        !string.IsNullOrWhiteSpace(configuration[WebHostDefaults.ServerUrlsKey])
        || !string.IsNullOrWhiteSpace(configuration[WebHostDefaults.HttpPortsKey])
        || !string.IsNullOrWhiteSpace(configuration[WebHostDefaults.HttpsPortsKey])
        || configuration.GetSection("Kestrel:Endpoints").Exists();

    /// <summary>Starts the application after creating the schema its store needs.</summary>
    public static async Task StartAsync(WebApplication app, CancellationToken cancel = default)
    {
        await app.Services.GetRequiredService<IGameStore>().InitializeAsync(cancel).ConfigureAwait(false);
        await app.StartAsync(cancel).ConfigureAwait(false);
    }

    /// <summary>
    /// Raises the thread pool's floor for a server process: the SQLite provider blocks a thread for the length of
    /// each query, and a burst of players would otherwise wait for the pool to grow a thread or two a second.
    /// </summary>
    public static void ReserveThreads()
    {
        ThreadPool.GetMinThreads(out var workers, out var io);
        var floor = Math.Max(workers, Environment.ProcessorCount * 16);
        ThreadPool.SetMinThreads(floor, Math.Max(io, floor));
    }

    public static GameServerOptions ReadOptions(IConfiguration configuration) =>
        configuration.GetSection(GameServerOptions.Section).Get<GameServerOptions>() ?? new GameServerOptions();

    private static TimeProvider ClockOf(GameServerOptions options) =>
        options.ClockOffsetSeconds == 0 ? TimeProvider.System : new OffsetClock(TimeSpan.FromSeconds(options.ClockOffsetSeconds));

    // An unexpected failure answers 500 with a short reason; the trace goes to the server's log only. A full disk
    // answers 503: reads go on, and the writer may try again later.
    private static async Task AnswerFailuresShortly(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception e) when (!context.Response.HasStarted && e is not OperationCanceledException)
        {
            var full = StorageFailure.IsFull(e);
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GameServerApp))
                .LogError(e, "{Method} {Path} failed", context.Request.Method, context.Request.Path);
            context.Response.Clear();
            if (full)
            {
                context.Response.Headers.RetryAfter = "60";
                await Refusals.Of(StatusCodes.Status503ServiceUnavailable, "storage full").ExecuteAsync(context);
                return;
            }
            await Refusals.Of(StatusCodes.Status500InternalServerError, "server error").ExecuteAsync(context);
        }
    }

    private sealed class OffsetClock(TimeSpan offset) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => System.GetUtcNow() + offset;
    }
}
