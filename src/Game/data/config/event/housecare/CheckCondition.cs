using Korv.JsonIO;

namespace Datastructure.Event.HouseCare;

// The timed-event progress matches these itself; the row has no matcher.
public enum CheckCondition
{
    [DataName("VlgRecovery")]
    VlgRecovery = 0,
}
