using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>A fixed block worn down by destructions next to it; it shows one picture per damage stage.</summary>
public sealed class PuzzleBlockFixObstacleNormal : PuzzleBlockEntity
{
    /// <summary>The intact picture at 0, then one per damage stage.</summary>
    public Sprite[] BreakSprite { get; set; } = [];

    /// <summary>Adjacent destructions that clear it.</summary>
    public int BreakCount { get; set; }

    public IPuzzleBlockContext? Context { get; set; }

    public int CurBreakCount { get; set; }

    public bool IsDestroyable => CurBreakCount >= BreakCount;

    public void InitFixObstacleNormal(int breakCount, IPuzzleBlockContext context)
    {
        if (BlockImage is not null && BreakSprite.Length > 0)
        {
            BlockImage.Sprite = BreakSprite[0];
        }
        Context = context;
        BreakCount = breakCount;
        CurBreakCount = 0;
    }

    /// <summary>Counts a destruction in one of its four neighbour cells and shows the next damage picture.</summary>
    public void CheckDestroySurroundingBlock(int destroyIndex)
    {
        if (Context is not { } context || context.GetBlockEntity(destroyIndex) is null)
        {
            return;
        }
        var xy = context.CalcBlockXY(BlockIndex);
        foreach (var cell in context.GetSurroundingBlocks(xy.x, xy.y))
        {
            if (!PuzzleBlockNeighbours.Counts(context, cell, destroyIndex))
            {
                continue;
            }
            CurBreakCount += 1;
            if (CurBreakCount < BreakSprite.Length)
            {
                if (BlockImage is not null)
                {
                    BlockImage.Sprite = BreakSprite[CurBreakCount];
                }
                ShowFx(context, this);
            }
        }
    }

    /// <summary>The obstacle's break effect at the block, fired at once.</summary>
    public static void ShowFx(IPuzzleBlockContext context, PuzzleBlockEntity block)
    {
        if (context.FightObjectPool?.CreateFixObstacleNormalFxObject() is not { } fx)
        {
            return;
        }
        fx.Owner.Position = block.Owner.Position with { Z = 0f };
        fx.ForcePlayTime = 0f;
        fx.OnFireExplosion();
    }
}
