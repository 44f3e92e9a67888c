namespace GhostPuzzle.Engine.UI.Layout;

public enum UIFitMode
{
    /// <summary>The fitter leaves the size alone.</summary>
    Unconstrained,
    MinSize,
    PreferredSize,
}
