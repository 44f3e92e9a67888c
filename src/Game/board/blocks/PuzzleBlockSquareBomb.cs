using Datastructure;

namespace Puzzle;

/// <summary>Clears the 3×3 square around it (5×5 when doubled).</summary>
public sealed class PuzzleBlockSquareBomb : PuzzleBlockBomb
{
    public static List<PuzzleBlockEntity> CalcResolve(IPuzzleBlockContext context, int idx, bool isDouble)
    {
        var list = new List<PuzzleBlockEntity>();
        var centre = context.CalcBlockXY(idx);
        var reach = isDouble ? 2 : 1;
        for (var y = centre.y - reach; y <= centre.y + reach; y++)
        {
            for (var x = centre.x - reach; x <= centre.x + reach; x++)
            {
                AddBlock(list, context, x, y, -1);
            }
        }
        return list;
    }

    /// <summary>The square effect of the bomb's colour at the block standing at <paramref name="idx"/>; nothing when doubled or the cell is empty.</summary>
    public static void ShowFx(IPuzzleBlockContext context, int idx, bool isDouble)
    {
        if (isDouble)
        {
            return;
        }
        var block = context.GetBlockEntity(idx);
        if (block is null || context.FightObjectPool?.CreateBombFxObject(PuzzleBlockType.SquareBomb, block.BlockColor) is not { } fx)
        {
            return;
        }
        fx.Owner.Position = block.Owner.Position with { Z = 0f };
        fx.OnFireExplosion();
    }
}
