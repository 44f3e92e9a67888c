namespace GhostPuzzle.ContentGen;

/// <summary>The identities that several sections, the game's code and its screens agree on.</summary>
public static class ContentIds
{
    // Game items. The game gives item 4 when guide sequence 10 begins: a single-summon ticket for the summon lesson.
    public const int NoAdsItem = 1;
    public const int BossTicket = 2;
    public const int DailySummonTicket = 3;
    public const int SingleSummonTicket = 4;

    // Puzzle items: bombs the player may place on the board before a battle.
    public const int HorizontalBombItem = 101;
    public const int VerticalBombItem = 102;
    public const int SquareBombItem = 103;
    public const int ColorBombItem = 104;

    // The restoration pass items; the game's code names these numbers.
    public const int MuseumPass = 10000;
    public const int VillagePass = 10001;
    public const int DarkForestPass = 10002;

    public const int NormalChapters = 60;
    public const int StagesPerChapter = 12;
    public const int RecoveryChapters = 7;
    public const int SuddenAttackChapters = 6;
    public const int BossStages = 6;
    public const int CollectionGroups = 4;
    public const int CollectionSubGroups = 8;
    public const int DailyDungeonChapters = 12;

    /// <summary>The one-time reward the lobby offers on a new player's first visit.</summary>
    public const int WelcomeReward = 2;
}
