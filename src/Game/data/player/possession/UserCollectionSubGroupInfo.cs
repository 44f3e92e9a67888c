/*
 * Holds one sub-group's progress on two separate tracks, items and chapter stages, which
 * UserCollectionInfo finds by SubGroupNum and updates. Completing the items leaves the stages
 * untouched, and clearing the chapter leaves the items untouched.
 */
using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The player's state of one collection sub-group: items collected, completion and its chapter of stages.</summary>
[DataSerializable]
public class UserCollectionSubGroupInfo : IUserCollectionSubGroupInfo
{
    [DataName("sub")]
    [DataIdentity]
    public int SubGroupNum { get; set; }

    [DataName("items")]
    [DataIdentity]
    public List<int> ItemList { get; set; } = [];

    [DataName("complete")]
    public bool IsComplete { get; set; }

    [DataName("clear")]
    public bool IsChapterClear { get; set; }

    [DataName("stage")]
    [CounterRange(1)]
    public int Stage { get; set; } = 1;

    [DataName("clearstage")]
    public int ClearStage { get; set; }

    IReadOnlyList<int> IUserCollectionSubGroupInfo.ItemList => ItemList;

    public bool OnUpdateItem(int item)
    {
        if (IsComplete)
        {
            return true;
        }
        if (ItemList.Contains(item))
        {
            return false;
        }
        ItemList.Add(item);
        return true;
    }

    public void OnUpdateComplete()
    {
        // Once complete, the flag alone stands for the items, so read IsComplete before drawing
        // anything from an empty ItemList.
        IsComplete = true;
        ItemList.Clear();
    }

    public void OnUpdateStageClear(int stage)
    {
        // Only clearing the current stage moves Stage on, and never past the maximum. At Stage 2,
        // replaying stage 1 keeps Stage at 2 but sets ClearStage to 1.
        if (stage == Stage && stage < Const_Values.MAX_COLLECTION_CHAPTER_STAGE)
        {
            Stage++;
        }
        ClearStage = stage;
        if (stage == Const_Values.MAX_COLLECTION_CHAPTER_STAGE)
        {
            IsChapterClear = true;
        }
    }
}
