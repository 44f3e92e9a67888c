// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class ItemConfig
{
    [DataName("ItemNum")]
    public int ItemNum { get; set; }
}
