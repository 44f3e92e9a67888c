namespace GhostPuzzle.Engine.Animation;

/// <summary>How a curve goes from one key to the next.</summary>
public enum ClipInterpolation
{
    /// <summary>A straight line between the keys.</summary>
    Linear,

    /// <summary>Holds each key's value until the next key.</summary>
    Step,
}
