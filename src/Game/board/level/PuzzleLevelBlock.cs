using Datastructure;
using Korv.JsonIO;

namespace Puzzle;

/// <summary>One cell of a board layout: the kind of block and its colour.</summary>
[DataSerializable]
public struct PuzzleLevelBlock
{
    [DataName("Type")]
    public PuzzleBlockType Type;

    [DataName("Color")]
    public PuzzleBlockColor Color;

    public PuzzleLevelBlock(PuzzleBlockType type, PuzzleBlockColor color)
    {
        Type = type;
        Color = color;
    }

    public override readonly string ToString() => $"{Type}/{Color}";
}
