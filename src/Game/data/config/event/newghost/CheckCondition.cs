using Korv.JsonIO;

namespace Datastructure.Event.NewGhost;

// The timed-event progress matches these itself; the row has no matcher.
public enum CheckCondition
{
    [DataName("SummonCnt")]
    SummonJewel = 0,
}
