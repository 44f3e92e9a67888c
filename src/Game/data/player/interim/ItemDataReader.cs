// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class ItemDataReader
{
    [DataName("Item")]
    public List<ItemConfig> Items { get; set; } = [];
}
