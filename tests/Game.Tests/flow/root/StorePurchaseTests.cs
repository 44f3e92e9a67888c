using System.Reflection;
using Datastructure;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.PlatformServices;
using GhostPuzzle.PlatformServices.Store;
using Korv;
using KRB;
using KRB.IAP;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Flow.Root;

/// <summary>A cash purchase through the whole root: the shop, the purchase logic, the local test store and the save.</summary>
public sealed class StorePurchaseTests : RootTest
{
    private const int Jewels330 = 1002;
    private const int StarterPack = 3201;
    private const string BuyPath = "PlatformOverlay/StoreSheet/Sheet/Btn_Buy";

    private PlatformStandIns? _standIns;

    public override void Dispose()
    {
        _standIns?.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Purchase_IsGrantedOnce_SavedBeforeTheStoreConfirms_AndARedeliveryGrantsNothing()
    {
        var watch = StartWithStore();
        RunToLobby();
        var before = Jewels;

        var bought = (bool?)null;
        Net.OnExecuteBuyShopProduct(global::Flow.AppContext.DataConfigReader!.ShopConfigs!.FindProduct(Jewels330), ok => bought = ok);
        Press(BuyPath);

        Assert.True(bought);
        var granted = Jewels - before;
        Assert.True(granted > 0, "no jewels were granted");
        Assert.Equal(1, watch.Confirms);
        Assert.NotNull(watch.SaveAtConfirm);
        Assert.Empty(_standIns!.Store.Pending.Read());

        // the store delivers the same transaction again, as after a lost confirmation
        _standIns.Store.Pending.Add(watch.PendingAtConfirm!);
        var restored = (bool?)null;
        AppContext.IapLogic!.RestoreTransactions(ok => restored = ok);
        Runtime.RunFrames(3);

        Assert.True(restored);
        Assert.Equal(2, watch.Deliveries);
        Assert.Equal(before + granted, Jewels);
        Assert.Empty(_standIns.Store.Pending.Read());

        // the file as it was when the store first confirmed already holds the goods
        Korv.Application.Instance!.OnApplicationQuit();
        File.WriteAllBytes(DbSetPath, watch.SaveAtConfirm!);
        StartWithStore();
        RunToLobby();
        Assert.Equal(before + granted, Jewels);
    }

    [Fact]
    public void RedeliveredPurchase_WhoseSaveFails_StaysAtTheStore_AndIsGrantedAtTheNextStart()
    {
        StartWithStore();
        RunToLobby();
        var before = Jewels;

        BlockSaves(true);
        var bought = (bool?)null;
        Net.OnExecuteBuyShopProduct(global::Flow.AppContext.DataConfigReader!.ShopConfigs!.FindProduct(Jewels330), ok => bought = ok);
        Press(BuyPath);
        Assert.False(bought);
        Assert.Equal(before + 330, Jewels);

        // the store delivers it again while the file still cannot be written: it must not forget it
        var restored = (bool?)null;
        AppContext.IapLogic!.RestoreTransactions(ok => restored = ok);
        Runtime.RunFrames(3);
        Assert.Single(_standIns!.Store.Pending.Read());

        // the process ends with the jewels in memory only; the next start writes again
        Korv.Application.Instance!.OnApplicationQuit();
        BlockSaves(false);
        StartWithStore();
        RunToLobby();
        Assert.Equal(before + 330, Jewels);
        Assert.Empty(_standIns.Store.Pending.Read());
    }

    [Fact]
    public void PartlyGrantedPurchase_StaysPendingOverSaves_AndTheNextStartGrantsOnlyWhatWasMissing()
    {
        StartWithStore();
        RunToLobby();
        var jewels = Jewels;
        var coins = Coins;
        var tickets = Net.GetUserItemCount(4);
        var product = global::Flow.AppContext.DataConfigReader!.ShopConfigs!.FindProduct(StarterPack)!;
        // a content entry that cannot be granted: the five summon tickets lost their kind
        var contents = (List<InGameRewardInfo>)typeof(ShopProductConfig).GetField("_containItems", BindingFlags.NonPublic | BindingFlags.Instance)!.GetValue(product)!;
        contents[1] = contents[1] with { Reward = InGameRewardType.None };

        var bought = (bool?)null;
        Net.OnExecuteBuyShopProduct(product, ok => bought = ok);
        Press(BuyPath);
        Assert.False(bought);
        Assert.Equal(jewels + 300, Jewels);
        Net.InternalExecuteSaveUserIngameData(true);
        Assert.Single(_standIns!.Store.Pending.Read());

        // the next start runs on mended content: the restore adds the tickets and nothing else
        Korv.Application.Instance!.OnApplicationQuit();
        StartWithStore();
        RunToLobby();
        Assert.Equal(jewels + 300, Jewels);
        Assert.Equal(coins + 20000, Coins);
        Assert.Equal(tickets + 5, Net.GetUserItemCount(4));
        Assert.Equal(1, Net.GetDuplicateShopProduct(StarterPack));
        Assert.Empty(_standIns.Store.Pending.Read());
    }

    private static int Jewels => Net.GetUserPossessionOf(PossessionType.Jewel);

    // a folder where the save writes its new bytes first makes every write of the database fail
    private void BlockSaves(bool blocked)
    {
        var temp = DbSetPath + Korv.IO.SafeFileWriter.TempSuffix;
        if (blocked)
        {
            Directory.CreateDirectory(temp);
        }
        else
        {
            Directory.Delete(temp);
        }
    }

    private ConfirmWatch StartWithStore()
    {
        _standIns?.Dispose();
        NewProcess();
        _standIns = new PlatformStandIns(Runtime.Runtime, DataFolder, () => global::Flow.AppContext.DataConfigReader?.ShopConfigs);
        PlatformSdk.Install(_standIns.Start());
        // only the store: the other stand-ins would put their own sheets over the start scene
        var watch = new ConfirmWatch(_standIns.Store, DbSetPath);
        PlatformSdk.Install(new PlatformLibraries { Store = watch, ReceiptValidator = _standIns.Store.Validator });
        return watch;
    }

    private void Press(string path)
    {
        Runtime.RunFrames(2);
        Driver.WaitForObject(path);
        Driver.Press(path);
        Runtime.RunFrames(3);
    }

    // passes everything to the local store and notes the save file and the pending purchase at each confirmation
    private sealed class ConfirmWatch(LocalStore inner, string savePath) : IStoreLibrary, IStoreListener, IStoreController
    {
        private IStoreListener? _listener;
        private IStoreController? _controller;

        public int Confirms { get; private set; }

        public int Deliveries { get; private set; }

        public byte[]? SaveAtConfirm { get; private set; }

        public PendingPurchase? PendingAtConfirm { get; private set; }

        public IReadOnlyList<StoreProduct> Products => _controller!.Products;

        public string LastStoreSpecificErrorCode => _controller!.LastStoreSpecificErrorCode;

        public string? LastFailureMessage => _controller!.LastFailureMessage;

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
            Deliveries++;
            return _listener!.ProcessPurchase(product);
        }

        public void OnPurchaseFailed(StoreProduct? product, StorePurchaseFailureReason reason, string? message) => _listener!.OnPurchaseFailed(product, reason, message);

        public StoreProduct? WithId(string id) => _controller!.WithId(id);

        public void InitiatePurchase(StoreProduct product, string payload) => _controller!.InitiatePurchase(product, payload);

        public void ConfirmPendingPurchase(StoreProduct product)
        {
            Confirms++;
            if (Confirms == 1)
            {
                SaveAtConfirm = File.Exists(savePath) ? File.ReadAllBytes(savePath) : null;
                PendingAtConfirm = inner.Pending.Read().Single();
            }
            _controller!.ConfirmPendingPurchase(product);
        }

        public void RestoreTransactions(Action<bool, string?> answer) => _controller!.RestoreTransactions(answer);
    }
}
