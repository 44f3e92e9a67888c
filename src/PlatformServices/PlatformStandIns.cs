using Datastructure;
using ExtraLibrary.FireBaseSDK;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.PlatformServices.Ads;
using GhostPuzzle.PlatformServices.Analytics;
using GhostPuzzle.PlatformServices.GamesService;
using GhostPuzzle.PlatformServices.Store;
using GhostPuzzle.PlatformServices.Ui;
using KRB;

namespace GhostPuzzle.PlatformServices;

/// <summary>
/// The local stand-ins for every outside service, made for one install's data folder and installed as the game's
/// client libraries. The store's price list is the loaded configuration's cash products.
/// </summary>
public sealed class PlatformStandIns : IDisposable
{
    public PlatformStandIns(EngineRuntime runtime, string dataFolder, Func<IIngameShopConfigReader?> shop)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        Directory.CreateDirectory(dataFolder);
        Scheduler = new HostScheduler(runtime.Host);
        Ui = new PlatformUi(runtime);
        Store = new LocalStore(dataFolder, StoreCatalog.FromShop(shop), Scheduler, Ui);
        Ads = new LocalAdNetwork(Scheduler, Ui);
        Games = new LocalGamesService(dataFolder, Scheduler, Ui);
        Analytics = new LocalAnalytics(dataFolder);
        Crashes = new LocalCrashReporter(dataFolder);
        Push = new LocalPush(Scheduler);
        Initializer = new LocalGameServicesInitializer(Scheduler);
    }

    public IPlatformScheduler Scheduler { get; }

    public PlatformUi Ui { get; }

    public LocalStore Store { get; }

    public LocalAdNetwork Ads { get; }

    public LocalGamesService Games { get; }

    public LocalAnalytics Analytics { get; }

    public LocalCrashReporter Crashes { get; }

    public LocalPush Push { get; }

    public LocalGameServicesInitializer Initializer { get; }

    /// <summary>Starts listening for crashes and answers the stand-ins as the game's libraries.</summary>
    public PlatformLibraries Start()
    {
        Crashes.Install();
        return new PlatformLibraries
        {
            Store = Store,
            ReceiptValidator = Store.Validator,
            AdNetwork = Ads,
            GamesService = Games,
            Analytics = Analytics,
            CrashReporter = Crashes,
            Push = Push,
            Initializer = Initializer,
        };
    }

    public void Dispose() => Crashes.Dispose();
}
