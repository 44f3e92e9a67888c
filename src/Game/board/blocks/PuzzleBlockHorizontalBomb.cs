using System.Numerics;
using Datastructure;
using Korv;

namespace Puzzle;

/// <summary>Clears its whole row.</summary>
public sealed class PuzzleBlockHorizontalBomb : PuzzleBlockBomb
{
    /// <summary>Row y of the cell, left to right.</summary>
    public static List<PuzzleBlockEntity> CalcResolve(IPuzzleBlockContext context, Int2 idx)
    {
        var list = new List<PuzzleBlockEntity>();
        for (var x = 0; x < context.CurrentHorizontalCount; x++)
        {
            AddBlock(list, context, x, idx.y, -1);
        }
        return list;
    }

    /// <summary>The row effect across the board at the height of the block standing at <paramref name="idx"/>; nothing for an empty cell.</summary>
    public static void ShowFx(IPuzzleBlockContext context, int idx)
    {
        var block = context.GetBlockEntity(idx);
        if (block is null || context.FightObjectPool?.CreateBombFxObject(PuzzleBlockType.HorizontalBomb, block.BlockColor) is not { } fx)
        {
            return;
        }
        var y = context.GetBlockPostion(idx).Y;
        fx.Owner.Position = new Vector3(BoardCentreX(context), y, 0f);
        fx.OnFireExplosion();
    }

    // the row effect spans the board, so it sits on the board's middle column (world x 0 for a centred board)
    private static float BoardCentreX(IPuzzleBlockContext context) =>
        (context.GetBlockPostion(0).X + context.GetBlockPostion(context.CurrentHorizontalCount - 1).X) / 2f;
}
