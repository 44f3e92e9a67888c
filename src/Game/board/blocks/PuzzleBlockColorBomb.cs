using System.Numerics;
using Datastructure;

namespace Puzzle;

/// <summary>Clears every block of its colour (every matchable block when doubled).</summary>
public sealed class PuzzleBlockColorBomb : PuzzleBlockBomb
{
    /// <summary>
    /// Every block of the source bomb's colour, the source bomb included when it stands at <paramref name="idx"/>, by cell.
    /// The doubled area takes every matchable block, and makes every block of the board unavailable on the way.
    /// </summary>
    public static List<PuzzleBlockEntity> CalcResolve(IPuzzleBlockContext context, PuzzleBlockEntity sourceBomb, int idx, bool isDouble)
    {
        var list = new List<PuzzleBlockEntity>();
        var width = context.CurrentHorizontalCount;
        var count = width * context.CurrentVerticalCount;
        for (var i = 0; i < count; i++)
        {
            var block = context.GetBlockEntity(i);
            if (block is null)
            {
                continue;
            }
            if (isDouble)
            {
                block.IsAvailable = false;
                AddBlock(list, context, i % width, i / width, -1);
            }
            else if (block.BlockColor == sourceBomb.BlockColor || (block == sourceBomb && i == idx))
            {
                AddBlock(list, context, i % width, i / width, -1);
            }
        }
        return list;
    }

    /// <summary>The colour-independent effect at the source bomb (placed only).</summary>
    public static void ShowFxCommon(IPuzzleBlockContext context, PuzzleBlockEntity sourceBomb) =>
        ShowFxCommon(context, sourceBomb.Owner.Position);

    public static void ShowFxCommon(IPuzzleBlockContext context, Vector3 at)
    {
        if (context.FightObjectPool?.CreateBombFxObject(PuzzleBlockType.ColorBomb, PuzzleBlockColor.None) is { } fx)
        {
            fx.Owner.Position = at with { Z = 0f };
        }
    }

    /// <summary>The effect of the source bomb's colour at the bomb, its sparks flying to the target; answers their flight time.</summary>
    public static float ShowFx(IPuzzleBlockContext context, PuzzleBlockEntity sourceBomb, PuzzleBlockEntity targetBlock) =>
        ShowFx(context, sourceBomb.BlockColor, sourceBomb.Owner.Position, targetBlock);

    public static float ShowFx(IPuzzleBlockContext context, PuzzleBlockColor colour, Vector3 at, PuzzleBlockEntity targetBlock)
    {
        if (context.FightObjectPool?.CreateBombFxObject(PuzzleBlockType.ColorBomb, colour) is not { } fx)
        {
            return 0f;
        }
        fx.Owner.Position = at with { Z = 0f };
        if (fx.FirstAttractor() is not { } emitter)
        {
            return 0f;
        }
        emitter.AttractorTarget = targetBlock.Owner;
        return emitter.Duration;
    }
}
