using GhostPuzzle.Server.Endpoints;
using GhostPuzzle.Server.Storage;

namespace GhostPuzzle.Server;

/// <summary>
/// Builds the server: its settings, the store they name, the size limit and the endpoints. Nothing of a player is
/// kept between requests, so any number of instances over one database answer alike.
/// </summary>
public static class GameServerApp
{
    /// <summary>
    /// The configured application, not yet started. <paramref name="configure"/> runs after the defaults and may
    /// replace settings or services (the embedded start, tests).
    /// </summary>
    public static WebApplication Build(WebApplicationOptions hostOptions, Action<WebApplicationBuilder>? configure = null)
    {
        var builder = WebApplication.CreateBuilder(hostOptions);
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.AddServerHeader = false;
            kestrel.Limits.MaxRequestBodySize = GameServerOptions.MaxBodyBytes;
        });
        builder.Services.AddSingleton(TimeProvider.System);
        builder.Services.AddSingleton(services => GameStoreFactory.Create(ReadOptions(services.GetRequiredService<IConfiguration>())));
        configure?.Invoke(builder);

        var app = builder.Build();
        var options = ReadOptions(app.Configuration);
        app.Use(AnswerFailuresShortly);
        WebServerEndpoints.Map(app, options.ClientVersion);
        BackendEndpoints.Map(app);
        return app;
    }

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

    // An unexpected failure answers 500 with a short reason; the trace goes to the server's log only.
    private static async Task AnswerFailuresShortly(HttpContext context, RequestDelegate next)
    {
        try
        {
            await next(context);
        }
        catch (Exception e) when (!context.Response.HasStarted && e is not OperationCanceledException)
        {
            context.RequestServices.GetRequiredService<ILoggerFactory>().CreateLogger(typeof(GameServerApp))
                .LogError(e, "{Method} {Path} failed", context.Request.Method, context.Request.Path);
            context.Response.Clear();
            await Refusals.Of(StatusCodes.Status500InternalServerError, "server error").ExecuteAsync(context);
        }
    }
}
