/*
 * Exercises sign-in from the logic down to the local games service, whose dialog is answered by
 * pressing its buttons. A test calls SignIn or SignInAsked, then either presses a button or lets
 * time run to reach a retry or a timeout, and compares the collected answers. FailNextAttempts
 * scripts failures that need no dialog. A cancel is remembered in the user preferences, which is
 * what separates SignIn, which respects it, from SignInAsked, which asks again.
 */
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Game.Screens.Meta.Settings;
using Korv;
using KRB;
using KRB.GameCenter;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>Platform sign-in through the sign-in logic, its adapter and the local games service with its dialog.</summary>
public sealed class SignInTests : ServicesTest
{
    private const string ContinuePath = "PlatformOverlay/SignInDialog/Card/Btn_Continue";
    private const string CancelPath = "PlatformOverlay/SignInDialog/Card/Btn_Cancel";
    private readonly List<AuthenticateResponseCode> _answers = [];

    [Fact]
    public void SignIn_ThroughTheDialog_ConnectsWithTheInstallsIdAndTheUsersName()
    {
        var signIn = GameCenterLogic.Instance!;
        var signedIn = 0;
        // Subscribed before the sign-in, so the count of 1 below comes from the event being raised
        // and not from the immediate call a connected logic makes.
        signIn.OnSignIn += _ => signedIn++;
        Assert.Null(signIn.GameCenterUserIDWithPlatformTag);

        signIn.SignIn(_answers.Add, true);
        Press(ContinuePath);

        Assert.Equal([AuthenticateResponseCode.Success], _answers);
        Assert.True(signIn.IsConnected);
        Assert.Equal("zqa." + StandIns.Games.PlayerId, signIn.GameCenterUserIDWithPlatformTag);
        Assert.Equal("zqa." + StandIns.Games.UserName, signIn.GameCenterUserNickNameWithPlatformTag);
        Assert.Equal(1, signedIn);
        // The player id identifies the user and must not reach the log.
        Assert.False(Logged(StandIns.Games.PlayerId));
        // a receiver added while connected hears at once; another sign-in answers at once
        signIn.OnSignIn += _ => signedIn++;
        signIn.SignIn(_answers.Add, false);
        Assert.Equal(2, signedIn);
        Assert.Equal(AuthenticateResponseCode.Success, _answers[^1]);
    }

    [Fact]
    public void CancelInTheDialog_SwitchesAutomaticSignInOff_AndLaterTriesCancelAtOnce()
    {
        var signIn = GameCenterLogic.Instance!;
        signIn.SignIn(_answers.Add, true);
        Press(CancelPath);
        Assert.Equal([AuthenticateResponseCode.UserCanceled], _answers);
        // The default passed is true, so a missing entry would fail here; only a stored false
        // passes.
        Assert.False(LocalUserPrefs.GetBoolean(GameCenterLogic.KEY_GAMECENTER_AUTO_SIGN, true));

        signIn.SignIn(_answers.Add, true);
        // Runs long enough for a dialog to appear if one were coming; the cancel is answered
        // without it.
        Runtime.RunSeconds(1f);
        Assert.Equal(AuthenticateResponseCode.UserCanceled, _answers[^1]);
        Assert.Null(new SceneDriver(Runtime.Headless).Find("PlatformOverlay/SignInDialog"));
        // With automatic sign-in switched off this ends in the error state instead of starting an
        // attempt.
        signIn.RunAutoSignIn();
        Assert.True(signIn.IsConnectedError);
    }

    [Fact]
    public void SignInThePlayerAsksFor_AfterACancel_ShowsTheDialogAgain_AndAutomaticSignInStaysOff()
    {
        var signIn = GameCenterLogic.Instance!;
        signIn.SignIn(_answers.Add, true);
        Press(CancelPath);

        // SignInAsked passes over the remembered cancel; SignIn would answer UserCanceled here
        // without a dialog, and the Press would find no button.
        signIn.SignInAsked(_answers.Add);
        Press(CancelPath);
        signIn.RunAutoSignIn();
        Runtime.RunSeconds(1f);
        Assert.Null(new SceneDriver(Runtime.Headless).Find("PlatformOverlay/SignInDialog"));
        signIn.SignInAsked(_answers.Add);
        Press(ContinuePath);

        Assert.Equal([AuthenticateResponseCode.UserCanceled, AuthenticateResponseCode.UserCanceled, AuthenticateResponseCode.Success], _answers);
        Assert.True(signIn.IsConnected);
        // The default is false this time, so only a stored true passes: a successful sign-in
        // switches automatic sign-in back on.
        Assert.True(LocalUserPrefs.GetBoolean(GameCenterLogic.KEY_GAMECENTER_AUTO_SIGN, false));
    }

    [Fact]
    public void SettingsPopupSignIn_AfterACancel_ShowsTheDialogAgain()
    {
        GameCenterLogic.Instance!.SignIn(_answers.Add, true);
        Press(CancelPath);

        // The popup has to take the path the player asks for; with a plain SignIn the earlier
        // cancel would answer at once.
        GameSettingPopup.SignInRequest(_answers.Add);
        Press(ContinuePath);

        Assert.Equal([AuthenticateResponseCode.UserCanceled, AuthenticateResponseCode.Success], _answers);
    }

    [Fact]
    public void SignInWithoutACallback_StopsAfterItsFirstFailure()
    {
        StandIns.Games.FailNextAttempts = 3;
        var signIn = GameCenterLogic.Instance!;

        signIn.SignIn(null, true);
        Runtime.RunSeconds(3f);

        // One attempt used one of the three scripted failures, leaving two. Without a callback the
        // logic does not retry, though three seconds would be enough for all three tries, as the
        // test with a callback shows.
        Assert.Equal(1, signIn.TrySignInCount);
        Assert.Equal(2, StandIns.Games.FailNextAttempts);
        Assert.False(signIn.IsConnecting);
        Assert.True(signIn.IsConnectedError);
    }

    [Fact]
    public void AnswerDroppedByAStoppedDispatcher_DoesNotLeaveTheSignInConnecting()
    {
        // The single failure is used up by the first sign-in, so the second one reaches the
        // dialog.
        StandIns.Games.FailNextAttempts = 1;
        var signIn = GameCenterLogic.Instance!;
        // While the dispatcher is stopped the platform's answer is lost, and only the logic's own
        // time limit can end the attempt.
        MainThreadDispatcher.Instance!.IsRun = false;
        signIn.SignIn(_answers.Add, true);
        // The attempt starts after TryDelay and may last TimeOver; the extra second is a margin
        // past that limit.
        Runtime.RunSeconds(GameCenterLogic.TryDelay + GameCenterLogic.TimeOver + 1f);
        Assert.Equal([AuthenticateResponseCode.Failed], _answers);

        MainThreadDispatcher.Instance.IsRun = true;
        signIn.SignIn(_answers.Add, true);
        Press(ContinuePath);

        Assert.Equal([AuthenticateResponseCode.Failed, AuthenticateResponseCode.Success], _answers);
        Assert.True(signIn.IsConnected);
    }

    [Fact]
    public void DialogLeftOpen_TimesOutAfterTenSeconds_WithFailed_AndALateContinueStillConnects()
    {
        var signIn = GameCenterLogic.Instance!;
        signIn.SignIn(_answers.Add, true);
        // Stops one second before the limit, where nothing may be answered yet; the 1.5 seconds
        // that follow end half a second past it.
        Runtime.RunSeconds(GameCenterLogic.TryDelay + GameCenterLogic.TimeOver - 1f);
        Assert.Empty(_answers);
        Runtime.RunSeconds(1.5f);

        Assert.Equal([AuthenticateResponseCode.Failed], _answers);
        Assert.False(signIn.IsConnected);
        // the platform still waits on its dialog: a new request finds it connecting
        signIn.SignIn(_answers.Add, false);
        Assert.Equal(AuthenticateResponseCode.AlreadyConnecting, _answers[^1]);

        // a late Continue still connects and tells the subscribers, but answers nobody a second time
        var signedIn = 0;
        signIn.OnSignIn += _ => signedIn++;
        // The request was already answered with Failed, so the connection is reported through
        // OnSignIn while _answers stays as it was.
        Press(ContinuePath);
        Assert.True(signIn.IsConnected);
        Assert.Equal(1, signedIn);
        Assert.Equal([AuthenticateResponseCode.Failed, AuthenticateResponseCode.AlreadyConnecting], _answers);
    }

    [Fact]
    public void ThreeFailedTries_AnswerTryCountOverOnce_AndResetTheCount()
    {
        StandIns.Games.FailNextAttempts = 3;
        var signIn = GameCenterLogic.Instance!;
        signIn.SignIn(_answers.Add, true);
        Runtime.RunSeconds(3f);

        // The two retries stay silent and the third failure gives the one answer. The count
        // returns to 0 so that a later sign-in has its full number of tries.
        Assert.Equal([AuthenticateResponseCode.TryCountOver], _answers);
        Assert.True(signIn.IsConnectedError);
        Assert.Equal(0, signIn.TrySignInCount);
        Assert.True(Logged("GameCenterLogic.SingInError"));
    }

    [Fact]
    public void SignIn_WithoutNetwork_AnswersNetworkNotReachable()
    {
        EngineBridge.Platform = new HeadlessPlatformFacts { IsNetworkReachable = false };
        GameCenterLogic.Instance!.SignIn(_answers.Add, true);
        // No frame is run before this check: the missing network has to be answered within the
        // SignIn call.
        Assert.Equal([AuthenticateResponseCode.NetworkNotReachable], _answers);
    }

    [Fact]
    public void SecondStart_SignsInWithoutTheDialog_AndKeepsThePlayerId()
    {
        var signIn = GameCenterLogic.Instance!;
        signIn.SignIn(_answers.Add, true);
        Press(ContinuePath);
        // A second service over the same data folder stands for the next start. It is called
        // directly, without the logic, and finds the earlier sign-in in that folder.
        var again = new PlatformServices.GamesService.LocalGamesService(DataFolder, StandIns.Scheduler, StandIns.Ui);
        var status = (GamesSignInStatus?)null;
        again.Authenticate(s => status = s);
        // No button is pressed, so status would stay null if the service waited for its dialog.
        Runtime.RunFrames(2);

        Assert.Equal(GamesSignInStatus.Success, status);
        Assert.Equal(StandIns.Games.PlayerId, again.LocalUser!.Id);
    }

    private void Press(string path)
    {
        var driver = new SceneDriver(Runtime.Headless);
        driver.WaitForObject(path);
        driver.Press(path);
        Runtime.RunFrames(3);
    }
}
