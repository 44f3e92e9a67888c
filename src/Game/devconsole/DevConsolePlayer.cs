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
    public static Func<NetClientLogic?> Source { get; set; } = static () => Flow.AppContext.NetLogic;

    /// <summary>How the OK button after a data deletion quits; tests replace it.</summary>
    public static Action Quit { get; set; } = Application.OnFireApplicationQuit;

    public static NetClientLogic? Net => Source();

    public static GameDataConfig? Config => Net?.Links.Config ?? Flow.AppContext.DataConfigReader;

    internal static void ResetForTests()
    {
        Source = static () => Flow.AppContext.NetLogic;
        Quit = Application.OnFireApplicationQuit;
    }
}
#endif
