/*
 * Drives the settings popup's cloud save and load buttons and checks the message box, the button
 * state and the player's data after each answer. One test runs the whole round trip against a
 * server started in this process; the others swap in a fake sign-in and backend to force a refused
 * sign-up, an unreadable copy and a cancelled sign-in. Each test boots through OpenSettings, and
 * the server test polls with RunUntilAnswered because its answers arrive in real time. Dispose
 * puts back the static addresses and client that the server test redirects.
 */
using Datastructure;
using ExtraLibrary.PlayFabService;
using Flow;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Meta.Settings;
using GhostPuzzle.Game.Tests.Flow;
using GhostPuzzle.Server;
using Korv;
using Korv.IO;
using Korv.Net;

namespace GhostPuzzle.Game.Tests.Screens.Meta;

/// <summary>The settings' cloud save and load: against the game's own server in this process, and against refusals.</summary>
public sealed class CloudSettingsTests : MetaScreenTest
{
    private readonly string _serverFolder = Path.Combine(Path.GetTempPath(), "ghostpuzzle-tests", "server-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Static addresses shared by the whole test process. The field initialisers run before the
    /// test body, so they hold the values from before the server test points them at its own
    /// server.
    /// </summary>
    private readonly string _timeUrl = TimeManager.ServerBaseUrl;
    private readonly string _webUrl = NetTransferExtensions.KorvWebServerUrl;
    private EmbeddedGameServer? _server;

    public override void Dispose()
    {
        // Only a test that started the server has redirected the client and addresses, so the
        // others skip the restore.
        if (_server is { } server)
        {
            // The shutdown runs on the thread pool because this thread blocks until it ends and
            // could not run its continuations meanwhile.
            Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult();
            (PlayFabServiceLogic.Client as IDisposable)?.Dispose();
            PlayFabServiceLogic.Client = new HttpBackendClient(HttpBackendClient.DefaultBaseAddress, installSecret: null);
            TimeManager.ServerBaseUrl = _timeUrl;
            NetTransferExtensions.KorvWebServerUrl = _webUrl;
        }
        base.Dispose();
        // The folder goes only after the server has stopped and the base class has cleaned up,
        // since either could still hold files open. A test without a server may never have created
        // it.
        if (Directory.Exists(_serverFolder))
        {
            Directory.Delete(_serverFolder, recursive: true);
        }
    }

    [Fact]
    public void SaveThenLoad_AgainstTheServer_TellsNoCopyApart_AndRestoresTheSavedGame()
    {
        var server = StartServer();
        // The address has to be set between the new process and its first scene, which is where
        // OpenSettings calls this; the server must already be running to know its base address.
        var popup = OpenSettings(() => GameServerAddress.Use(server.BaseAddress, InstallSecret.LoadOrCreate(DataFileManager.Instance)));
        Net.Links.SignIn = new FakeSignIn { IsConnected = true };
        Assert.Equal(string.Empty, Net.UserGameID);
        Assert.Equal("Id : -", popup.AccountText!.Text);

        // a new account holds no copy: said so, and loading stays off until the popup opens again
        Tap(popup.LoadButton);
        Assert.True(RunUntilAnswered(() => Shows(Text("error/nonedata"))), "the load never answered");
        Assert.False(popup.LoadButton!.IsInteractable);
        CloseBox();

        // signed in but without an account id: the save signs up and pushes instead of asking to sign in
        Tap(popup.SaveButton);
        Assert.True(RunUntilAnswered(() => Shows(Text("common/msg/account/save/complete"))), "the save never answered");
        Assert.False(string.IsNullOrEmpty(Net.UserGameID));
        Assert.False(popup.SaveButton!.IsInteractable);
        CloseBox();
        // Taken after the save, so this is the coin count the cloud copy holds. The 999 coins
        // added further down exist only locally, and the last assert can pass only if the load
        // really replaced the local game.
        var saved = Coins;

        popup.CloseDialog();
        Runtime.RunSeconds(0.3f);
        popup = GameSettingPopup.OpenPopup()!;
        Runtime.RunSeconds(0.4f);
        Assert.Equal("Id : " + Net.UserGameID, popup.AccountText!.Text);
        Net.AddUserPossessionOf(PossessionType.Coin, 999, true);

        Tap(popup.LoadButton);
        Assert.True(RunUntilAnswered(() => Korv.UI.DialogUISystem.Instance?.FindActiveDialog<UserDataLoadPopup>(UserDataLoadPopup.DialogNameOf) is { IsVisible: true }), "the copy was never offered");
        // the busy overlay of the fetch fades out first
        Runtime.RunSeconds(0.7f);
        var offer = Korv.UI.DialogUISystem.Instance!.FindActiveDialog<UserDataLoadPopup>(UserDataLoadPopup.DialogNameOf)!;
        Assert.NotNull(popup.UserDbSet);
        // The current lobby is kept for comparison: without it the wait below could end at once on
        // the lobby that is still open.
        var before = SceneLogic.Current;
        Tap(offer.YesButton);

        // the game starts again from the start scene over the loaded copy
        Assert.True(RunUntilAnswered(() => SceneLogic.Current is MainSceneLogic { IsReady: true } lobby && !ReferenceEquals(lobby, before)), "the lobby never opened again");
        Assert.Equal(saved, Coins);
    }

    [Fact]
    public void RefusedSignUp_IsAFailureNotAnEmptyCloud_AndLoadStaysUsable()
    {
        var popup = OpenSettings(null);
        Net.Links.SignIn = new FakeSignIn { IsConnected = true };
        // A null SignUpId makes the fake backend refuse the sign-up. The player has no account
        // then, which must read as a failed load and not as an account without a copy.
        Net.Links.Backend = new FakeBackend { SignUpId = null };

        Tap(popup.LoadButton);

        Assert.True(Shows(Text("error/loadfail")));
        Assert.False(Shows(Text("error/nonedata")));
        CloseBox();
        Assert.True(popup.LoadButton!.IsInteractable);

        Tap(popup.SaveButton);
        Assert.True(Shows(Text("common/msg/account/save/fail")));
        CloseBox();
        Assert.True(popup.SaveButton!.IsInteractable);
    }

    [Fact]
    public void UnreadableCopy_SaysTheLoadFailed_NotThatThereIsNoCopy_AndLoadStaysUsable()
    {
        var popup = OpenSettings(null);
        Net.Links.SignIn = new FakeSignIn { IsConnected = true };
        var backend = new FakeBackend();
        // The text is stored under the real save key but is not valid JSON, so the fetch finds a
        // copy and the failure comes from reading it.
        backend.UserData[NetClientLogic.UserDbSetCloudKey] = "{ not a saved game";
        Net.Links.Backend = backend;

        Tap(popup.LoadButton);

        Assert.True(Shows(Text("error/loadfail")));
        Assert.False(Shows(Text("error/nonedata")));
        Assert.Null(popup.UserDbSet);
        CloseBox();
        Assert.True(popup.LoadButton!.IsInteractable);
    }

    [Fact]
    public void NotSignedIn_SaveSignsInFirst_AndARefusalSaysSo()
    {
        var popup = OpenSettings(null);
        Net.Links.SignIn = new FakeSignIn { IsConnected = false };
        var backend = new FakeBackend();
        Net.Links.Backend = backend;
        var asked = 0;
        // SignInRequest is static and outlives the popup, so the handler is kept here and put back
        // in the finally block even when an assert throws.
        var signIn = GameSettingPopup.SignInRequest;
        GameSettingPopup.SignInRequest = answer =>
        {
            asked++;
            answer(KRB.GameCenter.AuthenticateResponseCode.UserCanceled);
        };
        try
        {
            Tap(popup.SaveButton);

            Assert.Equal(1, asked);
            Assert.True(Shows(GameSettingPopup.NeedGameCenterLoginErrorMessage));
            // A refused sign-in must stop the save before anything is sent, so the backend counts
            // no push.
            Assert.Equal(0, backend.Pushes);
            Assert.True(popup.SaveButton!.IsInteractable);
        }
        finally
        {
            GameSettingPopup.SignInRequest = signIn;
        }
    }

    // on the thread pool, as the executable starts it: no engine frames run yet to pump its continuations
    private EmbeddedGameServer StartServer() => _server = Task.Run(() => EmbeddedGameServer.StartAsync(_serverFolder)).GetAwaiter().GetResult();

    /// <summary>
    /// Starts a fresh process, lets beforeBoot change its settings, then loads a lobby scene that
    /// opens the popup. The order matters: beforeBoot must come after NewProcess and before the
    /// scene load that boots the game. Callers link their fakes to Net only after this returns.
    /// </summary>
    private GameSettingPopup OpenSettings(Action? beforeBoot)
    {
        NewProcess();
        ScreenFixture.DataFolder = DataFolder;
        beforeBoot?.Invoke();
        GameSettingPopup? popup = null;
        ScreenFixture.Register(Runtime.Host.Scenes, "cloud-settings-test", _ => popup = GameSettingPopup.OpenPopup(), null);
        Runtime.Host.Scenes.Load("cloud-settings-test");
        Driver.WaitUntil(() => popup is not null, "the settings never opened", 1200);
        Runtime.RunSeconds(0.5f);
        return popup!;
    }

    // the busy overlay fades out over half a second and takes touches meanwhile
    private void CloseBox()
    {
        Runtime.RunSeconds(0.6f);
        CloseMessageBox();
    }

    // the server answers over real sockets, so frames run until wall time, not a frame count, runs out
    private bool RunUntilAnswered(Func<bool> answered)
    {
        // The wait gives up after 30 seconds. The condition is called on each turn and once more
        // at the end, so it must be cheap and free of side effects, and an answer that lands in
        // the last frame still counts.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!answered() && DateTime.UtcNow < deadline)
        {
            Runtime.RunFrames(1);
            Thread.Sleep(2);
        }
        return answered();
    }
}
