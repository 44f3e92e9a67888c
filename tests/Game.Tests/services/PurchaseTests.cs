/*
 * Drives purchases end to end: a test starts the purchase logic over the local store, opens the
 * store sheet with Buy, presses one of its buttons with Press, and checks the answers, the
 * player's steps and the store's pending list. StartLogic has to run before Buy, or the purchase
 * is refused without a sheet. The callbacks fill _answers and _player, and xUnit builds a new
 * instance per test, so nothing carries over. RestartStore followed by StartLogic plays a second
 * start with the same player.
 */
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.PlatformServices;
using KRB;
using KRB.IAP;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>Store purchases through the purchase logic, its store adapter and the local test store with its sheet.</summary>
public sealed class PurchaseTests : ServicesTest
{
    private const int Jewels330 = 1002;
    private const int Jewels700 = 1003;
    private const string BuyPath = "PlatformOverlay/StoreSheet/Sheet/Btn_Buy";
    private const string CancelPath = "PlatformOverlay/StoreSheet/Sheet/Btn_Cancel";

    private readonly FakePlayerData _player = new();
    /// <summary>
    /// Holds the answers in order of arrival; comparing the whole list also catches a purchase that
    /// answers twice.
    /// </summary>
    private readonly List<(string? Message, IAP_EERROR Code)> _answers = [];

    [Fact]
    public void Purchase_IsGrantedSavedAndThenConfirmed_WhenBuyIsPressed()
    {
        var logic = StartLogic();
        // Starting at -1 lets the later check for 1 fail if the save never ran, since no count can
        // be negative.
        var pendingAtSave = -1;
        // Reads the store from inside the save: one pending entry there and none at the end proves
        // that confirmation follows the save. In the other order a crash between the two could
        // lose a paid purchase.
        _player.OnSaved = () => pendingAtSave = StandIns.Store.Pending.Read().Count;

        Buy(logic, Jewels330);
        Press(BuyPath);

        Assert.Equal([(string.Empty, IAP_EERROR.NONE)], _answers);
        Assert.Equal(["grant 1002", "save"], _player.Steps);
        Assert.Equal(1, pendingAtSave);
        Assert.Empty(StandIns.Store.Pending.Read());
        Assert.Single(_player.Grants);
        Assert.Null(logic.Transaction);
    }

    [Fact]
    public void Purchase_AnswersUserCancelled_AndTheNextPurchaseGoesThrough()
    {
        var logic = StartLogic();
        Buy(logic, Jewels330);
        Press(CancelPath);
        Buy(logic, Jewels330);
        Press(BuyPath);

        // A store failure carries a null message and a success an empty one. The second answer
        // also shows that the cancel released the logic for another purchase.
        Assert.Equal([(null, IAP_EERROR.USER_CANCELLED), (string.Empty, IAP_EERROR.NONE)], _answers);
    }

    [Theory]
    [InlineData(StorePurchaseFailureReason.PurchasingUnavailable, IAP_EERROR.PURCHASING_UNAVAILABLE)]
    [InlineData(StorePurchaseFailureReason.ExistingPurchasePending, IAP_EERROR.EXISTING_PURCHASE_PENDING)]
    [InlineData(StorePurchaseFailureReason.ProductUnavailable, IAP_EERROR.PRODUCT_UNAVAILABLE)]
    [InlineData(StorePurchaseFailureReason.SignatureInvalid, IAP_EERROR.SIGNATURE_INVALID)]
    [InlineData(StorePurchaseFailureReason.UserCancelled, IAP_EERROR.USER_CANCELLED)]
    [InlineData(StorePurchaseFailureReason.PaymentDeclined, IAP_EERROR.PAYMENT_DECLINED)]
    [InlineData(StorePurchaseFailureReason.DuplicateTransaction, IAP_EERROR.DUPLICATE_TRANSACTION)]
    [InlineData(StorePurchaseFailureReason.Unknown, IAP_EERROR.UNKNOWN)]
    public void StoreFailure_IsAnsweredWithItsCode_AndGrantsNothing(StorePurchaseFailureReason reason, IAP_EERROR code)
    {
        var logic = StartLogic();
        // The scripted failure applies to one purchase and takes effect when Buy is pressed on the
        // sheet, so even UserCancelled is reached here through the Buy button.
        StandIns.Store.NextPurchaseFailure = reason;
        Buy(logic, Jewels330);
        Press(BuyPath);

        Assert.Equal([(null, code)], _answers);
        Assert.Empty(_player.Grants);
        Assert.Empty(StandIns.Store.Pending.Read());
        // The same product is bought again without resetting the failure: it succeeds only if the
        // failure was used up and the logic kept no open purchase.
        Buy(logic, Jewels330);
        Press(BuyPath);
        Assert.Equal(IAP_EERROR.NONE, _answers[^1].Code);
    }

    [Fact]
    public void SecondPurchase_WhileOneIsOpen_IsRefusedAtOnce_AndTheFirstStillAnswers()
    {
        var logic = StartLogic();
        Buy(logic, Jewels330);
        Buy(logic, Jewels700);
        // The refusal arrives while the first sheet is still open, so it is the sole answer so
        // far; the press below adds the first purchase's own answer, making two.
        Assert.Equal([("Still working on it. Please try again in a moment.", IAP_EERROR.PURCHASE_IN_PROGRESS)], _answers);

        Press(BuyPath);
        Assert.Equal(IAP_EERROR.NONE, _answers[^1].Code);
        Assert.Equal(2, _answers.Count);
    }

    [Fact]
    public void RefusedGrant_StaysPendingWithoutBlockingTheSession_AndIsRestoredAtTheNextStart()
    {
        var logic = StartLogic();
        // With the grant refused the logic answers ACQUIRE_ITEM_ERROR and leaves the order
        // unconfirmed, which is why the store still lists it as pending.
        _player.RefuseGrant = true;
        Buy(logic, Jewels330);
        Press(BuyPath);
        Assert.Equal(IAP_EERROR.ACQUIRE_ITEM_ERROR, _answers[^1].Code);
        Assert.Single(StandIns.Store.Pending.Read());

        // the session goes on: another product can be bought, and a restore is not blocked by a pending flag
        _player.RefuseGrant = false;
        Buy(logic, Jewels700);
        Press(BuyPath);
        Assert.Equal(IAP_EERROR.NONE, _answers[^1].Code);
        // Null stands for "not answered yet", so Assert.True fails both on a restore that reports
        // false and on one that never calls back.
        var restored = (bool?)null;
        logic.RestoreTransactions(ok => restored = ok);
        Runtime.RunFrames(3);
        Assert.True(restored);

        // the restore above delivered the refused purchase again: granted once, now confirmed
        Assert.Empty(StandIns.Store.Pending.Read());
        // Grants counts by order id: the refused 330 and the bought 700 make two orders, and a
        // count of 1 for both rules out a double grant by the restore.
        Assert.Equal(2, _player.Grants.Count);
        Assert.All(_player.Grants.Values, n => Assert.Equal(1, n));
    }

    [Fact]
    public void RedeliveredPurchase_AlreadyGrantedAndSaved_IsConfirmedWithoutASecondGrant()
    {
        var logic = StartLogic();
        // Throwing from the save callback stops the purchase after the save and before the
        // confirmation; the logic turns the exception into UNKNOWN.
        _player.OnSaved = () => throw new CrashBeforeConfirmation();
        Buy(logic, Jewels330);
        Press(BuyPath);
        // a failure after the save leaves the purchase unconfirmed, as a crash there would
        Assert.Equal(IAP_EERROR.UNKNOWN, _answers[^1].Code);
        var orderId = Assert.Single(StandIns.Store.Pending.Read()).OrderId;
        Assert.Contains(orderId, _player.Saved);

        // The callback is removed so that the second start can finish, and Steps is emptied so
        // that the last check sees the second start alone.
        _player.OnSaved = null;
        _player.Steps.Clear();
        RestartStore();
        // Starting the logic makes the new store deliver the pending order again. The same _player
        // still has the order id in Saved, so the logic confirms it and grants nothing.
        StartLogic();

        Assert.Empty(StandIns.Store.Pending.Read());
        Assert.Equal(1, _player.Grants[orderId]);
        Assert.DoesNotContain(_player.Steps, s => s.StartsWith("grant", StringComparison.Ordinal) || s.StartsWith("restore", StringComparison.Ordinal));
    }

    [Fact]
    public void ForgedReceipt_IsNotGranted_AndStaysAtTheStore()
    {
        var logic = StartLogic();
        // Refusing the grant is how the test obtains a genuinely signed receipt that is still
        // pending and can then be altered.
        _player.RefuseGrant = true;
        Buy(logic, Jewels330);
        Press(BuyPath);
        var pending = Assert.Single(StandIns.Store.Pending.Read());
        // the receipt is signed for 330 jewels; a file edited to claim 700 fails the signature
        var forged = pending.Receipt.Replace("1002", "1003", StringComparison.Ordinal);
        // The altered entry keeps the order id, so the genuine one is removed first and a single
        // entry is left to be delivered.
        StandIns.Store.Pending.Remove(pending.OrderId);
        StandIns.Store.Pending.Add(pending with { ProductId = "ghostpuzzle.product.1003", Receipt = forged });

        // Grants are accepted again, so an empty Grants below is due to the receipt and not to the
        // refusal.
        _player.RefuseGrant = false;
        RestartStore();
        StartLogic();

        Assert.Empty(_player.Grants);
        Assert.Single(StandIns.Store.Pending.Read());
    }

    [Fact]
    public void Purchase_BeforeInitialisation_OrOfAnUnlistedProduct_IsRefusedWithItsCode()
    {
        // Built by hand rather than with StartLogic, because the first Buy has to meet a logic
        // that was not yet initialised.
        var logic = Host.Scenes.Persistent.CreateObject("Iap").AddComponent<InAppPurchaseLogic>();
        Buy(logic, Jewels330);
        logic.OnInitialized(_player);
        // No frame has run since OnInitialized, so the store has not listed its products yet and
        // the answer is PRODUCT_IS_NULL instead of INITIALIZED_ERROR.
        Buy(logic, Jewels330);
        Runtime.RunFrames(2);
        // Product 77 is not in the shop. Frames have run by now, so this third answer comes from
        // the unknown product and not from a store still starting.
        var unlisted = new Datastructure.ShopProductConfig { Product = 77, PriceUnit = Datastructure.PriceUnitType.Cash };
        logic.OnProductPurchase(unlisted, (m, c) => _answers.Add((m, c)));

        Assert.Equal([(null, IAP_EERROR.INITIALIZED_ERROR), (null, IAP_EERROR.PRODUCT_IS_NULL), (null, IAP_EERROR.PRODUCT_IS_NULL)], _answers);
    }

    [Fact]
    public void FindProduct_AnswersTheSameObject_WithTheStoresPriceText()
    {
        var logic = StartLogic();
        var first = logic.FindProduct("ghostpuzzle.product.1002");
        var second = logic.FindProduct("ghostpuzzle.product.1002");

        Assert.Same(first, second);
        Assert.Equal("$4.99", first!.LocalizedPriceString);
        Assert.True(first.AvailableToPurchase);
        // Price counts cents: 499 belongs to the text "$4.99".
        Assert.Equal(499, first.Price);
        Assert.Null(logic.FindProduct("ghostpuzzle.product.none"));
    }

    [Fact]
    public void StoreThatFailsToStart_ListsNothing_AndAPurchaseEndsWithProductIsNull()
    {
        // Has to be set before StartLogic, since the store is initialised from there.
        StandIns.Store.InitFailure = StoreInitializationFailureReason.PurchasingUnavailable;
        var logic = StartLogic();
        Buy(logic, Jewels330);

        Assert.False(logic.IsAvailable);
        Assert.Equal([(null, IAP_EERROR.PRODUCT_IS_NULL)], _answers);
        Assert.True(Logged("Billing disabled!"));
    }

    [Fact]
    public void SigningKey_IsKeptForTheInstall_ReadableByItsOwnerOnly()
    {
        var path = Path.Combine(DataFolder, PlatformServices.Store.StoreKey.FileName);
        var key = PlatformServices.Store.StoreKey.LoadOrCreate(DataFolder);

        // A second load has to read back the stored key; a fresh one would no longer match
        // receipts signed earlier.
        Assert.Equal(key, PlatformServices.Store.StoreKey.LoadOrCreate(DataFolder));
        // File.GetUnixFileMode is not supported on Windows. The comparison is exact, so a read bit
        // for group or others fails it too.
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(path));
        }
    }

    [Fact]
    public void ReleaseBuild_HasNoStoreThatGivesEverythingAway()
    {
        // Looked up by name because the type may be absent from the build, where a typeof would
        // not compile; GetType answers null then. The check works both ways: present in a debug
        // build, absent otherwise.
        var dummy = typeof(InAppPurchaseLogic).Assembly.GetType("KRB.IAP.InAppPurchaseLogicImplDummy");
        Assert.Equal(Korv.Debug.IsDebugBuild, dummy is not null);
    }

    [Fact]
    public void Log_HoldsNeitherReceiptsNorSignatures()
    {
        var logic = StartLogic();
        Buy(logic, Jewels330);
        Press(BuyPath);
        Assert.False(Logged("Signature"));
        Assert.False(Logged(StandIns.Store.Validator.GetType().Name));
        Assert.False(Logged("developerPayload"));
    }

    private InAppPurchaseLogic StartLogic()
    {
        // The two frames give the store time to list its products and to deliver pending orders; a
        // Buy before that is answered with PRODUCT_IS_NULL.
        var logic = Host.Scenes.Persistent.CreateObject("Iap").AddComponent<InAppPurchaseLogic>();
        logic.OnInitialized(_player);
        Runtime.RunFrames(2);
        return logic;
    }

    private void Buy(InAppPurchaseLogic logic, int number)
    {
        // Opens the sheet and returns. Apart from refusals, the answer is added later, when Press
        // hits a button.
        logic.OnProductPurchase(CashProduct(number), (m, c) => _answers.Add((m, c)));
        Runtime.RunFrames(2);
    }

    private void Press(string path)
    {
        var driver = new SceneDriver(Runtime.Headless);
        driver.WaitForObject(path);
        driver.Press(path);
        Runtime.RunFrames(2);
    }

    // a new store over the same data folder, as at the next start of the game
    private void RestartStore()
    {
        // StandIns.Store still refers to the first store, and tests read its Pending after a
        // restart; that works because both stores share DataFolder.
        var store = new PlatformServices.Store.LocalStore(DataFolder, PlatformServices.Store.StoreCatalog.FromShop(() => Config.ShopConfigs), StandIns.Scheduler, StandIns.Ui);
        // Store and validator are replaced together so that receipts are checked by the validator
        // of the store that delivers them; the with expression keeps the other libraries.
        PlatformSdk.Install(PlatformSdk.Libraries with { Store = store, ReceiptValidator = store.Validator });
    }

    /// <summary>
    /// A private type, so no handler in the game can catch it by name; it has to pass through
    /// general exception handling.
    /// </summary>
    private sealed class CrashBeforeConfirmation : Exception
    {
    }
}
