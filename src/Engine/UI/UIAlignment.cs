namespace GhostPuzzle.Engine.UI;

/// <summary>Where content sits in a rectangle: row (upper, middle, lower) times column (left, centre, right).</summary>
public enum UIAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
