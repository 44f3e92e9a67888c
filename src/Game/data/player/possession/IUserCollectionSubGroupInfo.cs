/*
 * Read-only progress of one collection sub-group, with item completion and chapter clearing
 * reported separately.
 */
namespace NetDatastructure;

public interface IUserCollectionSubGroupInfo
{
    int SubGroupNum { get; }

    IReadOnlyList<int> ItemList { get; }

    bool IsComplete { get; }

    bool IsChapterClear { get; }

    int Stage { get; }

    int ClearStage { get; }
}
