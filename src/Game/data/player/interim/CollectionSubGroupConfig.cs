// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class CollectionSubGroupConfig
{
    [DataName("Group")]
    public int Group { get; set; }

    [DataName("SubGroup")]
    public int SubGroup { get; set; }

    [DataName("ChapterNum")]
    public int ChapterNum { get; set; }

    [DataName("Items")]
    public List<int> Items { get; set; } = [];
}
