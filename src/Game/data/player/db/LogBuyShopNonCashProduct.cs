using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>One shop purchase paid with in-game currency.</summary>
[DataSerializable]
public struct LogBuyShopNonCashProduct
{
    [DataName("time")]
    public DateTime AcquireTime;

    [DataName("productId")]
    public string? ProductId;

    [DataName("reward")]
    public InGameRewardInfo Reward;
}
