/*
 * Turns launch options into engine state between wiring and the first Scenes.Load, so the
 * SceneLoaded handler also sees that first scene.
 */
using GhostPuzzle.Engine.Hosting;

namespace GhostPuzzle.Desktop;

/// <summary>Applies the start-up switches of the command line before the first scene loads.</summary>
internal static class Startup
{

    public static void Prepare(EngineHost host, LaunchOptions options)
    {
        Flow.AppContext.SkipFixedWaits = options.NoWaits;
        if (options.StartupTrace)
        {
            host.Scenes.SceneLoaded += (scene, _) => Flow.StartupTrace.Mark("scene built: '" + scene.Name + "'");
        }
        // UntilLobby alone still needs the driver, which then touches nothing and only reports the
        // lobby and requests the quit.
        if (options.AutoStart || options.UntilLobby)
        {
            var driver = host.Scenes.Persistent.CreateObject(nameof(StartupDriver)).AddComponent<StartupDriver>();
            driver.AutoStart = options.AutoStart;
            driver.UntilLobby = options.UntilLobby;
        }
    }
}
