/*
 * Checks the events that give the player missions, from start through progress and claim to the
 * end, as seen through the accessor. A test starts an event with OnUpdateEventStart, reports
 * progress with OnUpdateEventMission and claims with OnUpdateEventClear; each answers true only
 * when it took effect. The kinds differ in whether progress adds up or replaces the value, in when
 * they renew and in what counts as finished, so most have tests of their own. Fennick, SecretBox
 * and SkyHoney share tests through PeriodView and the small helpers at the end.
 */
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>The mission-list events, the jar and the citizen requests through the accessor: start, progress, claim, end.</summary>
public class MissionEventTests : PlayerDbTest
{
    [Fact]
    public void NewDatabase_EveryEventIsClosedAndEmpty()
    {
        var a = NewPlayer();
        IUserEventInfo[] events =
        [
            a.EventDailyInfo!, a.EventWeeklyInfo!, a.EventBrixoInfo!, a.EventAchievementInfo!, a.EventFennickInfo!, a.EventSecretBoxInfo!,
            a.EventJarInfo!, a.EventSkyHoneyInfo!, a.EventHouseCareInfo!, a.EventCitizenRequestInfo!, a.EventKickOutGhostInfo!, a.EventNewGhostInfo!,
        ];
        // Sorting both sides and comparing them shows that kinds 1 to 12 each appear exactly once.
        Assert.Equal(Enumerable.Range(1, 12).Select(k => (EventKind)k).Order(), events.Select(e => e.Kind).Order());
        foreach (var e in events)
        {
            Assert.False(e.IsOpen, e.Kind + " is open");
            Assert.False(e.IsExistComplete(), e.Kind + " has a complete mission");
            // Numbers without progress, 0 among them, answer 0 instead of throwing.
            Assert.All(new[] { 0, 1, 2, 51, 101 }, n => Assert.Equal(0, e.GetValue(n)));
        }
    }

    [Fact]
    public void Daily_AddsUntilComplete_ClaimsOnce_AndRestartsAtMidnight()
    {
        SetNow(new DateTime(2024, 3, 6, 0, 1, 0));
        var a = NewPlayer();
        // A start answers true when it opens or renews the event, and false while the current
        // day's run goes on.
        Assert.True(a.OnUpdateEventStart(EventKind.Daily));
        Assert.False(a.OnUpdateEventStart(EventKind.Daily));

        // Daily progress adds up: 2 is too little to claim, 2 + 4 = 6 completes the mission, and
        // from then on more progress is refused.
        Assert.True(a.OnUpdateEventMission(EventKind.Daily, 1, 2));
        Assert.False(a.OnUpdateEventClear(EventKind.Daily, 1));
        Assert.True(a.OnUpdateEventMission(EventKind.Daily, 1, 4));
        Assert.False(a.OnUpdateEventMission(EventKind.Daily, 1, 1));
        var daily = a.EventDailyInfo!;
        Assert.Equal(6, daily.GetValue(1));
        Assert.True(daily.IsExistComplete());
        Assert.True(a.OnUpdateEventClear(EventKind.Daily, 1));
        Assert.False(a.OnUpdateEventClear(EventKind.Daily, 1));
        // A claimed mission stays complete, so IsExistComplete has to look for missions that are
        // complete but not yet claimed.
        Assert.True(daily.IsClear(1) && daily.IsComplete(1));
        Assert.False(daily.IsExistComplete());
        Assert.True(a.OnUpdateEventMission(EventKind.Daily, 9, 3));
        Assert.False(a.OnUpdateEventClear(EventKind.Daily, 9));

        SetNow(new DateTime(2024, 3, 6, 23, 59, 59));
        Assert.False(a.OnUpdateEventStart(EventKind.Daily));
        SetNow(new DateTime(2024, 3, 7, 0, 0, 0));
        // The run began at 00:01, so it renews at midnight, before 24 hours have passed.
        Assert.True(a.OnUpdateEventStart(EventKind.Daily));
        // The variable was taken before the restart, so the same record is emptied and reused.
        Assert.Empty(daily.UserDailyMissionList);
        Assert.Equal(Now, daily.StartTime);
        Assert.False(daily.IsFinish);
    }

    /// <summary>
    /// Each row gives a start date and the expected end. 4 March 2024 is a Monday and runs a full
    /// week to the 11th, not to its own date, while Sunday the 10th runs a single day.
    /// </summary>
    [Theory]
    [InlineData(2024, 3, 4, 2024, 3, 11)]
    [InlineData(2024, 3, 10, 2024, 3, 11)]
    [InlineData(2024, 3, 6, 2024, 3, 11)]
    [InlineData(2024, 3, 9, 2024, 3, 11)]
    public void Weekly_RunsToTheFirstMondayAfterItsStartDate(int y, int m, int d, int ey, int em, int ed)
    {
        // The evening hour shows that the time of day has no effect on the end, which falls at
        // midnight.
        SetNow(new DateTime(y, m, d, 18, 30, 0));
        var a = NewPlayer();
        Assert.True(a.OnUpdateEventStart(EventKind.Weekly));
        var end = new DateTime(ey, em, ed);
        Assert.Equal(end, a.EventWeeklyInfo!.EndTime);
        Assert.True(a.OnUpdateEventMission(EventKind.Weekly, 1, 10));
        Assert.False(a.OnUpdateEventMission(EventKind.Weekly, 1, 1));
        Assert.True(a.OnUpdateEventClear(EventKind.Weekly, 1));
        Assert.False(a.OnUpdateEventClear(EventKind.Weekly, 1));

        // The end is not part of the week: a second before it the claim still stands and a start
        // is refused, and at the end itself a start renews the event.
        SetNow(end.AddSeconds(-1));
        Assert.False(a.OnUpdateEventStart(EventKind.Weekly));
        Assert.True(a.EventWeeklyInfo.IsClear(1));
        SetNow(end);
        Assert.True(a.OnUpdateEventStart(EventKind.Weekly));
        Assert.Equal(0, a.EventWeeklyInfo.GetValue(1));
        Assert.False(a.EventWeeklyInfo.IsClear(1));
        // The renewal falls on a Monday, so the next end is a whole seven days later.
        Assert.Equal(new DateTime(ey, em, ed).AddDays(7), a.EventWeeklyInfo.EndTime);
    }

    [Theory]
    [InlineData(EventKind.Fennick)]
    [InlineData(EventKind.SecretBox)]
    [InlineData(EventKind.SkyHoney)]
    public void PeriodEvent_RunsItsDaysFromTheStartDate_EmptyingItsMissionsEachDay(EventKind kind)
    {
        // The three days count from midnight of the start date, so a start at 20:00 on the 10th
        // ends at 00:00 on the 13th, after 52 hours.
        SetNow(new DateTime(2024, 3, 10, 20, 0, 0));
        var a = NewPlayer();
        var e = PeriodEvent(a, kind);
        Assert.True(StartEvent(a, kind));
        Assert.False(StartEvent(a, kind));
        Assert.Equal(Now, e.StartTime);
        Assert.Equal(Now, e.CheckTime);
        Assert.Equal(new DateTime(2024, 3, 13), e.EndTime);
        Assert.True(Update(a, kind, 1, 5));
        Assert.True(Claim(a, kind, 1));

        // On a later day within the period a start answers true again but only renews the day:
        // StartTime stays, CheckTime moves to now, and progress and claims are emptied.
        SetNow(new DateTime(2024, 3, 11, 0, 0, 0));
        Assert.True(StartEvent(a, kind));
        Assert.Equal(new DateTime(2024, 3, 10, 20, 0, 0), e.StartTime);
        Assert.Equal(Now, e.CheckTime);
        Assert.Equal(0, e.UserEventInfo.GetValue(1));
        Assert.False(e.UserEventInfo.IsClear(1));

        Assert.True(Update(a, kind, 1, 2));
        SetNow(new DateTime(2024, 3, 12, 23, 59, 59));
        Assert.True(e.UserEventInfo.IsOpen);
        Assert.False(e.UserEventInfo.IsFinish);
    }

    /// <summary>
    /// The first flag tells whether the event counts as finished at the very instant of its end,
    /// the second whether progress is refused afterwards. The three kinds differ in both, and a
    /// change that makes them alike would break a row.
    /// </summary>
    [Theory]
    [InlineData(EventKind.Fennick, false, true)]
    [InlineData(EventKind.SecretBox, false, false)]
    [InlineData(EventKind.SkyHoney, true, true)]
    public void PeriodEvent_AtAndAfterItsEnd(EventKind kind, bool finishedAtEndInstant, bool updatesRefusedAfter)
    {
        SetNow(new DateTime(2024, 3, 10, 20, 0, 0));
        var a = NewPlayer();
        var e = PeriodEvent(a, kind);
        StartEvent(a, kind);
        Update(a, kind, 1, 5);

        SetNow(new DateTime(2024, 3, 13));
        Assert.Equal(finishedAtEndInstant, e.UserEventInfo.IsFinish);
        // At the end instant all three are still open, so SkyHoney is finished and open at once.
        Assert.True(e.UserEventInfo.IsOpen);

        SetNow(new DateTime(2024, 3, 13, 0, 0, 1));
        Assert.True(e.UserEventInfo.IsFinish);
        Assert.False(e.UserEventInfo.IsOpen);
        // SecretBox still takes progress after its end and records mission 2, while the other two
        // refuse it.
        Assert.Equal(!updatesRefusedAfter, Update(a, kind, 2, 1));
        Assert.False(Claim(a, kind, 1));
        // Mission 1 had reached 5, yet after the end its value reads 0 and it no longer counts as
        // complete, so it cannot be claimed.
        Assert.Equal(0, e.UserEventInfo.GetValue(1));
        Assert.False(e.UserEventInfo.IsComplete(1));
        Assert.False(e.UserEventInfo.IsExistComplete());
        Assert.Equal(!updatesRefusedAfter, e.Missions.Any(m => m.Number == 2));
    }

    [Fact]
    public void PeriodEvent_NeverStarted_IsFinishedAndClosed()
    {
        var a = NewPlayer();
        // IsFinish is true for an event that never ran, so it does not prove that there was a run.
        Assert.True(a.EventFennickInfo!.IsFinish);
        Assert.False(a.EventFennickInfo.IsOpen);
        Assert.False(a.OnUpdateEventMission(EventKind.Fennick, 1, 1));
        // SecretBox takes progress even without a start, just as it does after its end.
        Assert.True(a.OnUpdateEventMission(EventKind.SecretBox, 1, 1));
    }

    /// <summary>
    /// Progress replaces the value here. After 1 a report of 2 gives 2, not 3, and so stays below
    /// the target.
    /// </summary>
    [Theory]
    [InlineData(2, false)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    public void HouseCare_SetsTheValue_CompletingAtOrPastItsTargetOfThree(int value, bool complete)
    {
        var a = NewPlayer();
        a.OnUpdateEventStart(EventKind.HouseCare);
        Assert.True(a.OnUpdateEventMission(EventKind.HouseCare, 1, 1));
        Assert.True(a.OnUpdateEventMission(EventKind.HouseCare, 1, value));

        var e = a.EventHouseCareInfo!;
        Assert.Equal(value, e.GetValue(1));
        Assert.Equal(complete, e.IsComplete(1));
        // A completed mission refuses more and keeps its value, for example 4; an open one takes
        // the 5 in place of its 2.
        Assert.Equal(!complete, a.OnUpdateEventMission(EventKind.HouseCare, 1, 5));
        Assert.Equal(complete ? value : 5, e.GetValue(1));
    }

    [Fact]
    public void HouseCare_IsOverWhenEveryConfiguredMissionIsClaimed()
    {
        var a = NewPlayer();
        Assert.True(a.OnUpdateEventStart(EventKind.HouseCare));
        Assert.False(a.OnUpdateEventStart(EventKind.HouseCare));
        a.OnUpdateEventMission(EventKind.HouseCare, 1, 3);
        a.OnUpdateEventMission(EventKind.HouseCare, 2, 2);
        Assert.True(a.OnUpdateEventClear(EventKind.HouseCare, 1));
        // One claim of two does not finish the event.
        Assert.False(a.EventHouseCareInfo!.IsFinish);
        Assert.True(a.OnUpdateEventClear(EventKind.HouseCare, 2));

        Assert.True(a.EventHouseCareInfo.IsFinish);
        // Once finished the event refuses progress even for another mission, but the values
        // already reached can still be read.
        Assert.False(a.OnUpdateEventMission(EventKind.HouseCare, 3, 1));
        Assert.Equal(3, a.EventHouseCareInfo.GetValue(1));
        // The finished state must follow from saved data, since a reloaded player gives the same
        // answer.
        Assert.True(SaveAndLoad(a).EventHouseCareInfo!.IsFinish);
    }

    [Fact]
    public void HouseCare_WithoutConfiguredMissions_IsOverAtOnce_KickOutGhostAndNewGhostAreNot()
    {
        // The changed configuration has to be in place before NewPlayer builds the player from it.
        Config = PlayerTestConfig.Load(doc =>
        {
            doc.Remove("EventHouseCare");
            doc.Remove("EventKickOutGhost");
            doc.Remove("EventNewGhost");
        });
        var a = NewPlayer();
        // With no missions configured, "all are claimed" holds at once for HouseCare. The other
        // two kinds treat an empty configuration as not finished.
        Assert.True(a.EventHouseCareInfo!.IsFinish);
        Assert.False(a.EventKickOutGhostInfo!.IsFinish);
        Assert.False(a.EventNewGhostInfo!.IsFinish);
    }

    [Fact]
    public void KickOutGhost_SetsTheValue_AndIsOverOnceItsOneMissionIsClaimed()
    {
        var a = NewPlayer();
        Assert.True(a.OnUpdateEventStart(EventKind.KickOutGhost));
        Assert.True(a.OnUpdateEventMission(EventKind.KickOutGhost, 1, 2));
        // A lower report replaces a higher one, so the value falls from 2 to 1.
        Assert.True(a.OnUpdateEventMission(EventKind.KickOutGhost, 1, 1));
        Assert.Equal(1, a.EventKickOutGhostInfo!.GetValue(1));
        // A value of 3 completes the mission, so the 4 after it is refused.
        Assert.True(a.OnUpdateEventMission(EventKind.KickOutGhost, 1, 3));
        Assert.False(a.OnUpdateEventMission(EventKind.KickOutGhost, 1, 4));
        Assert.True(a.OnUpdateEventClear(EventKind.KickOutGhost, 1));

        Assert.True(a.EventKickOutGhostInfo.IsFinish);
        Assert.False(a.OnUpdateEventMission(EventKind.KickOutGhost, 2, 1));
        Assert.False(a.OnUpdateEventClear(EventKind.KickOutGhost, 1));
    }

    [Fact]
    public void NewGhost_AddsUntilBothMissionsAreClaimed_ThenRefusesButStillAnswers()
    {
        var a = NewPlayer();
        Assert.True(a.OnUpdateEventStart(EventKind.NewGhost));
        // Progress adds up here, 1 + 1 = 2, unlike for HouseCare and KickOutGhost.
        a.OnUpdateEventMission(EventKind.NewGhost, 1, 1);
        a.OnUpdateEventMission(EventKind.NewGhost, 1, 1);
        a.OnUpdateEventMission(EventKind.NewGhost, 2, 5);
        Assert.True(a.OnUpdateEventClear(EventKind.NewGhost, 1));
        Assert.False(a.EventNewGhostInfo!.IsFinish);
        Assert.True(a.OnUpdateEventClear(EventKind.NewGhost, 2));

        var e = a.EventNewGhostInfo;
        Assert.True(e.IsFinish);
        // After the last claim progress and claims are refused, but values, claims and the mission
        // count still answer.
        Assert.False(a.OnUpdateEventMission(EventKind.NewGhost, 1, 1));
        Assert.False(a.OnUpdateEventClear(EventKind.NewGhost, 2));
        Assert.Equal((2, 5), (e.GetValue(1), e.GetValue(2)));
        Assert.True(e.IsClear(2));
        Assert.Equal(2, e.MissionCount);
    }

    [Fact]
    public void Jar_CountsForTheDay_LookingOnlyAtTheFirstUnclaimedThreshold()
    {
        SetNow(new DateTime(2024, 3, 6, 22, 0, 0));
        var a = NewPlayer();
        // Progress before the start is refused and not stored, so the 4 does not count later.
        Assert.False(a.OnUpdateEventMission(EventKind.Jar, 0, 4));
        Assert.Equal(0, a.EventJarInfo!.GetValue(1));
        Assert.True(a.OnUpdateEventStart(EventKind.Jar));

        // The jar keeps one count for all its thresholds and the number passed with progress is 0.
        // It holds 5, short of the first threshold, then 5 + 30 = 35, enough for the first two but
        // not for the third.
        a.OnUpdateEventMission(EventKind.Jar, 0, 5);
        Assert.False(a.OnUpdateEventClear(EventKind.Jar, 1));
        a.OnUpdateEventMission(EventKind.Jar, 0, 30);
        var jar = a.EventJarInfo;
        Assert.True(jar.IsExistComplete());
        Assert.True(a.OnUpdateEventClear(EventKind.Jar, 1));
        Assert.False(a.OnUpdateEventClear(EventKind.Jar, 1));
        Assert.True(jar.IsExistComplete());
        Assert.True(a.OnUpdateEventClear(EventKind.Jar, 2));
        Assert.False(jar.IsExistComplete());
        Assert.False(a.OnUpdateEventClear(EventKind.Jar, 3));
        Assert.False(a.OnUpdateEventClear(EventKind.Jar, 7));
        // Whatever number is asked for, the answer is the shared count, even for 7, which cannot
        // be claimed.
        Assert.Equal(35, jar.GetValue(7));
        // In the jar a claimed threshold no longer counts as complete, whereas a claimed daily
        // mission does.
        Assert.True(jar.IsClear(2) && !jar.IsComplete(2));

        SetNow(new DateTime(2024, 3, 6, 23, 30, 0));
        Assert.False(a.OnUpdateEventStart(EventKind.Jar));
        Assert.Equal(35, jar.Count);
        // Only about two hours have passed since the start, but the date has changed, so count and
        // claims are emptied.
        SetNow(new DateTime(2024, 3, 7, 0, 5, 0));
        Assert.True(a.OnUpdateEventStart(EventKind.Jar));
        Assert.Equal(0, jar.Count);
        Assert.Empty(jar.ClaimedMissions);
        Assert.False(jar.IsFinish);
    }

    [Fact]
    public void Jar_WaitsForItsFirstUnclaimedThreshold_EvenWhenALaterOneIsLower()
    {
        // The second threshold is set lower than the first, which separates "the first unclaimed
        // is reached" from "any is reached".
        Config = PlayerTestConfig.Load(doc => doc["EventJar"] = new System.Text.Json.Nodes.JsonObject
        {
            ["MissionConfig"] = new System.Text.Json.Nodes.JsonArray(
                new System.Text.Json.Nodes.JsonObject { ["Number"] = 1, ["Value"] = 10 },
                new System.Text.Json.Nodes.JsonObject { ["Number"] = 2, ["Value"] = 5 }),
        });
        var a = NewPlayer();
        a.OnUpdateEventStart(EventKind.Jar);
        a.OnUpdateEventMission(EventKind.Jar, 0, 7);
        var jar = a.EventJarInfo!;

        Assert.True(jar.IsComplete(2));
        // With a count of 7, threshold 2 (5) is reached, but the check stops at threshold 1 (10),
        // the first one unclaimed. Claiming 2 directly works all the same.
        Assert.False(jar.IsExistComplete());
        Assert.True(a.OnUpdateEventClear(EventKind.Jar, 2));
        // 7 + 3 = 10 reaches the first threshold exactly, which is enough.
        a.OnUpdateEventMission(EventKind.Jar, 0, 3);
        Assert.True(jar.IsExistComplete());
        Assert.True(a.OnUpdateEventClear(EventKind.Jar, 1));
        Assert.False(jar.IsExistComplete());
    }

    [Fact]
    public void CitizenRequest_GivenAcceptedProgressedAndClaimed()
    {
        // The generator is shared, so it is seeded here; the check still accepts both speeches, 1
        // and 2.
        Korv.SharedRandom.Generator = new Random(11);
        var a = NewPlayer();
        Assert.True(a.OnUpdateEventStart(EventKind.CitizenRequest));
        Assert.False(a.OnUpdateEventStart(EventKind.CitizenRequest));
        a.OnUpdateEventCitizenRequestPickMission(1, 101, true);
        var e = a.EventCitizenRequestInfo!;
        // Picked with true, the request starts with the lowest possible update time; picked with
        // false, as in the next test, it carries the current time.
        Assert.Equal(DateTime.MinValue, e.GetMissionUpdateTime(101));
        var speech = e.Missions[0].Speech;
        Assert.InRange(speech, 1, 2);

        // A request takes no progress until it is accepted.
        Assert.False(a.OnUpdateEventMission(EventKind.CitizenRequest, 101, 1));
        Assert.Equal(0, e.GetValue(101));
        Advance(TimeSpan.FromMinutes(1));
        a.OnUpdateEventCitizenRequestAccept(1, 101);
        // Accepting must keep the speech drawn at the pick and only stamp the time.
        Assert.Equal(speech, e.Missions[0].Speech);
        Assert.Equal(Now, e.GetMissionUpdateTime(101));

        Assert.True(a.OnUpdateEventMission(EventKind.CitizenRequest, 101, 2));
        Assert.False(e.IsComplete(101));
        Advance(TimeSpan.FromMinutes(1));
        // Progress adds up, 2 + 5 = 7, and also moves the update time forward.
        Assert.True(a.OnUpdateEventMission(EventKind.CitizenRequest, 101, 5));
        Assert.Equal(Now, e.GetMissionUpdateTime(101));
        Assert.Equal(7, e.GetValue(101));
        Assert.True(e.IsExistComplete());
        Assert.False(a.OnUpdateEventMission(EventKind.CitizenRequest, 101, 1));
        Assert.False(e.IsClear(101));
        Assert.True(a.OnUpdateEventClear(EventKind.CitizenRequest, 101));
        Assert.False(a.OnUpdateEventClear(EventKind.CitizenRequest, 101));
        // Claiming removes the request, so IsClear stays false and a second claim finds nothing.
        // The event itself does not finish.
        Assert.Empty(e.Missions);
        Assert.False(e.IsClear(101));
        Assert.False(e.IsFinish);
    }

    [Fact]
    public void CitizenRequest_NewRequestForAGroup_ReplacesItsHeldOneAndDrawsTheSpeechAgain()
    {
        var a = NewPlayer();
        a.OnUpdateEventStart(EventKind.CitizenRequest);
        a.OnUpdateEventCitizenRequestPickMission(1, 101, true);
        a.OnUpdateEventCitizenRequestAccept(1, 101);
        // The old request is accepted and has progress 2, so the test can show that its
        // replacement starts again with neither.
        a.OnUpdateEventMission(EventKind.CitizenRequest, 101, 2);
        var speeches = new HashSet<int>();
        // Twenty different seeds let both speeches turn up. From the second round on, request 102
        // replaces itself, and its speech is drawn again.
        for (var seed = 0; seed < 20; seed++)
        {
            Korv.SharedRandom.Generator = new Random(seed);
            a.OnUpdateEventCitizenRequestPickMission(1, 102, false);
            speeches.Add(a.EventCitizenRequestInfo!.Missions[0].Speech);
        }
        // Single fails if the group holds more than one request, so no old one may remain beside
        // the new.
        var request = a.EventCitizenRequestInfo!.Missions.Single();
        Assert.Equal((1, 102, 0, false, Now), (request.Group, request.Number, request.Value, request.IsAccept, request.UpdateTime));
        Assert.Equal([1, 2], speeches.Order());
    }

    [Fact]
    public void CitizenRequest_SameMissionInTwoGroups_AnswersFromTheFirst()
    {
        var a = NewPlayer();
        a.OnUpdateEventStart(EventKind.CitizenRequest);
        // Accepting without a pick before it creates the request in its group, already accepted.
        a.OnUpdateEventCitizenRequestAccept(1, 201);
        a.OnUpdateEventCitizenRequestPickMission(2, 201, false);
        a.OnUpdateEventMission(EventKind.CitizenRequest, 201, 1);
        // Both reading and progress go to the first request with this number, so the one in group
        // 2 stays at 0.
        Assert.Equal(1, a.EventCitizenRequestInfo!.GetValue(201));
        Assert.Equal(0, a.EventCitizenRequestInfo.Missions[1].Value);
    }

    /// <summary>
    /// The last arm treats every other kind as SkyHoney, here and in StartEvent, Update and Claim.
    /// A further period kind needs its own arm in each, or its test would quietly run on SkyHoney.
    /// </summary>
    private static PeriodView PeriodEvent(NetUserDbSetAccessor a, EventKind kind) => kind switch
    {
        EventKind.Fennick => new PeriodView(a.EventFennickInfo!, a.EventFennickInfo!.UserFennickMissionList),
        EventKind.SecretBox => new PeriodView(a.EventSecretBoxInfo!, a.EventSecretBoxInfo!.UserSecretBoxMissionList),
        _ => new PeriodView(a.EventSkyHoneyInfo!, a.EventSkyHoneyInfo!.UserSkyHoneyMissionList),
    };

    private static bool StartEvent(NetUserDbSetAccessor a, EventKind kind) => kind switch
    {
        EventKind.Fennick => a.OnUpdateEventStart(EventKind.Fennick),
        EventKind.SecretBox => a.OnUpdateEventStart(EventKind.SecretBox),
        _ => a.OnUpdateEventStart(EventKind.SkyHoney),
    };

    private static bool Update(NetUserDbSetAccessor a, EventKind kind, int num, int value) => kind switch
    {
        EventKind.Fennick => a.OnUpdateEventMission(EventKind.Fennick, num, value),
        EventKind.SecretBox => a.OnUpdateEventMission(EventKind.SecretBox, num, value),
        _ => a.OnUpdateEventMission(EventKind.SkyHoney, num, value),
    };

    private static bool Claim(NetUserDbSetAccessor a, EventKind kind, int num) => kind switch
    {
        EventKind.Fennick => a.OnUpdateEventClear(EventKind.Fennick, num),
        EventKind.SecretBox => a.OnUpdateEventClear(EventKind.SecretBox, num),
        _ => a.OnUpdateEventClear(EventKind.SkyHoney, num),
    };

    /// <summary>The three period records seen alike.</summary>
    private sealed class PeriodView(object record, IEnumerable<IUserDailyMission> missions)
    {
        /// <summary>
        /// The view reads from the record on each access, so one made before the clock moves shows
        /// the later state.
        /// </summary>
        public IUserEventInfo UserEventInfo => (IUserEventInfo)record;

        public DateTime StartTime => record switch
        {
            IUserEventFennickInfo f => f.StartTime,
            IUserEventSecretBoxInfo s => s.StartTime,
            _ => ((IUserEventSkyHoneyInfo)record).StartTime,
        };

        /// <summary>
        /// CheckTime is read through the record classes rather than the interfaces used for
        /// StartTime and EndTime, so a record of any other class ends in an InvalidCastException.
        /// </summary>
        public DateTime CheckTime => record switch
        {
            UserEventFennickInfo f => f.CheckTime,
            UserEventSecretBoxInfo s => s.CheckTime,
            _ => ((UserEventSkyHoneyInfo)record).CheckTime,
        };

        public DateTime EndTime => record switch
        {
            IUserEventFennickInfo f => f.EndTime,
            IUserEventSecretBoxInfo s => s.EndTime,
            _ => ((IUserEventSkyHoneyInfo)record).EndTime,
        };

        /// <summary>
        /// This is the list handed over when the view was made; if a record put a new list in its
        /// place, the view would go on showing the old one.
        /// </summary>
        public IEnumerable<IUserDailyMission> Missions => missions;
    }
}
