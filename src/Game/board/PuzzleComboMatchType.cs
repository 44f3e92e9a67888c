namespace Puzzle;

/// <summary>The combo two swapped bombs make, by their kinds.</summary>
public enum PuzzleComboMatchType
{
    Double_HVBomb_Match = 0,
    Double_SquareBomb_Match = 1,
    Double_ColorBomb_Match = 2,
    HBomb_SquareBomb_Match = 3,
    VBomb_SquareBomb_Match = 4,
    HVBomb_ColorBomb_Match = 5,
    SquareBomb_ColorBomb_Match = 6,
    None = 7,
}
