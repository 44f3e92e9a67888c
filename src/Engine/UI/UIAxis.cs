/*
 * Tells the horizontal direction from the vertical one.
 */
namespace GhostPuzzle.Engine.UI;

public enum UIAxis
{
    /// <summary>
    /// Value 0, so a default axis is horizontal.
    /// </summary>
    Horizontal,
    Vertical,
}
