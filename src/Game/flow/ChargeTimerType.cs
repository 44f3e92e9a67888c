/*
 * Numbers the charge timers; NumValues stays one past the last.
 */
namespace Flow;

public enum ChargeTimerType
{
    None = 0,
    PossessionEnergy = 1,
    NumValues = 2,
}
