namespace GhostPuzzle.Engine.UI.Layout;

public enum UIGridConstraint
{
    /// <summary>As many columns as fit the width.</summary>
    Flexible,
    FixedColumnCount,
    FixedRowCount,
}
