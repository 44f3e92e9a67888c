/*
 * Names the conditions that can light a red dot; IngameNotificationIconUI.OnGenerateChecker turns
 * each value into its checker, and an unmapped value into null.
 */
namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

public enum NotificationIconType
{
    RecoveryLab = 0,
    RecoveryMuseum = 1,
    RecoveryVillage = 2,
    SummonUseTicket = 3,
    PassiveLevelUp1 = 4,
    PassiveLevelUp2 = 5,
    NorBlockUpgrade = 6,
    ItmBlockUpgrade = 7,
    CollectionItem = 8,
    EventHouseCare = 9,
    EventCitizenRequest = 10,
    RecoveryDarkForest = 11,
    EventKickOutGhost = 12,
}
