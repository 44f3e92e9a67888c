using GhostPuzzle.Engine.Hosting;
using KRB;

namespace Korv;

/// <summary>Installs the host in the bridge and adds the framework's load-time hooks, which run before the first scene.</summary>
public static class FrameworkHooks
{
    public static void Install(EngineHost host)
    {
        EngineBridge.Install(host);
        host.Scenes.AddLoadTimeHook(MainThreadDispatcher.ResetDomain);
        host.Scenes.AddLoadTimeHook(Application.OnStartupRuntimeInitialize);
        host.Scenes.AddLoadTimeHook(DebugFlagChecker.InstallDebugFlag);
    }
}
