using Datastructure;
using Korv;

namespace Puzzle;

/// <summary>Fires by itself in row 0 and clears its column and the next one (the one before in the last column).</summary>
public sealed class PuzzleBlockAutoVerticalBomb : PuzzleBlockBomb
{
    public static List<PuzzleBlockEntity> CalcResolve(IPuzzleBlockContext context, Int2 idx)
    {
        var list = new List<PuzzleBlockEntity>();
        var width = context.CurrentHorizontalCount;
        var own = idx.x + (idx.y * width);
        var second = idx.x == width - 1 ? idx.x - 1 : idx.x + 1;
        for (var y = 0; y < context.CurrentVerticalCount; y++)
        {
            AddBlock(list, context, idx.x, y, own);
            AddBlock(list, context, second, y, own);
        }
        SortByIndex(list);
        return list;
    }

    /// <summary>Nothing: the vertical automatic blast shows no effect.</summary>
    public static void ShowFx(IPuzzleBlockContext context, PuzzleBlockType blockType, int idx)
    {
    }
}
