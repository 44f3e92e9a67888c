/*
 * Exercises the scene host logic: changing scenes, holding a fatal error until a host can show it,
 * answering commands and passing on the back key. Much of it is static state on SceneLogic, such
 * as the current host, the previous scene name and the replaceable SceneChanger and LobbyLoader.
 * Tests that only need to know which scene was asked for replace those delegates before they
 * trigger the change. The others keep the default change and run frames until its fade has ended.
 */
using GhostPuzzle.Engine.Input;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Framework.UI;

public sealed class SceneLogicTests : FrameworkTest
{
    /// <summary>
    /// Records the receivers in order and drops them on removal, so a test can compare the list
    /// with the hosts that are alive.
    /// </summary>
    private sealed class Hub : IIngameCommandHub
    {
        public List<IIngameCommandReceiver> Receivers { get; } = [];

        public bool OnAddCommandReceiver(IIngameCommandReceiver receiver)
        {
            Receivers.Add(receiver);
            return true;
        }

        public bool OnRemoveCommandReceiver(IIngameCommandReceiver receiver) => Receivers.Remove(receiver);
    }

    [Fact]
    public void LoadLevel_WithoutACurrentHost_LeavesThePreviousNameEmpty()
    {
        FrameworkRuntime.Create();
        var changes = new List<string>();
        SceneLogic.SceneChanger = (_, name) => changes.Add(name);
        SceneLogic.PreSceneName = "old";

        SceneLogic.LoadLevel(null, "Next");

        // The old value must be overwritten even though there is no host to take a name from.
        Assert.Equal(string.Empty, SceneLogic.PreSceneName);
        Assert.Equal(["Next"], changes);
    }

    [Fact]
    public void LoadLevel_QuitsTheCurrentHost_AndNoHostTakesJobsDuringTheChange()
    {
        var stage = PopupStage.Create();
        SceneLogic.SceneChanger = (_, _) => { };
        var overlay = stage.Host.UpdateJobScreen!;
        SceneLogic.OnFireBeginJob(0f, 0f);

        SceneLogic.LoadLevel(stage.Host, "Next");

        Assert.Equal(["quit"], stage.Host.Calls);
        Assert.Equal("stage", SceneLogic.PreSceneName);
        Assert.Null(SceneLogic.Current);
        // With no current host neither call may reach the old overlay: its count stays at the 1
        // from the job begun before the change, and it stays active.
        SceneLogic.OnFireBeginJob(0f, 0f);
        SceneLogic.OnFireEndJob();
        Assert.True(overlay.IsActiveLogic);
        Assert.Equal(1, overlay.UpdateJobCount);
        Assert.False(SceneLogic.IsAvailableUpdateJobScreen);
    }

    [Fact]
    public void DefaultSceneChange_FadesOut_ReleasesTheCaches_AndLoadsTheNextScene()
    {
        var stage = PopupStage.Create();
        stage.Runtime.Host.Scenes.Register("Next", _ => { });
        stage.RunSeconds(0.5f);
        // Uses a picture before the change, so the empty cache at the end is checked after the
        // resources have been in use.
        Assert.NotNull(GameResources.Instance!.FindGhostIconImage(1));

        SceneLogic.LoadLevel(stage.Host, "Next");
        // Two frames in, the fade is still running, so the old scene must still be the active one.
        stage.RunFrames(2);
        Assert.Equal("stage", stage.Runtime.Host.Scenes.ActiveName);
        stage.RunSeconds(0.4f);

        Assert.Equal("Next", stage.Runtime.Host.Scenes.ActiveName);
        Assert.Equal(0, GameResources.Instance.SpriteResourcesCash.Count);
    }

    [Fact]
    public void DefaultSceneChange_ResetsTheGameClocksScales()
    {
        var stage = PopupStage.Create();
        stage.Runtime.Host.Scenes.Register("Next", _ => { });
        GameTime.TimeScale = 0f;
        GameTime.AnimationTimeScale = 0.5f;

        SceneLogic.LoadLevel(stage.Host, "Next");

        // No frame runs between the call and this check, so LoadLevel itself must reset both
        // scales.
        Assert.Equal((1f, 1f), (GameTime.TimeScale, GameTime.AnimationTimeScale));
    }

    [Fact]
    public void FatalError_WithoutAHost_WaitsForTheNextHost_TheLatestWins_AndIsShownOnce()
    {
        var runtime = FrameworkRuntime.Create();
        SceneLogic.OnFireFatalError("first");
        SceneLogic.OnFireFatalError("second");
        Assert.Equal("second", SceneLogic.FatalError);

        // The stage is built on the runtime that already exists, so its new host finds the pending
        // error. Of the two messages only the later one is kept.
        var stage = PopupStage.Create(runtime: runtime);
        stage.RunFrames(2);

        Assert.False(SceneLogic.IsFatalError);
        Assert.Equal(1, MessageBoxUISystem.Instance!.OpenMessageBoxCount);
        var box = (MessageBox)MessageBoxUISystem.Instance.OpenMessageBoxUis[0];
        Assert.Equal("second", box.MessageText!.Text);

        // Confirming the fatal error box quits the application, counted once by the headless
        // device.
        box.ButtonOK!.OnClick();
        stage.RunFrames(2);
        Assert.Equal(1, ((HeadlessDeviceServices)EngineBridge.Device).QuitCount);
    }

    [Fact]
    public void FatalError_ForAHostWithoutSystemCanvas_IsKept()
    {
        // Without a system canvas the host cannot show the box, so the message must stay pending
        // and not be lost.
        PopupStage.Create(systemCanvas: false);

        SceneLogic.OnFireFatalError("broken");

        Assert.Equal("broken", SceneLogic.FatalError);
    }

    /// <summary>
    /// A request for any scene but the start scene is refused, and so is the start scene when it is
    /// already current. Only start from main reaches SceneChanger.
    /// </summary>
    [Theory]
    [InlineData(IngameSceneIds.MainScene, IngameSceneIds.None, false)]
    [InlineData(IngameSceneIds.StartScene, IngameSceneIds.StartScene, false)]
    [InlineData(IngameSceneIds.StartScene, IngameSceneIds.MainScene, true)]
    public void LoadLevelFromSceneIds_OnlyLoadsTheStartSceneFromAnotherScene(IngameSceneIds asked, IngameSceneIds current, bool expected)
    {
        PopupStage.Create(current);
        var changes = new List<string>();
        SceneLogic.SceneChanger = (_, name) => changes.Add(name);

        Assert.Equal(expected, SceneLogic.LoadLevelFromSceneIds(asked));
        Assert.Equal(expected ? ["StartScene"] : [], changes);
    }

    [Fact]
    public void OpenMainPage_InTheLobby_ClosesEveryPopup_ElsewhereLoadsTheLobby()
    {
        var lobby = PopupStage.Create(IngameSceneIds.MainScene);
        lobby.Open("A");
        lobby.Open("B");
        lobby.Open("C");

        Assert.True(lobby.Host.OnFireCommand(IngameCommandVal.OpenMainPage, ""));
        Assert.Equal(0, lobby.Dialogs.OpenDialogCount);
        Assert.False(lobby.Host.OnFireCommand(IngameCommandVal.OpenLab, ""));
        Assert.False(lobby.Host.OnFireCommand("any", ""));

        // Clears the state left by the lobby stage, so the battle stage starts with its own host.
        FrameworkReset.Run();
        var battle = PopupStage.Create(IngameSceneIds.FightPuzzleScene);
        var loaded = new List<SceneLogic>();
        // The replaced loader only records the host it is given, so no scene is really loaded
        // here.
        SceneLogic.LobbyLoader = loaded.Add;
        Assert.True(battle.Host.OnFireCommand(IngameCommandVal.OpenMainPage, ""));
        Assert.Equal([battle.Host], loaded);
    }

    [Fact]
    public void Host_RegistersWithTheCommandHub_WhileItLives()
    {
        var hub = new Hub();
        global::Flow.AppContext.StandAlone.CommandManager = hub;
        var stage = PopupStage.Create();
        Assert.Equal([stage.Host], hub.Receivers);

        stage.Host.Owner.Destroy();
        // The removal is checked only after a frame has run on the destroyed owner.
        stage.RunFrames(1);

        Assert.Empty(hub.Receivers);
        Assert.Null(SceneLogic.Current);
    }

    [Fact]
    public void BackKey_GoesToTheMessageBox_ThenThePopup_ThenTheHost()
    {
        var stage = PopupStage.Create();
        var input = new ManualInputSource();
        stage.Runtime.Runtime.Input.Source = input;
        var popup = stage.Open("A");
        var answers = new List<bool>();
        // The box opens after the popup, so both are open when the first back key arrives.
        MessageBox.ShowYesNoMessageT("sure?", answers.Add);

        input.Back();
        stage.RunFrames(1);
        // The back key counts as No. The popup must stay visible, as one press may close only one
        // layer.
        Assert.Equal([false], answers);
        Assert.True(popup.IsVisible);

        // a closing box still takes the key until its fade has ended
        input.Back();
        stage.RunFrames(1);
        Assert.True(popup.IsVisible);
        stage.RunSeconds(0.4f);

        input.Back();
        stage.RunFrames(1);
        Assert.False(popup.IsVisible);

        // With nothing left open the key falls to the host, which reports it as not handled.
        Assert.False(stage.Host.OnBackBtn());
    }
}
