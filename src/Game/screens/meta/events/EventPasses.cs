using Datastructure;
using Korv.UI;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Meta.Events;

/// <summary>
/// The three restoration passes the strip offers: the area, the guide step that unlocks it and the
/// pass item that buys its special track. One row per area, read by the buttons and the marks alike.
/// </summary>
internal sealed record EventPasses(RecoveryType Area, int PassItem, Func<ContentsOpenConfig, int> UnlockStep)
{
    public static readonly EventPasses[] All =
    [
        new(RecoveryType.Museum, 10000, o => o.MeseumPass),
        new(RecoveryType.Village, 10001, o => o.VillagePass),
        new(RecoveryType.DarkForest, 10002, o => o.DarkForestPass),
    ];

    /// <summary>Opens the area's pass popup, filled for that area.</summary>
    public void Open(Action close)
    {
        if (Area == RecoveryType.Museum)
        {
            Pass.EventMuseumPassPopup.OpenPopup(close);
        }
        else
        {
            Pass.EventRecoveryPassPopup.OpenPopup(Area, close);
        }
    }

    /// <summary>
    /// The next free reward is claimable once its step was passed; else the next special reward is, while the
    /// player holds at least one pass item of the area.
    /// </summary>
    public static bool IsClaimable(EventPasses pass)
    {
        if (AppContext.NetLogic is not { } net || net.RecoveryInfo is not { } recovery || AppContext.DataConfigReader?.RecoverySystemConfigs is not { } config)
        {
            return false;
        }
        var seq = recovery.GetRecoverySequence(pass.Area);
        if (config.GetEventPassConfig(pass.Area, recovery.GetRecoveryPassRewardNum(pass.Area, false) + 1) is { } free && free.Seq < seq)
        {
            return true;
        }
        return config.GetEventPassConfig(pass.Area, recovery.GetRecoveryPassRewardNum(pass.Area, true) + 1) is { } special && special.Seq < seq
            && net.GetUserItemCount(pass.PassItem) > 0;
    }
}
