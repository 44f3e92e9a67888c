/*
 * Binds the shared star-cost check of the base class to the Museum area and its icon type.
 */
using Datastructure;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

public sealed class IngameNotificationCheckerRecoveryMuseum : IngameNotificationCheckerRecovery
{
    public override NotificationIconType Type => NotificationIconType.RecoveryMuseum;

    protected override RecoveryType Area => RecoveryType.Museum;
}
