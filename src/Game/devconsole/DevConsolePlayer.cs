#if DEBUG
using Datastructure;
using Flow;
using Korv;

namespace DevConsole;

/// <summary>
/// Where the console finds the player-data service and the configuration: the application root's service, else
/// what a test or the console's own fixture (when it runs without the root) sets.
/// </summary>
public static class DevConsolePlayer
{
    public static Func<NetClientLogic?> Source
    {
        get => State.Source;
        set => State.Source = value;
    }

    /// <summary>How the OK button after a data deletion quits; tests replace it.</summary>
    public static Action Quit
    {
        get => State.Quit;
        set => State.Quit = value;
    }

    public static NetClientLogic? Net => Source();

    public static GameDataConfig? Config => Net?.Links.Config ?? Flow.AppContext.DataConfigReader;

    private static RunState State => EngineBridge.Run.Part<RunState>();

    private sealed class RunState
    {
        public Func<NetClientLogic?> Source = static () => Flow.AppContext.NetLogic;
        public Action Quit = Application.OnFireApplicationQuit;
    }
}
#endif
