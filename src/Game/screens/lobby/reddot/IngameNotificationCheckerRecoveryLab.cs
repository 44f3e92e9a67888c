/*
 * Binds the shared star-cost check of the base class to the Lab area and its icon type.
 */
using Datastructure;

namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

public sealed class IngameNotificationCheckerRecoveryLab : IngameNotificationCheckerRecovery
{
    public override NotificationIconType Type => NotificationIconType.RecoveryLab;

    protected override RecoveryType Area => RecoveryType.Lab;
}
