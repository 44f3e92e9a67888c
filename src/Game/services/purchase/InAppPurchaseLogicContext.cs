using Datastructure;

namespace KRB.IAP;

/// <summary>The game side of store purchases, implemented by the player-data service.</summary>
#pragma warning disable CA1715 // the interface keeps the name the player-data service knows it by
public interface InAppPurchaseLogicContext
#pragma warning restore CA1715
{
    /// <summary>The service runs and accepts store deliveries.</summary>
    bool IsAvailable { get; }

    /// <summary>Grants every reward of the product and logs the store purchase; true only when all were granted. Saves nothing.</summary>
    bool OnProcAcquireIngameShopProduct(ShopProductConfig product, string transactionId);

    /// <summary>Grants what that transaction has not granted before and saves with force; true when anything was restored.</summary>
    bool OnProcRestoreIngameShopProduct(ShopProductConfig product, string transactionId);

    /// <summary>Whether the transaction's goods are already in the saved player data.</summary>
    bool IsGrantedStoreTransaction(string transactionId);

    /// <summary>Writes the player data now, forced; true once it is on disk. The store purchase is confirmed only after this.</summary>
    bool OnProcSaveStorePurchase();
}
