using Datastructure;

namespace NetDatastructure;

/// <summary>What a stage hands to a battle: the mode, the stage, the items selected for it and the board's seed.</summary>
public class FightPuzzleStartupInfo : IFightPuzzleStartupInfo
{
    public PuzzleGameMode Mode { get; set; } = PuzzleGameMode.Normal;

    public ChapterKind Kind { get; set; } = ChapterKind.Normal;

    public int StageUniqueNum { get; set; } = 1;

    public int Chapter { get; set; } = 1;

    public int Stage { get; set; } = 1;

    public HashSet<int>? UsingItemList { get; set; }

    public int BlockRandomSeed { get; set; } = Environment.TickCount;

    public IFightPuzzleSceneContext? Context { get; set; }

    public bool IsStoryMode { get; set; }

    public bool IsContainUsingItems => UsingItemList is { Count: > 0 };

    public void AppendUsingItem(int itemnum) => (UsingItemList ??= []).Add(itemnum);

    public void RemoveUsingItem(int itemnum) => UsingItemList?.Remove(itemnum);

    public bool IsContainUsingItem(int itemnum) => UsingItemList != null && UsingItemList.Contains(itemnum);

    /// <summary>Spends a selected item through the scene; the selection is dropped first, so an item is spent at most once per battle.</summary>
    public bool OnExecuteUsingItem(int itemnum)
    {
        if (Context == null || UsingItemList == null || !UsingItemList.Remove(itemnum))
        {
            return false;
        }
        return Context.OnExecuteUseItem(itemnum, 1);
    }

    /// <summary>Prepares another game of the same chapter from stage 1 with a fresh seed.</summary>
    public void DoClearCurrentGame()
    {
        BlockRandomSeed = Environment.TickCount;
        Stage = 1;
        UsingItemList?.Clear();
        Context = null;
    }
}
