using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>A part of a combo effect whose tint follows a block colour.</summary>
public sealed class PuzzleBlockBombFxColorChangable
{
    public SpriteRenderer? ChangeSpriteRenderer { get; set; }

    /// <summary>Tints indexed by block colour.</summary>
    public List<Rgba> ColorList { get; } = [];
}
