using System.Numerics;

namespace Puzzle;

/// <summary>The board's size in cells and the size and pitch of a cell in world units.</summary>
public readonly record struct PuzzleBoardGeometry(int Columns, int Rows, float CellWidth, float CellHeight, float Spacing)
{
    public float PitchX => CellWidth + Spacing;

    public float PitchY => CellHeight + Spacing;

    public Vector2 Size => new(Columns * PitchX, Rows * PitchY);

    /// <summary>The centre of cell (x, y) relative to the board's centre, row 0 on top.</summary>
    public Vector2 CellCentre(int x, int y) =>
        new((x - ((Columns - 1) / 2f)) * PitchX, (((Rows - 1) / 2f) - y) * PitchY);
}
