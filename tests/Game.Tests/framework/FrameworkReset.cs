using Korv;
using KRB;

namespace GhostPuzzle.Game.Tests.Framework;

/// <summary>Resets of the framework's singletons between tests.</summary>
internal static class FrameworkReset
{
    public static void Run()
    {
        TaskManager.ResetForTests();
        Korv.Application.ResetForTests();
        SingletonResets.Reset<MainThreadDispatcher>();
        Singleton<TimeManager>.ResetInstance();
        Singleton<DevicesVibration>.ResetInstance();
        DebugFlagChecker.ResetForTests();
        TimeManager.ServerBaseUrl = TimeManager.DefaultServerBaseUrl;
        Singleton<Translations>.ResetInstance();
        SingletonResets.Reset<GameResources>();
        SingletonResets.Reset<AudioFx>();
        global::Flow.AppContext.StandAlone.Reset();
        Datastructure.GameDataConfigReader.ForgetPrepared();
        Korv.UI.DialogUISystem.ResetForTests();
        Korv.UI.MessageBoxUISystem.ResetForTests();
        SceneLogic.ResetForTests();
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
