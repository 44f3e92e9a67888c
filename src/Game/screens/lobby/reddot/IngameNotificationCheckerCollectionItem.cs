using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>Lit while the museum holds items the player has not looked at yet.</summary>
public sealed class IngameNotificationCheckerCollectionItem : IIngameNotificationChecker
{
    public NotificationIconType Type => NotificationIconType.CollectionItem;

    public IIngameNotificationChecker? Init() => this;

    public void DoCleanup()
    {
    }

    public bool IsChecked() => AppContext.IsAvailable && AppContext.NetLogic?.CollectionInfo?.IsExistNewItem() == true;
}
