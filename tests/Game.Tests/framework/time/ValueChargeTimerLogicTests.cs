/*
 * Checks the charger that raises a capped counter by one per elapsed interval, as energy refills
 * in a game. The charger does not hold the counter: it reads value and stored start through
 * callbacks, and OnFire tells the owner how many to add. The Energy helper plays that owner and
 * records the events. OnStartup first settles what fell due while away, then a timer grants the
 * rest as the clock advances. Charging ends at the cap and can begin again once the counter drops.
 */
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Time;

public sealed class ValueChargeTimerLogicTests : ClockTest
{
    private static readonly TimeSpan s_five = TimeSpan.FromSeconds(300);

    /// <summary>Owns the counter the way the energy owner does.</summary>
    private sealed class Energy
    {
        public Energy(int value, DateTime? storedStart)
        {
            Value = value;
            StoredStart = storedStart;
            // The value must be raised before the check, since the charger reads it back through
            // the callback and could not otherwise see that the cap was reached.
            Charge.OnFire += (c, n) =>
            {
                Fires.Add(n);
                Value += n;
                StoredStart = TimeManager.Now;
                c.OnUpdateCheckValue();
            };
            Charge.OnStart += (_, t) =>
            {
                Starts.Add(t);
                StoredStart = t;
            };
            Charge.OnEnd += (_, t) =>
            {
                Ends.Add(t);
                StoredStart = t;
            };
        }

        public ValueChargeTimerLogic Charge { get; } = new();

        public int Value { get; set; }

        public DateTime? StoredStart { get; private set; }

        public List<int> Fires { get; } = [];

        public List<DateTime> Starts { get; } = [];

        public List<DateTime> Ends { get; } = [];

        /// <summary>
        /// The callbacks read live state, not a copy. Handlers are attached in the constructor
        /// because OnStartup can itself raise OnFire.
        /// </summary>
        public Energy Start(int cap = 10)
        {
            Charge.OnStartup(s_five, cap, () => Value, () => StoredStart);
            return this;
        }
    }

    /// <summary>
    /// However long the span, it is seen as one gap in a single tick, not as a run of small ones.
    /// </summary>
    private void Tick(TimeSpan span)
    {
        Clock.Advance(span);
        Time.OnUpdateLogic();
    }

    [Fact]
    public void StartUp_GrantsTheIntervalsThatFellDue_AndKeepsTheRunningIntervalsStart()
    {
        // 750 seconds hold two intervals of 300 with 150 left over, so 7 becomes 9 and the next
        // charge is due 150 seconds on.
        var begin = TimeManager.Now.AddSeconds(-750);
        var e = new Energy(7, begin).Start();
        Assert.Equal([2], e.Fires);
        Assert.Equal(9, e.Value);
        // The helper stored the current time on firing, yet the charger keeps its own start, 600
        // seconds after the first.
        Assert.Equal(begin.AddSeconds(600), e.Charge.BeginDateTime);

        Tick(TimeSpan.FromSeconds(149));
        Assert.Equal([2], e.Fires);
        Tick(TimeSpan.FromSeconds(1));
        Assert.Equal([2, 1], e.Fires);
        Assert.Equal(10, e.Value);
        Assert.Single(e.Ends);
    }

    [Fact]
    public void StartUp_LongAgo_FillsToTheCap_WithoutEndOrTimer()
    {
        // A hundred intervals have passed but 7 are missing, so 7 are granted. Already full,
        // charging never becomes active, hence no end event.
        var e = new Energy(3, TimeManager.Now.AddSeconds(-300 * 100)).Start();
        Assert.Equal([7], e.Fires);
        Assert.Empty(e.Ends);
        Assert.Equal(0, Time.TimerLogicCount);
        Assert.False(e.Charge.IsActiveLogic);
    }

    [Fact]
    public void StartUp_InsideTheFirstInterval_GrantsNothing_AndChargesWhenItEnds()
    {
        var begin = TimeManager.Now.AddSeconds(-120);
        var e = new Energy(4, begin).Start();
        Assert.Empty(e.Fires);
        // The start event carries the stored time and not the current one, so the 120 seconds
        // already waited count and 180 remain.
        Assert.Equal([begin], e.Starts);
        Tick(TimeSpan.FromSeconds(179));
        Assert.Empty(e.Fires);
        Tick(TimeSpan.FromSeconds(1));
        Assert.Equal([1], e.Fires);
    }

    /// <summary>
    /// 22 minutes is 1320 seconds: four intervals and 120 seconds over, so the next charge comes
    /// after 180. 60 minutes would give twelve, but the cap allows 6.
    /// </summary>
    [Theory]
    [InlineData(20, 4, 300)]
    [InlineData(22, 4, 180)]
    [InlineData(60, 6, 0)]
    public void TickAfterAGap_GrantsEveryWholeInterval_AndKeepsTheRemainder(int gapMinutes, int granted, int nextDueSeconds)
    {
        // With no stored start, the first interval begins now.
        var e = new Energy(4, null).Start();
        Assert.True(e.Charge.IsActiveLogic);
        Tick(TimeSpan.FromMinutes(gapMinutes));
        Assert.Equal([granted], e.Fires);
        Assert.Equal(4 + granted, e.Value);
        if (nextDueSeconds == 0)
        {
            // capped: charging stopped
            Assert.Single(e.Ends);
            Assert.False(e.Charge.IsActiveLogic);
            return;
        }
        Tick(TimeSpan.FromSeconds(nextDueSeconds - 1));
        Assert.Single(e.Fires);
        Tick(TimeSpan.FromSeconds(1));
        Assert.Equal([granted, 1], e.Fires);
    }

    [Fact]
    public void OwnerStoringTheChargeStartOnFire_KeepsTheRemainderAcrossARestart()
    {
        var value = 1;
        DateTime? stored = TimeManager.Now.AddSeconds(-700);
        var fires = new List<int>();
        ValueChargeTimerLogic Start()
        {
            var charge = new ValueChargeTimerLogic();
            charge.OnFire += (c, n) =>
            {
                fires.Add(n);
                value += n;
                // BeginDateTime has already moved past the granted intervals when this runs.
                // Storing it, and not the current time, is what lets the remainder survive a
                // restart.
                stored = c.BeginDateTime;
            };
            charge.OnStartup(s_five, 10, () => value, () => stored);
            return charge;
        }

        // 700 s: two charges at start-up, 100 s into the third interval
        var first = Start();
        Assert.Equal(TimeManager.Now.AddSeconds(-100), stored);
        // 1300 s after that interval began: four charges on one tick, 100 s into the next
        Tick(TimeSpan.FromSeconds(1200));
        Assert.Equal([2, 4], fires);
        Assert.Equal(TimeManager.Now.AddSeconds(-100), stored);

        first.DoCleanup();
        Time.Clear();
        Start();
        // The new charger begins 100 seconds into an interval, so 199 more leaves it one second
        // short.
        Tick(TimeSpan.FromSeconds(199));
        Assert.Equal([2, 4], fires);
        Tick(TimeSpan.FromSeconds(1));
        Assert.Equal([2, 4, 1], fires);
        Assert.Equal(8, value);
    }

    [Fact]
    public void CompleteTimeSpan_IsIntervalTimesMissingPlusFive_WhateverHasPassed()
    {
        var e = new Energy(8, null).Start();
        // Two missing charges at 300 seconds, plus 5, make 605. The 200 seconds that pass below do
        // not shorten it.
        Assert.Equal(TimeSpan.FromSeconds(605), e.Charge.GetCompleteTimeSpan());
        Tick(TimeSpan.FromSeconds(200));
        Assert.Equal(TimeSpan.FromSeconds(605), e.Charge.GetCompleteTimeSpan());
        Assert.Equal(TimeSpan.Zero, new ValueChargeTimerLogic().GetCompleteTimeSpan());
        // A limit below the present one is ignored, while a higher one is taken.
        e.Charge.SetLimitCount(5);
        Assert.Equal(10, e.Charge.LimitedCount);
        e.Charge.SetLimitCount(12);
        Assert.Equal(12, e.Charge.LimitedCount);
    }

    [Fact]
    public void CounterRaisedToTheCapElsewhere_StopsChargingOnce()
    {
        var e = new Energy(5, null).Start();
        e.Value = 10;
        e.Charge.OnUpdateCheckValue();
        // The repeated check must not report the end twice.
        e.Charge.OnUpdateCheckValue();
        Assert.Single(e.Ends);
        Assert.Equal(0, Time.TimerLogicCount);
        Assert.Null(e.Charge.RemainInterval);

        // Spending one unit puts the counter below the cap, and the next check starts charging
        // again with a second start event.
        e.Value = 9;
        e.Charge.OnUpdateCheckValue();
        Assert.True(e.Charge.IsActiveLogic);
        Assert.Equal(2, e.Starts.Count);
    }

    [Fact]
    public void Resuming_CatchesUpFromTheRunningIntervalsStart()
    {
        var e = new Energy(2, null).Start();
        Tick(TimeSpan.FromSeconds(100));
        e.Charge.SetPause(true);
        Assert.Equal(0, Time.TimerLogicCount);
        Tick(TimeSpan.FromSeconds(1000));
        Assert.Empty(e.Fires);
        // Being below the cap does not restart charging during a pause, so there is still one
        // start event.
        e.Charge.OnUpdateCheckValue();
        Assert.Empty(e.Starts.Skip(1));

        e.Charge.SetPause(false);
        // 1100 s since the interval began: three whole intervals, 200 s into the fourth
        Assert.Equal([3], e.Fires);
        Tick(TimeSpan.FromSeconds(100));
        Assert.Equal([3, 1], e.Fires);
    }

    [Fact]
    public void Cleanup_StopsTheTimerAndReportsTheEnd()
    {
        var e = new Energy(2, null).Start();
        e.Charge.DoCleanup();
        // The counter is far from the cap, so this end event comes from the cleanup itself.
        Assert.Single(e.Ends);
        Assert.Equal(0, Time.TimerLogicCount);
        Tick(TimeSpan.FromHours(1));
        Assert.Empty(e.Fires);
    }
}
