using GhostPuzzle.Engine.Rendering;

namespace GhostPuzzle.Engine.Animation;

/// <summary>Something that shows a sprite that clip animations may swap.</summary>
public interface ISpriteTarget
{
    Sprite? Sprite { get; set; }
}
