/*
 * Tracks collected items per group and sub-group and answers which groups are open or complete.
 * GroupList maps a group to its sub-group records, which are created on the first item or the
 * first stage clear; nearly all lookups go through InternalGetCollectionGroupInfo. Chapter and
 * whole-group questions also need the configuration, so they answer false until OnAfterDeserialize
 * has supplied GameDataReader. Completing a sub-group is a separate call,
 * OnUpdateCollectionComplete: collecting the last item does not set the flag.
 */
using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>
/// The collection book: per group the sub-groups started, the hammer points and hammers that duplicates turn
/// into, and the items not yet looked at. Item numbers carry their group in the hundreds and sub-group in the tens.
/// </summary>
[DataSerializable]
public class UserCollectionInfo : IUserCollectionInfo, IUserSerializationCallbackReceiver
{
    [DataName("groups")]
    public Dictionary<int, List<UserCollectionSubGroupInfo>> GroupList { get; set; } = [];

    [DataName("hmpoint")]
    public int HammerPoint { get; set; }

    [DataName("hmcount")]
    public int HammerCount { get; set; }

    /// <summary>
    /// Null means nothing is new. The numbers are identities, so PlayerRecordRanges does not clamp
    /// them.
    /// </summary>
    [DataName("newitem")]
    [DataIdentity]
    public List<int>? NewItems { get; set; }

    /// <summary>
    /// Has no DataName, so it is not saved; it is set anew after each load.
    /// </summary>
    public IGameDataConfigReader? GameDataReader { get; private set; }

    public void OnBeforeSerialize(IGameDataConfigReader reader)
    {
    }

    public void OnAfterDeserialize(IGameDataConfigReader reader, INetUserGameDbSetInternalAccessor? userdb) => GameDataReader = reader;

    /// <summary>
    /// Answers the live record, so changes made through it change the book; null when the group or
    /// sub-group has not been started.
    /// </summary>
    public UserCollectionSubGroupInfo? InternalGetCollectionGroupInfo(int group, int sub)
    {
        if (!GroupList.TryGetValue(group, out var list))
        {
            return null;
        }
        foreach (var info in list)
        {
            if (info.SubGroupNum == sub)
            {
                return info;
            }
        }
        return null;
    }

    public IUserCollectionSubGroupInfo? GetCollectionSubGroupInfo(int group, int sub) => InternalGetCollectionGroupInfo(group, sub);

    public IReadOnlyList<IUserCollectionSubGroupInfo>? GetCollectionSubGroupInfoList(int group) =>
        GroupList.TryGetValue(group, out var list) ? list : null;

    /// <summary>Collects one item of a configured sub-group: true when collected, false when it became hammer points.</summary>
    public bool OnUpdateCollectionItem(int group, int sub, int item)
    {
        // The list must be in GroupList before a record is added to it, or the new record would be
        // lost with the local variable.
        if (!GroupList.TryGetValue(group, out var list))
        {
            list = [];
            GroupList[group] = list;
        }
        var info = InternalGetCollectionGroupInfo(group, sub);
        if (info == null)
        {
            list.Add(new UserCollectionSubGroupInfo { SubGroupNum = sub, ItemList = [item], Stage = 1 });
            (NewItems ??= []).Add(item);
            return true;
        }
        // IsComplete has to be tested as well as the list: completion empties ItemList, so
        // Contains alone would take a duplicate for a new item.
        if (info.IsComplete || info.ItemList.Contains(item))
        {
            var points = HammerPoint + Const_Values.HAMMER_ITEM_POINT;
            if (points < Const_Values.MAX_HAMMER_POINT)
            {
                HammerPoint = points;
            }
            else
            {
                // Points beyond the maximum carry over. If the maximum were 100 and an item gave
                // 10, 95 points would become 105, leaving 5 points and one more hammer; exactly
                // 100 leaves 0. One call grants one hammer at most.
                HammerPoint = points - Const_Values.MAX_HAMMER_POINT;
                HammerCount++;
            }
            return false;
        }
        (NewItems ??= []).Add(item);
        info.ItemList.Add(item);
        return true;
    }

    /// <summary>
    /// A negative addCount spends hammers, and the count stops at 0: 2 hammers with addCount -3
    /// leaves 0.
    /// </summary>
    public void OnUpdateHammerCount(int addCount) => HammerCount = Math.Max(0, HammerCount + addCount);

    public void OnUpdateCollectionComplete(int group, int sub) => InternalGetCollectionGroupInfo(group, sub)?.OnUpdateComplete();

    /// <summary>
    /// Records a cleared stage of a collection chapter; false when no configured sub-group plays that chapter.
    /// A sub-group the player has no record of gets one, so a clear is never lost.
    /// </summary>
    public bool OnUpdateCollectionStageClear(int chapter, int stage)
    {
        var row = GameDataReader?.CollectionConfig?.FindCollectionSubGroupConfigByChapter(chapter);
        if (row == null)
        {
            return false;
        }
        var info = InternalGetCollectionGroupInfo(row.Group, row.SubGroup);
        if (info == null)
        {
            if (!GroupList.TryGetValue(row.Group, out var list))
            {
                list = [];
                GroupList[row.Group] = list;
            }
            // The new record has an empty ItemList, so a chapter can be under way before any item
            // of its sub-group is collected.
            info = new UserCollectionSubGroupInfo { SubGroupNum = row.SubGroup, Stage = 1 };
            list.Add(info);
        }
        info.OnUpdateStageClear(stage);
        return true;
    }

    /// <summary>
    /// A group opens once each sub-group of the group before it is complete or fully collected;
    /// groups below 2 have no such condition.
    /// </summary>
    public bool IsAvailableOpenGroup(int group)
    {
        if (group < 2)
        {
            return true;
        }
        var rows = GameDataReader?.CollectionConfig?.FindCollectionSubGroupConfigList(group - 1);
        if (rows == null || rows.Count == 0)
        {
            return false;
        }
        for (var i = 0; i < rows.Count; i++)
        {
            // The completion flag is looked up by position, i + 1, while the item check below uses
            // the configured SubGroup number.
            if (InternalGetCollectionGroupInfo(group - 1, i + 1) is { IsComplete: true })
            {
                continue;
            }
            var own = InternalGetCollectionGroupInfo(group - 1, rows[i].SubGroup);
            // Full but not yet completed is enough here. Missing Items count as 0, yet a record
            // must still exist.
            if (own == null || own.ItemList.Count != (rows[i].Items?.Count ?? 0))
            {
                return false;
            }
        }
        return true;
    }

    public bool IsCompleteGroup(int group)
    {
        var rows = GameDataReader?.CollectionConfig?.FindCollectionSubGroupConfigList(group);
        // Without this test an unconfigured group would count as complete, since 0 equals 0 at the
        // end.
        if (rows == null || rows.Count == 0)
        {
            return false;
        }
        var complete = 0;
        // Counts by sub-group numbers 1 to rows.Count, so it relies on the configuration numbering
        // them from 1 without gaps. Unlike IsAvailableOpenGroup, it accepts only the completion
        // flag.
        for (var sub = 1; sub <= rows.Count; sub++)
        {
            if (InternalGetCollectionGroupInfo(group, sub) is { IsComplete: true })
            {
                complete++;
            }
        }
        return complete == rows.Count;
    }

    public bool IsCompleteSubGroup(int group, int sub) => InternalGetCollectionGroupInfo(group, sub)?.IsComplete ?? false;

    public bool IsChapterClearSubGroup(int group, int sub) => InternalGetCollectionGroupInfo(group, sub)?.IsChapterClear ?? false;

    public bool IsNewItem(int item) => NewItems != null && NewItems.Contains(item);

    public bool IsExistNewItem() => NewItems != null && NewItems.Count > 0;

    public int GetNewItemCount() => NewItems?.Count ?? 0;

    public void OnUpdateCheckedNewItem(int item)
    {
        NewItems?.Remove(item);
        DropEmptyNewItems();
    }

    /// <summary>Drops the new-item marks of one sub-group.</summary>
    public void OnUpdateCheckedNewItem(int group, int sub)
    {
        // Item 123 gives 123 / 100 = 1 and 23 / 10 = 2, so it belongs to group 1, sub-group 2. The
        // last digit is ignored.
        NewItems?.RemoveAll(n => n / 100 == group && n % 100 / 10 == sub);
        DropEmptyNewItems();
    }

    // An empty list reads back as no list, so none is kept: the book reads back as it was written.
    private void DropEmptyNewItems()
    {
        if (NewItems is { Count: 0 })
        {
            NewItems = null;
        }
    }
}
