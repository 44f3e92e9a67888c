using Datastructure;

namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>
/// The stage popups and the settings popup the lobby opens, built by other screens: each screen sets its opener
/// here when its entry registers, so the lobby opens them without depending on their types. An opener not set
/// yet does nothing.
/// </summary>
public static class LobbyRoutes
{
    /// <summary>The normal chapter's stage popup; 0 means the chapter of the player's current stage.</summary>
    public static Action<int>? NormalChapterStage { get; set; }

    /// <summary>The boss stage popup of the boss stage currently assigned.</summary>
    public static Action? BossStage { get; set; }

    /// <summary>The stage popup of a collection, recovery or sudden-attack chapter.</summary>
    public static Action<ChapterKind, int>? OneTimeChapterStage { get; set; }

    /// <summary>The settings popup, opened by the lobby's settings button.</summary>
    public static Action? Settings { get; set; }
}
