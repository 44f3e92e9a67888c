namespace GhostPuzzle.Engine.Figures;

/// <summary>The resting shape of a figure's eyes.</summary>
public enum FigureEyeStyle
{
    Round,
    Tall,
    Sleepy,
    Big,
}
