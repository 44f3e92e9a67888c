using Datastructure;

namespace KRB.IAP;

/// <summary>What the store adapter reports to the purchase logic.</summary>
public interface IIapImplLogicContext
{
    IapProductPurchaseConfig? FindShopProduct(string storePurchaseId);

    void OnIapInitialized();

    /// <summary>Calls <paramref name="action"/> with every cash store product; the flag says it is consumable.</summary>
    void EnumProductName(Action<IapProductPurchaseConfig, bool> action);

    void OnBeginPurchase(IapProduct product);

    void ProcessPurchaseApple(IapProduct product, string transactionId, string? receipt);

    /// <summary>The store delivered the running purchase with its transaction id and signed receipt.</summary>
    void ProcessPurchaseGoogle(IapProduct product, string transactionId, string? receipt);

    void OnPurchaseFailed(IapProduct? product, IAP_EERROR error);

    /// <summary>
    /// The store delivered a purchase that is not the running one (paid earlier, never confirmed). True when the
    /// store may forget it: its goods were granted and saved now or before; false keeps it pending at the store.
    /// </summary>
    bool RestorePurchases(string storePurchaseId, string transactionId, string? receipt);
}
