/*
 * Checks interval timers as the time manager drives them. StartupLogic registers a timer with the
 * manager, OnUpdateLogic ticks it, and StopLogic removes it. Listener reports completed intervals
 * and OnUpdate reports the countdown between them.
 */
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Time;

public sealed class TimerLogicTests : ClockTest
{
    [Fact]
    public void TimersBuiltInTheSameClockTick_GetDistinctKeys_AndBothRegister()
    {
        // The manual clock stands still while these are built, so their keys must differ without
        // help from the time.
        var timers = Enumerable.Range(0, 3).Select(_ => new TimerLogic(TimeSpan.FromSeconds(1))).ToList();
        foreach (var t in timers)
        {
            t.StartupLogic(TimeManager.Now);
        }
        Assert.Equal(3, timers.Select(t => t.SequenceNum).Distinct().Count());
        Assert.Equal(3, Time.TimerLogicCount);
    }

    [Fact]
    public void Listener_IsCalledOncePerCompletedInterval_AndTheNextCountsFromThatTick()
    {
        var fired = new List<DateTime>();
        var t = new TimerLogic(TimeSpan.FromSeconds(10));
        t.Listener += x => fired.Add(x.LastCheckDateTime);
        var start = TimeManager.Now;
        t.StartupLogic(start);

        Clock.Advance(TimeSpan.FromSeconds(9.5));
        Time.OnUpdateLogic();
        Assert.Empty(fired);
        // 44.5 seconds spans four intervals but brings one call. Counting restarts from that tick,
        // so the next is due at 54.5 seconds, not 50.
        Clock.Advance(TimeSpan.FromSeconds(35));
        Time.OnUpdateLogic();
        Assert.Equal([start.AddSeconds(44.5)], fired);
        Clock.Advance(TimeSpan.FromSeconds(9));
        Time.OnUpdateLogic();
        Assert.Single(fired);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Time.OnUpdateLogic();
        Assert.Equal(2, fired.Count);
    }

    [Fact]
    public void OnUpdate_FollowsTheWholeSecondsLeft_NotTheCompletingTick()
    {
        var updates = 0;
        var t = new TimerLogic(TimeSpan.FromSeconds(300));
        t.OnUpdate += _ => updates++;
        t.StartupLogic(TimeManager.Now);
        // 600 frames make ten seconds, and updates come once per whole second and not per frame.
        // The accepted range leaves room for one extra at the edge.
        for (var frame = 0; frame < 60 * 10; frame++)
        {
            Clock.Advance(TimeSpan.FromSeconds(1d / 60d));
            Time.OnUpdateLogic();
        }
        Assert.InRange(updates, 10, 11);
        Assert.Equal(290, Math.Round(t.RemainInterval.TotalSeconds));

        updates = 0;
        var completed = 0;
        t.Listener += _ => completed++;
        // 290 seconds remain, so 291 completes the interval, and that tick calls Listener alone.
        Clock.Advance(TimeSpan.FromSeconds(291));
        Time.OnUpdateLogic();
        Assert.Equal(1, completed);
        Assert.Equal(0, updates);
    }

    [Fact]
    public void StartingAStartedTimer_DoesNothing_AndAStoppedTimerCanStartAgain()
    {
        var t = new TimerLogic(TimeSpan.FromSeconds(5));
        var first = TimeManager.Now;
        t.StartupLogic(first);
        // The second start is ignored, so the interval still counts from the first time.
        t.StartupLogic(first.AddSeconds(3));
        Assert.Equal(first, t.LastCheckDateTime);
        t.StopLogic();
        Assert.Equal(0, Time.TimerLogicCount);
        Assert.False(t.OnUpdateTimeSpan(TimeManager.Now));
        t.StartupLogic(first.AddSeconds(3));
        Assert.Equal(1, Time.TimerLogicCount);
    }
}
