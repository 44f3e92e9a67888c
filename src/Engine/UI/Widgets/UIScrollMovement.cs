namespace GhostPuzzle.Engine.UI.Widgets;

public enum UIScrollMovement
{
    /// <summary>The content moves freely, past its ends.</summary>
    Unrestricted,

    /// <summary>The content may be dragged past its ends and springs back.</summary>
    Elastic,

    /// <summary>The content stops at its ends.</summary>
    Clamped,
}
