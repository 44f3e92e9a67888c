using Datastructure;

namespace Puzzle;

/// <summary>Fires by itself in row 0 and clears rows 0 and 1.</summary>
public sealed class PuzzleBlockAutoHorizontalBomb : PuzzleBlockBomb
{
    /// <summary>Rows 0 and 1 over the full width, the bomb itself included, column by column: (0,0), (0,1), (1,0), (1,1) …</summary>
    public static List<PuzzleBlockEntity> CalcResolve(IPuzzleBlockContext context, int idx)
    {
        var list = new List<PuzzleBlockEntity>();
        for (var x = 0; x < context.CurrentHorizontalCount; x++)
        {
            AddBlock(list, context, x, 0, idx);
            AddBlock(list, context, x, 1, idx);
        }
        return list;
    }

    /// <summary>Nothing: the blast shows two row effects itself.</summary>
    public static void ShowFx(IPuzzleBlockContext context, PuzzleBlockType blockType, int idx)
    {
    }
}
