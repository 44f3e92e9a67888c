/*
 * Checks the scaled frame clocks, the fixed-rate tick clock and the stopwatch. The frame tests
 * install a headless host and run frames by hand, so deltas are known fractions of a second. The
 * tick clock needs no host, and the stopwatch follows a manual device clock placed in
 * EngineBridge.
 */
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Time;

public sealed class GameClockTests : FrameworkTest
{
    [Fact]
    public void ZeroScale_StopsTheDeltas_WhileTimeRuns_AndAnimationFollowsItsOwnScale()
    {
        var headless = InstallHost();
        headless.RunFrames(3);
        // Scales are set after three frames, so the fourth shows their effect: animation gets
        // 2/60, while total time still grows from 3/60 to 4/60.
        GameClock.TimeScale = 0f;
        GameClock.AnimationTimeScale = 2f;
        headless.RunFrames(1);

        Assert.Equal(0f, GameClock.DeltaTime);
        Assert.Equal(0f, GameClock.FixedDeltaTime);
        Assert.Equal(2f / 60f, GameClock.AnimationDeltaTime, 5);
        Assert.Equal(4f / 60f, GameClock.Time, 4);
    }

    [Fact]
    public void BattleScale_AndFrameworkScale_AreIndependent()
    {
        var headless = InstallHost();
        headless.RunFrames(1);
        GameClock.TimeScale = 0.5f;
        Assert.Equal(1f, GameTime.TimeScale);
        GameTime.TimeScale = 2f;
        Assert.Equal(0.5f, GameClock.TimeScale);
        Assert.Equal(1f, headless.Host.Clock.TimeScale);
        Assert.Equal(headless.Host.Clock.DeltaTime * 2f, GameTime.DeltaTime);
        Assert.Equal(headless.Host.Clock.FixedDeltaTime * 0.5f, GameClock.FixedDeltaTime);
    }

    [Fact]
    public void TickClock_AddDuration_CarriesIntoTheNextTick()
    {
        // At 10 ticks a second a tick lasts 0.1 s. 0.05 + 0.12 = 0.17 s, so one tick is carried
        // and 0.07 s, or 0.7 of a tick, remains.
        var c = new GameTimeClock(10);
        c.SetTime(1, 0.05f);
        c.AddDuration(0.12f);
        Assert.Equal(2, c.Tick);
        Assert.Equal(0.07f, c.TickDuration, 4);
        Assert.Equal(0.7f, c.TickDurationAsFraction, 3);
        Assert.Equal(0.27f, c.DurationSinceTick(0), 4);
    }

    [Fact]
    public void TickClock_DurationBetweenClocks()
    {
        var a = new GameTimeClock(10);
        var b = new GameTimeClock(10);
        a.SetTime(2, 0.05f);
        b.SetTime(5, 0.02f);
        // The clocks stand at 0.25 s and 0.52 s, which are 0.27 s apart.
        Assert.Equal(0.27f, GameTimeClock.GetDuration(a, b), 4);
    }

    [Fact]
    public void TickClock_DifferentRates_AnswerZero_AndLogBothRates()
    {
        Assert.Equal(0f, GameTimeClock.GetDuration(new GameTimeClock(10), new GameTimeClock(20)));
        Assert.True(Logged("Trying to compare time with different tick rates (10 and 20"));
    }

    [Fact]
    public void Stopwatch_MeasuresTheDeviceClock_AndAClockSetBackGivesZero()
    {
        var clock = new ManualDeviceClock(new DateTime(2024, 5, 1, 12, 0, 0));
        EngineBridge.Clock = clock;
        var w = new ClientStopwatch();
        w.Start();
        clock.Advance(TimeSpan.FromMilliseconds(1500));
        Assert.Equal(1500, w.ElapsedMilliseconds);
        w.Stop();
        clock.Advance(TimeSpan.FromSeconds(9));
        Assert.Equal(TimeSpan.FromMilliseconds(1500), w.ElapsedTimeSpan);

        w.Restart();
        // An hour backwards would make the elapsed time negative, and it is reported as 0.
        clock.Advance(TimeSpan.FromHours(-1));
        w.Stop();
        Assert.Equal(0, w.ElapsedTicks);
        Assert.False(w.IsRunning);
    }
}
