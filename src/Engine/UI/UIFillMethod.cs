namespace GhostPuzzle.Engine.UI;

public enum UIFillMethod
{
    Horizontal,
    Vertical,

    /// <summary>A full turn about the centre, starting at the fill origin's side.</summary>
    Radial360,
}
