/*
 * Answers whether an area's next restoration step can be paid for. Subclasses supply the icon type
 * and the area; IsChecked hands that area to the static IsAffordable, which reads the current
 * sequence and its config row afresh on each call.
 */
using Datastructure;
using Flow;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>Lit while the area's next restoration step costs stars and the player has enough of them.</summary>
public abstract class IngameNotificationCheckerRecovery : IIngameNotificationChecker
{
    public abstract NotificationIconType Type { get; }

    protected abstract RecoveryType Area { get; }

    public IIngameNotificationChecker? Init() => this;

    public void DoCleanup()
    {
    }

    public bool IsChecked() => IsAffordable(Area);

    public static bool IsAffordable(RecoveryType area)
    {
        if (!AppContext.IsAvailable || AppContext.NetLogic is not { } net || net.RecoveryInfo is not { } info)
        {
            return false;
        }
        var row = AppContext.DataConfigReader?.RecoverySystemConfigs?.GetRecoverySequenceConfig(area, info.GetRecoverySequence(area));
        // A missing row or a cost of zero gives false; a cost of 5 passes from 5 stars up.
        return row is { Cost: > 0 } && net.GetUserPossessionOf(PossessionType.Star) >= row.Cost;
    }
}
