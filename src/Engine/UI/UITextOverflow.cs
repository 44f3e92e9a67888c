namespace GhostPuzzle.Engine.UI;

/// <summary>How a text treats lines that do not fit its rect.</summary>
public enum UITextOverflow
{
    /// <summary>Everything is drawn, past the rect if need be.</summary>
    Overflow,

    /// <summary>Lines below the rect are dropped; without wrapping a line wider than the rect is cut.</summary>
    Truncate,

    /// <summary>As truncate, and the last line shown ends with "..." when anything was cut.</summary>
    Ellipsis,
}
