/*
 * Stores the last claimed step per track, with 0 after a reset. No date is kept here, so the
 * caller must run OnStartInit when a new day begins.
 */
using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>The daily-bonus step claimed today on the Coin, Jewel and Energy tracks.</summary>
[DataSerializable]
public class UserDailyBonusInfo : IUserDailyBonusInfo
{
    [DataName("co")]
    public int CoinRewardNum { get; set; }

    [DataName("jw")]
    public int JewelRewardNum { get; set; }

    [DataName("en")]
    public int EnergyRewardNum { get; set; }

    public void OnStartInit()
    {
        CoinRewardNum = 0;
        JewelRewardNum = 0;
        EnergyRewardNum = 0;
    }

    /// <summary>
    /// Stores n as given, even when lower than before; other reward types are ignored.
    /// </summary>
    public void OnUpdateReward(InGameRewardType t, int n)
    {
        switch (t)
        {
            case InGameRewardType.Coin: CoinRewardNum = n; break;
            case InGameRewardType.Jewel: JewelRewardNum = n; break;
            case InGameRewardType.Energy: EnergyRewardNum = n; break;
            default: break;
        }
    }

    /// <summary>
    /// Answers -1 for a type without a track, distinct from 0, nothing claimed.
    /// </summary>
    public int GetRewardNumber(InGameRewardType t) => t switch
    {
        InGameRewardType.Coin => CoinRewardNum,
        InGameRewardType.Jewel => JewelRewardNum,
        InGameRewardType.Energy => EnergyRewardNum,
        _ => -1,
    };
}
