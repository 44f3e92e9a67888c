namespace GhostPuzzle.Game.Screens.Lobby;

/// <summary>What the lobby opens when a battle returns to it.</summary>
public enum OnPostCommadOpenScene
{
    NONE = 0,
    OPEN_CHAPTER_NORMAL = 1,
    OPEN_CHAPTER_BOSS = 2,
    OPEN_CHAPTER_COLLECTION = 3,
    OPEN_CHAPTER_RECOVERY = 4,
    OPEN_CHAPTER_SUDDENATTACK = 5,
}
