namespace Puzzle;

internal static class PuzzleBlockNeighbours
{
    /// <summary>The neighbour lies inside the board and is the destroyed cell (coordinates, so no wrap into the next row).</summary>
    public static bool Counts(IPuzzleBlockContext context, PuzzleBlockDef cell, int destroyIndex) =>
        cell.x >= 0 && cell.y >= 0 && cell.x < context.CurrentHorizontalCount && cell.y < context.CurrentVerticalCount
        && cell.x + (cell.y * context.CurrentHorizontalCount) == destroyIndex;
}
