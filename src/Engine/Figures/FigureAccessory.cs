namespace GhostPuzzle.Engine.Figures;

/// <summary>What a figure wears or carries besides its body and face.</summary>
public enum FigureAccessory
{
    None,
    TopHat,
    PointedHat,
    Horns,
    Bow,
    Crown,
    Halo,
    Sprout,
    CatEars,
    Antenna,
    DevilTail,
    Glasses,
}
