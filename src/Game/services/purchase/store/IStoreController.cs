namespace KRB.IAP;

/// <summary>The started store: its products and purchase operations.</summary>
public interface IStoreController
{
    IReadOnlyList<StoreProduct> Products { get; }

    StoreProduct? WithId(string id);

    /// <summary>Asks the store to sell the product; the answer comes to the listener.</summary>
    void InitiatePurchase(StoreProduct product, string payload);

    /// <summary>Tells the store that the delivered purchase of the product was granted; it then stops delivering it.</summary>
    void ConfirmPendingPurchase(StoreProduct product);

    /// <summary>Asks the store to deliver again every purchase that was never confirmed; answers success and a text.</summary>
    void RestoreTransactions(Action<bool, string?> answer);

    /// <summary>The store's own code of the last failure, for the log.</summary>
    string LastStoreSpecificErrorCode { get; }

    /// <summary>The store's description of the last failure, or none.</summary>
    string? LastFailureMessage { get; }
}
