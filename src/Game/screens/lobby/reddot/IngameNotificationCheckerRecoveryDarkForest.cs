/*
 * Binds the shared star-cost check of the base class to the Dark Forest area and its icon type.
 */
using Datastructure;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

public sealed class IngameNotificationCheckerRecoveryDarkForest : IngameNotificationCheckerRecovery
{
    public override NotificationIconType Type => NotificationIconType.RecoveryDarkForest;

    protected override RecoveryType Area => RecoveryType.DarkForest;
}
