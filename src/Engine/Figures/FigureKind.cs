namespace GhostPuzzle.Engine.Figures;

/// <summary>The body plan a figure is drawn with.</summary>
public enum FigureKind
{
    /// <summary>A floating sheet-like body with a wavy tail, a face and little arms.</summary>
    Ghost,

    /// <summary>A small round-headed person (a citizen, a shopkeeper).</summary>
    Person,
}
