using System.Globalization;
using Datastructure;
using Korv;

namespace KRB.IAP;

/// <summary>
/// Sells the shop's cash products through the platform store, one purchase at a time. A delivered purchase is
/// checked against its signed receipt, granted, saved with force and only then confirmed at the store, so a crash
/// in between makes the store deliver it again instead of losing it; a delivery whose transaction was granted
/// before is confirmed without a second grant. Every purchase answers its caller exactly once.
/// </summary>
public class InAppPurchaseLogic : AppContextBehaviour, IIapImplLogicContext, IPlatformService
{
    public const string PAYLOAD = "ljyhxkuqoz";

    public IIapLogicImpl? IapManagerImpl { get; private set; }

    public IapPurchaseTransaction? Transaction { get; private set; }

    public InAppPurchaseLogicContext? Context { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool IsAvailable => IsInitialized && IapManagerImpl is { IsAvailable: true };

    /// <summary>Keeps the game side; the first call also creates and starts the store adapter.</summary>
    public void OnInitialized(InAppPurchaseLogicContext context)
    {
        Context = context;
        if (IsInitialized)
        {
            return;
        }
        IapManagerImpl = CreateStoreAdapter();
        IsInitialized = true;
        IapManagerImpl.Init(this);
    }

    protected virtual IIapLogicImpl CreateStoreAdapter() => new InAppPurchaseLogicImplStore(PlatformSdk.Store);

    public IapProduct? FindProduct(string? storePurchaseId) =>
        string.IsNullOrEmpty(storePurchaseId) || !IsInitialized ? null : IapManagerImpl?.ProductFromId(storePurchaseId);

    /// <summary>Buys one cash product; <paramref name="callback"/> gets (message or none, code) exactly once.</summary>
    public void OnProductPurchase(ShopProductConfig product, Action<string?, IAP_EERROR> callback)
    {
        ArgumentNullException.ThrowIfNull(product);
        ArgumentNullException.ThrowIfNull(callback);
        if (!IsInitialized || IapManagerImpl is null)
        {
            callback(null, IAP_EERROR.INITIALIZED_ERROR);
            return;
        }
        if (Transaction is not null)
        {
            callback(Text("error/inprogress"), IAP_EERROR.PURCHASE_IN_PROGRESS);
            return;
        }
        var transaction = new IapPurchaseTransaction(callback);
        Transaction = transaction;
        try
        {
            var storeProduct = FindProduct(product.StorePurchaseID);
            if (storeProduct is null)
            {
                Debug.LogError("FindProduct Error");
                Answer(transaction, null, IAP_EERROR.PRODUCT_IS_NULL);
                return;
            }
            transaction.BeginTransaction(product, storeProduct);
            transaction.Payload = PAYLOAD;
            if (!transaction.IsValid)
            {
                Answer(transaction, null, IAP_EERROR.PRODUCT_IS_NULL);
                return;
            }
            IapManagerImpl.BuyProduct(product.StorePurchaseID!, transaction.Payload, isPendingProduct: true);
        }
        catch (Exception e) when (ReferenceEquals(Transaction, transaction))
        {
            LogException(e);
            Answer(transaction, Text("error/unknown"), IAP_EERROR.UNKNOWN);
        }
    }

    public void RestoreTransactions(Action<bool>? callback)
    {
        if (IsActiveAndEnabled && IsInitialized && EngineBridge.Platform.IsNetworkReachable && IapManagerImpl is not null)
        {
            IapManagerImpl.RestoreTransactions(callback);
            return;
        }
        callback?.Invoke(false);
    }

    public virtual IapProductPurchaseConfig? FindShopProduct(string storePurchaseId) =>
        IsInitialized ? Flow.AppContext.DataConfigReader?.ShopConfigs?.FindProductByPurchaseID(storePurchaseId) : null;

    public virtual void OnIapInitialized() => SceneLogic.Current?.OnIapInitialized();

    public virtual void EnumProductName(Action<IapProductPurchaseConfig, bool> action) =>
        Flow.AppContext.DataConfigReader?.ShopConfigs?.ForEachStoreProduct(config =>
        {
            if (config.IsAvailable && config.Product!.PriceUnit == PriceUnitType.Cash)
            {
                action(config, true);
            }
        });

    public virtual void OnBeginPurchase(IapProduct product)
    {
    }

    public virtual void ProcessPurchaseApple(IapProduct product, string transactionId, string? receipt) =>
        Deliver(product, transactionId, receipt, testContext: false);

    public virtual void ProcessPurchaseGoogle(IapProduct product, string transactionId, string? receipt) =>
        Deliver(product, transactionId, receipt, testContext: true);

    public virtual void OnPurchaseFailed(IapProduct? product, IAP_EERROR error)
    {
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "InAppPurchaseLogic.OnPurchaseFailed = {0}", error));
        if (Transaction is { } open)
        {
            Answer(open, null, error);
        }
    }

    public virtual bool RestorePurchases(string storePurchaseId, string transactionId, string? receipt)
    {
        Debug.Log("InAppPurchaseLogic.RestorePurchases = " + storePurchaseId + " / " + transactionId);
        if (Context is not { } context)
        {
            return false;
        }
        if (!IsSigned(storePurchaseId, transactionId, receipt))
        {
            return false;
        }
        try
        {
            if (context.IsGrantedStoreTransaction(transactionId))
            {
                // granted and saved before the confirmation was lost: confirm without a second grant
                return true;
            }
            if (!context.IsAvailable || FindShopProduct(storePurchaseId) is not { Product: { } product })
            {
                return false;
            }
            context.OnProcRestoreIngameShopProduct(product, transactionId);
            // the restore saves with force when it granted; only saved goods let the store forget the purchase
            if (!context.IsGrantedStoreTransaction(transactionId))
            {
                context.OnProcSaveStorePurchase();
            }
            return context.IsGrantedStoreTransaction(transactionId);
        }
        catch (Exception e)
        {
            LogException(e);
            return false;
        }
    }

    private void Deliver(IapProduct product, string transactionId, string? receipt, bool testContext)
    {
        Debug.Log("ProcessPurchaseGoogle : " + product.ProductId + ":" + transactionId);
        if (Transaction is not { } open || !ReferenceEquals(product, open.IapProduct))
        {
            return;
        }
        if (Context is not { } context || (testContext && !context.IsAvailable))
        {
            // nothing can take the goods now: the store keeps the purchase, the caller hears of it and may buy again
            Answer(open, Text("error/rewardfailed"), IAP_EERROR.ACQUIRE_ITEM_ERROR);
            return;
        }
        string? message;
        IAP_EERROR code;
        try
        {
            (message, code) = GrantAndConfirm(open, context, product, transactionId, receipt);
        }
        catch (Exception e)
        {
            LogException(e);
            (message, code) = (Text("error/unknown"), IAP_EERROR.UNKNOWN);
        }
        Answer(open, message, code);
    }

    private (string? Message, IAP_EERROR Code) GrantAndConfirm(IapPurchaseTransaction open, InAppPurchaseLogicContext context, IapProduct product, string transactionId, string? receipt)
    {
        if (!IsSigned(product.ProductId, transactionId, receipt))
        {
            return (null, IAP_EERROR.SIGNATURE_INVALID);
        }
        if (context.IsGrantedStoreTransaction(transactionId))
        {
            IapManagerImpl!.ConfirmPendingPurchase();
            return (null, IAP_EERROR.DUPLICATE_TRANSACTION);
        }
        if (!context.OnProcAcquireIngameShopProduct(open.Product!, transactionId))
        {
            return (Text("error/rewardfailed"), IAP_EERROR.ACQUIRE_ITEM_ERROR);
        }
        if (!context.OnProcSaveStorePurchase())
        {
            // the goods are held but not on disk: the store keeps the purchase and delivers it again
            return (Text("error/unknown"), IAP_EERROR.UNKNOWN);
        }
        IapManagerImpl!.ConfirmPendingPurchase();
        return (string.Empty, IAP_EERROR.NONE);
    }

    private bool IsSigned(string productId, string transactionId, string? receipt)
    {
        if (PlatformSdk.ReceiptValidator is { } validator && validator.Validate(productId, transactionId, receipt))
        {
            return true;
        }
        Debug.LogError("InAppPurchaseLogic: the receipt of " + productId + " is not signed by the store");
        return false;
    }

    // the transaction is closed before the callback runs, so a callback that buys again or throws finds it closed
    private void Answer(IapPurchaseTransaction transaction, string? message, IAP_EERROR code)
    {
        var callback = transaction.Callback;
        transaction.EndTransaction();
        if (ReferenceEquals(Transaction, transaction))
        {
            Transaction = null;
        }
        callback?.Invoke(message, code);
    }

    private static string Text(string key) => Flow.AppContext.Translation?.GetTextValue(key) ?? key;

    private static void LogException(Exception e) =>
        Debug.LogError(string.Format(CultureInfo.InvariantCulture, "msg=[{0}],\n inner=[{1}],\n[{2}]", e.Message, e.StackTrace, e.InnerException));
}
