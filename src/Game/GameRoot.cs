using GhostPuzzle.Content;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
using GhostPuzzle.Game.Screens;
using Korv;

namespace GhostPuzzle.Game;

/// <summary>
/// The one place the game is wired to the engine, used by the windowed and headless runs, the tests and the
/// benchmarks. Order: the engine's runtime and its systems, the game's generated art and sound, the game's bridge, the framework's made resources, the scenes,
/// the platform's libraries.
/// </summary>
public static class GameRoot
{
    /// <summary>
    /// The game's load-time hooks, after the framework's: the game services start before the first scene, so the
    /// services that wait on them hear early; then the developer flag file is read.
    /// </summary>
    public static IReadOnlyList<Action> LoadTimeHooks { get; } =
        [KRB.PlatformServicesLogic.OnRuntimeInitialize, DebugFlagChecker.InstallDebugFlag];

    /// <summary>
    /// Registers every scene of the game and of <paramref name="platform"/>; needs no device, so a run can check a
    /// scene name before opening a window.
    /// </summary>
    public static void AddScenes(SceneDirector scenes, KRB.IGamePlatform? platform = null)
    {
        GameScreens.Register(scenes);
        platform?.AddScenes(scenes);
    }

    /// <summary>Builds the runtime on <paramref name="host"/> and wires the game to it, in the order above.</summary>
    public static EngineRuntime Wire(EngineHost host, GameWiring? wiring = null)
    {
        ArgumentNullException.ThrowIfNull(host);
        wiring ??= new GameWiring();
        var runtime = EngineRuntime.Create(host, wiring.Services, wiring.Input);
        (wiring.Content ?? new GameContent()).Install(host, runtime.Services.Resources);
        switch (wiring.Bridge)
        {
            case GameBridge.Device:
                EngineBridgeInstaller.Install(runtime, LoadTimeHooks);
                WireLifecycle(host);
#if DEBUG
                // a development build may open a scene without the intro: the run-ready gate opens before the first scene
                host.Scenes.AddLoadTimeHook(Flow.AppContext.RuntimeInitializeFromDevBuild);
#endif
                break;
            case GameBridge.Host:
                EngineBridge.Install(host);
                // answers from other threads (the backend's sockets) still land on the engine's thread
                EngineBridge.MainThread = new EngineMainThreadPost(runtime.Services.MainThread);
                break;
        }
        if (wiring.FrameworkResources)
        {
            FrameworkResourceProviders.Register(runtime.Services.Resources);
            GameScreens.RegisterResources(runtime.Services.Resources);
        }
        // wrapped texts break as their language breaks lines
        GhostPuzzle.Engine.UI.UISystem.Of(host).LineBreaker = IcuLineBreaker.Create(() => Application.Language);
        AddScenes(host.Scenes, wiring.Platform);
        if (wiring.Platform is { } platform)
        {
            KRB.PlatformSdk.Install(platform.Start(runtime));
        }
        return runtime;
    }

    // the player's database is saved when the window loses the focus and when it closes
    private static void WireLifecycle(EngineHost host)
    {
        host.FocusChanged += Flow.AppContext.OnApplicationFocus;
        host.Closing += () =>
        {
            if (Application.HasInstance)
            {
                Application.Instance?.OnApplicationQuit();
            }
        };
    }
}
