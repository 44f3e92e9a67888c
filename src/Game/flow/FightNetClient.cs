using Datastructure;
using Korv;

namespace Fight;

/// <summary>Where the battle finds the player-data service; the application root sets it, tests set a fake.</summary>
public static class FightNetClient
{
    /// <summary>The view number of a battle screen as the service records it.</summary>
    public const int ShowViewPuzzle = 7;

    public static IFightNetClientLogic? NetLogic { get; set; }

    /// <summary>The loaded configuration behind the root's reader, with every section and finder.</summary>
    public static GameDataConfig? Config => Flow.AppContext.DataConfigReader;
}
