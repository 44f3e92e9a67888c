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
        // the game services start before the first scene, so the services that wait on them hear early
        host.Scenes.AddLoadTimeHook(PlatformServicesLogic.OnRuntimeInitialize);
        host.Scenes.AddLoadTimeHook(DebugFlagChecker.InstallDebugFlag);
    }
}
