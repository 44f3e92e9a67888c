// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventSkyHoneyMissionConfig
{
    [DataName("Number")]
    public int Number { get; set; }

    [DataName("Value")]
    public int Value { get; set; }
}
