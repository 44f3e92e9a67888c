namespace Puzzle;

/// <summary>A plain coloured block; its picture shows the player's upgrade grade of its colour.</summary>
public sealed class PuzzleBlockNormal : PuzzleBlockEntity
{
    // the data model's block grade step: upgrade levels per star grade
    private const int GradeStep = 20;

    public int StarGrade { get; private set; }

    /// <summary>Grade (level − 1) / 20 above level 20, else 0; the picture comes from the preloaded grade pictures.</summary>
    public void InitGrade(int level, IPuzzleBoardEnvironment? context)
    {
        if (BlockImage is null)
        {
            return;
        }
        StarGrade = CalcStarGrade(level);
        if (context?.FindNormalBlockImage(BlockColor, StarGrade) is { } sprite)
        {
            BlockImage.Sprite = sprite;
        }
    }

    public static int CalcStarGrade(int level) => level > GradeStep ? (level - 1) / GradeStep : 0;
}
