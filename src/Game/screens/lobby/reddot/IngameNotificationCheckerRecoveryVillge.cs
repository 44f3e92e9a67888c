/*
 * Binds the shared star-cost check of the base class to the Village area and its icon type.
 */
using Datastructure;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

public sealed class IngameNotificationCheckerRecoveryVillge : IngameNotificationCheckerRecovery
{
    public override NotificationIconType Type => NotificationIconType.RecoveryVillage;

    protected override RecoveryType Area => RecoveryType.Village;
}
