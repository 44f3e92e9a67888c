using Korv.JsonIO;

namespace Datastructure.Event;

/// <summary>
/// The common mission row: a condition counted up to a target, and the rewards as three parallel lists that the
/// post-load pass zips into <see cref="RewardList"/>.
/// </summary>
public abstract class EventMissionConfig<TCondition> : IEventMissionConfig
    where TCondition : struct, Enum
{
    private List<InGameRewardInfo>? _rewardList;

    [DataName("Number")]
    public int Number { get; set; }

    [DataName("Condition")]
    public TCondition Condition { get; set; }

    [DataName("Value")]
    public int Value { get; set; }

    [DataName("Reward")]
    public List<InGameRewardType>? Reward { get; set; }

    [DataName("RwdId")]
    public List<int>? RewardId { get; set; }

    [DataName("RwdCnt")]
    public List<int>? RewardCount { get; set; }

    public IReadOnlyList<InGameRewardInfo>? RewardList => _rewardList;

    /// <summary>Zips the reward lists once (a missing identity or count is 0), then releases them.</summary>
    public void OnProcAfterDeserialize()
    {
        if (_rewardList != null)
        {
            return;
        }
        _rewardList = RewardZip.Zip(Reward, RewardId, RewardCount);
        Reward = null;
        RewardId = null;
        RewardCount = null;
    }
}
