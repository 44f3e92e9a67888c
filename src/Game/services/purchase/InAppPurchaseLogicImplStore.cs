/*
 * Carries a purchase from the game to the store and back. Init registers the products and passes
 * this object as listener; the library later hands over the controller that look-ups and purchases
 * need. BuyProduct marks one purchase as running and starts it, and the store answers through
 * ProcessPurchase or OnPurchaseFailed. A delivery that matches the running purchase goes to the
 * purchase logic, which calls ConfirmPendingPurchase from inside that call; other deliveries with
 * a transaction id go through Restore. The running product, its store object and two flags are
 * shared by these paths, and ClearRunning resets them together.
 */
using System.Globalization;
using Korv;

namespace KRB.IAP;

/// <summary>
/// Connects the purchase logic to the platform store: registers the cash products, answers look-ups with the
/// store's price texts, runs one purchase at a time and hands deliveries and failures to the purchase logic.
/// A purchase that ends without a confirmation is released after it answered, so the next purchase can start;
/// the store keeps it pending and delivers it again at the next start.
/// </summary>
public class InAppPurchaseLogicImplStore(IStoreLibrary? library) : IIapLogicImpl, IStoreListener
{
    public const string GooglePlayStoreName = "GooglePlay";

    /// <summary>
    /// Keeps one IapProduct per store id. The purchase logic looks the product up before BuyProduct
    /// does so again, and it accepts a delivery only for the same object by reference, so a new
    /// object per look-up would make it ignore the delivery.
    /// </summary>
    private readonly Dictionary<string, IapProduct> productList = new(StringComparer.Ordinal);
    private IStoreController? _Controller;
    private IIapImplLogicContext? _iapContext;
    private IapProduct? _TransactionProduct;
    /// <summary>
    /// The store's object for the running purchase, compared by reference with each delivery and
    /// handed back on confirmation.
    /// </summary>
    private StoreProduct? _RealTransactionProduct;

    public bool PurchaseInProgress { get; private set; }

    public bool IsInitialized { get; private set; }

    public bool IsCanRestorePurchases { get; private set; }

    public string LastTransactionID { get; private set; } = string.Empty;

    /// <summary>
    /// Set from BuyProduct's argument: true means the delivery stays Pending at the store unless
    /// ConfirmPendingPurchase is called.
    /// </summary>
    public bool IsPendingProduct { get; private set; }

    public bool CanRestorePurchases => IsCanRestorePurchases;

    /// <summary>
    /// A started store that knows no products counts as unavailable.
    /// </summary>
    public bool IsAvailable => IsInitialized && _Controller is { Products.Count: > 0 };

    public void Init(IIapImplLogicContext context)
    {
        _iapContext = context;
        var products = new List<StoreProductDefinition>();
        context.EnumProductName((config, consumable) =>
        {
            var id = config.StorePurchaseID!;
            products.Add(new StoreProductDefinition(id, consumable, new Dictionary<string, string> { [GooglePlayStoreName] = id }));
        });
        // Without a library the failure is only logged and IsInitialized stays false, so look-ups
        // return null and BuyProduct answers PRODUCT_IS_NULL.
        if (library is null)
        {
            OnInitializeFailed(StoreInitializationFailureReason.PurchasingUnavailable, "no store on this device");
        }
        else
        {
            library.Initialize(this, products);
        }
        // Called straight after the start request, whatever its outcome; IsInitialized tells
        // whether the store has really answered.
        context.OnIapInitialized();
    }

    public void RestorePurchases()
    {
    }

    public IapProduct? ProductFromId(string id)
    {
        // Null covers both a store that has not started and an id it does not know.
        if (!IsInitialized || _Controller?.WithId(id) is not { } storeProduct)
        {
            return null;
        }
        if (!productList.TryGetValue(id, out var product))
        {
            product = new IapProduct { ProductId = storeProduct.Id };
            productList[id] = product;
        }
        // Refreshed on each look-up. The number comes from the shop configuration, or is 0 when
        // the id is not found there, while the price text below comes from the store.
        product.Price = _iapContext?.FindShopProduct(id)?.Product?.Price ?? 0;
        product.AvailableToPurchase = storeProduct.AvailableToPurchase;
        product.LocalizedPriceString = storeProduct.LocalizedPriceString;
        return product;
    }

    public void BuyProduct(string productId, string payload, bool isPendingProduct)
    {
        try
        {
            if (ProductFromId(productId) is not { } product)
            {
                _iapContext?.OnPurchaseFailed(null, IAP_EERROR.PRODUCT_IS_NULL);
                return;
            }
            // The refusal leaves the running fields untouched, so the earlier purchase can still
            // be delivered and confirmed.
            if (PurchaseInProgress)
            {
                Debug.LogError("Please wait, purchase in progress");
                _iapContext?.OnPurchaseFailed(null, IAP_EERROR.PURCHASE_IN_PROGRESS);
                return;
            }
            if (_Controller is null)
            {
                Debug.LogError("Purchasing is not initialized");
                _iapContext?.OnPurchaseFailed(null, IAP_EERROR.INITIALIZED_ERROR);
                return;
            }
            if (_Controller.WithId(productId) is { AvailableToPurchase: true } storeProduct)
            {
                // These fields must be set before InitiatePurchase, because ProcessPurchase uses
                // them to tell this purchase's delivery from one left over from earlier.
                _TransactionProduct = product;
                _RealTransactionProduct = storeProduct;
                IsPendingProduct = isPendingProduct;
                PurchaseInProgress = true;
                _iapContext?.OnBeginPurchase(product);
                _Controller.InitiatePurchase(storeProduct, payload);
                return;
            }
            Debug.LogError("No product has id " + productId);
            _iapContext?.OnPurchaseFailed(null, IAP_EERROR.PRODUCT_IS_NULL);
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message + e.StackTrace);
            ClearRunning();
            _iapContext?.OnPurchaseFailed(null, IAP_EERROR.UNKNOWN);
        }
    }

    public void ConfirmPendingPurchase()
    {
        // Does nothing unless a pending purchase is running, so a second call after the first has
        // cleared the fields does not reach the store.
        if (!IsPendingProduct || _RealTransactionProduct is null || !PurchaseInProgress || _TransactionProduct is null)
        {
            return;
        }
        Debug.Log("========== ConfirmPendingPurchase : " + _RealTransactionProduct.Id + " ===");
        _Controller?.ConfirmPendingPurchase(_RealTransactionProduct);
        ClearRunning();
    }

    /// <summary>
    /// Answers false at once when it cannot start. Otherwise the callback gets the store's success
    /// flag, while the purchases themselves arrive through ProcessPurchase.
    /// </summary>
    public void RestoreTransactions(Action<bool>? callback)
    {
        // a pending flag alone (left by an unconfirmed delivery) does not block: only a running purchase does
        if (!IsInitialized || PurchaseInProgress || _TransactionProduct is not null || _Controller is null)
        {
            callback?.Invoke(false);
            return;
        }
        Debug.Log("RestoreTransactions");
        _Controller.RestoreTransactions((ok, text) =>
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "RestoreTransactions = {0} - {1}", ok, text));
            callback?.Invoke(ok);
        });
    }

    public void OnInitialized(IStoreController controller)
    {
        _Controller = controller;
        IsInitialized = true;
    }

    public void OnInitializeFailed(StoreInitializationFailureReason reason, string? message)
    {
        Debug.LogError("OnInitializeFailed InitializationFailureReason:" + reason + (message is null ? string.Empty : " " + message));
        switch (reason)
        {
            case StoreInitializationFailureReason.PurchasingUnavailable:
                Debug.LogError("Billing disabled!");
                break;
            case StoreInitializationFailureReason.NoProductsAvailable:
                Debug.LogError("No products available for purchase!");
                break;
            case StoreInitializationFailureReason.AppNotKnown:
                Debug.LogError("Is your App correctly uploaded on the relevant publisher console?");
                break;
        }
    }

    public StoreProcessingResult ProcessPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        try
        {
            // the receipt stays out of the log
            Debug.Log("Purchase OK: " + product.Id);
            LastTransactionID = product.TransactionId ?? string.Empty;
            if (_TransactionProduct is not null || PurchaseInProgress)
            {
                return ProcessWhileRunning(product);
            }
            // No purchase is running, so this one was left unconfirmed earlier and is granted by
            // its transaction id instead of through an open transaction.
            if (product.HasReceipt && !string.IsNullOrEmpty(product.TransactionId))
            {
                return Restore(product);
            }
            if (product.HasReceipt)
            {
                Debug.LogError("ERROR ProcessPurchase TransactionID == NULL / ID = " + product.Id);
                return StoreProcessingResult.Complete;
            }
            _iapContext?.OnPurchaseFailed(null, IAP_EERROR.RESTORE_RECEIPT_INVAILD);
            return StoreProcessingResult.Complete;
        }
        catch (Exception e)
        {
            Debug.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
            var running = _TransactionProduct;
            ClearRunning();
            _iapContext?.OnPurchaseFailed(running, IAP_EERROR.RESTORE_RECEIPT_INVAILD);
            // kept at the store: an answer of complete would lose a paid purchase to an error of ours
            return StoreProcessingResult.Pending;
        }
    }

    public void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailureReason reason, string? message)
    {
        Debug.Log("Purchase failed: " + product?.Id + " " + product + " Store specific error code: " + _Controller?.LastStoreSpecificErrorCode);
        // The controller's text is used only when the message is null; an empty message is not
        // replaced and logs nothing.
        if (!string.IsNullOrEmpty(message ?? _Controller?.LastFailureMessage))
        {
            Debug.Log("Purchase failure description message: " + (message ?? _Controller?.LastFailureMessage));
        }
        // Read before ClearRunning empties it. Clearing comes before the report because the report
        // runs the buyer's callback, which may buy again and would be refused while
        // PurchaseInProgress is true.
        var running = _TransactionProduct;
        // the pending flag goes too: a failed purchase has nothing left to confirm
        ClearRunning();
        // For example UserCancelled, 4, becomes code 8, while Unknown, 7, lies outside the mapped
        // range and becomes UNKNOWN.
        _iapContext?.OnPurchaseFailed(running, MapFailure(reason));
    }

    /// <summary>The library numbers the reasons in the order of the codes from 4 on; anything later is unknown.</summary>
    public static IAP_EERROR MapFailure(StorePurchaseFailureReason reason) =>
        (int)reason is >= 0 and < 7 ? (IAP_EERROR)((int)reason + 4) : IAP_EERROR.UNKNOWN;

    private StoreProcessingResult ProcessWhileRunning(StoreProduct product)
    {
        if (product.Id == _TransactionProduct?.ProductId && ReferenceEquals(product, _RealTransactionProduct))
        {
            try
            {
                // Used here for every matching delivery, whatever the store. Unlike
                // ProcessPurchaseApple, it makes the logic refuse the goods while its context is
                // unavailable.
                _iapContext?.ProcessPurchaseGoogle(_TransactionProduct, product.TransactionId ?? string.Empty, product.Receipt);
            }
            catch (Exception e)
            {
                Debug.LogError("msg=[" + e.Message + "],\n trace=[" + e.StackTrace + "]");
                var running = _TransactionProduct;
                ClearRunning();
                _iapContext?.OnPurchaseFailed(running, IAP_EERROR.PARSE_ERROR_RECEIPT);
                return StoreProcessingResult.Pending;
            }
            // A confirmation happens inside the call above and clears this flag. With it false the
            // answer is Complete, as for a purchase started with isPendingProduct false.
            if (IsPendingProduct)
            {
                // not confirmed (refused, unsigned or not saved): the store keeps it, this session goes on
                ClearRunning();
                return StoreProcessingResult.Pending;
            }
            ClearRunning();
            return StoreProcessingResult.Complete;
        }
        // Another purchase arrived while one was running. It is restored under its own id, and the
        // result concerns only that delivery; without an id it stays Pending. The running purchase
        // is then ended with an error so its buyer gets an answer.
        var result = StoreProcessingResult.Pending;
        if (!string.IsNullOrEmpty(product.TransactionId))
        {
            result = Restore(product);
        }
        else
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "ERROR ProcessPurchase TransactionID == NULL / ID = {0} Count={1}", product.Id, 1));
        }
        var failed = _TransactionProduct;
        ClearRunning();
        _iapContext?.OnPurchaseFailed(failed, IAP_EERROR.RESTORE_RECEIPT_INVAILD);
        return result;
    }

    /// <summary>
    /// Complete is returned only when the logic reports the goods as granted and saved; a refused
    /// receipt or failed save keeps the purchase at the store. Callers must check first that the
    /// transaction id is not empty.
    /// </summary>
    private StoreProcessingResult Restore(StoreProduct product) =>
        _iapContext is not null && _iapContext.RestorePurchases(product.Id, product.TransactionId!, product.Receipt)
            ? StoreProcessingResult.Complete
            : StoreProcessingResult.Pending;

    /// <summary>
    /// The four values form one state. A leftover product or progress flag would block
    /// RestoreTransactions and send the next delivery down the running path.
    /// </summary>
    private void ClearRunning()
    {
        IsPendingProduct = false;
        PurchaseInProgress = false;
        _RealTransactionProduct = null;
        _TransactionProduct = null;
    }
}
