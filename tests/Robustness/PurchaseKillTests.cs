using Datastructure;
using GhostPuzzle.Game.Tests.Flow.Root;
using GhostPuzzle.PlatformServices;
using GhostPuzzle.PlatformServices.Store;
using Korv;
using Korv.IO;
using KRB;
using KRB.IAP;

namespace GhostPuzzle.Robustness;

/// <summary>
/// A cash purchase through the store sheet, with the process killed at each of its steps: the data folder as it
/// was on disk at that moment is what the next process starts over. Whatever the step, the goods arrive once or,
/// killed before the store took the money, not at all; nothing stays pending and the limit counts the purchase.
/// </summary>
public sealed class PurchaseKillTests : RootTest
{
    // limited to one purchase, with three kinds of goods, so a part grant or a second grant both show
    private const int Package = 3201;
    private const int PackageItem = 4;
    private const string BuyPath = "PlatformOverlay/StoreSheet/Sheet/Btn_Buy";

    private readonly string _snapshot = Path.Combine(Path.GetTempPath(), "ghostpuzzle-robustness", "purchase-" + Guid.NewGuid().ToString("N"));
    private PlatformStandIns? _standIns;

    public override void Dispose()
    {
        _standIns?.Dispose();
        base.Dispose();
        if (Directory.Exists(_snapshot))
        {
            Directory.Delete(_snapshot, recursive: true);
        }
    }

    public static TheoryData<PurchaseStep> Steps => [.. Enum.GetValues<PurchaseStep>()];

    [Theory]
    [MemberData(nameof(Steps))]
    public void KilledAtStep_TheNextStartHasTheGoodsOnceOrNotAtAll(PurchaseStep step)
    {
        StartWithStore(step);
        RunToLobby();
        Assert.True(Net.OnProcSaveStorePurchase(), "the player could not be saved before the purchase");
        var before = Goods.Now();

        var bought = (bool?)null;
        using (SafeFileWriter.HookBeforeReplace(path => Watch.OnReplacing(path, DbSetPath)))
        {
            Net.OnExecuteBuyShopProduct(Product, ok => bought = ok);
            Press(BuyPath);
        }
        Assert.True(bought, "the purchase itself failed");
        if (step == PurchaseStep.Answered)
        {
            Watch.Kill();
        }
        Assert.True(Watch.Killed, $"the purchase never reached {step}");
        var paid = Goods.Now();
        Assert.Equal(before.Plus(1), paid);

        // killed: nothing more of this process reaches the disk
        NewProcess();
        Directory.Delete(DataFolder, recursive: true);
        CopyFolder(_snapshot, DataFolder);

        StartWithStore(null);
        RunToLobby();
        Runtime.RunFrames(10);
        // killed before the store held the money, there is nothing to deliver
        var expected = step <= PurchaseStep.Paying ? before : paid;
        Assert.Equal(expected, Goods.Now());
        Assert.Empty(_standIns!.Store.Pending.Read());

        // and again: a second start neither grants nor forgets anything
        Korv.Application.Instance!.OnApplicationQuit();
        StartWithStore(null);
        RunToLobby();
        Runtime.RunFrames(10);
        Assert.Equal(expected, Goods.Now());
        Assert.Empty(_standIns.Store.Pending.Read());
    }

    private static ShopProductConfig Product => global::Flow.AppContext.DataConfigReader!.ShopConfigs!.FindProduct(Package)!;

    private StepWatch Watch { get; set; } = null!;

    private void StartWithStore(PurchaseStep? killAt)
    {
        _standIns?.Dispose();
        NewProcess();
        _standIns = new PlatformStandIns(Runtime.Runtime, DataFolder, () => global::Flow.AppContext.DataConfigReader?.ShopConfigs);
        PlatformSdk.Install(_standIns.Start());
        // only the store: the other stand-ins would put their own sheets over the start scene
        Watch = new StepWatch(_standIns.Store, killAt, () => CopyFolder(DataFolder, _snapshot));
        PlatformSdk.Install(new PlatformLibraries { Store = Watch, ReceiptValidator = Watch });
    }

    private void Press(string path)
    {
        Runtime.RunFrames(2);
        Driver.WaitForObject(path);
        if (Watch.KillAt == PurchaseStep.SheetOpen)
        {
            Watch.Kill();
        }
        Driver.Press(path);
        Runtime.RunFrames(3);
    }

    private static void CopyFolder(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
        {
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)), overwrite: true);
        }
        foreach (var dir in Directory.GetDirectories(from))
        {
            CopyFolder(dir, Path.Combine(to, Path.GetFileName(dir)));
        }
    }

    /// <summary>What the package grants, and the purchase limit's count, as the player holds them now.</summary>
    private readonly record struct Goods(int Jewels, int Coins, int Items, int Bought)
    {
        public static Goods Now() => new(
            Net.GetUserPossessionOf(PossessionType.Jewel),
            Net.GetUserPossessionOf(PossessionType.Coin),
            Net.GetUserItemCount(PackageItem),
            Net.GetDuplicateShopProduct(Package));

        public Goods Plus(int packages) => new(Jewels + (300 * packages), Coins + (20_000 * packages), Items + (5 * packages), Bought + packages);
    }

    // passes everything to the local store and copies the data folder aside at the step it was told to kill at
    private sealed class StepWatch(LocalStore inner, PurchaseStep? killAt, Action snapshot) : IStoreLibrary, IStoreListener, IStoreController, IReceiptValidator
    {
        private IStoreListener? _listener;
        private IStoreController? _controller;
        private bool _verified;

        public PurchaseStep? KillAt => killAt;

        public bool Killed { get; private set; }

        public IReadOnlyList<StoreProduct> Products => _controller!.Products;

        public string LastStoreSpecificErrorCode => _controller!.LastStoreSpecificErrorCode;

        public string? LastFailureMessage => _controller!.LastFailureMessage;

        public void Kill()
        {
            if (!Killed)
            {
                Killed = true;
                snapshot();
            }
        }

        public void Initialize(IStoreListener listener, IReadOnlyList<StoreProductDefinition> products)
        {
            _listener = listener;
            inner.Initialize(this, products);
        }

        public void OnInitialized(IStoreController controller)
        {
            _controller = controller;
            _listener!.OnInitialized(this);
        }

        public void OnInitializeFailed(StoreInitializationFailureReason reason, string? message) => _listener!.OnInitializeFailed(reason, message);

        public StoreProcessingResult ProcessPurchase(StoreProduct product)
        {
            At(PurchaseStep.Delivered);
            return _listener!.ProcessPurchase(product);
        }

        public void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailureReason reason, string? message) => _listener!.OnPurchaseFailed(product, reason, message);

        public StoreProduct? WithId(string id) => _controller!.WithId(id);

        public void InitiatePurchase(StoreProduct product, string payload) => _controller!.InitiatePurchase(product, payload);

        public void ConfirmPendingPurchase(StoreProduct product)
        {
            At(PurchaseStep.Saved);
            _controller!.ConfirmPendingPurchase(product);
            At(PurchaseStep.Consumed);
        }

        public void RestoreTransactions(Action<bool, string?> answer) => _controller!.RestoreTransactions(answer);

        public bool Validate(string productId, string transactionId, string? receipt)
        {
            var valid = inner.Validator.Validate(productId, transactionId, receipt);
            if (valid)
            {
                _verified = true;
                At(PurchaseStep.Verified);
            }
            return valid;
        }

        // the first save of the player after the receipt passed, its new copy complete and not yet in place
        public void OnReplacing(string path, string playerFile)
        {
            if (_verified && string.Equals(Path.GetFullPath(path), Path.GetFullPath(playerFile), StringComparison.Ordinal))
            {
                At(PurchaseStep.Granted);
            }
            if (!_verified && path.EndsWith(PendingPurchases.FileName, StringComparison.Ordinal))
            {
                At(PurchaseStep.Paying);
            }
        }

        private void At(PurchaseStep step)
        {
            if (step == killAt)
            {
                Kill();
            }
        }
    }
}
