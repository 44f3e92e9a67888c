/*
 * Tests the store adapter alone, between a scripted store and a recorder in place of the purchase
 * logic. The constructor connects the three; a test then calls BuyProduct or hands a delivery to
 * ProcessPurchase itself, and compares the recorded calls, the result given to the store and the
 * adapter's flags. Everything runs within the calls, so no runtime or frames are needed.
 */
using Datastructure;
using GhostPuzzle.Game.Tests.Framework;
using KRB.IAP;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>The store adapter against a scripted store: deliveries it did not ask for, and refusals made before the store is asked.</summary>
public sealed class StoreAdapterTests : FrameworkTest
{
    private readonly ScriptedStore _store = new();
    private readonly Recorder _logic = new();
    private readonly InAppPurchaseLogicImplStore _adapter;

    public StoreAdapterTests()
    {
        // The same object is passed twice because it plays both the library and its controller.
        // Init comes first so that the adapter has a logic to report to once the store is ready.
        _adapter = new InAppPurchaseLogicImplStore(_store);
        _adapter.Init(_logic);
        _adapter.OnInitialized(_store);
    }

    [Fact]
    public void DeliveryOfAnotherProduct_WhileOneRuns_IsRestored_AndFailsTheRunningPurchase()
    {
        _adapter.BuyProduct("a", "payload", isPendingProduct: true);
        // Product b arrives while a is being bought, as an earlier unfinished purchase might.
        var other = _store.WithId("b")!;
        other.TransactionId = "GPA.1";
        other.Receipt = "signed";

        var result = _adapter.ProcessPurchase(other);

        // The order matters: the delivered product is restored first, then the running purchase is
        // failed so that its caller is not left waiting.
        Assert.Equal(["begin a", "restore b GPA.1", "failed a RESTORE_RECEIPT_INVAILD"], _logic.Calls);
        Assert.Equal(StoreProcessingResult.Complete, result);
        Assert.False(_adapter.PurchaseInProgress);
    }

    [Fact]
    public void SecondBuy_WhileOneRuns_IsRefusedWithoutAProduct()
    {
        _adapter.BuyProduct("a", "payload", isPendingProduct: true);
        _adapter.BuyProduct("b", "payload", isPendingProduct: true);

        // The dash stands for a null product: the refusal must not name a or b, or it could be
        // taken for the end of the running purchase.
        Assert.Equal(["begin a", "failed - PURCHASE_IN_PROGRESS"], _logic.Calls);
        // One initiated purchase shows that the second was refused before the store was asked.
        Assert.Single(_store.Initiated);
    }

    [Fact]
    public void UnconfirmedDelivery_AnswersPending_AndReleasesTheAdapterForTheNextPurchase()
    {
        _adapter.BuyProduct("a", "payload", isPendingProduct: true);
        var product = _store.WithId("a")!;
        product.TransactionId = "GPA.2";
        product.Receipt = "signed";

        // The logic did not confirm the delivery, so Pending tells the store to keep it, while
        // both flags are cleared. If they stayed set, the next BuyProduct would be refused as in
        // progress.
        Assert.Equal(StoreProcessingResult.Pending, _adapter.ProcessPurchase(product));
        Assert.False(_adapter.PurchaseInProgress);
        Assert.False(_adapter.IsPendingProduct);
        _adapter.BuyProduct("b", "payload", isPendingProduct: true);
        Assert.Equal("begin b", _logic.Calls[^1]);
    }

    [Fact]
    public void DeliveryWithoutReceipt_WhileIdle_IsReportedAsAnInvalidRestore()
    {
        var product = _store.WithId("a")!;
        product.TransactionId = null;
        product.Receipt = null;

        // No purchase was begun, so this counts as a restore. Without a receipt there is nothing
        // to grant, and Complete keeps the store from holding on to it.
        Assert.Equal(StoreProcessingResult.Complete, _adapter.ProcessPurchase(product));
        Assert.Equal(["failed - RESTORE_RECEIPT_INVAILD"], _logic.Calls);
    }

    [Fact]
    public void FailureReasons_MapToTheirCodes_FromFourOn()
    {
        Assert.Equal(IAP_EERROR.PURCHASING_UNAVAILABLE, InAppPurchaseLogicImplStore.MapFailure(StorePurchaseFailureReason.PurchasingUnavailable));
        Assert.Equal(IAP_EERROR.DUPLICATE_TRANSACTION, InAppPurchaseLogicImplStore.MapFailure(StorePurchaseFailureReason.DuplicateTransaction));
        // 42 is outside the enum's named values; such a reason has to fall back to UNKNOWN instead
        // of throwing.
        Assert.Equal(IAP_EERROR.UNKNOWN, InAppPurchaseLogicImplStore.MapFailure((StorePurchaseFailureReason)42));
    }

    private sealed class ScriptedStore : IStoreLibrary, IStoreController
    {
        /// <summary>
        /// WithId hands out these same objects, so a transaction id or receipt set by a test is
        /// seen by the adapter as well.
        /// </summary>
        private readonly List<StoreProduct> _products = [new("a") { AvailableToPurchase = true }, new("b") { AvailableToPurchase = true }];

        public List<string> Initiated { get; } = [];

        public IReadOnlyList<StoreProduct> Products => _products;

        public string LastStoreSpecificErrorCode => "0";

        public string? LastFailureMessage => null;

        public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products)
        {
        }

        public StoreProduct? WithId(string id) => _products.Find(p => p.Id == id);

        /// <summary>
        /// Notes the request and delivers nothing; a test decides when and what to deliver by
        /// calling ProcessPurchase.
        /// </summary>
        public void InitiatePurchase(StoreProduct product, string payload) => Initiated.Add(product.Id);

        public void ConfirmPendingPurchase(StoreProduct product)
        {
        }

        public void RestoreTransactions(Action<bool, string?> answer) => answer(true, null);
    }

    // records what the adapter reports, in order; it never confirms a delivery
    private sealed class Recorder : IIapImplLogicContext
    {
        public List<string> Calls { get; } = [];

        public IapProductPurchaseConfig? FindShopProduct(string storePurchaseId) => null;

        public void OnIapInitialized()
        {
        }

        public void EnumProductName(Action<IapProductPurchaseConfig, bool> action)
        {
        }

        public void OnBeginPurchase(IapProduct product) => Calls.Add("begin " + product.ProductId);

        public void ProcessPurchaseApple(IapProduct product, string transactionId, string? receipt)
        {
        }

        public void ProcessPurchaseGoogle(IapProduct product, string transactionId, string? receipt) => Calls.Add("deliver " + product.ProductId);

        /// <summary>
        /// The error is written by its enum name, so the expected texts have to match the spelling
        /// of the IAP_EERROR members exactly.
        /// </summary>
        public void OnPurchaseFailed(IapProduct? product, IAP_EERROR error) => Calls.Add($"failed {product?.ProductId ?? "-"} {error}");

        public bool RestorePurchases(string storePurchaseId, string transactionId, string? receipt)
        {
            Calls.Add($"restore {storePurchaseId} {transactionId}");
            // Reports the restore as successful, which is the case in which the adapter answers
            // Complete for the other product.
            return true;
        }
    }
}
