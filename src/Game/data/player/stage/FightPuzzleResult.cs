using Datastructure;

namespace NetDatastructure;

/// <summary>What a battle hands back: chapter, stage (the stage unique number for normal stages), stars and the win.</summary>
public struct FightPuzzleResult
{
    public int Chapter { get; set; }

    public int Stage { get; set; }

    public int Star { get; set; }

    public bool IsClear { get; set; }

    /// <summary>3 stars with every slot's ghost alive at the end, 2 with one lost, 1 otherwise.</summary>
    public static int StarOf(int aliveGhosts) => aliveGhosts >= Const_Values.MAX_GHOST_SLOT ? 3 : aliveGhosts == Const_Values.MAX_GHOST_SLOT - 1 ? 2 : 1;
}
