using GhostPuzzle.Engine.Hosting;
using KRB;

namespace Korv;

/// <summary>
/// Installs the host in the bridge and adds the framework's load-time hooks, which run before the first scene,
/// followed by the game's own (the root hands them in, so the framework knows nothing above it).
/// </summary>
public static class FrameworkHooks
{
    public static void Install(EngineHost host, IEnumerable<Action> gameHooks)
    {
        ArgumentNullException.ThrowIfNull(gameHooks);
        EngineBridge.Install(host);
        host.Scenes.AddLoadTimeHook(MainThreadDispatcher.ResetDomain);
        host.Scenes.AddLoadTimeHook(Application.OnStartupRuntimeInitialize);
        foreach (var hook in gameHooks)
        {
            host.Scenes.AddLoadTimeHook(hook);
        }
    }
}
