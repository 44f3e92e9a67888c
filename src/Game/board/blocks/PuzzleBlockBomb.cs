using Datastructure;

namespace Puzzle;

/// <summary>Base of the six bomb kinds: they lose <see cref="PuzzleBlockEntity.IsAvailable"/> when fired, and take their blast area by one rule.</summary>
public abstract class PuzzleBlockBomb : PuzzleBlockEntity
{
    /// <summary>The template's animation controller, enabled when the bomb is placed.</summary>
    public PuzzleBlockIdleMotion? Animator { get; set; }

    public override PuzzleBlockEntity OnInitialized(int index)
    {
        if (Animator is not null)
        {
            Animator.Enabled = true;
        }
        return base.OnInitialized(index);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        IsAvailable = true;
    }

    /// <summary>Called when the bomb is fired; no kind does anything here.</summary>
    public virtual void OnExplodeBomb()
    {
    }

    public virtual bool IsMatchCompare(PuzzleBlockEntity other) => false;

    /// <summary>
    /// The area rule: (x, y) inside the board, a block there that is not listed yet and not destroyed; kinds above
    /// ColorBomb (auto bombs and fixed blocks) only when the block stands at <paramref name="essential"/>.
    /// </summary>
    public static void AddBlock(List<PuzzleBlockEntity> list, IPuzzleBlockContext context, int x, int y, int essential)
    {
        var width = context.CurrentHorizontalCount;
        if (x < 0 || y < 0 || x >= width || y >= context.CurrentVerticalCount)
        {
            return;
        }
        var block = context.GetBlockEntity(x + (y * width));
        if (block is null || block.IsDestroy || list.Contains(block))
        {
            return;
        }
        if (!block.IsPossibleMatchDestory && block.BlockIndex != essential)
        {
            return;
        }
        list.Add(block);
    }

    internal static void SortByIndex(List<PuzzleBlockEntity> list) => list.Sort(static (a, b) => a.BlockIndex.CompareTo(b.BlockIndex));
}
