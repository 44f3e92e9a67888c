// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventBrixoRewardMissionConfig
{
    [DataName("Number")]
    public int Number { get; set; }

    [DataName("Condition")]
    public BrixoCheckCondition Condition { get; set; }

    [DataName("ConditionParam")]
    public int ConditionParam { get; set; }

    [DataName("Value")]
    public int Value { get; set; }
}
