using Datastructure;
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

/// <summary>A store that delivers through the player-data service as the purchase logic does, then answers its code.</summary>
public sealed class FakeStore(NetClientLogic net) : IStorePurchaseLink
{
    public int Code { get; set; } = StorePurchaseCode.NONE;

    public string? Message { get; set; }

    public string TransactionId { get; set; } = "tx-1";

    public List<int> Bought { get; } = [];

    public void OnProductPurchase(ShopProductConfig product, Action<string?, int> callback)
    {
        Bought.Add(product.Product);
        if (Code == StorePurchaseCode.NONE && !net.OnProcAcquireIngameShopProduct(product, TransactionId))
        {
            callback(null, StorePurchaseCode.UNKNOWN);
            return;
        }
        callback(Message, Code);
    }
}
