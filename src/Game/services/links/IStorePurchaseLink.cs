using Datastructure;

namespace Flow;

/// <summary>
/// The purchase logic's store purchase: it delivers the goods through the player-data service's acquisition and
/// answers once with a message (or none) and a result code (<see cref="StorePurchaseCode"/>).
/// </summary>
public interface IStorePurchaseLink
{
    void OnProductPurchase(ShopProductConfig product, Action<string?, int> callback);
}
