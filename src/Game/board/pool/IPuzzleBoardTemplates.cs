using Datastructure;
using GhostPuzzle.Engine.Objects;

namespace Puzzle;

/// <summary>Builds the templates of the board's pools: one block object per kind and colour, one effect object per effect kind (and colour).</summary>
public interface IPuzzleBoardTemplates
{
    /// <summary>A new block object carrying its block component; fixed kinds ignore the colour.</summary>
    SceneObject MakeBlock(PuzzleBlockType type, PuzzleBlockColor color);

    /// <summary>A new effect object carrying a <see cref="PuzzleBlockBombFx"/> (a <see cref="PuzzleBlockBombFxEx"/> for combos).</summary>
    SceneObject MakeEffect(PuzzleFxKind kind, PuzzleBlockColor color);
}
