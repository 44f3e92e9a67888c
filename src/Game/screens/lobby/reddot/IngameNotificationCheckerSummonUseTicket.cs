/*
 * Looks up the summon coupon ids in the config once, in Init, and then has IsChecked count the
 * player's stock of each until one is above zero. DoCleanup empties the list, after which
 * IsChecked answers false until Init runs again.
 */
using Datastructure;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>Lit while the player holds any summon coupon.</summary>
public sealed class IngameNotificationCheckerSummonUseTicket : IIngameNotificationChecker
{
    public NotificationIconType Type => NotificationIconType.SummonUseTicket;

    public List<int> CheckItemList { get; } = [];

    public IIngameNotificationChecker? Init()
    {
        if (!AppContext.IsAvailable)
        {
            return null;
        }
        // Cleared first so that a repeated Init does not list the ids twice.
        CheckItemList.Clear();
        CheckItemList.AddRange(AppContext.DataConfigReader?.FindGameItem(ItemPosition.SummonCoupon) ?? []);
        return this;
    }

    public void DoCleanup() => CheckItemList.Clear();

    public bool IsChecked()
    {
        if (!AppContext.IsAvailable || AppContext.NetLogic is not { } net)
        {
            return false;
        }
        foreach (var item in CheckItemList)
        {
            if (net.GetUserItemCount(item) > 0)
            {
                return true;
            }
        }
        return false;
    }
}
