using Datastructure;
using GhostPuzzle.Engine.Rendering;
using Puzzle;

namespace GhostPuzzle.Game.Tests.Board;

/// <summary>A board environment whose answers are set by hand: no guide progress, no popup, no items, no grade pictures unless given.</summary>
internal sealed class PuzzleBoardEnvironment : IPuzzleBoardEnvironment
{
    public int GuideSequenceNumber { get; set; }

    public int OpenDialogCount { get; set; }

    /// <summary>The puzzle items in configuration order: item number and the block it makes.</summary>
    public List<(int ItemNum, PuzzleBlockType BlockType)> PuzzleItems { get; } = [];

    /// <summary>Source of the grade pictures; none leaves every Normal block with its template picture.</summary>
    public Func<PuzzleBlockColor, int, Sprite?>? NormalBlockImages { get; set; }

    public void ForEachPuzzleItemConfig(Action<int, PuzzleBlockType> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        foreach (var (num, type) in PuzzleItems)
        {
            action(num, type);
        }
    }

    public Sprite? FindNormalBlockImage(PuzzleBlockColor color, int starGrade)
    {
        if (color is < PuzzleBlockColor.Color01 or > PuzzleBlockColor.Color05)
        {
            return null;
        }
        return NormalBlockImages?.Invoke(color, Math.Clamp(starGrade, 0, 5));
    }
}
