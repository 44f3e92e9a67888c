namespace KRB.IAP;

/// <summary>What the store tells its user, always on the main thread.</summary>
public interface IStoreListener
{
    void OnInitialized(IStoreController controller);

    void OnInitializeFailed(StoreInitializationFailureReason reason, string? message);

    /// <summary>A purchase was delivered: its transaction id and receipt are on <paramref name="product"/> for this call.</summary>
    StoreProcessingResult ProcessPurchase(StoreProduct product);

    void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailureReason reason, string? message);
}
