/*
 * Names the stages of a free summon; None is zero.
 */
namespace Flow;

public enum FreeSummonState
{
    None = 0,
    Idle = 1,
    Proceeding = 2,
    Proceeding_NoChange = 3,
    Success = 4,
}
