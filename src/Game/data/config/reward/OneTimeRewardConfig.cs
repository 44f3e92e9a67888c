using Korv.JsonIO;

namespace Datastructure;

/// <summary>A reward bundle that can be taken once, while its end time lies after the present.</summary>
[DataSerializable]
public class OneTimeRewardConfig
{
    [DataName("UniqueNum")]
    public int UniqueNum { get; set; }

    [DataName("EndTime")]
    public DateTime EndTime { get; set; }

    [DataName("Reward")]
    public List<InGameRewardType>? Reward { get; set; }

    [DataName("Identity")]
    public List<int>? Identity { get; set; }

    [DataName("Count")]
    public List<int>? Count { get; set; }

    public List<InGameRewardInfo> GetRewards() => RewardZip.Zip(Reward, Identity, Count);
}
