// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class StageConfig
{
    [DataName("StageUniqueNum")]
    public int StageUniqueNum { get; set; }

    [DataName("Chapter")]
    public int Chapter { get; set; }

    [DataName("Stage")]
    public int Stage { get; set; }
}
