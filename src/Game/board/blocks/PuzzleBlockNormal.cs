using Datastructure;

namespace Puzzle;

/// <summary>A plain coloured block; its picture shows the player's upgrade grade of its colour.</summary>
public sealed class PuzzleBlockNormal : PuzzleBlockEntity
{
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

    public static int CalcStarGrade(int level) => Const_Values.BlockGrade(level);
}
