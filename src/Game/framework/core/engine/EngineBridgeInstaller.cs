using GhostPuzzle.Engine.Hosting;

namespace Korv;

/// <summary>Points the game's bridge at a built engine runtime and adds the framework's load-time hooks.</summary>
public static class EngineBridgeInstaller
{
    public static void Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var services = runtime.Services;
        EngineBridge.Platform = new EnginePlatformFacts(services.Platform, services.DataFolder);
        EngineBridge.Preferences = new EnginePreferenceBackend(services.Preferences);
        EngineBridge.Device = new EngineDeviceServices(runtime);
        EngineBridge.MainThread = new EngineMainThreadPost(services.MainThread);
        EngineBridge.Physics2D = new EnginePhysicsStepper(runtime.Physics);
        FrameworkHooks.Install(runtime.Host);
    }
}
