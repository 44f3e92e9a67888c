using Korv;

namespace GhostPuzzle.Game.Tests.Framework;

/// <summary>
/// The framework's process-wide settings back to their start between tests. The singletons and the run's flags need
/// none: they live in the bridge's run, which a new host or <see cref="EngineBridge.Reset"/> starts afresh.
/// </summary>
internal static class FrameworkReset
{
    public static void Run()
    {
        TimeManager.ServerBaseUrl = TimeManager.DefaultServerBaseUrl;
        Datastructure.GameDataConfigReader.ForgetPrepared();
        Korv.Demo.FrameworkDemoScene.Language = null;
        Korv.Demo.FrameworkDemoScene.AutoOpen = null;
        // an installed engine runtime points these at its own folder and key
        Korv.JsonIO.Util.AppDataFolder = null;
        Korv.IO.DataFileManager.Settings = new Korv.IO.DataFileSettings();
        SharedRandom.Generator = new Random();
        Korv.UTIL.ContainerExtension.rng = new Random();
    }
}

internal static class SingletonResets
{
    public static void Reset<T>() where T : SingletonBehaviour<T>, new() => SingletonBehaviour<T>.ResetInstance();
}
