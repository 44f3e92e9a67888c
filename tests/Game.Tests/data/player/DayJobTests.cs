/*
 * Checks what a change of calendar day does to a player's saved state. The tests move the clock
 * with SetNow or Advance, ask OnFireUpdateOneDayDateTimeConfirm whether a new day has begun, and
 * run OnProcOneDayPassJob to renew the boss, tickets, recovery windows and daily records. The job
 * does its work whenever it is called, even on the same day, so the question and the job are
 * separate steps. The last test calls neither: loading a saved player on a later day must run the
 * job by itself.
 */
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

public class DayJobTests : PlayerDbTest
{
    [Fact]
    public void DayChange_RenewsTheBossRefillsTicketsEndsRecoveryWindowsAndResetsTheDailyRecords()
    {
        // The fixed seed makes draws from this shared generator repeatable, while the stage check
        // below still accepts 7, 8 or 9.
        Korv.UTIL.ContainerExtension.rng = new Random(3);
        var a = NewPlayer();
        a.OnUpdateBossChapterStageStart();
        a.Dbset!.GameChapterInfo.BossChapterInfo.OnTicketPurchase();
        // A new player holds TicketLimit tickets, so taking two away gives the refill something to
        // restore.
        a.OnUpdateUserItem(PlayerTestConfig.TicketItem, -2);
        var chapters = a.GameChapterInfo!;
        chapters.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 1);
        chapters.OnUpdateOneTimeChapterStart(ChapterKind.SuddenAttack, 1);
        chapters.OnUpdateDailyDungeonStart(1, 7);
        chapters.OnUpdateDailyDungeonClear(7);
        a.DailyBonusInfo!.OnUpdateReward(InGameRewardType.Coin, 3);
        a.DailyBonusInfo.OnUpdateReward(InGameRewardType.Energy, 2);
        a.OnUpdateFreeSummonGhost(20001);
        a.OnUpdateFreeSummonGhost(20002);
        // Reading this property changes it: the first read answers false and later reads true.
        // Without this read, the false after the job would prove nothing.
        Assert.False(a.IngameLoginCheck);
        Assert.False(a.OnFireUpdateOneDayDateTimeConfirm());

        SetNow(Start.Date.AddDays(PlayerTestConfig.BossPlayPeriod).AddMinutes(1));
        // Saving clears the dirty flags, so the later IsDirty checks speak for the job alone. It
        // does not mark the new day as handled, since the next line still answers true.
        a.OnFireSaveLocalDatabase();
        Assert.True(a.OnFireUpdateOneDayDateTimeConfirm());
        a.OnProcOneDayPassJob();

        var boss = chapters.BossChapterInfo;
        Assert.Contains(boss.Stage, new[] { 7, 8, 9 });
        Assert.Equal(Now, boss.StartTime);
        Assert.Equal(0, boss.PurchaseCount);
        Assert.Equal(PlayerTestConfig.TicketLimit, a.FindUserItem(PlayerTestConfig.TicketItem)!.Count);
        // Both one-time chapters began together, yet the job ends the recovery window and keeps
        // the sudden attack.
        Assert.Null(chapters.GetOneTimeChapterInfo(ChapterKind.Recovery, 1));
        Assert.NotNull(chapters.GetOneTimeChapterInfo(ChapterKind.SuddenAttack, 1));
        Assert.False(chapters.IsStartDailyDungeon(1));
        Assert.Equal([0, 0, 0], new[] { InGameRewardType.Coin, InGameRewardType.Jewel, InGameRewardType.Energy }.Select(a.DailyBonusInfo.GetRewardNumber));
        // The advert count goes back to 0, but the ghost of the last free summon, 20002, stays.
        Assert.Equal(0, a.FreeSummonInfo!.AdCount);
        Assert.Equal(20002, a.FreeSummonInfo.Ghost);
        Assert.False(a.IngameLoginCheck);
        Assert.True(a.IngameLoginCheck);
        Assert.True(a.IsDirty);
        Assert.True(a.Dbset.IsDirty);
        // The job stamps the database with the current time, which is why the question on the next
        // line now answers false.
        Assert.Equal(Now, a.Dbset.OnUpdateTime);
        Assert.False(a.OnFireUpdateOneDayDateTimeConfirm());
    }

    [Fact]
    public void DayChange_IsTheCalendarDay_NotTwentyFourHours()
    {
        SetNow(new DateTime(2024, 3, 6, 23, 59, 0));
        var a = NewPlayer();

        SetNow(new DateTime(2024, 3, 6, 23, 59, 59));
        Assert.False(a.OnFireUpdateOneDayDateTimeConfirm());
        // Two minutes are enough here: 23:59:59 is still the old day, and one second later the
        // date differs.
        SetNow(new DateTime(2024, 3, 7, 0, 0, 0));
        Assert.True(a.OnFireUpdateOneDayDateTimeConfirm());
    }

    [Fact]
    public void BossStage_IsKeptUntilItsPlayPeriodIsOver()
    {
        var a = NewPlayer();
        a.OnUpdateBossChapterStageStart();
        var started = a.GameChapterInfo!.BossChapterInfo.StartTime;

        // The period counts from midnight of the start date, so this is its last second; stage and
        // start time must both survive the job.
        SetNow(Start.Date.AddDays(PlayerTestConfig.BossPlayPeriod).AddSeconds(-1));
        a.OnProcOneDayPassJob();

        Assert.Equal((1, started), (a.GameChapterInfo.BossChapterInfo.Stage, a.GameChapterInfo.BossChapterInfo.StartTime));
    }

    /// <summary>
    /// Each row gives the tickets held and the tickets after the job. Holding 5 stays at 5, because
    /// the top-up raises to 3 and takes nothing away.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(0, 3)]
    [InlineData(5, 5)]
    [InlineData(3, 3)]
    public void BossTickets_AreToppedUpToTheDailyAllowance(int held, int expected)
    {
        var a = NewPlayer();
        // The argument is a change, not a total: to hold 1 of the 3 starting tickets it passes 1 -
        // 3 = -2. With held 0 the item disappears, and the job has to create it again.
        Assert.True(a.OnUpdateUserItem(PlayerTestConfig.TicketItem, held - PlayerTestConfig.TicketLimit));
        Assert.Equal(held > 0, a.HasUserItem(PlayerTestConfig.TicketItem));
        a.GameChapterInfo!.BossChapterInfo.OnTicketPurchase();

        a.OnProcOneDayPassJob();

        Assert.Equal(expected, a.FindUserItem(PlayerTestConfig.TicketItem)!.Count);
        Assert.Equal(0, a.GameChapterInfo.BossChapterInfo.PurchaseCount);
    }

    [Fact]
    public void RecoveryChapter_StartedLateInTheDay_EndsAtMidnightOfItsLastDay()
    {
        SetNow(new DateTime(2024, 3, 6, 23, 59, 0));
        var a = NewPlayer();
        a.GameChapterInfo!.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 2);

        // The window covers three dates with the start day counted in, the 6th, 7th and 8th. It
        // closes about 48 hours after this late start, not after 72.
        SetNow(new DateTime(2024, 3, 8, 23, 59, 59));
        a.OnProcOneDayPassJob();
        Assert.NotNull(a.GameChapterInfo.GetOneTimeChapterInfo(ChapterKind.Recovery, 2));

        SetNow(new DateTime(2024, 3, 9, 0, 0, 0));
        a.OnProcOneDayPassJob();
        Assert.Null(a.GameChapterInfo.GetOneTimeChapterInfo(ChapterKind.Recovery, 2));
        // An ended window leaves nothing behind that blocks the same chapter from starting again.
        Assert.True(a.GameChapterInfo.OnUpdateOneTimeChapterStart(ChapterKind.Recovery, 2));
    }

    [Fact]
    public void Attach_OnANewDay_RunsTheDayJob()
    {
        var a = NewPlayer();
        a.DailyBonusInfo!.OnUpdateReward(InGameRewardType.Jewel, 3);
        // This read turns the flag to true, so the false after loading can come only from a reset.
        _ = a.IngameLoginCheck;

        Advance(TimeSpan.FromDays(1));
        var next = SaveAndLoad(a);

        Assert.Equal(0, next.DailyBonusInfo!.GetRewardNumber(InGameRewardType.Jewel));
        Assert.False(next.IngameLoginCheck);
        Assert.Equal(Now, next.Dbset!.OnUpdateTime);
    }
}
