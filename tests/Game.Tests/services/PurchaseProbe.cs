using Datastructure;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Game.Tests.Data.Config;
using GhostPuzzle.Game.Tests.Framework;
using GhostPuzzle.PlatformServices;
using Korv;
using KRB.IAP;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>
/// The test assembly run as a program, for the restart test: "buy DATA PLAYER" buys 330 jewels through the store
/// sheet and, once the grant is saved, says so and hangs until it is killed; "start DATA PLAYER" starts the store
/// and the purchase logic as the next start of the game does, then reports what is still pending; "crash DATA"
/// dies of an unhandled exception with the crash reporter listening.
/// </summary>
internal static class PurchaseProbe
{
    public const string SavedLine = "saved ";
    public const string PendingLine = "pending ";

    public const string CrashMessage = "a ghost escaped the board";

    private static int Main(string[] args)
    {
        if (args is ["crash", var folder])
        {
            // the crash reporter alone: an exception nothing catches ends the process and leaves a report
            var reporter = new PlatformServices.Analytics.LocalCrashReporter(folder);
            reporter.Install();
            var thread = new Thread(() => throw new InvalidOperationException(CrashMessage));
            thread.Start();
            thread.Join();
            return 0;
        }
        if (args.Length != 3 || args[0] is not ("buy" or "start"))
        {
            Console.Error.WriteLine("usage: GhostPuzzle.Game.Tests buy|start DATA PLAYER");
            return 2;
        }
        var runtime = FrameworkRuntime.Create();
        EngineBridgeInstaller.Install(runtime.Runtime, GhostPuzzle.Game.GameRoot.LoadTimeHooks);
        Translations.Instance.LoadData(InGameLanguage.English);
        var text = File.ReadAllText(ConfigFixture.ShippedPath);
        var config = new GameDataConfig(path => path.EndsWith("gameconfig", StringComparison.Ordinal) ? text : null, Translations.Instance);
        config.CheckInit();
        global::Flow.AppContext.StandAlone.Config = config;
        KRB.MainThreadDispatcher.Instance!.CheckInit();
        using var standIns = new PlatformStandIns(runtime.Runtime, args[1], () => config.ShopConfigs);
        KRB.PlatformSdk.Install(standIns.Start());
        var player = new FilePlayerData(args[2]);
        var logic = runtime.Host.Scenes.Persistent.CreateObject("Iap").AddComponent<InAppPurchaseLogic>();
        if (args[0] == "buy")
        {
            player.OnSaved = id =>
            {
                Console.WriteLine(SavedLine + id);
                Console.Out.Flush();
                // killed here: after the grant was saved, before the store heard of it
                Thread.Sleep(Timeout.Infinite);
            };
        }
        logic.OnInitialized(player);
        runtime.RunFrames(3);
        if (args[0] == "buy")
        {
            logic.OnProductPurchase(config.ShopConfigs!.FindProduct(1002)!, (_, code) => Console.WriteLine("answer " + code));
            var driver = new SceneDriver(runtime.Headless);
            driver.WaitForObject("PlatformOverlay/StoreSheet/Sheet/Btn_Buy");
            driver.Press("PlatformOverlay/StoreSheet/Sheet/Btn_Buy");
            runtime.RunFrames(3);
            Console.Error.WriteLine("the purchase was not saved");
            return 1;
        }
        runtime.RunFrames(3);
        Console.WriteLine(PendingLine + standIns.Store.Pending.Read().Count);
        return 0;
    }
}
