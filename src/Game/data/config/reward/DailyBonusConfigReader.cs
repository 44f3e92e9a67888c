using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "DailyBonus": the coin, jewel and energy ladders of daily steps. No post-load step.</summary>
[DataSerializable]
public class DailyBonusConfigReader
{
    [DataName("CoinConfig")]
    public List<DailyBonusConfig>? CoinConfigs { get; set; }

    [DataName("JewelConfig")]
    public List<DailyBonusConfig>? JewelConfigs { get; set; }

    [DataName("EnergyConfig")]
    public List<DailyBonusConfig>? EnergyConfigs { get; set; }

    public DailyBonusConfig? GetConfig(InGameRewardType type, int num) => Ladder(type)?.Find(c => c.Number == num);

    public InGameRewardInfo GetReward(InGameRewardType type, int num) => GetConfig(type, num)?.GetReward() ?? InGameRewardInfo.INVALID;

    /// <summary>The number of steps of the ladder; 0 for a type other than Coin, Jewel and Energy.</summary>
    public int GetMaxNum(InGameRewardType type) => Ladder(type)?.Count ?? 0;

    private List<DailyBonusConfig>? Ladder(InGameRewardType type) => type switch
    {
        InGameRewardType.Coin => CoinConfigs,
        InGameRewardType.Jewel => JewelConfigs,
        InGameRewardType.Energy => EnergyConfigs,
        _ => null,
    };
}
