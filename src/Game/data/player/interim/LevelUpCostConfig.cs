// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class LevelUpCostConfig
{
    [DataName("Level")]
    public int Level { get; set; }

    [DataName("Price")]
    public int Price { get; set; }
}
