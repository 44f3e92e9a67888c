// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class GhostLevelConfig
{
    [DataName("Level")]
    public int Level { get; set; }

    [DataName("AddDamage")]
    public int AddDamage { get; set; }

    [DataName("AddHP")]
    public int AddHP { get; set; }

    [DataName("AddDefense")]
    public int AddDefense { get; set; }
}
