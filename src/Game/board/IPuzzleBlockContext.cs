using System.Numerics;
using GhostPuzzle.Engine.Objects;
using GhostPuzzle.Engine.Rendering;
using Korv;

namespace Puzzle;

/// <summary>What blocks and block effects may ask of the board.</summary>
public interface IPuzzleBlockContext
{
    /// <summary>The block in that cell; nothing for an empty cell and for every index outside the board.</summary>
    PuzzleBlockEntity? GetBlockEntity(int index);

    PuzzleFightObjectPool? FightObjectPool { get; }

    PuzzleStageLevelConfig? CurrentLevelConfig { get; }

    /// <summary>(index mod width, index div width).</summary>
    Int2 CalcBlockXY(int index);

    /// <summary>The world centre at which blocks of that cell are shown.</summary>
    Vector2 GetBlockPostion(int index);

    /// <summary>Above, below, left and right of (x, y), in that order; cells outside the board included.</summary>
    List<PuzzleBlockDef> GetSurroundingBlocks(int x, int y);

    int CurrentVerticalCount { get; }

    int CurrentHorizontalCount { get; }

    /// <summary>The host on which blocks and effects start their routines: the board itself.</summary>
    Component Behaviour { get; }

    WorldView? FightCamera { get; }
}
