using Datastructure;

namespace Korv;

/// <summary>
/// What the framework asks of the application root. The root fills these when it starts; until then the
/// framework stands alone: it counts as available, and the root's services answer none.
/// </summary>
public static class AppContextLink
{
    /// <summary>The root's availability; none means the framework runs without a root (tools, tests, demo scenes).</summary>
    public static Func<bool>? AvailabilityProbe { get; set; }

    public static bool IsAvailable => AvailabilityProbe?.Invoke() ?? true;

    /// <summary>The root's command dispatcher, answered while the root is available.</summary>
    public static IIngameCommandHub? CommandManager
    {
        get => IsAvailable ? s_commandManager : null;
        set => s_commandManager = value;
    }

    /// <summary>The root's music service, answered while the root is available.</summary>
    public static BGMControlLogic? BGM
    {
        get => IsAvailable ? s_bgm : null;
        set => s_bgm = value;
    }

    /// <summary>The loaded configuration, answered while the root is available.</summary>
    public static IGameDataConfigReader? DataConfigReader
    {
        get => IsAvailable ? s_config : null;
        set => s_config = value;
    }

    /// <summary>The player-data service's queries, answered while the root is available.</summary>
    public static IUserPossessionQuery? Player
    {
        get => IsAvailable ? s_player : null;
        set => s_player = value;
    }

    /// <summary>The root's transfer service, answered while the root is available.</summary>
    public static Korv.Net.NetTransferLogic? NetTransfer
    {
        get => IsAvailable ? s_netTransfer : null;
        set => s_netTransfer = value;
    }

    public static Translations? Translation => IsAvailable ? Translations.Instance : null;

    public static GameResources? Resources => IsAvailable ? GameResources.Instance : null;

    private static IIngameCommandHub? s_commandManager;
    private static BGMControlLogic? s_bgm;
    private static IGameDataConfigReader? s_config;
    private static IUserPossessionQuery? s_player;
    private static Korv.Net.NetTransferLogic? s_netTransfer;

    internal static void ResetForTests()
    {
        AvailabilityProbe = null;
        s_commandManager = null;
        s_bgm = null;
        s_config = null;
        s_player = null;
        s_netTransfer = null;
    }
}
