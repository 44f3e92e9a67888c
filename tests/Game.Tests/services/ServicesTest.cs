using Datastructure;
using ExtraLibrary.FireBaseSDK;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Game.Tests.Data.Config;
using GhostPuzzle.Game.Tests.Framework;
using GhostPuzzle.PlatformServices;
using Korv;
using KRB;
using KRB.Ads;
using KRB.GameCenter;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>
/// A headless runtime over the shipped content with the shipped configuration loaded, the main-thread
/// dispatcher running, the local stand-ins installed over a fresh data folder; each test's new host
/// starts the services afresh.
/// </summary>
public abstract class ServicesTest : FrameworkTest
{
    private static GameDataConfig? s_config;

    protected ServicesTest()
    {
        DataFolder = Path.Combine(Path.GetTempPath(), "ghostpuzzle-tests", Guid.NewGuid().ToString("N"));
        Runtime = FrameworkRuntime.Create();
        EngineBridgeInstaller.Install(Runtime.Runtime, GhostPuzzle.Game.GameRoot.LoadTimeHooks);
        Translations.Instance.LoadData(InGameLanguage.English);
        global::Flow.AppContext.StandAlone.Config = Config;
        MainThreadDispatcher.Instance!.CheckInit();
        StandIns = new PlatformStandIns(Runtime.Runtime, DataFolder, () => Config.ShopConfigs);
        PlatformSdk.Install(StandIns.Start());
    }

    private protected FrameworkRuntime Runtime { get; }

    protected EngineHost Host => Runtime.Host;

    protected string DataFolder { get; }

    protected PlatformStandIns StandIns { get; }

    /// <summary>The shipped configuration, loaded once for the run (read-only after loading).</summary>
    protected static GameDataConfig Config
    {
        get
        {
            if (s_config is null)
            {
                var text = File.ReadAllText(ConfigFixture.ShippedPath);
                var config = new GameDataConfig(path => path.EndsWith("gameconfig", StringComparison.Ordinal) ? text : null, Translations.Instance);
                using (ConfigLog.Capture(out _))
                {
                    config.CheckInit();
                }
                s_config = config;
            }
            return s_config;
        }
    }

    protected static ShopProductConfig CashProduct(int number) => Config.ShopConfigs!.FindProduct(number)!;

    public override void Dispose()
    {
        StandIns.Dispose();
        base.Dispose();
        if (Directory.Exists(DataFolder))
        {
            Directory.Delete(DataFolder, recursive: true);
        }
    }
}
