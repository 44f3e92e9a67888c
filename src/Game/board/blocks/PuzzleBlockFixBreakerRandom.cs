using Datastructure;

namespace Puzzle;

/// <summary>A breaker that strikes random Normal blocks anywhere on the board.</summary>
public sealed class PuzzleBlockFixBreakerRandom : PuzzleBlockFixBreaker
{
    /// <summary>Blocks struck per action.</summary>
    public int BreakCount { get; set; }

    public void InitBreakCount(int breakCount) => BreakCount = breakCount;

    /// <summary>The random-breaker effect at the breaker, its sparks aimed at the target (placed only).</summary>
    public static void ShowFx(IPuzzleBlockContext context, PuzzleBlockEntity sourceBomb, PuzzleBlockEntity targetBlock)
    {
        if (context.FightObjectPool?.CreateFixBreakerFxObject(PuzzleBlockType.FixBreakerRandom) is not { } fx)
        {
            return;
        }
        fx.Owner.Position = sourceBomb.Owner.Position with { Z = 0f };
        fx.AimAll(targetBlock.Owner);
    }
}
