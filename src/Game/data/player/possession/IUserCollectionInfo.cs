/*
 * Read-only view of a player's collection progress, queried by group, by sub-group within a group,
 * or by item.
 */
namespace NetDatastructure;

public interface IUserCollectionInfo
{
    int HammerPoint { get; }

    int HammerCount { get; }

    /// <summary>
    /// The list itself can be null, so check it before iterating.
    /// </summary>
    IReadOnlyList<IUserCollectionSubGroupInfo>? GetCollectionSubGroupInfoList(int group);

    /// <summary>
    /// Takes both numbers, as a sub-group is identified within its group.
    /// </summary>
    IUserCollectionSubGroupInfo? GetCollectionSubGroupInfo(int group, int sub);

    bool IsAvailableOpenGroup(int group);

    bool IsCompleteGroup(int group);

    bool IsCompleteSubGroup(int group, int sub);

    bool IsChapterClearSubGroup(int group, int sub);

    bool IsNewItem(int item);

    bool IsExistNewItem();

    int GetNewItemCount();
}
