using Datastructure;
using Korv.JsonIO;

namespace NetDatastructure;

/// <summary>One store (real-money) purchase or restore that was granted.</summary>
[DataSerializable]
public struct LogBuyShopProduct
{
    [DataName("time")]
    public DateTime AcquireTime;

    [DataName("productId")]
    public string? ProductId;

    [DataName("TransactionId")]
    public string? TransactionId;

    [DataName("reward")]
    public InGameRewardInfo Reward;
}
