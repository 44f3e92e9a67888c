/*
 * Exercises ghost summoning: summons paid with jewels or coupon items, the daily advertisement
 * summon, the bonus ghost paid from the summon count, and the free summon with its re-roll and
 * waiting time. A test starts with NewPlayer, gives the player the currency, item or guide
 * sequence its case needs, then sends the request through Answer, which passes a callback and
 * returns the success flag with the drawn ghost or ghosts. The outcome is read back from the
 * player state in Net, the advertisements in Ads, the messages in Notice and the event actions in
 * Reported.
 */
using Datastructure;
using Flow;
using GhostPuzzle.Game.Tests.Data.Config;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class SummonTests : FlowTest
{
    [Fact]
    public void SingleSummon_PaysJewel_DrawsOneGhost_AndCountsTowardsTheBonus()
    {
        NewPlayer();
        // Exactly the price is given, so the balance of 0 checked below shows that the whole 100
        // was taken.
        Net.AddUserPossessionOf(PossessionType.Jewel, 100, true);

        var (ok, ghosts) = Answer<List<int>?>(a => Net.OnExecuteGhostSummon(SummonType.Single, new IngamePriceInfo(IngamePriceType.Jewel, 0, 100), a));

        Assert.True(ok);
        var ghost = Assert.Single(ghosts!);
        Assert.NotNull(Net.FindUserGhost(ghost));
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(1, Net.SummonInfo!.SummonCount);
        // One draw is reported under two actions, the jewel summon and the summon in general, each
        // with the number of ghosts drawn.
        Assert.Contains((EventAction.SummonJewel, 1), Reported);
        Assert.Contains((EventAction.Summon, 1), Reported);
    }

    [Fact]
    public void MultipleSummon_DrawsTen_TheLastOfTheFixedGrade()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Jewel, 900, true);

        var (ok, ghosts) = Answer<List<int>?>(a => Net.OnExecuteGhostSummon(SummonType.Multiple, new IngamePriceInfo(IngamePriceType.Jewel, 0, 900), a));

        Assert.True(ok);
        Assert.Equal(10, ghosts!.Count);
        // Only the grade of the tenth ghost is certain, so the order of the answered list matters:
        // the fixed draw has to come last.
        Assert.Equal(GradeType.A, Config.FindGhost(ghosts[^1])!.Grade);
        Assert.Equal(10, Net.SummonInfo!.SummonCount);
    }

    [Fact]
    public void CouponSummon_DrawsOneGhostPerCoupon()
    {
        NewPlayer();
        Db.OnUpdateUserItem(4, 3);

        // The number of ghosts follows the price, not the summon type: three pieces of item 4 draw
        // three ghosts even with SummonType.Single.
        var (ok, ghosts) = Answer<List<int>?>(a => Net.OnExecuteGhostSummon(SummonType.Single, new IngamePriceInfo(IngamePriceType.GameItem, 4, 3), a));

        Assert.True(ok);
        Assert.Equal(3, ghosts!.Count);
        // Spending the last coupon removes the item's entry, so the lookup gives null and not an
        // entry with a count of 0.
        Assert.Null(Net.FindUserItem(4));
    }

    [Fact]
    public void Summon_ThatCannotBePaid_DrawsNothing()
    {
        NewPlayer();
        // A new player may own ghosts already, so the count is compared with the one held before
        // the refused summon, not with 0.
        var held = Net.GetUserGhost()!.Count;

        Assert.False(Answer<List<int>?>(a => Net.OnExecuteGhostSummon(SummonType.Single, new IngamePriceInfo(IngamePriceType.Jewel, 0, 100), a)).Ok);
        Assert.Equal(held, Net.GetUserGhost()!.Count);
    }

    [Fact]
    public void DailyAdSummon_OncePerCalendarDay_FromMidnightOn()
    {
        NewPlayer();

        var (ok, ghosts) = Answer<List<int>?>(a => Net.OnExecuteGhostSummonAds(a));
        Assert.True(ok);
        Assert.Equal(3, ghosts!.Count);
        Assert.Equal([Const_Values.ADS_UNIT_ID_SUMMON], Ads.Shown);
        // The three ghosts from the advertisement do not count towards the bonus, unlike those
        // paid with jewels.
        Assert.Equal(0, Net.SummonInfo!.SummonCount);

        // 23:59:59 still belongs to the day already used, and the refusal comes before any second
        // advertisement is shown; at 00:00:00 the summon opens again.
        SetNow(Start.Date.AddDays(1).AddSeconds(-1));
        Assert.False(Answer<List<int>?>(a => Net.OnExecuteGhostSummonAds(a)).Ok);
        Assert.Single(Ads.Shown);

        SetNow(Start.Date.AddDays(1));
        Assert.True(Answer<List<int>?>(a => Net.OnExecuteGhostSummonAds(a)).Ok);
    }

    [Fact]
    public void DailyAdSummon_NotWatched_LeavesTheDayUnused()
    {
        NewPlayer();
        // The queued result serves the first summon only. The second finds the queue empty and
        // counts as watched, which succeeds because the skipped one did not use up the day.
        Ads.Results.Enqueue(AdWatchResult.Skipped);

        Assert.False(Answer<List<int>?>(a => Net.OnExecuteGhostSummonAds(a)).Ok);
        Assert.Empty(Notice.Messages);
        Assert.True(Answer<List<int>?>(a => Net.OnExecuteGhostSummonAds(a)).Ok);
    }

    [Fact]
    public void Bonus_GivesAnSPlusGhost_ForEveryHundredSummoned()
    {
        NewPlayer();
        Assert.False(Answer<int>(a => Net.OnExecuteGhostSummonBonus(a)).Ok);
        // The bonus takes 100 from the count and keeps the rest: 130 - 100 = 30. With the count
        // still at 0, the call above is refused.
        Db.OnUpdateSummon(SummonType.Single, 130);

        var (ok, ghost) = Answer<int>(a => Net.OnExecuteGhostSummonBonus(a));

        Assert.True(ok);
        Assert.Equal(GradeType.S_P, Config.FindGhost(ghost)!.Grade);
        Assert.Equal(30, Net.SummonInfo!.SummonCount);
    }

    [Fact]
    public void FreeSummon_StartAndReRoll_RollFromZero_SoTheLowestRollTakesTheFirstGrade()
    {
        // the first grade has no chance: only a roll of exactly 0 lands on it
        UseConfig(LoadShipped(("\"Propability\": [62, 28, 8, 2]", "\"Propability\": [0, 90, 8, 2]")));
        NewPlayer();
        SetGuideSequence(8);
        // The scripted source stays in use until the test ends, because both the start and the
        // re-roll draw from it.
        using var lowest = Datastructure.ConfigRandom.Use(new ScriptedRandom(0, 0, 0, 0));

        var (started, offered) = Answer<int>(a => Net.OnExecuteFreeSummonStart(a));
        var (rerolled, changed) = Answer<int>(a => Net.OnExecuteFreeSummonChangeGhost(a));

        Assert.True(started && rerolled);
        Assert.Equal(GradeType.B, Config.FindGhost(offered)!.Grade);
        Assert.Equal(GradeType.B, Config.FindGhost(changed)!.Grade);
    }

    [Fact]
    public void FreeSummon_RunsFromStartThroughReRollToReward()
    {
        NewPlayer();
        // Without this guide sequence the free summon stays idle, as the last test of the class
        // shows.
        SetGuideSequence(8);

        var (started, offered) = Answer<int>(a => Net.OnExecuteFreeSummonStart(a));
        Assert.True(started);
        Assert.Equal(FreeSummonState.Proceeding, Net.GetFreSummonState());
        // While the summon is proceeding, neither a second start nor an early claim is accepted.
        Assert.False(Answer<int>(a => Net.OnExecuteFreeSummonStart(a)).Ok);
        Assert.False(Answer<int>(a => Net.OnExecuteFreeSummonGetReward(a)).Ok);

        var (rerolled, _) = Answer<int>(a => Net.OnExecuteFreeSummonChangeGhost(a));
        Assert.True(rerolled);
        Assert.Equal(1, Net.FreeSummonInfo!.AdCount);

        // After 215 minutes the waiting goes on but the ghost can no longer be changed. The
        // refused re-roll shows no advertisement, so the one from the earlier re-roll is still the
        // only one. The next 25 minutes bring the total to 240, and the reward is ready.
        Advance(TimeSpan.FromMinutes(215));
        Assert.Equal(FreeSummonState.Proceeding_NoChange, Net.GetFreSummonState());
        Assert.False(Answer<int>(a => Net.OnExecuteFreeSummonChangeGhost(a)).Ok);
        Assert.Single(Ads.Shown);

        Advance(TimeSpan.FromMinutes(25));
        Assert.Equal(FreeSummonState.Success, Net.GetFreSummonState());
        // Read before the claim, which sets the stored ghost back to 0. It is the re-rolled ghost
        // that is given, so the first offer is not compared with it.
        var ghost = Net.FreeSummonInfo.Ghost;
        var (rewarded, given) = Answer<int>(a => Net.OnExecuteFreeSummonGetReward(a));
        Assert.True(rewarded);
        Assert.Equal(ghost, given);
        Assert.NotNull(Net.FindUserGhost(given));
        Assert.Equal(0, Net.FreeSummonInfo.Ghost);
        Assert.NotEqual(0, offered);
    }

    [Fact]
    public void FreeSummonReRoll_OverTheDailyLimit_ShowsTheLimitMessage_AndNoAdvertisement()
    {
        NewPlayer();
        SetGuideSequence(8);
        Net.OnExecuteFreeSummonStart(null);
        // The count is set straight to the limit, so the next re-roll is the first one refused.
        Db.FreeSummonInfo!.AdCount = Const_Values.CHECK_AD_REWARD_LIMIT;

        Assert.False(Answer<int>(a => Net.OnExecuteFreeSummonChangeGhost(a)).Ok);
        Assert.Equal(["freesummon/limit"], Notice.Messages);
        Assert.Empty(Ads.Shown);
    }

    [Fact]
    public void FreeSummonState_StaysIdle_BelowTheGuidesOpening()
    {
        NewPlayer();
        Net.OnExecuteFreeSummonStart(null);

        Assert.Equal(FreeSummonState.Idle, Net.GetFreSummonState());
    }
}
