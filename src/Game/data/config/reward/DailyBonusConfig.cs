using Korv.JsonIO;

namespace Datastructure;

/// <summary>One step of a daily-bonus ladder.</summary>
[DataSerializable]
public class DailyBonusConfig
{
    private InGameRewardInfo _reward = InGameRewardInfo.INVALID;

    // 1 for the first step of the day; steps are claimed in order.
    [DataName("Number")]
    public int Number { get; set; }

    // Claiming the step first plays a rewarded advertisement.
    [DataName("IsAd")]
    public bool IsAd { get; set; }

    [DataName("Reward")]
    public InGameRewardType Reward { get; set; }

    [DataName("Count")]
    public int Count { get; set; }

    /// <summary>(Reward, 0, Count), built on first use and kept.</summary>
    public InGameRewardInfo GetReward()
    {
        if (_reward == InGameRewardInfo.INVALID)
        {
            _reward = new InGameRewardInfo(Reward, 0, Count);
        }
        return _reward;
    }
}
