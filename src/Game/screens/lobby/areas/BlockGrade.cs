namespace GhostPuzzle.Game.Screens.Lobby.Areas;

/// <summary>Star grades of block levels: every 20 levels past the first 20 add a grade.</summary>
public static class BlockGrade
{
    public const int Step = 20;

    public static int Of(int level) => level > Step ? (level - 1) / Step : 0;

    /// <summary>The level just reached opens a new grade (21, 41, ...).</summary>
    public static bool IsNewGrade(int level) => level > Step && (level - 1) % Step == 0;
}
