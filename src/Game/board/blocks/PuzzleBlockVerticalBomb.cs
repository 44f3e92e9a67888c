using Datastructure;
using Korv;

namespace Puzzle;

/// <summary>Clears its whole column.</summary>
public sealed class PuzzleBlockVerticalBomb : PuzzleBlockBomb
{
    /// <summary>Column x of the cell, top to bottom.</summary>
    public static List<PuzzleBlockEntity> CalcResolve(IPuzzleBlockContext context, Int2 idx)
    {
        var list = new List<PuzzleBlockEntity>();
        for (var y = 0; y < context.CurrentVerticalCount; y++)
        {
            AddBlock(list, context, idx.x, y, -1);
        }
        return list;
    }

    /// <summary>The column effect, placed at the block of the column's top cell; nothing when that cell is empty.</summary>
    public static void ShowFx(IPuzzleBlockContext context, int idx)
    {
        var top = context.CalcBlockXY(idx).x;
        var block = context.GetBlockEntity(top);
        if (block is null || context.FightObjectPool?.CreateBombFxObject(PuzzleBlockType.VerticalBomb, block.BlockColor) is not { } fx)
        {
            return;
        }
        fx.Owner.Position = block.Owner.Position with { Z = 0f };
        fx.OnFireExplosion();
    }
}
