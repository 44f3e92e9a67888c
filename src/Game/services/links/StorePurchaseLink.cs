using Datastructure;
using Flow;
using KRB.IAP;

namespace KRB;

/// <summary>The purchase logic as the player-data service's store link: the same answer, the code as its number.</summary>
public sealed class StorePurchaseLink(InAppPurchaseLogic logic) : IStorePurchaseLink
{
    public void OnProductPurchase(ShopProductConfig product, Action<string?, int> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        logic.OnProductPurchase(product, (message, code) => callback(message, (int)code));
    }
}
