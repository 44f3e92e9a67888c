using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>A part of a combo effect whose picture follows a block colour.</summary>
public sealed class PuzzleBlockBombFxSpriteChangable
{
    public SpriteRenderer? ChangeSpriteRenderer { get; set; }

    /// <summary>Pictures indexed by block colour.</summary>
    public List<Sprite> ColorSprite { get; } = [];
}
