/*
 * Looks up shop products by number or by store purchase id, giving null for a miss, and walks them
 * through callbacks.
 */
namespace Datastructure;

public interface IIngameShopConfigReader
{
    ShopProductConfig? FindProduct(int number);

    IapProductPurchaseConfig? FindProductByPurchaseID(string purchaseID);

    void ForEachProduct(Action<ShopProductConfig> action);

    void ForEachStoreProduct(Action<IapProductPurchaseConfig> action);
}
