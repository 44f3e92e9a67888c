using System.Globalization;
using GhostPuzzle.Engine.Rendering;

namespace Puzzle;

/// <summary>An obstacle that counts the player's turns down and attacks the player's ghosts when its count runs out, unless broken first.</summary>
public sealed class PuzzleBlockFixObstacleAttack : PuzzleBlockEntity
{
    public TextRenderer? CountText { get; set; }

    /// <summary>One crack overlay per damage stage.</summary>
    public SpriteRenderer[] BreakImage { get; set; } = [];

    /// <summary>Played when the countdown ticks.</summary>
    public PuzzleFxClip? CountAnimation { get; set; }

    /// <summary>Player turns left before it attacks.</summary>
    public int AliveCount { get; set; }

    public int BreakCount { get; set; }

    public int AttackDamage { get; set; }

    public IPuzzleBlockContext? Context { get; set; }

    public int CurBreakCount { get; set; }

    public bool IsDestroyable => AliveCount <= 0 || CurBreakCount >= BreakCount;

    public void InitFixObstacleAttack(int aliveCount, int breakCount, int damage, IPuzzleBlockContext context)
    {
        AliveCount = aliveCount;
        BreakCount = breakCount;
        AttackDamage = damage;
        CurBreakCount = 0;
        OnUpdateCountText();
        OnUpdateBreakImage();
        Context = context;
    }

    /// <summary>One turn passed: the label and the count animation show what is left while above 0.</summary>
    public void ChangeAliveCount()
    {
        AliveCount -= 1;
        if (AliveCount > 0)
        {
            OnUpdateCountText();
            CountAnimation?.Play();
        }
    }

    public void OnUpdateCountText()
    {
        if (CountText is not null)
        {
            CountText.Text = AliveCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Shows only the crack of the current damage stage; none beyond the last.</summary>
    public void OnUpdateBreakImage()
    {
        if (BreakImage.Length == 0)
        {
            return;
        }
        foreach (var image in BreakImage)
        {
            image.Enabled = false;
        }
        if (CurBreakCount >= 0 && CurBreakCount < BreakImage.Length)
        {
            BreakImage[CurBreakCount].Enabled = true;
        }
    }

    public void CheckDestroySurroundingBlock(int destroyIndex)
    {
        if (Context is not { } context || context.GetBlockEntity(destroyIndex) is null)
        {
            return;
        }
        var xy = context.CalcBlockXY(BlockIndex);
        foreach (var cell in context.GetSurroundingBlocks(xy.x, xy.y))
        {
            if (PuzzleBlockNeighbours.Counts(context, cell, destroyIndex))
            {
                CurBreakCount += 1;
            }
        }
        OnUpdateBreakImage();
    }

    /// <summary>The attack effect, or the break effect when it is removed without attacking; fired at once.</summary>
    public static void ShowFx(IPuzzleBlockContext context, PuzzleBlockEntity block, bool isAttack)
    {
        if (context.FightObjectPool?.CreateFixObstacleAttackFxObject(isAttack) is not { } fx)
        {
            return;
        }
        fx.Owner.Position = block.Owner.Position with { Z = 0f };
        fx.ForcePlayTime = 1f;
        fx.OnFireExplosion();
    }
}
