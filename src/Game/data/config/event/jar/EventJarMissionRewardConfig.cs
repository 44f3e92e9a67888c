using Korv;
using Korv.JsonIO;

namespace Datastructure.Event.Jar;

/// <summary>The reward of a jar mission for one band of player levels (both ends included).</summary>
[DataSerializable]
public class EventJarMissionRewardConfig
{
    [DataName("Number")]
    public int Number { get; set; }

    [DataName("GameLv")]
    public IntRange IngameLevel { get; set; }

    [DataName("Reward")]
    public InGameRewardType Reward { get; set; }

    [DataName("RwdId")]
    public int RewardId { get; set; }

    [DataName("RwdCnt")]
    public int RewardCount { get; set; }
}
