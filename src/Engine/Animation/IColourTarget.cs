using GhostPuzzle.Engine.Mathematics;

namespace GhostPuzzle.Engine.Animation;

/// <summary>Something with a tint that clip animations may drive.</summary>
public interface IColourTarget
{
    Rgba Colour { get; set; }
}
