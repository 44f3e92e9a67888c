/*
 * Checks how game time follows the device clock plus an offset learned from server readings, and
 * what each logic tick does with it. The base class starts the device at 10:00 universal time,
 * 19:00 local, and the clock moves only when a test moves it. SyncWithServerOff feeds a reading,
 * then OnUpdateLogic compares times, drives timers and raises day changes. Jump detection works
 * only after a server reading, so tests that want it synchronise first.
 */
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Time;

public sealed class TimeManagerTests : ClockTest
{
    /// <summary>
    /// The limit is inclusive and symmetric: 59 seconds off is ignored, 60 is applied in full. Even
    /// an ignored reading marks the time as synchronised.
    /// </summary>
    [Theory]
    [InlineData(59, 0)]
    [InlineData(-59, 0)]
    [InlineData(60, 60)]
    [InlineData(-60, -60)]
    [InlineData(3600, 3600)]
    public void ServerReading_MovesGameTime_OnlyFromSixtySecondsOff(double offset, double applied)
    {
        SyncWithServerOff(offset);
        Assert.Equal(Clock.LocalNow.AddSeconds(applied), TimeManager.Now);
        Assert.True(Time.IsSyncTimeFromServer);
    }

    [Fact]
    public void UniversalReadingOfACorrectDevice_LeavesGameTimeOnTheLocalClock()
    {
        // the device is nine hours ahead of UTC: the reading is compared with its universal time, not its wall clock
        Time.InternalOnUpdateTimeFromServer(Clock.UtcNow);
        Assert.Equal(Clock.LocalNow, TimeManager.Now);
        Assert.Equal(new DateTime(2024, 3, 5, 19, 0, 0), TimeManager.Now);
    }

    [Fact]
    public void OnceAnOffsetApplies_LaterSmallDifferencesApplyToo_AndClearKeepsIt()
    {
        SyncWithServerOff(120);
        // Ten seconds alone would be under the limit, but because 120 is already in force it
        // replaces that offset. The result is 10, not 130.
        SyncWithServerOff(10);
        Assert.Equal(Clock.LocalNow.AddSeconds(10), TimeManager.Now);
        // Clear forgets that a server was heard but leaves the offset, so game time does not jump.
        Time.Clear();
        Assert.Equal(Clock.LocalNow.AddSeconds(10), TimeManager.Now);
        Assert.False(Time.IsSyncTimeFromServer);
    }

    [Theory]
    [InlineData(365 * 150, true)]
    [InlineData(-365 * 3, false)]
    public void DeviceClockMovedFarAfterAnOffset_NeverMakesAnUnrepresentableGameTime(int offsetDays, bool toTheEnd)
    {
        SyncWithServerOff(TimeSpan.FromDays(offsetDays).TotalSeconds);
        // Both cases push the sum out of DateTime's range: local time at its maximum plus about
        // 150 years, or 2 January of year 1 less about three years. Game time has to be clamped
        // instead of throwing.
        Clock.UtcNow = toTheEnd ? DateTime.MaxValue.AddHours(-9) : new DateTime(1, 1, 2, 0, 0, 0, DateTimeKind.Utc);

        var now = TimeManager.Now;

        Assert.InRange(now, DateTime.MinValue, TimeManager.LatestUsableTime);
        Assert.True(TimeManager.FindReamin24h() > TimeSpan.Zero);
        // There is no assertion because the tick merely has to finish without an exception at
        // these extremes.
        Time.OnUpdateLogic();
    }

    /// <summary>
    /// Numbers that are no real date need an answer too: a huge count is treated as the future, so
    /// no day has passed, while negative counts and NaN count as passed.
    /// </summary>
    [Fact]
    public void DayAndSecondRules_AtTheCalendarsEnds_AnswerWithoutThrowing()
    {
        Assert.False(TimeManager.IsOneDayPasses(DateTime.MaxValue));
        Assert.True(TimeManager.IsOneDayPasses(DateTime.MinValue));
        Assert.False(TimeManager.IsOneDayPasses(double.MaxValue));
        Assert.True(TimeManager.IsOneDayPasses(-1d));
        Assert.True(TimeManager.IsOneDayPasses(double.NaN));
    }

    [Fact]
    public void ExactReading_AfterAnOffset_PutsGameTimeBackOnTheDeviceClock()
    {
        SyncWithServerOff(2 * 3600);
        Assert.Equal(Clock.LocalNow.AddHours(2), TimeManager.Now);
        // A zero difference is far below the sixty-second limit, yet it must apply here, or the
        // two-hour offset could not be undone. The previous time moves as well.
        SyncWithServerOff(0);
        Assert.Equal(Clock.LocalNow, TimeManager.Now);
        Assert.Equal(Clock.LocalNow, Time.PreviousNowTime);
    }

    [Fact]
    public void ClockJump_OfExactlyThirtyMinutes_IsNotFlagged()
    {
        // Half a second is too little to shift game time but still switches the jump check on.
        SyncWithServerOff(0.5);
        Time.OnUpdateLogic();
        Clock.Advance(TimeSpan.FromMinutes(30));
        Time.OnUpdateLogic();
        Assert.False(Time.IsAbusingOrNeedUpdate);
        // The span is recorded even though it is not flagged, so a non-zero value does not by
        // itself mean abuse.
        Assert.Equal(TimeSpan.FromMinutes(30), Time.AbuseTimeSpan);
    }

    [Theory]
    [InlineData(30 * 60 + 0.001)]
    [InlineData(-31 * 60)]
    [InlineData(3 * 3600)]
    public void ClockJump_BeyondThirtyMinutesEitherWay_IsFlagged_AndThatTickRunsNoTimerNorDayChange(double seconds)
    {
        // Without this reading the jump would not be looked for at all.
        SyncWithServerOff(0);
        var timerCalls = 0;
        var timer = new TimerLogic(TimeSpan.FromSeconds(10));
        timer.Listener += _ => timerCalls++;
        timer.StartupLogic(TimeManager.Now);
        var dayChanges = 0;
        Time.OnChangeUpdateDateDay += _ => dayChanges++;
        Time.OnUpdateLogic();

        Clock.Advance(TimeSpan.FromSeconds(seconds));
        Time.OnUpdateLogic();

        Assert.True(Time.IsAbusingOrNeedUpdate);
        Assert.Equal(TimeSpan.FromSeconds(seconds), Time.AbuseTimeSpan);
        // A second tick with the clock still: the ten-second timer stays silent although three
        // hours have gone by in one case, because the flag is still up.
        Time.OnUpdateLogic();
        Assert.Equal(0, timerCalls);
        Assert.Equal(0, dayChanges);
        // game time itself keeps running while the clock stands still for timers
        Assert.Equal(Clock.LocalNow, TimeManager.Now);

        // A fresh server reading is what lifts the flag.
        Time.InternalOnUpdateTimeFromServer(Clock.UtcNow);
        Assert.False(Time.IsAbusingOrNeedUpdate);
    }

    [Fact]
    public void WithoutSynchronisation_OrWithTheCheckOff_NoJumpIsSeen()
    {
        Time.OnUpdateLogic();
        Clock.Advance(TimeSpan.FromHours(5));
        Time.OnUpdateLogic();
        Assert.False(Time.IsAbusingOrNeedUpdate);

        SyncWithServerOff(0);
        // Synchronised now, so the disabled check is the one thing keeping the second five-hour
        // jump unflagged.
        Time.DevOnFireEnableAbusingCheck(false);
        Clock.Advance(TimeSpan.FromHours(5));
        Time.OnUpdateLogic();
        Assert.False(Time.IsAbusingOrNeedUpdate);
    }

    [Fact]
    public void DayChange_ComparesCalendarDates_SoTheSameDayOfTheNextMonthCounts()
    {
        var seen = new List<DateTime>();
        Action<DateTime> handler = seen.Add;
        Time.OnChangeUpdateDateDay += handler;
        // Subscribed twice on purpose: the change is still delivered once, and a single removal
        // later silences it.
        Time.OnChangeUpdateDateDay += handler;
        Time.OnUpdateLogic();
        Assert.Empty(seen);

        // 2024-03-05 19:00 local to 2024-04-05 19:00 local: the day of the month is the same
        Clock.Advance(TimeSpan.FromDays(31));
        Time.OnUpdateLogic();
        Assert.Equal([new DateTime(2024, 4, 5, 19, 0, 0)], seen);

        Time.OnUpdateLogic();
        Assert.Single(seen);
        // Five hours after 19:00 is exactly midnight, which already belongs to the new day.
        Clock.Advance(TimeSpan.FromHours(5));
        Time.OnUpdateLogic();
        Assert.Equal(2, seen.Count);
        Time.OnChangeUpdateDateDay -= handler;
        Clock.Advance(TimeSpan.FromDays(1));
        Time.OnUpdateLogic();
        Assert.Equal(2, seen.Count);
    }

    /// <summary>
    /// Six hours from 19:00 crosses midnight, but Clear has dropped the date to compare with, so
    /// the next tick just sets a new baseline.
    /// </summary>
    [Fact]
    public void FirstTickAfterClear_NeverRaisesTheDayChange()
    {
        var seen = 0;
        Time.OnUpdateLogic();
        Time.Clear();
        Time.OnChangeUpdateDateDay += _ => seen++;
        Clock.Advance(TimeSpan.FromHours(6));
        Time.OnUpdateLogic();
        Assert.Equal(0, seen);
    }

    [Fact]
    public void IsOneDayPasses_TurnsTrueAtTheNextMidnight()
    {
        var lateEvening = new DateTime(2024, 3, 5, 23, 59, 0);
        // 14:59:59 universal is 23:59:59 local, so one more second reaches midnight. The rule is
        // about the calendar date: a day "passes" just 60 seconds after 23:59:00.
        Clock.UtcNow = new DateTime(2024, 3, 5, 14, 59, 59, DateTimeKind.Utc);
        Assert.False(TimeManager.IsOneDayPasses(lateEvening));
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(TimeManager.IsOneDayPasses(lateEvening));
        Assert.True(TimeManager.IsOneDayPasses(DateTime.MinValue));
        // At midnight itself the time left is a full day, not zero.
        Assert.Equal(TimeSpan.FromDays(1), TimeManager.FindReamin24h());
    }

    [Theory]
    [InlineData(9)]
    [InlineData(-5)]
    [InlineData(0)]
    public void SecondCounts_ConvertThroughTheDevicesZone(double zoneHours)
    {
        Clock.TimeZone = ManualDeviceClock.FixedZone(zoneHours);
        // Seconds are counted in universal time from the origin, while dates come back in local
        // time, so the round trip must hold for zones ahead, behind and at zero.
        var unix = (Clock.UtcNow - TimeManager.originTime).TotalSeconds;
        Assert.Equal(unix, TimeManager.NowToSeconds());
        Assert.Equal(Clock.LocalNow, TimeManager.GetDateTime(unix));
        Assert.False(TimeManager.IsOneDayPasses(unix));
        Assert.True(TimeManager.IsOneDayPasses(unix - 86400));
        Assert.True(TimeManager.IsOneDayPasses(0d));
    }

    [Fact]
    public void FindNearest12h_AnswersTodaysMidnightOrNoon()
    {
        var midnight = TimeManager.ToSeconds(Clock.LocalNow.Date);
        Assert.Equal(midnight, Time.FindNearest12h(midnight + 100));
        // 43200 seconds is twelve hours. Noon itself already answers noon, whereas 100 seconds
        // after midnight still answers midnight.
        Assert.Equal(midnight + 43200, Time.FindNearest12h(midnight + 43200));
    }

    [Fact]
    public void TimersRegistered_AreTickedAndDroppedWhenStopped()
    {
        var calls = 0;
        var timer = Time.CreateTimer(TimeSpan.FromSeconds(5));
        timer.Listener += t =>
        {
            calls++;
            // The timer stops itself from inside its own callback, so the manager must cope with
            // losing a timer during a tick. The second tick then proves it is gone.
            t.StopLogic();
        };
        timer.StartupLogic(TimeManager.Now);
        Assert.Equal(1, Time.TimerLogicCount);
        Clock.Advance(TimeSpan.FromSeconds(5));
        Time.OnUpdateLogic();
        Time.OnUpdateLogic();
        Assert.Equal(1, calls);
        Assert.Equal(0, Time.TimerLogicCount);
    }
}
