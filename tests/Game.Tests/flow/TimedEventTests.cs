/*
 * Checks how a player's actions move the missions of the timed events and how those missions are
 * claimed. Calls on Net such as OnNotifyPlayGame or OnCheckIngameLogin raise the counters, which
 * are kept per event kind and read with GetValue by mission number. Events.OnFireIngameEventClear
 * claims a finished mission and answers with its rewards. Several events open only when the guide
 * begins a certain sequence, so their tests set the sequence just below it and then call
 * OnFireSagBegin.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class TimedEventTests : FlowTest
{
    [Fact]
    public void DailyLogin_CompletesTheMission_WhichIsClaimedOnce()
    {
        NewPlayer();
        Assert.True(Events.IsOpenedEvent(EventKind.Daily));

        Net.OnCheckIngameLogin();
        // The second login on the same day must not count, so the value stays at 1.
        Net.OnCheckIngameLogin();

        Assert.Equal(1, Net.GetUserEventInfo(EventKind.Daily)!.GetValue(1));
        Assert.True(Events.IsExistCompleteEvent(EventKind.Daily));
        var (ok, rewards) = Answer<IReadOnlyList<InGameRewardInfo>?>(a => Events.OnFireIngameEventClear(EventKind.Daily, 1, a));
        Assert.True(ok);
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Jewel, 0, 10)], rewards);
        Assert.Equal(10, Net.GetUserPossessionOf(PossessionType.Jewel));
        // A repeated claim is refused and pays nothing, so the balance stays at the 10 jewels of
        // the first one.
        Assert.False(Answer<IReadOnlyList<InGameRewardInfo>?>(a => Events.OnFireIngameEventClear(EventKind.Daily, 1, a)).Ok);
        Assert.Equal(10, Net.GetUserPossessionOf(PossessionType.Jewel));
    }

    [Fact]
    public void NormalPlays_AdvanceTheDailyAndWeeklyMissions_AndTheAccumulatedAchievement()
    {
        NewPlayer();
        var changes = new List<EventKind>();
        // Subscribed after NewPlayer, so changes raised while the player is set up are not in the
        // list.
        Events.OnUpdateIngameEventChange += changes.Add;

        for (var i = 0; i < 3; i++)
        {
            Net.OnNotifyPlayGame(ChapterKind.Normal);
        }

        // One play feeds three events, each under its own mission number: 2 for daily, 102 for
        // weekly and 1 for the achievement.
        Assert.Equal(3, Net.GetUserEventInfo(EventKind.Daily)!.GetValue(2));
        Assert.Equal(3, Net.GetUserEventInfo(EventKind.Weekly)!.GetValue(102));
        Assert.Equal(3, Net.GetUserEventInfo(EventKind.Achievement)!.GetValue(1));
        Assert.Equal(3, changes.Count(k => k == EventKind.Daily));
    }

    [Fact]
    public void UnfinishedMission_IsNotMarkedClaimed()
    {
        NewPlayer();
        Net.OnNotifyPlayGame(ChapterKind.Normal);

        // One play finishes neither mission. A refused claim must leave no trace: no clear mark on
        // the mission and no step in the count of cleared achievements.
        Assert.False(Answer<IReadOnlyList<InGameRewardInfo>?>(a => Events.OnFireIngameEventClear(EventKind.Daily, 2, a)).Ok);
        Assert.False(Answer<IReadOnlyList<InGameRewardInfo>?>(a => Events.OnFireIngameEventClear(EventKind.Achievement, 1, a)).Ok);
        Assert.False(Net.GetUserEventInfo(EventKind.Daily)!.IsClear(2));
        Assert.Equal(0, Net.GetUserIngameAccInfo(IngameAccType.ClearEventAchievement));
    }

    [Fact]
    public void DayChange_StartsANewDailyPeriod()
    {
        NewPlayer();
        Korv.TimeManager.Instance.OnUpdateLogic();
        Net.OnCheckIngameLogin();
        Assert.True(Answer<IReadOnlyList<InGameRewardInfo>?>(a => Events.OnFireIngameEventClear(EventKind.Daily, 1, a)).Ok);

        // The clock moves to 00:05 of the next day and the time manager is updated again. After
        // that both the claim mark and the count of the old day are gone, and a new login counts
        // from 0 to 1.
        SetNow(Start.Date.AddDays(1).AddMinutes(5));
        Korv.TimeManager.Instance.OnUpdateLogic();

        var daily = Net.GetUserEventInfo(EventKind.Daily)!;
        Assert.False(daily.IsClear(1));
        Assert.Equal(0, daily.GetValue(1));
        Net.OnCheckIngameLogin();
        Assert.Equal(1, daily.GetValue(1));
    }

    /// <summary>
    /// The mission names village step 3, so the neighbouring steps 2 and 4 leave the counter at 0.
    /// Step 3 sets it to 3, the number of the step, although only one recovery was made.
    /// </summary>
    [Theory]
    [InlineData(2, 0)]
    [InlineData(3, 3)]
    [InlineData(4, 0)]
    public void HouseCare_CountsOnlyTheVillageStepItsMissionNames(int step, int value)
    {
        NewPlayer();
        SetGuideSequence(31);
        Assert.True(Net.OnFireSagBegin(32));
        Assert.True(Events.IsOpenedEvent(EventKind.HouseCare) || Net.GetUserEventInfo(EventKind.HouseCare)!.IsOpen);
        // Enough stars are held that the price cannot be what stops the recovery, and the stored
        // sequence is then set to the step under test.
        Net.AddUserPossessionOf(PossessionType.Star, 1000, true);
        Db.OnUpdateRecoverySequence(RecoveryType.Village, step);

        Assert.True(Answer(a => Net.OnExecuteRecoverySystem(RecoveryType.Village, step, a)));

        Assert.Equal(value, Net.GetUserEventInfo(EventKind.HouseCare)!.GetValue(1));
    }

    [Fact]
    public void GuideReachingASequence_OpensTheEventsUpToIt_ButNotLaterOnes()
    {
        NewPlayer();
        Assert.False(Net.GetUserEventInfo(EventKind.Fennick)!.IsOpen);
        SetGuideSequence(19);

        // Beginning sequence 20 opens Fennick and SecretBox, while Jar stays closed. Fennick's
        // first mission already stands at 1 without any further action by the player.
        Net.OnFireSagBegin(20);

        Assert.True(Net.GetUserEventInfo(EventKind.Fennick)!.IsOpen);
        Assert.True(Net.GetUserEventInfo(EventKind.SecretBox)!.IsOpen);
        Assert.False(Net.GetUserEventInfo(EventKind.Jar)!.IsOpen);
        Assert.Equal(1, Net.GetUserEventInfo(EventKind.Fennick)!.GetValue(1));
    }

    [Fact]
    public void Kills_FillTheJar_AndItsClaimPaysTheLevelBand()
    {
        NewPlayer();
        SetGuideSequence(21);
        Net.OnFireSagBegin(22);

        Net.OnNotifyKillEnemy(50);

        // The 50 kills go both into the jar's mission and into the accumulated kill count;
        // claiming the jar leaves the accumulated count at 50.
        Assert.Equal(50, Net.GetUserEventInfo(EventKind.Jar)!.GetValue(1));
        var (ok, rewards) = Answer<IReadOnlyList<InGameRewardInfo>?>(a => Events.OnFireIngameEventClear(EventKind.Jar, 1, a));
        Assert.True(ok);
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Coin, 0, 2000)], rewards);
        Assert.Equal(50, Net.GetUserIngameAccInfo(IngameAccType.KillEnemy));
    }

    [Fact]
    public void GetItem_IsCountedWithTheHeldCount()
    {
        NewPlayer();
        // The acquired item reaches both the reported actions and mission 18 of Brixo, which
        // counts here without any guide sequence being set first.
        Net.InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.GameItem, 1, 1), true);

        Assert.Contains((EventAction.GetItem, 1), Reported);
        Assert.Equal(1, Net.GetUserEventInfo(EventKind.Brixo)!.GetValue(18));
    }

    [Fact]
    public void JewelSummons_AdvanceTheNewGhostEvent()
    {
        NewPlayer();
        SetGuideSequence(23);
        Net.OnFireSagBegin(24);
        Net.AddUserPossessionOf(PossessionType.Jewel, 900, true);

        // The answer is not needed here, so no callback is passed; the ten ghosts drawn show up as
        // 10 in mission 2.
        Net.OnExecuteGhostSummon(SummonType.Multiple, new IngamePriceInfo(IngamePriceType.Jewel, 0, 900), null);

        Assert.Equal(10, Net.GetUserEventInfo(EventKind.NewGhost)!.GetValue(2));
    }

    [Fact]
    public void CitizenRequestStart_PicksFirstRequests_ThatCanBeAcceptedAtOnce()
    {
        NewPlayer();
        var table = Config.EventCitizenRequestConfigs!;
        // One below the opening sequence, so that beginning the next one is what picks the
        // requests.
        SetGuideSequence(table.OpenSagSeq - 1);

        Net.OnFireSagBegin(table.OpenSagSeq);

        var requests = Net.EventCitizenRequestInfo!.Missions;
        Assert.InRange(requests.Count, 1, 5);
        // DateTime.MinValue as update time means no waiting is left, which is why the first
        // request can be accepted right away.
        Assert.All(requests, r => Assert.Equal(DateTime.MinValue, r.UpdateTime));
        Assert.True(Answer(a => Net.OnExecuteEventCitizenRequestAccept(requests[0].Number, a)));
    }

    [Fact]
    public void AcceptedCitizenRequest_CountsItsCondition()
    {
        NewPlayer();
        var table = Config.EventCitizenRequestConfigs!;
        SetGuideSequence(table.OpenSagSeq);
        var kill = table.MissionConfigs.First(m => m.Condition == Datastructure.Event.CitizenRequest.CheckCondition.KillGhost);
        // The request is put into the player's data by hand, so the test has one that counts kills
        // whichever requests would be picked. It is accepted before the kills are notified, and
        // its value is stored under its own mission number.
        Db.OnUpdateEventCitizenRequestPickMission(kill.Group, kill.Number, true);
        Assert.True(Answer(a => Net.OnExecuteEventCitizenRequestAccept(kill.Number, a)));

        Net.OnNotifyKillEnemy(4);

        Assert.Equal(4, Net.GetUserEventInfo(EventKind.CitizenRequest)!.GetValue(kill.Number));
    }

    [Fact]
    public void Inactive_ClaimAnswersFalse_AndReportsAreDropped()
    {
        // NewPlayer is left out on purpose: with no player active, a report must pass without an
        // exception and a claim must still answer, with false.
        Events.OnUpdateEventCheckValue(EventAction.NormalPlay, 1);

        Assert.False(Answer<IReadOnlyList<InGameRewardInfo>?>(a => Events.OnFireIngameEventClear(EventKind.Daily, 1, a)).Ok);
        Assert.False(Events.IsOpenedEvent(EventKind.Daily));
    }
}
