namespace GhostPuzzle.Engine.Figures;

/// <summary>Hair of a person figure.</summary>
public enum FigureHair
{
    Short,
    Long,
    Bun,
    Spiky,
    Bald,
}
