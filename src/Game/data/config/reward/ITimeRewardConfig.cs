/*
 * Read-only view of one time reward, times in minutes; OpenCondition is null when none was parsed.
 */
namespace Datastructure;

public interface ITimeRewardConfig
{
    int UniqueNum { get; }

    InGameRewardType Reward { get; }

    int TotalTime { get; }

    int MinTime { get; }

    int ChargeTimeUnit { get; }

    int CountPerTimeUnit { get; }

    OpenConditionData? OpenCondition { get; }
}
