// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// Holds the collection sub-groups as a flat list; lookups scan it in order, so the first match
/// wins and no match gives null.
/// </summary>
[DataSerializable]
public class CollectionDataReader
{
    [DataName("SubGroup")]
    public List<CollectionSubGroupConfig> SubGroupConfigs { get; set; } = [];

    public CollectionSubGroupConfig? FindCollectionSubGroupConfig(int item) => SubGroupConfigs.FirstOrDefault(r => r.Items.Contains(item));

    public CollectionSubGroupConfig? FindCollectionSubGroupConfig(int group, int sub) =>
        SubGroupConfigs.FirstOrDefault(r => r.Group == group && r.SubGroup == sub);

    /// <summary>
    /// Needs its own name because the overload taking one int already searches by item.
    /// </summary>
    public CollectionSubGroupConfig? FindCollectionSubGroupConfigByChapter(int chapter) =>
        SubGroupConfigs.FirstOrDefault(r => r.ChapterNum == chapter);

    /// <summary>
    /// Builds a new list on each call, empty when the group is unknown, but its rows are the shared
    /// configuration objects.
    /// </summary>
    public List<CollectionSubGroupConfig> FindCollectionSubGroupConfigList(int group) => [.. SubGroupConfigs.Where(r => r.Group == group)];
}
