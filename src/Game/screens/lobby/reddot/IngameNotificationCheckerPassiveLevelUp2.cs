namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>Kept so marks listing it stay valid; the ghost screens show passive level-ups themselves.</summary>
public sealed class IngameNotificationCheckerPassiveLevelUp2 : IIngameNotificationChecker
{
    public NotificationIconType Type => NotificationIconType.PassiveLevelUp2;

    public IIngameNotificationChecker? Init() => this;

    public void DoCleanup()
    {
    }

    public bool IsChecked() => false;
}
