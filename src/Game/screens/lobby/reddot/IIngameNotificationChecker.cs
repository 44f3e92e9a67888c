namespace GhostPuzzle.Game.Screens.Lobby.Reddot;

/// <summary>One question about the player's data that can light a red dot.</summary>
public interface IIngameNotificationChecker
{
    NotificationIconType Type { get; }

    /// <summary>Prepares the check and answers it, or null when it cannot work now.</summary>
    IIngameNotificationChecker? Init();

    /// <summary>Releases what <see cref="Init"/> captured.</summary>
    void DoCleanup();

    bool IsChecked();
}
