/*
 * Runs the game's start on a headless runtime, from the intro scene through the start scene's
 * touch to the lobby, and checks which steps wait for which. A test calls NewProcess first, puts
 * its test doubles in place, then loads the intro or uses a RunTo helper and steps frames until a
 * state is reached. Calling NewProcess again in the same test plays the next launch over the same
 * data folder, so the quit hook has to run before it for progress to be on disk. State passes
 * between the steps through process-wide statics such as AppContext, SceneLogic.Current and
 * StartSceneLogic.StartKind.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Meta.Common;
using GhostPuzzle.Game.Screens.Meta.Settings;
using GhostPuzzle.Game.Screens.Start;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Flow.Root;

public sealed class StartUpTests : RootTest
{
    [Fact]
    public void Accessors_AnswerNothing_AndCreateNothing_UntilTheIntroOpensTheGate()
    {
        NewProcess();

        // The accessors are read before HasInstance, so the last check also proves that asking for
        // a service with the gate closed does not create the context.
        Assert.Null(AppContext.NetLogic);
        Assert.Null(AppContext.CommandManager);
        Assert.False(AppContext.HasInstance);

        Runtime.Host.Scenes.Load(SceneNames.Intro);
        Runtime.RunFrames(3);

        // the first query after the gate opened built every service before it answered
        Assert.True(AppContext.IsRunReady);
        Assert.NotNull(AppContext.NetLogic);
        Assert.Same(AppContext.NetLogic, Assert.IsType<Fight.FightNetClientAdapter>(Fight.FightNetClient.NetLogic).Net);
        // The comparison covers order as well as content: adding, dropping or reordering a service
        // at start-up fails here until this list is changed to match.
        Assert.Equal(
            ["Korv.BGMControlLogic", "Flow.NetClientLogic", "KRB.IAP.InAppPurchaseLogic", "Korv.Net.NetDataSyncLogic", "Korv.Net.NetTransferLogic", "Flow.IngameEventWorkLogic"],
            AppContext.Instance!.Behaviours.Select(b => b.Owner.Name));
    }

    [Fact]
    public void Configuration_IsReadOnceOffTheMainThread_AndTheStartWaitsForIt()
    {
        NewProcess();
        var store = Runtime.Host.GetSystem<GhostPuzzle.Engine.Content.ResourceStore>()!;
        // Loaded before the registration below, which answers null for the same path and would
        // leave the worker without a text.
        var text = store.Load<string>(GameConfigLoader<GameConfigs>.GameConfigFilePath);
        // from here on a read of the document through the engine's resources is counted
        var storeReads = 0;
        store.Registry.Register(GameConfigLoader<GameConfigs>.GameConfigFilePath, _ =>
        {
            storeReads++;
            return null;
        });
        var main = Environment.CurrentManagedThreadId;
        var reads = new System.Collections.Concurrent.ConcurrentBag<int>();
        using var held = new ManualResetEventSlim();
        // The worker notes its thread before it blocks, so the read is counted even while it is
        // held. Until the event is set the configuration stays unfinished, which is how the test
        // tells an open gate from a started root.
        GameDataConfigReader.BeginPrepare(() =>
        {
            reads.Add(Environment.CurrentManagedThreadId);
            held.Wait();
            return text;
        });
        Runtime.Host.Scenes.Load(SceneNames.Intro);

        // the gate is open, the next screens' pictures are drawn and the start scene is loaded and held
        Runtime.RunFrames(30);
        Assert.True(AppContext.IsRunReady);
        Assert.IsNotType<StartSceneLogic>(SceneLogic.Current);
        Assert.False(AppContext.IsInitialize);
        var intro = Runtime.Host.Scenes.FindComponent<IntroSceneLogic>()!;
        Assert.InRange(intro.Fill, 0.01f, 0.99f);

        // past the intro's bound the root's start waits for the worker rather than reading the document again
        _ = Task.Run(async () =>
        {
            // The release has to come from another thread after real time, because the start may
            // block the main thread on the worker and no line after RunUntil would then be
            // reached.
            await Task.Delay(300);
            held.Set();
        });
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 600), "the start never reached the touch");

        // Single proves there was just one read and hands back its thread, which must not be the
        // main one; the zero below rules out a second read through the resource store.
        Assert.NotEqual(main, Assert.Single(reads));
        Assert.Equal(0, storeReads);
        Assert.True(GameDataConfigReader.Instance!.IsEqualsConfigHash(CurrentBundleVersion.ConfigHash));
        Assert.NotNull(AppContext.DataConfigReader?.FightGhostConfigs);
    }

    [Fact]
    public void NewPlayer_ReachesTheLobby_AndTheNextProcessFindsTheSamePlayer()
    {
        NewProcess();
        var start = RunToTouch();
        Runtime.RunFrames(10);
        // the lobby waits for the touch however long it takes
        Assert.Same(start, SceneLogic.Current);
        Assert.Equal("new", StartSceneLogic.StartKind);

        var lobby = RunToLobbyFromTouch();
        Assert.True(lobby.LoadingView!.ActiveSelf);
        Assert.Equal("10,000", lobby.Possessions!.CountText(Datastructure.PossessionType.Coin));
        Assert.True(Net.IsUserSimpleBooleanTrue(NetDatastructure.SimpleBooleanFlags.FirstMainOpen));
        // The 77 coins move the balance away from a new player's 10,000, so a next process that
        // made a fresh player would fail the comparison of coins.
        Net.AddUserPossessionOf(Datastructure.PossessionType.Coin, 77, true);
        var coins = Coins;

        // the window closes: the quit hook saves
        Korv.Application.Instance!.OnApplicationQuit();
        NewProcess();
        RunToLobby();

        Assert.Equal("saved", StartSceneLogic.StartKind);
        Assert.Equal(coins, Coins);
        Assert.Null(Net.LocalDatabaseRejection);
    }

    /// <summary>
    /// The expected sums in seconds: a saved player waits 1.2 + 0.2 + 0.5 + 0.2 = 2.1, and a new
    /// player has another 0.5, which makes 2.6.
    /// </summary>
    [Theory]
    [InlineData(false, 2.1)]
    [InlineData(true, 2.6)]
    public void Lobby_IsBuiltDuringTheWaits_OpensOnlyAfterTheTouchAndItsWait_AndTheWaitsAreSummed(bool newPlayer, double waits)
    {
        NewProcess();
        if (!newPlayer)
        {
            RunToLobby();
            Korv.Application.Instance!.OnApplicationQuit();
            NewProcess();
        }
        AppContext.SkipFixedWaits = false;
        // the document filled before the intro, so the intro's own work fits under the title, as in a window
        var store = Runtime.Host.GetSystem<GhostPuzzle.Engine.Content.ResourceStore>()!;
        var text = store.Load<string>(GameConfigLoader<GameConfigs>.GameConfigFilePath);
        GameDataConfigReader.BeginPrepare(() => text);
        Assert.True(SpinWait.SpinUntil(() => !GameDataConfigReader.IsPreparing, TimeSpan.FromSeconds(30)));
        var clock = Runtime.Host.Clock;
        var builds = new List<double>();
        double? shownAt = null;
        Runtime.Host.Scenes.Register(SceneNames.Main, scene =>
        {
            builds.Add(clock.UnscaledTime);
            MainScene.Build(scene);
        });
        // Only the first load of the main scene sets the time: other scenes yield null, which
        // leaves the variable unset, and ??= ignores later loads.
        Runtime.Host.Scenes.SceneLoaded += (scene, _) => shownAt ??= scene.Name == SceneNames.Main ? clock.UnscaledTime : null;

        var start = RunToTouch();
        Runtime.RunFrames(10);

        // built once, before the touch, yet nothing of it is loaded or running
        var built = Assert.Single(builds);
        Assert.Null(shownAt);
        Assert.Null(Runtime.Host.Scenes.GetLoaded(SceneNames.Main));
        Assert.Null(Runtime.Host.Scenes.FindComponent<MainSceneLogic>(includeInactive: true));
        Assert.Same(start, SceneLogic.Current);

        var touchedAt = clock.UnscaledTime;
        // The touch is fired directly instead of through the driver, so touchedAt is the exact
        // start of the 0.2 s wait. The 0.05 s of slack below is three frames at 60 a second.
        start.InternalOnFireTouchAction();
        Assert.True(Runtime.Headless.RunUntil(() => shownAt is not null, 120), "the lobby never opened");

        Assert.True(built < touchedAt);
        Assert.InRange(shownAt!.Value - touchedAt, 0.2 - 0.001, 0.2 + 0.05);
        Assert.Single(builds);
        Assert.Equal(newPlayer ? "new" : "saved", StartSceneLogic.StartKind);
        // the title's 1.2 s (the intro's first wait and work under it), then 0.2 s; the start's 0.5 s, a new player's 0.5 s, 0.2 s
        Assert.InRange(StartupTrace.FixedWaits, waits - 0.001, waits + 0.08);
        Assert.InRange(StartupTrace.TouchWait, 10 / 60.0, 12 / 60.0);
    }

    [Fact]
    public void CorruptSave_IsKeptAside_ThePlayerIsTold_AndNoProgressFileIsOverwritten()
    {
        NewProcess();
        RunToLobby();
        Korv.Application.Instance!.OnApplicationQuit();
        var broken = "{ this is not a saved game";
        // both the file and its backup, or the backup would be read in its place
        File.WriteAllText(DbSetPath, broken);
        File.WriteAllText(DbSetPath + ".bak", broken);
        var before = Directory.GetFiles(DataFolder).ToDictionary(f => f, File.ReadAllBytes);

        NewProcess();
        Runtime.Host.Scenes.Load(SceneNames.Intro);
        Assert.True(Runtime.Headless.RunUntil(() => Driver.FindByText(Translations.Instance.GetTextValue("start/localdb/rejected")) is not null, 600), "the player was not told");

        var rejected = Net.LocalDatabaseRejection!;
        Assert.Equal(LocalDatabaseRejectionReason.Unreadable, rejected.Reason);
        Assert.True(File.Exists(rejected.KeptPath), rejected.KeptPath);
        Assert.Equal(broken, File.ReadAllText(rejected.KeptPath!));
        // the start goes on only once the player closed the box
        Assert.IsNotType<MainSceneLogic>(SceneLogic.Current);
        CloseMessageBox();
        RunToLobbyFromTouch();
        Assert.Equal("new", StartSceneLogic.StartKind);
        // every save file of before still exists somewhere in the folder, byte for byte (the preferences start anew)
        var now = Directory.GetFiles(DataFolder).Select(File.ReadAllBytes).ToList();
        // Files are matched by content and not by path, since a rejected save may be kept under
        // another name; inside the loop the path serves only the failure message.
        foreach (var (path, bytes) in before.Where(f => !f.Key.EndsWith(".json", StringComparison.Ordinal)))
        {
            Assert.True(now.Exists(b => b.SequenceEqual(bytes)), "lost: " + Path.GetFileName(path));
        }
    }

    [Fact]
    public void Pause_AndLostFocus_SaveTheDatabase()
    {
        NewProcess();
        RunToLobby();
        Net.AddUserPossessionOf(Datastructure.PossessionType.Coin, 5, true);
        var coins = Coins;

        AppContext.OnApplicationFocus(false);
        Assert.Equal(coins, SavedCoins());

        // New coins are needed before the second trigger: the file already holds the first sum, so
        // without them the pause check would pass even if nothing was saved.
        Net.AddUserPossessionOf(Datastructure.PossessionType.Coin, 5, true);
        Korv.Application.Instance!.OnApplicationPause(true);
        Assert.Equal(coins + 5, SavedCoins());
    }

    /// <summary>
    /// Platform services whose start ends when the test completes Started. State and the returned
    /// task both follow that one source, so they cannot disagree.
    /// </summary>
    private sealed class SlowPlatformServices : KRB.IGameServicesInitializer
    {
        public TaskCompletionSource Started { get; } = new();

        public KRB.GameServicesState State => Started.Task.IsCompleted ? KRB.GameServicesState.Initialized : KRB.GameServicesState.Initializing;

        public Task InitializeAsync(string environment) => Started.Task;
    }

    [Fact]
    public void RootStart_SizesTheTweens_AndStartsThePurchasesOnlyOnceThePlatformServicesHaveStarted()
    {
        NewProcess();
        var services = new SlowPlatformServices();
        KRB.PlatformSdk.Install(new KRB.PlatformLibraries { Initializer = services });
        RunToTouch();
        Assert.Equal((200, 200), Device.TweensCapacity);
        // Reaching the touch with the services still pending shows that the start scene does not
        // wait for them, while the purchase logic does.
        Assert.False(AppContext.IapLogic!.IsInitialized);

        services.Started.SetResult();
        Runtime.RunFrames(1);

        Assert.True(AppContext.IapLogic.IsInitialized);
        Assert.Same(Net, AppContext.IapLogic.Context);
    }

    [Fact]
    public void DevelopmentBuildHook_OpensTheGate_AndTheIntroClosesItAgain()
    {
        NewProcess();
        AppContext.RuntimeInitializeFromDevBuild();
        Assert.True(AppContext.IsRunReady);

        AppContext.OnFireIntroSceneBeginLoad();

        Assert.False(AppContext.IsRunReady);
    }

    [Fact]
    public void EmptyTargetScene_ShowsAnErrorBox_InsteadOfWaitingOnTheLoadingScreen()
    {
        NewProcess();
        var lobby = RunToLobby();
        // An empty name gives the loading step nothing to go to. The change ends in the start
        // scene with the error box up, and closing that box quits.
        SceneLogic.LoadLevel(lobby, string.Empty);
        Assert.True(Runtime.Headless.RunUntil(() => Driver.FindByText(Translations.Instance.GetTextValue("start/sceneload/fail")) is not null, 600));
        Assert.IsType<StartSceneLogic>(SceneLogic.Current);

        CloseMessageBox();
        Assert.True(Device.QuitCount > 0);
    }

    [Fact]
    public void FatalErrorDuringASceneChange_IsShownByTheNextScene_AndClosingItQuits()
    {
        NewProcess();
        var lobby = RunToLobby();
        SceneLogic.LoadLevel(lobby, SceneNames.Main);
        Assert.True(Runtime.Headless.RunUntil(() => Runtime.Host.Scenes.ActiveName == SceneNames.Loading, 600));
        // The error must arrive while no scene logic is current, since this is the gap the test is
        // about: nothing can show the message yet, so it has to be kept until the next scene is
        // up.
        Assert.Null(SceneLogic.Current);

        SceneLogic.OnFireFatalError("broken on the way");
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is MainSceneLogic && Driver.FindByText("broken on the way") is not null, 1200));

        CloseMessageBox();
        Assert.True(Device.QuitCount > 0);
    }

    /// <summary>
    /// The first two rows pin the limit: 36 asks and 35 does not, so the running build counts as 35
    /// and an equal version is no update. A zero, a missing AOS entry and an unreadable answer all
    /// let the start go on.
    /// </summary>
    [Theory]
    [InlineData("{\"AOS\": 36}", true)]
    [InlineData("{\"AOS\": 35}", false)]
    [InlineData("{\"AOS\": 0}", false)]
    [InlineData("{\"IOS\": 40}", false)]
    [InlineData("not json", false)]
    public void VersionCheck_AsksForAnUpdate_OnlyWhenThePublishedVersionIsHigher(string answer, bool update)
    {
        NewProcess();
        StartScene.VersionFetcher = check => check.Fetcher = (_, reply) => reply(answer);
        Runtime.Host.Scenes.Load(SceneNames.Intro);
        var asked = Translations.Instance.GetTextValue("start/update/desc");
        var opened = new List<string>();
        GameLinks.Opener = url =>
        {
            opened.Add(url);
            return true;
        };
        Runtime.Headless.RunUntil(() => Driver.FindByText(asked) is not null || SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 900);

        Assert.Equal(update, Driver.FindByText(asked) is not null);
        if (update)
        {
            // the notice fades in before it takes a touch
            Runtime.RunSeconds(0.5f);
            Assert.Empty(opened);
            var notice = Korv.UI.DialogUISystem.Instance!.FindActiveDialog<SimpleNoticePopup>("SimpleNotice_" + CommonPopupsEntry.UpdateNotice);
            Driver.Press(notice!.CloseButton!.Button!);
            Runtime.RunSeconds(0.5f);
            Assert.Equal([Application.AppStoreURL], opened);
            // Opening the store page reserves the quit, and the return of the focus, played by the
            // next call, carries it out.
            Assert.True(AppContext.IsReservedApplicationQuit);
            AppContext.OnApplicationFocus(true);
            Assert.True(Device.QuitCount > 0);
        }
        else
        {
            Assert.Empty(opened);
        }
    }

    [Fact]
    public void VersionCheck_AnswersNoUpdate_AtTheTimeOut_AndIgnoresALateAnswer()
    {
        NewProcess();
        Action<string?>? late = null;
        // The reply is kept and not called, so the check gets no answer and has to end by its own
        // time-out. The run below allows 60 * 15 = 900 frames, 15 seconds at 60 frames a second.
        StartScene.VersionFetcher = check => check.Fetcher = (_, reply) => late = reply;
        Runtime.Host.Scenes.Load(SceneNames.Intro);
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 60 * 15), "the time-out did not let the start go on");

        late!("{\"AOS\": 99}");
        Runtime.RunFrames(5);
        Assert.Null(Driver.FindByText(Translations.Instance.GetTextValue("start/update/desc")));
    }

    /// <summary>
    /// Expects the start to be under way already and does not load the intro itself. Returns once
    /// the main scene is ready and the opening story has been skipped, so callers can use the lobby
    /// at once.
    /// </summary>
    private MainSceneLogic RunToLobbyFromTouch()
    {
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 600));
        // the scene fades in over its first 0.3 s, and a player cannot touch through the fade
        Runtime.RunSeconds(0.4f);
        Driver.Press("MainCanvas/MainView/TouchButton");
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is MainSceneLogic { IsReady: true }, 600));
        SkipOpeningStory();
        return (MainSceneLogic)SceneLogic.Current!;
    }

    /// <summary>
    /// Reads the coins from the user database file and not from Net, whose balance in memory would
    /// match whether or not a save took place.
    /// </summary>
    private int SavedCoins()
    {
        var text = Korv.IO.DataFileManager.Instance.ReadFile(NetClientLogic.UserDbSetFn);
        var db = NetDatastructure.UserGameDbAccessExtensions.ReadFromJson(text)!;
        return db.UserGameInfo.Possessions.GetPossessionOf(Datastructure.PossessionType.Coin);
    }
}
