using Korv.JsonIO;

namespace Datastructure.Event.KickOutGhost;

// The timed-event progress matches these itself; the row has no matcher.
public enum CheckCondition
{
    [DataName("DarkForestRecovery")]
    DarkForestRecovery = 0,
}
