namespace GhostPuzzle.Engine.UI;

/// <summary>The edge a fill grows from: Left or Right for horizontal fills, Bottom or Top for vertical ones, and the start direction of radial fills.</summary>
public enum UIFillOrigin
{
    Left,
    Right,
    Bottom,
    Top,
}
