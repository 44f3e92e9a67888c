/*
 * Checks how the running game reacts when the device clock jumps. Each test plays to the lobby,
 * calls StartWatchingTheClock, moves the manual clock and runs a few frames. A jump of two hours
 * or more in either direction restarts from the intro, one of an hour and a half whose resync
 * fails quits, and twenty minutes change nothing.
 */
using Flow;
using GhostPuzzle.Game.Screens.Start;
using Korv;
using AppContext = Flow.AppContext;

namespace GhostPuzzle.Game.Tests.Flow.Root;

public sealed class ClockJumpTests : RootTest
{
    [Theory]
    [InlineData(2.0)]
    [InlineData(-2.0)]
    [InlineData(5.0)]
    public void JumpOfTwoHoursOrMore_RestartsFromTheIntro_WithNewServices_AndTheSamePlayer(double hours)
    {
        NewProcess();
        RunToLobby();
        Net.AddUserPossessionOf(Datastructure.PossessionType.Coin, 123, true);
        // Saved before the jump, because the restarted game builds its player from the file and
        // the coins are compared afterwards.
        Net.InternalExecuteSaveUserIngameData(true);
        var coins = Coins;
        var before = Net;
        StartWatchingTheClock();

        Clock.Advance(TimeSpan.FromHours(hours));
        Runtime.RunFrames(1);

        // During the restart there is no net logic and the Net property would throw, so the old
        // instance was kept in a variable for the later checks.
        Assert.Null(AppContext.NetLogic);
        Assert.True(Runtime.Headless.RunUntil(() => SceneLogic.Current is StartSceneLogic { IsWaitingForTouch: true }, 1200), "no restart; now " + SceneLogic.Current?.SceneName);
        Assert.NotSame(before, Net);
        Assert.True(before.IsDestroyed);
        Assert.Equal("saved", StartSceneLogic.StartKind);
        Assert.Equal(coins, Coins);
        Assert.Equal(0, Device.QuitCount);
    }

    [Fact]
    public void SmallerJump_WhoseResyncFails_Quits_WithoutLosingTheLastSave()
    {
        NewProcess();
        RunToLobby();
        Net.AddUserPossessionOf(Datastructure.PossessionType.Coin, 55, true);
        Net.InternalExecuteSaveUserIngameData(true);
        var saved = File.ReadAllBytes(DbSetPath);
        StartWatchingTheClock();
        // Cut off only once the lobby is open, so that the resync after the jump is what fails.
        Platform.IsNetworkReachable = false;

        Clock.Advance(TimeSpan.FromHours(1.5));
        Runtime.RunFrames(3);
        // the window closes after the failed resync: the quit hook must not write a database the jump made doubtful
        Korv.Application.Instance?.OnApplicationQuit();

        Assert.True(Device.QuitCount > 0);
        Assert.True(AppContext.IsApplicationQuit);
        Assert.Null(AppContext.NetLogic);
        Assert.Equal(saved, File.ReadAllBytes(DbSetPath));
    }

    [Fact]
    public void JumpOfTwentyMinutes_ChangesNothing()
    {
        NewProcess();
        var lobby = RunToLobby();
        var net = Net;
        StartWatchingTheClock();

        Clock.Advance(TimeSpan.FromMinutes(20));
        Runtime.RunFrames(5);

        Assert.Same(lobby, SceneLogic.Current);
        Assert.Same(net, AppContext.NetLogic);
        Assert.False(AppContext.IsAbusing);
    }

    // the jump check runs only once the time was synchronised with a server
    private void StartWatchingTheClock()
    {
        var time = TimeManager.Instance;
        time.IsSyncTimeFromServer = true;
        // The present time becomes the starting point, so the frame below sees no jump and only
        // the test's own clock change is measured.
        time.PreviousNowTime = TimeManager.Now;
        Runtime.RunFrames(1);
    }
}
