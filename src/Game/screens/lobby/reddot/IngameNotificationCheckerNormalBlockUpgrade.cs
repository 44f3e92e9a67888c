/*
 * Decides whether some normal block colour can be upgraded right now. Init takes the block info,
 * block config and possession reader from the running app context and returns null when there is
 * none, so no checker joins the icon's list. IsChecked then walks the five colours and answers
 * true at the first one that passes every test.
 */
using Datastructure;
using Flow;
using NetDatastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>Lit while some normal block colour the lab has opened can be upgraded with what the player holds.</summary>
public sealed class IngameNotificationCheckerNormalBlockUpgrade : IIngameNotificationChecker
{
    /// <summary>The lab step that opens the first colour; each next colour opens one step later.</summary>
    public const int FirstColourLabSequence = 15;

    public NotificationIconType Type => NotificationIconType.NorBlockUpgrade;

    public IUserBlockInfo? BlockInfo { get; private set; }

    public BlockConfigReader? BlockConfig { get; private set; }

    public IUserIngameDatabaseReader? PossessionAccessor { get; private set; }

    public IIngameNotificationChecker? Init()
    {
        if (!AppContext.IsAvailable || AppContext.NetLogic is not { } net)
        {
            return null;
        }
        BlockInfo = net.BlockInfo;
        BlockConfig = AppContext.DataConfigReader?.BlockConfigs;
        PossessionAccessor = net.Reader;
        return this;
    }

    public void DoCleanup()
    {
    }

    public bool IsChecked()
    {
        if (!AppContext.IsAvailable || BlockInfo is null || BlockConfig is null || PossessionAccessor is null)
        {
            return false;
        }
        var lab = AppContext.NetLogic?.RecoveryInfo?.GetRecoverySequence(RecoveryType.Lab) ?? 0;
        var top = BlockConfig.GetNormalBlockMaxLevel();
        for (var c = 0; c < 5; c++)
        {
            // Colour c needs lab step 15 + c: at step 17 colours 0, 1 and 2 go on and 3 and 4 are
            // skipped. The same c is cast to PuzzleBlockColor and added to PossessionType.RP, so
            // both enums must keep the colours in this order.
            if (lab < FirstColourLabSequence + c)
            {
                continue;
            }
            var colour = (PuzzleBlockColor)c;
            var level = BlockInfo.GetNormalLevel(colour);
            if (level == top)
            {
                continue;
            }
            var price = BlockConfig.GetNormalBlockLevelUpPrice(level);
            // A price of zero in both parts counts as no upgrade, not as a free one.
            if (price.x == 0 && price.y == 0)
            {
                continue;
            }
            var points = PossessionAccessor.GetUserPossessionOf(PossessionType.RP + c);
            var jewels = PossessionAccessor.GetUserPossessionOf(PossessionType.Jewel);
            // Part x is paid in the colour's own points and part y in jewels. A zero part is not
            // charged and a negative one rules the colour out: (100, 0) passes with exactly 100
            // points and no jewels.
            if ((price.x != 0 && (price.x < 1 || points < price.x)) || (price.y != 0 && (price.y < 1 || jewels < price.y)))
            {
                continue;
            }
            return true;
        }
        return false;
    }
}
