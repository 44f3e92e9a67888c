namespace KRB.IAP;

/// <summary>What the purchase logic asks of its store adapter.</summary>
public interface IIapLogicImpl
{
    bool IsInitialized { get; }

    bool CanRestorePurchases { get; }

    bool IsAvailable { get; }

    void Init(IIapImplLogicContext context);

    void RestorePurchases();

    /// <summary>Starts a store purchase; refusals arrive through <see cref="IIapImplLogicContext.OnPurchaseFailed"/> before it returns.</summary>
    void BuyProduct(string productId, string payload, bool isPendingProduct);

    /// <summary>Confirms the running purchase at the store, which then stops delivering it.</summary>
    void ConfirmPendingPurchase();

    void RestoreTransactions(Action<bool>? callback);

    IapProduct? ProductFromId(string id);
}
