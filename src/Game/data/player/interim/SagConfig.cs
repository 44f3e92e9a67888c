// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class SagConfig
{
    [DataName("Seq")]
    public int Seq { get; set; }

    [DataName("LastActionNum")]
    public int LastActionNum { get; set; }

    [DataName("ForceClearActionNum")]
    public int ForceClearActionNum { get; set; }
}
