using System.Reflection;
using ExtraLibrary.PlayFabService;
using Fight;
using Flow;
using GhostPuzzle.Content;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Meta.Story;
using GhostPuzzle.Game.Screens.Start;
using GhostPuzzle.PlatformServices;
using GhostPuzzle.PlatformServices.Ui;
using Korv;
using Korv.Net;
using Korv.UI;
using KRB;
using KRB.Ads;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Soak;

/// <summary>
/// One run of the game as the executable wires it (the device bridge over a data folder, the platform stand-ins,
/// the game's server), headless. A new process starts every singleton from scratch and keeps only the data folder
/// and the server; the drawn pictures and sounds are made once per soak.
/// </summary>
internal sealed class SoakProcess : IDisposable
{
    // one set of drawn pictures and sounds for the whole soak, as the tests share theirs
    private static readonly GameContent s_content = new();

    /// <summary>The pictures the soak's painter keeps now.</summary>
    public static int PaintedPictures => s_content.Art.HeldCount;

    private readonly IDisposable _sync;

    private SoakProcess(HeadlessHost headless, EngineRuntime runtime, PlatformStandIns standIns)
    {
        Headless = headless;
        Runtime = runtime;
        StandIns = standIns;
        Driver = new SceneDriver(headless);
        _sync = runtime.Services.InstallSynchronizationContext();
    }

    public HeadlessHost Headless { get; }

    public EngineRuntime Runtime { get; }

    public EngineHost Host => Headless.Host;

    public PlatformStandIns StandIns { get; }

    public SceneDriver Driver { get; }

    /// <summary>Frames stepped by this process.</summary>
    public long Frames { get; private set; }

    public static NetClientLogic Net => AppContext.NetLogic ?? throw new InvalidOperationException("the player-data service is not running");

    /// <summary>Starts a fresh process over <paramref name="world"/>'s data folder and runs it to the lobby.</summary>
    public static SoakProcess Start(SoakWorld world)
    {
        ResetStatics();
        EngineBridge.Clock = world.Clock;
        AppContext.SkipFixedWaits = true;
        // the time sync stays on the device clock, which the soak moves; the cloud copy still goes to the server
        AppContext.HasWebServer = false;
        var host = new EngineHost(new NullRenderer(), world.Log);
        var runtime = GameRoot.Wire(host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = world.ContentRoot, DataDirectory = world.DataFolder },
            Content = s_content,
            Bridge = GameBridge.Device,
        });
        EngineBridge.Clock = world.Clock;
        var standIns = new PlatformStandIns(runtime, world.DataFolder, () => AppContext.DataConfigReader?.ShopConfigs);
        PlatformSdk.Install(standIns.Start());
        GameServerAddress.Use(world.ServerAddress, InstallSecret.LoadOrCreate(Korv.IO.DataFileManager.Instance));
        var process = new SoakProcess(new HeadlessHost(host, world.Options.FrameSeconds), runtime, standIns);
        world.Clock.Follow(host, world.Away());
        world.Process = process;
        return process;
    }

    public void Step(int frames = 1)
    {
        Headless.RunFrames(frames);
        Frames += frames;
    }

    /// <summary>Steps until <paramref name="done"/> holds, answering the platform's dialogs as a player would.</summary>
    public bool StepUntil(Func<bool> done, int maxFrames)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (done())
            {
                return true;
            }
            Step();
            if (i % 10 == 0)
            {
                AnswerPlatform();
            }
        }
        return done();
    }

    /// <summary>Steps with a little sleep per frame until <paramref name="done"/> holds: the server answers over real sockets.</summary>
    public bool StepUntilWall(Func<bool> done, TimeSpan limit)
    {
        var deadline = DateTime.UtcNow + limit;
        while (!done() && DateTime.UtcNow < deadline)
        {
            Step();
            Thread.Sleep(1);
        }
        return done();
    }

    /// <summary>Intro, start screen (notices confirmed, the games service signed in), the touch, and the lobby with its opening story skipped.</summary>
    public bool RunToLobby(int maxFrames)
    {
        Host.Scenes.Load(SceneNames.Intro);
        var touched = false;
        var reached = StepUntil(() =>
        {
            if (!touched && SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true, IsAvailableMainScene: false } start)
            {
                start.InternalOnFireTouchAction();
                touched = true;
            }
            return SceneLogic.Current is MainSceneLogic { IsReady: true };
        }, maxFrames);
        if (!reached)
        {
            return false;
        }
        if (DialogUISystem.Instance?.FindActiveDialog<OpeningStoryPopup>(OpeningStoryPopup.PopupName) is { IsVisible: true } story)
        {
            Step(20);
            story.CloseDialog();
        }
        Step(20);
        return true;
    }

    /// <summary>A sign-in dialog is continued, a message box confirmed, a finished ad closed; a store sheet is left to the buyer.</summary>
    public void AnswerPlatform()
    {
        if (Host.Scenes.FindComponent<SignInDialogView>() is { ContinueButton: { Owner.ActiveInHierarchy: true } proceed })
        {
            proceed.OnSubmit();
        }
        if (Host.Scenes.FindComponent<AdPlaceholderView>() is { IsRewarded: true } ad)
        {
            ad.Close();
        }
        if (MessageBoxUISystem.HasInstance)
        {
            foreach (var ui in MessageBoxUISystem.Instance!.OpenMessageBoxUis.ToList())
            {
                if (ui is MessageBox { IsClosing: false, ButtonOK: { Owner.ActiveInHierarchy: true } ok })
                {
                    ok.OnClick();
                }
            }
        }
    }

    /// <summary>What is on screen, for a report line: the scene, the top popup, the message boxes, the platform's views.</summary>
    public string Describe()
    {
        var parts = new List<string> { "scene " + SceneLogic.Current?.SceneName, "popup " + (DialogUISystem.HasInstance ? DialogUISystem.Instance!.CurrentDialog?.DialogName : null) };
        if (MessageBoxUISystem.HasInstance)
        {
            foreach (var ui in MessageBoxUISystem.Instance!.OpenMessageBoxUis)
            {
                parts.Add("message '" + (ui as MessageBox)?.MessageText?.Text + "'");
            }
        }
        if (Host.Scenes.FindComponent<AdPlaceholderView>() is { } ad)
        {
            parts.Add($"ad placeholder {ad.Remaining:F1} s left, rewarded {ad.IsRewarded}");
        }
        if (Host.Scenes.FindComponent<StoreSheetView>() is not null)
        {
            parts.Add("store sheet");
        }
        if (Host.Scenes.FindComponent<SignInDialogView>() is not null)
        {
            parts.Add("sign-in dialog");
        }
        if (SingletonBehaviour<AdvertisementLogic>.HasInstance && SingletonBehaviour<AdvertisementLogic>.Instance is { } ads)
        {
            parts.Add($"ads showing {ads.IsShowing}");
        }
        return string.Join(", ", parts);
    }

    /// <summary>Scene objects in every loaded scene, the persistent one included.</summary>
    public int ObjectCount()
    {
        var count = 0;
        foreach (var scene in Host.Scenes.AllScenes())
        {
            foreach (var root in scene.Roots)
            {
                count += Count(root);
            }
        }
        return count;
    }

    private static int Count(GhostPuzzle.Engine.Objects.SceneObject node)
    {
        var n = 1;
        foreach (var child in node.Children)
        {
            n += Count(child);
        }
        return n;
    }

    /// <summary>A clean quit: the window closes, so the game saves as it ends.</summary>
    public void Quit() => Host.ReportClosing();

    public void Dispose()
    {
        _sync.Dispose();
        StandIns.Dispose();
        FightAutoPlayerReset();
    }

    private static void FightAutoPlayerReset()
    {
        FightNetClient.NetLogic = null;
        FightLobbyRoute.Load = static (from, _, _) => SceneLogic.LobbyLoader(from);
    }

    // the listeners a killed battle never took off: in a real process they end with it, here they would hold the old host
    private static void ResetListeners()
    {
        Field(typeof(FightGuide), nameof(FightGuide.OnUpdateSagAction)).SetValue(null, (Action<int, int, string>)(static (_, _, _) => { }));
    }

    private static FieldInfo Field(Type type, string name) =>
        type.GetField(name, BindingFlags.NonPublic | BindingFlags.Static) ?? throw new MissingFieldException(type.Name, name);

    // every process-wide flag back to its start, as a new process has them; the singletons, the root's flags and the
    // popups' listeners live in the bridge's run, which its reset starts afresh
    private static void ResetStatics()
    {
        EngineBridge.Reset();
        ResetListeners();
        Korv.Debug.EnableTraceLog = true;
        LogHistory.Instance.Clear();
        GameTime.ResetInstance();
        GameClock.ResetInstance();
        TimeManager.ServerBaseUrl = TimeManager.DefaultServerBaseUrl;
        Korv.JsonIO.Util.AppDataFolder = null;
        Korv.IO.DataFileManager.Settings = new Korv.IO.DataFileSettings();
        Datastructure.GameDataConfigReader.ForgetPrepared();
        FightNetClient.NetLogic = null;
    }
}
