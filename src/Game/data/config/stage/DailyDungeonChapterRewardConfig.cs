using Korv.JsonIO;

namespace Datastructure;

/// <summary>The chapter-complete reward table of a daily-dungeon chapter: percentages parallel to rewards.</summary>
[DataSerializable]
public class DailyDungeonChapterRewardConfig
{
    [DataName("Chapter")]
    public int Chapter { get; set; }

    [DataName("Prop")]
    public List<float>? Prop { get; set; }

    [DataName("Reward")]
    public List<InGameRewardInfo>? Reward { get; set; }

    /// <summary>The reward chosen by a roll from 0 to 100; <see cref="InGameRewardInfo.INVALID"/> past the sum of the chances.</summary>
    public InGameRewardInfo GetReward() => GetReward(ConfigRandom.Roll(0f, 100f));

    internal InGameRewardInfo GetReward(float roll)
    {
        var i = WeightedPick.Index(Prop, roll);
        return i >= 0 && Reward != null && i < Reward.Count ? Reward[i] : InGameRewardInfo.INVALID;
    }
}
