using Datastructure;
using Flow;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Start;
using GhostPuzzle.Game.Tests.Framework;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Flow.Root;

/// <summary>
/// The whole game started headless from the intro, with no fixed waits, the shipped content, a data folder of
/// its own and game time on a manual clock. A "new process" keeps only the data folder.
/// </summary>
public abstract class RootTest : FrameworkTest
{
    protected static readonly DateTime Start = new(2026, 3, 6, 12, 0, 0, DateTimeKind.Utc);

    private readonly string _root = Path.Combine(Path.GetTempPath(), "ghostpuzzle-tests", Guid.NewGuid().ToString("N"));

    protected RootTest()
    {
        Clock = new ManualDeviceClock(Start);
        ResetRoot();
    }

    protected ManualDeviceClock Clock { get; }

    private protected FrameworkRuntime Runtime { get; private set; } = null!;

    protected SceneDriver Driver { get; private set; } = null!;

    protected string DataFolder => Path.Combine(_root, "data");

    protected string DbSetPath => Korv.JsonIO.Util.AppDataFilePath(NetClientLogic.UserDbSetFn);

    protected HeadlessDeviceServices Device => (HeadlessDeviceServices)EngineBridge.Device;

    protected HeadlessPlatformFacts Platform => (HeadlessPlatformFacts)EngineBridge.Platform;

    public override void Dispose()
    {
        ResetRoot();
        base.Dispose();
        if (Directory.Exists(_root))
        {
            Directory.Delete(_root, recursive: true);
        }
    }

    /// <summary>A fresh process over the same data folder: a new run, so every singleton and flag is back to its start.</summary>
    protected void NewProcess()
    {
        ResetRoot();
        FrameworkReset.Run();
        EngineBridge.Reset();
        EngineBridge.Clock = Clock;
        Korv.JsonIO.Util.AppDataFolder = DataFolder;
        AppContext.SkipFixedWaits = true;
        AppContext.HasWebServer = false;
        Runtime = FrameworkRuntime.Create();
        EngineBridge.Install(Runtime.Host);
        Driver = new SceneDriver(Runtime.Headless);
    }

    /// <summary>Starts the game from the intro and runs until the start scene waits for the touch.</summary>
    protected StartSceneLogic RunToTouch()
    {
        Runtime.Host.Scenes.Load(SceneNames.Intro);
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 1200), "the start scene never waited for the touch; now " + SceneLogic.Current?.SceneName);
        return (StartSceneLogic)SceneLogic.Current!;
    }

    /// <summary>Starts the game and touches to start: answers the lobby once it has run its start.</summary>
    protected MainSceneLogic RunToLobby()
    {
        RunToTouch();
        // the scene fades in over its first 0.3 s, and a player cannot touch through the fade
        Runtime.RunSeconds(0.4f);
        Driver.Press("MainCanvas/MainView/TouchButton");
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is MainSceneLogic { IsReady: true }, 600), "the lobby never opened");
        SkipOpeningStory();
        return (MainSceneLogic)SceneLogic.Current!;
    }

    /// <summary>On a new player's first lobby the opening story plays: skipped here as a player would, with its button.</summary>
    protected void SkipOpeningStory()
    {
        if (Korv.UI.DialogUISystem.Instance?.FindActiveDialog<GhostPuzzle.Game.Screens.Meta.Story.OpeningStoryPopup>(GhostPuzzle.Game.Screens.Meta.Story.OpeningStoryPopup.PopupName) is not { IsVisible: true } story)
        {
            return;
        }
        // past its opening fade, so the tap reaches the button
        Runtime.RunSeconds(0.5f);
        Driver.Press(story.SkipButton!.Button!);
        Runtime.RunFrames(30);
    }

    /// <summary>Closes the message box on screen with its OK button.</summary>
    protected void CloseMessageBox()
    {
        // the button's label is translated when the box starts
        Runtime.RunFrames(2);
        Driver.Press(Translations.Instance.GetTextValue("common/btn/ok"));
        Runtime.RunFrames(30);
    }

    protected static NetClientLogic Net => AppContext.NetLogic ?? throw new InvalidOperationException("the root is not available");

    protected static int Coins => Net.GetUserPossessionOf(PossessionType.Coin);

    // the root's flags, singletons and seams belong to the run, which the bridge's reset starts afresh; the battle's link is the process's
    private static void ResetRoot() => Fight.FightNetClient.NetLogic = null;
}
