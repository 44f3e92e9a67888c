namespace Puzzle;

/// <summary>A cell coordinate of the board (x the column from the left, y the row from the top); may lie outside it.</summary>
public readonly record struct PuzzleBlockDef(int x, int y);
