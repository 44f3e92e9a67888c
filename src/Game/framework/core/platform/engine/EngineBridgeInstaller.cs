using GhostPuzzle.Engine.Runtime;


namespace Korv;

/// <summary>Points the game's bridge at a built engine runtime and adds the framework's load-time hooks.</summary>
public static class EngineBridgeInstaller
{
    /// <param name="gameHooks">the game's load-time hooks, run after the framework's: <c>GameRoot.LoadTimeHooks</c></param>
    public static void Install(EngineRuntime runtime, IEnumerable<Action> gameHooks)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var services = runtime.Services;
        EngineBridge.Platform = new EnginePlatformFacts(services.Platform, services.DataFolder);
        EngineBridge.Preferences = new EnginePreferenceBackend(services.Preferences);
        EngineBridge.Device = new EngineDeviceServices(runtime);
        EngineBridge.MainThread = new EngineMainThreadPost(services.MainThread);
        EngineBridge.Physics2D = new EnginePhysicsStepper(runtime.Physics);
        // the game's data files live in the engine's data folder, ciphered with the key from the settings
        Korv.JsonIO.Util.AppDataFolder = services.DataFolder.Root;
        Korv.IO.DataFileManager.Settings = Korv.IO.DataFileSettings.Load(services.DataFolder.Root);
        Korv.IO.DataFileManager.RemoveInterruptedWrites();
        FrameworkHooks.Install(runtime.Host, gameHooks);
    }
}
