/*
 * Tells whether at least one of four bomb blocks can be levelled up now, judged by lab progress,
 * owned battery and jewels, and the level cap. IsChecked stops at the first bomb that passes
 * IsPossibleUpgrade, which reads current data itself, so Init captures nothing.
 */
using Datastructure;
using Flow;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>Lit while some bomb item block can be upgraded, once the lab has opened the item upgrades.</summary>
public sealed class IngameNotificationCheckerItemBlockUpgrade : IIngameNotificationChecker
{
    public const int OpenLabSequence = 26;

    private static readonly PuzzleBlockType[] s_bombs = [PuzzleBlockType.HorizontalBomb, PuzzleBlockType.VerticalBomb, PuzzleBlockType.SquareBomb, PuzzleBlockType.ColorBomb];

    public NotificationIconType Type => NotificationIconType.ItmBlockUpgrade;

    // declared like the normal-block check's, but this check reads the service and the tables afresh each time
    public IUserBlockInfo? BlockInfo { get; }

    public BlockConfigReader? BlockConfig { get; }

    public IUserIngameDatabaseReader? PossessionAccessor { get; }

    public IIngameNotificationChecker? Init() => this;

    public void DoCleanup()
    {
    }

    public bool IsChecked()
    {
        foreach (var bomb in s_bombs)
        {
            if (IsPossibleUpgrade(bomb))
            {
                return true;
            }
        }
        return false;
    }

    public bool IsPossibleUpgrade(PuzzleBlockType type)
    {
        if (!AppContext.IsAvailable || AppContext.NetLogic is not { } net || AppContext.DataConfigReader?.BlockConfigs is not { } blocks)
        {
            return false;
        }
        // A missing recovery record counts as sequence 0 and keeps the gate shut; 25 fails, 26
        // passes.
        if ((net.RecoveryInfo?.GetRecoverySequence(RecoveryType.Lab) ?? 0) < OpenLabSequence || net.BlockInfo is not { } info)
        {
            return false;
        }
        var level = info.GetItemLevel(type);
        // Looked up by the current level before the cap is tested, so this also runs for a block
        // at maximum level.
        var price = blocks.GetItemBlockLevelUpPrice(level);
        // Owning exactly the price is enough, with x paid in battery and y in jewels.
        return net.GetUserPossessionOf(PossessionType.Battery) >= price.x
            && net.GetUserPossessionOf(PossessionType.Jewel) >= price.y
            && level < blocks.GetItemBlockMaxLevel();
    }
}
