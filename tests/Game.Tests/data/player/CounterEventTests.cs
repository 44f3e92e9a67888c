/*
 * Follows the two events whose missions read the player's play counters instead of counting for
 * themselves. A test raises counters or items through the accessor, starts the event, and calls
 * the matching CheckValue method to copy the current readings into the missions; a completed
 * mission is then claimed through OnUpdateEventClear. Readings freeze once a mission is complete.
 * Brixo adds missions that unlock by day, reward missions that follow held items and an end time,
 * while Achievement moves a group from level to level.
 */
using System.Text.Json.Nodes;
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>The Brixo and achievement events, whose missions follow the play counters.</summary>
public class CounterEventTests : PlayerDbTest
{
    [Fact]
    public void Brixo_StartOffersTheUnlockedMissionsTheirCounters_AndADayGroupUnlocksOnItsDay()
    {
        var a = NewPlayer();
        // Counted before the event starts, yet mission 1 shows 4 at once: the start takes over the
        // running totals.
        a.OnUpdateIngameAccInfo(IngameAccType.PlayNormal, 4);
        a.OnUpdateIngameAccInfo(IngameAccType.KillEnemy, 9);
        Assert.True(a.OnUpdateEventStart(EventKind.Brixo));
        Assert.False(a.OnUpdateEventStart(EventKind.Brixo));
        var brixo = a.EventBrixoInfo!;
        Assert.Equal(4, brixo.GetValue(1));
        // Mission 2 belongs to a later day and has no record yet, rather than one with value 0.
        Assert.Null(brixo.UserMissionList.FirstOrDefault(m => m.Number == 2));

        // Unlocking goes by calendar date, not by hours since the start: at 23:00 on the second
        // day nothing opens, and midnight of the third day opens mission 2.
        SetNow(Start.Date.AddDays(1).AddHours(23));
        Assert.False(a.OnUpdateEventBrixoCheckValue());
        SetNow(Start.Date.AddDays(2));
        Assert.True(a.OnUpdateEventBrixoCheckValue());
        Assert.Equal(9, brixo.GetValue(2));
        Assert.True(brixo.IsComplete(2));
        // Mission 2 is complete at 9 and mission 1 still reads 4, so a second check has nothing to
        // change.
        Assert.False(a.OnUpdateEventBrixoCheckValue());
    }

    [Fact]
    public void Brixo_KeepsTheHighestReading_FreezesAtCompletion_AndClaimsOnce()
    {
        var brixo = new UserEventBrixoInfo();
        // Built without an accessor, so the configuration has to be put in place by hand before
        // OnEventStart looks up its missions.
        global::Flow.AppContext.StandAlone.Config = Config;
        brixo.OnAfterDeserialize(Config, null);
        brixo.OnEventStart();

        // Reports true just when the reading rises: 5 is stored, 3 is ignored as lower, 8 replaces
        // 5.
        Assert.Equal([true, false, true], new[] { brixo.OnUpdateMission(1, 5), brixo.OnUpdateMission(1, 3), brixo.OnUpdateMission(1, 8) });
        Assert.Equal(8, brixo.GetValue(1));
        // 12 completes the mission and is kept in full; the later 20 is refused because a complete
        // mission takes no more readings.
        Assert.True(brixo.OnUpdateMission(1, 12));
        Assert.False(brixo.OnUpdateMission(1, 20));
        Assert.Equal(12, brixo.GetValue(1));
        Assert.True(brixo.IsExistComplete());
        Assert.True(brixo.OnUpdateMissionClear(1));
        Assert.False(brixo.OnUpdateMissionClear(1));
        // A claimed mission counts as clear and no longer as complete, which is also what stops a
        // second claim.
        Assert.False(brixo.IsComplete(1));
        Assert.True(brixo.IsClear(1));
        Assert.False(brixo.IsExistComplete());
    }

    [Fact]
    public void Brixo_RewardMissionFollowsTheHeldItem_AndSharesTheNumberSpaceWithMissions()
    {
        // Adds a reward mission with the number of an ordinary mission, to show which of the two
        // answers for a shared number.
        Config = PlayerTestConfig.Load(doc => doc["EventBrixo"]!["RewardMissionConfig"]!.AsArray()
            .Add(new JsonObject { ["Number"] = 1, ["Condition"] = "KeepItem", ["ConditionParam"] = 4, ["Value"] = 1 }));
        var a = NewPlayer();
        a.OnUpdateUserItem(7, 2);
        a.OnUpdateUserItem(4, 1);
        a.OnUpdateEventStart(EventKind.Brixo);
        var brixo = a.EventBrixoInfo!;
        Assert.Equal(2, brixo.GetValue(51));
        Assert.False(a.OnUpdateEventClear(EventKind.Brixo, 51));

        // Brings the held amount of item 7 from 2 to 3, which is what mission 51 needs. The check
        // copies it over; the claim before it failed.
        a.OnUpdateUserItem(7, 1);
        Assert.True(a.OnUpdateEventBrixoCheckValue());
        Assert.True(a.OnUpdateEventClear(EventKind.Brixo, 51));

        // reward mission 1 is complete, but mission 1 (no reading yet above 0) answers for the number
        Assert.True(brixo.UserRewardMissionList.Single(m => m.Number == 1).IsComplete);
        Assert.False(brixo.IsComplete(1));
        Assert.False(a.OnUpdateEventClear(EventKind.Brixo, 1));
    }

    [Fact]
    public void Brixo_IsOverAfterSevenDays_OrOnceEverythingIsClaimed()
    {
        SetNow(new DateTime(2024, 3, 6, 18, 0, 0));
        // This player claims nothing and so shows the end by time; the other shows the early end
        // by claims.
        var other = NewPlayer();
        other.OnUpdateEventStart(EventKind.Brixo);
        var a = NewPlayer();
        a.OnUpdateEventStart(EventKind.Brixo);
        var brixo = a.EventBrixoInfo!;
        // The end is midnight seven calendar days after the start date, so an event begun at 18:00
        // runs six days and six hours.
        Assert.Equal(new DateTime(2024, 3, 13), brixo.EndTime);
        Assert.False(brixo.IsFinish);

        a.OnUpdateIngameAccInfo(IngameAccType.PlayNormal, 10);
        a.OnUpdateIngameAccInfo(IngameAccType.KillEnemy, 5);
        a.OnUpdateUserItem(7, 3);
        // Two dates after the start, when mission 2 is unlocked; without this step there would be
        // nothing to claim under number 2.
        SetNow(new DateTime(2024, 3, 8));
        a.OnUpdateEventBrixoCheckValue();
        a.OnUpdateEventClear(EventKind.Brixo, 1);
        a.OnUpdateEventClear(EventKind.Brixo, 2);
        Assert.False(brixo.IsFinish);
        a.OnUpdateEventClear(EventKind.Brixo, 51);
        Assert.True(brixo.IsFinish);

        // The end time itself still belongs to the event; one second later it is closed and
        // finished, with or without claims.
        SetNow(new DateTime(2024, 3, 13));
        Assert.True(other.EventBrixoInfo!.IsOpen);
        Assert.False(other.EventBrixoInfo.IsFinish);
        SetNow(new DateTime(2024, 3, 13, 0, 0, 1));
        Assert.False(other.EventBrixoInfo.IsOpen);
        Assert.True(other.EventBrixoInfo.IsFinish);
    }

    [Fact]
    public void Achievement_RisesFreezesAtItsTarget_AndAClaimMovesTheGroupOnKeepingTheValue()
    {
        var a = NewPlayer();
        a.OnUpdateIngameAccInfo(IngameAccType.PlayNormal, 40);
        Assert.True(a.OnUpdateEventStart(EventKind.Achievement));
        Assert.False(a.OnUpdateEventStart(EventKind.Achievement));
        var achv = a.EventAchievementInfo!;
        Assert.Equal(40, achv.GetValue(1));
        Assert.Equal(0, achv.GetValue(2));
        Assert.Equal(1, achv.GetUserMission(2)!.Level);

        a.OnUpdateIngameAccInfo(IngameAccType.PlayNormal, 20);
        Assert.True(a.OnUpdateEventAchievementCheckValue());
        // The counter now stands at 80, but the mission completed at 60 and stays there until it
        // is claimed.
        a.OnUpdateIngameAccInfo(IngameAccType.PlayNormal, 20);
        Assert.False(a.OnUpdateEventAchievementCheckValue());
        Assert.Equal(60, achv.GetValue(1));
        Assert.True(achv.IsExistComplete());

        Assert.True(a.OnUpdateEventClear(EventKind.Achievement, 1));
        var mission = achv.GetUserMission(1)!;
        // The claim raises the level of the same mission record and keeps 60 as its starting
        // value; the next check then catches up with the counter at 80.
        Assert.Equal((2, 60, false), (mission.Level, mission.Value, mission.IsClear));
        Assert.False(a.OnUpdateEventClear(EventKind.Achievement, 1));
        Assert.True(a.OnUpdateEventAchievementCheckValue());
        Assert.Equal(80, achv.GetValue(1));

        a.OnUpdateIngameAccInfo(IngameAccType.PlayNormal, 20);
        a.OnUpdateEventAchievementCheckValue();
        Assert.True(a.OnUpdateEventClear(EventKind.Achievement, 1));
        // Level 2 is the last one configured, so this claim leaves the level alone and sets
        // IsClear. Further checks then change nothing.
        Assert.Equal((2, true), (mission.Level, mission.IsClear));
        Assert.False(achv.IsComplete(1) && !achv.IsClear(1));
        Assert.False(a.OnUpdateEventAchievementCheckValue());
        Assert.False(achv.IsFinish);
    }

    [Fact]
    public void Achievement_ClaimedAtItsLastLevel_MovesOnWhenTheConfigurationGainsALevel()
    {
        var a = NewPlayer();
        a.OnUpdateIngameAccInfo(IngameAccType.KillEnemy, 10);
        a.OnUpdateEventStart(EventKind.Achievement);
        Assert.True(a.OnUpdateEventClear(EventKind.Achievement, 2));
        // Saved while group 2 stands claimed at its last level, the state that the larger
        // configuration has to reopen.
        var text = a.WriteToJsonOrNull()!;

        Config = PlayerTestConfig.Load(doc => doc["EventAchievement"]!["MissionConfig"]!.AsArray()
            .Add(new JsonObject { ["Group"] = 2, ["Lv"] = 2, ["Condition"] = "AccKill", ["Value"] = 30 }));
        var loaded = new NetUserDbSetAccessor(Config).UpdateUserData(UserGameDbAccessExtensions.ReadFromJson(text)!, Config)!;

        var mission = loaded.EventAchievementInfo!.GetUserMission(2)!;
        // The attach moves the group to the new level 2, keeps the value 10 and takes back the
        // clear mark, so the player goes on towards 30 without losing progress.
        Assert.Equal((2, 10, false), (mission.Level, mission.Value, mission.IsClear));
    }
}
