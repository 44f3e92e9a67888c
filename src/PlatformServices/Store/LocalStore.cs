using System.Globalization;
using System.Security.Cryptography;
using KRB.IAP;

namespace GhostPuzzle.PlatformServices.Store;

/// <summary>
/// A local test store behind the purchasing library's interface. A purchase opens the store's confirmation sheet;
/// Buy records the purchase as pending in the data folder, signs its receipt with the install's key and delivers
/// it. A purchase stays pending until the game confirms it or answers a delivery with Complete, and every pending
/// purchase is delivered again when the store starts. Each failure the library reports can be asked for.
/// </summary>
public sealed class LocalStore : IStoreLibrary, IStoreController
{
    private readonly Func<string, StoreItem?> _catalog;
    private readonly IPlatformScheduler _scheduler;
    private readonly IStoreSheetPresenter _sheet;
    private readonly byte[] _key;
    private readonly Dictionary<string, StoreProduct> _products = new(StringComparer.Ordinal);
    private readonly List<StoreProduct> _productList = [];
    private IStoreListener? _listener;
    private bool _sheetOpen;

    public LocalStore(string dataFolder, Func<string, StoreItem?> catalog, IPlatformScheduler scheduler, IStoreSheetPresenter sheet)
    {
        _catalog = catalog;
        _scheduler = scheduler;
        _sheet = sheet;
        _key = StoreKey.LoadOrCreate(dataFolder);
        Pending = new PendingPurchases(dataFolder);
        Validator = new StoreReceiptValidator(_key);
    }

    public PendingPurchases Pending { get; }

    public IReceiptValidator Validator { get; }

    /// <summary>When set, the store fails to start with this reason.</summary>
    public StoreInitializationFailureReason? InitFailure { get; set; }

    /// <summary>When set, the next Buy fails with this reason instead of charging (then it is cleared).</summary>
    public StorePurchaseFailureReason? NextPurchaseFailure { get; set; }

    public IReadOnlyList<StoreProduct> Products => _productList;

    public string LastStoreSpecificErrorCode { get; private set; } = "0";

    public string? LastFailureMessage { get; private set; }

    public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products)
    {
        ArgumentNullException.ThrowIfNull(products);
        _listener = listener;
        _scheduler.Post(() =>
        {
            if (InitFailure is { } failure)
            {
                listener.OnInitializeFailed(failure, "the test store was asked to fail");
                return;
            }
            foreach (var definition in products)
            {
                if (_catalog(definition.Id) is { } item && !_products.ContainsKey(item.Id))
                {
                    var product = new StoreProduct(item.Id) { AvailableToPurchase = true, LocalizedPriceString = item.PriceText, LocalizedTitle = item.Title };
                    _products[item.Id] = product;
                    _productList.Add(product);
                }
            }
            if (_productList.Count == 0)
            {
                listener.OnInitializeFailed(StoreInitializationFailureReason.NoProductsAvailable, null);
                return;
            }
            listener.OnInitialized(this);
            DeliverPending();
        });
    }

    public StoreProduct? WithId(string id) => _products.GetValueOrDefault(id);

    public void InitiatePurchase(StoreProduct product, string payload)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (_sheetOpen)
        {
            _scheduler.Post(() => Fail(product, StorePurchaseFailureReason.ExistingPurchasePending, "a purchase is on the sheet"));
            return;
        }
        // like a store with unconsumed purchases: a product paid and not confirmed cannot be bought again
        if (Pending.Read().Any(p => p.ProductId == product.Id))
        {
            _scheduler.Post(() => Fail(product, StorePurchaseFailureReason.ExistingPurchasePending, "an earlier purchase is pending"));
            return;
        }
        var item = _catalog(product.Id) ?? new StoreItem(product.Id, product.LocalizedTitle, product.LocalizedPriceString);
        _sheetOpen = true;
        _sheet.Show(item, () => Buy(product, payload), () =>
        {
            _sheetOpen = false;
            Fail(product, StorePurchaseFailureReason.UserCancelled, null);
        });
    }

    public void ConfirmPendingPurchase(StoreProduct product)
    {
        ArgumentNullException.ThrowIfNull(product);
        if (product.TransactionId is { } orderId)
        {
            Pending.Remove(orderId);
        }
    }

    public void RestoreTransactions(Action<bool, string?> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        _scheduler.Post(() =>
        {
            var count = DeliverPending();
            answer(true, count.ToString(CultureInfo.InvariantCulture) + " pending");
        });
    }

    private void Buy(StoreProduct product, string payload)
    {
        _sheetOpen = false;
        if (NextPurchaseFailure is { } failure)
        {
            NextPurchaseFailure = null;
            Fail(product, failure, "the test store was asked to fail");
            return;
        }
        var orderId = NewOrderId();
        var receipt = StoreReceipt.Sign(_key, orderId, product.Id, payload, DateTime.UtcNow);
        // recorded before it is delivered: a crash from here on finds it at the next start
        Pending.Add(new PendingPurchase(orderId, product.Id, receipt));
        Deliver(product, orderId, receipt);
    }

    private int DeliverPending()
    {
        var count = 0;
        foreach (var purchase in Pending.Read())
        {
            if (_products.TryGetValue(purchase.ProductId, out var product))
            {
                Deliver(product, purchase.OrderId, purchase.Receipt);
                count++;
            }
        }
        return count;
    }

    private void Deliver(StoreProduct product, string orderId, string receipt)
    {
        product.TransactionId = orderId;
        product.Receipt = receipt;
        if (_listener?.ProcessPurchase(product) == StoreProcessingResult.Complete)
        {
            Pending.Remove(orderId);
        }
    }

    private void Fail(StoreProduct product, StorePurchaseFailureReason reason, string? message)
    {
        LastStoreSpecificErrorCode = ((int)reason).ToString(CultureInfo.InvariantCulture);
        LastFailureMessage = message;
        _listener?.OnPurchaseFailed(product, reason, message);
    }

    // the shape of a store order id: "GPA." and four groups of digits
    private static string NewOrderId()
    {
        static string Digits(int n) => string.Concat(Enumerable.Range(0, n).Select(_ => (char)('0' + RandomNumberGenerator.GetInt32(10))));
        return $"GPA.{Digits(4)}-{Digits(4)}-{Digits(4)}-{Digits(5)}";
    }
}
