using GhostPuzzle.Engine.Hosting;

namespace GhostPuzzle.Desktop;

/// <summary>Applies the start-up switches of the command line before the first scene loads.</summary>
internal static class Startup
{
    public const string ServerVariable = "GHOSTPUZZLE_SERVER_URL";

    public static void Prepare(EngineHost host, LaunchOptions options)
    {
        Flow.AppContext.SkipFixedWaits = options.NoWaits;
        // the game's web server, until the embedded one starts here by default
        if (Environment.GetEnvironmentVariable(ServerVariable) is { Length: > 0 } server)
        {
            Korv.TimeManager.ServerBaseUrl = server;
        }
        else
        {
            Flow.AppContext.HasWebServer = false;
        }
        if (options.AutoStart || options.UntilLobby)
        {
            var driver = host.Scenes.Persistent.CreateObject(nameof(StartupDriver)).AddComponent<StartupDriver>();
            driver.AutoStart = options.AutoStart;
            driver.UntilLobby = options.UntilLobby;
        }
    }
}
