/*
 * Checks the event sections at two levels: the frame that the readers share through IEventConfig
 * (kind, repetition, period, opening sequence) and the mission and reward tables particular to
 * single events. Frame values come from the shipped document, while table behaviour is tested on
 * small documents that hold just the rows in question. Condition texts become enumeration members
 * on loading, and these decide which actions or accumulated counters a mission follows. Reward
 * columns are combined into InGameRewardInfo entries during post-load work.
 */
using Datastructure;
using Datastructure.Event;
using Datastructure.Event.Brixo;
using Datastructure.Event.Daily;
using Datastructure.Event.Fennick;
using Datastructure.Event.SecretBox;
using Datastructure.Event.SkyHoney;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class EventTableTests
{
    /// <summary>
    /// Loads the shipped document anew on each call, so a test gets a root of its own, and fails at
    /// once if that document logs anything but its start.
    /// </summary>
    private static GameConfigs All() => ConfigFixture.LoadClean(ConfigFixture.ShippedText());

    [Fact]
    public void EveryReader_AnswersItsFrame()
    {
        var c = All();
        // The readers stand in the numeric order of EventKind, 1 to 12, because the assertions
        // below compare by position. EventNewGhost therefore comes before EventKickOutGhost.
        IEventConfig[] readers =
        [
            c.EventDailyConfigs!, c.EventWeeklyConfigs!, c.EventBrixoConfigs!, c.EventAchievementConfigs!, c.EventFennickConfigs!, c.EventSecretBoxConfigs!,
            c.EventJarConfigs!, c.EventSkyHoneyConfigs!, c.EventHouseCareConfigs!, c.EventCitizenRequestConfigs!, c.EventNewGhostConfigs!, c.EventKickOutGhostConfigs!,
        ];

        Assert.Equal(Enumerable.Range(1, 12).Select(k => (EventKind)k), readers.Select(r => r.Kind));
        // The three arrays are read by column. The third entry, EventBrixo, does not repeat, has a
        // period of 7 and opens at 0.
        Assert.Equal([true, true, false, false, true, true, true, true, false, false, false, false], readers.Select(r => r.IsRepeat));
        // Readers without a period answer -1, not 0.
        Assert.Equal([-1, -1, 7, -1, 7, 7, -1, 7, -1, -1, -1, -1], readers.Select(r => r.Period));
        // These numbers belong to the shipped content, so a change to an opening sequence there
        // has to be repeated here.
        Assert.Equal([0, 0, 0, 0, 15, 20, 22, 26, 32, 34, 24, 40], readers.Select(r => r.OpenSagSeq));
    }

    [Fact]
    public void DailyAndWeeklyReaders_AreListedForTheEventProgress()
    {
        var config = ConfigFixture.Load(ConfigFixture.ShippedText(), out _, out _);

        Assert.Equal([EventKind.Daily, EventKind.Weekly], config.FindEventConfigList().Select(e => e.Kind));
        // With both sections missing the list is empty rather than null, and holds no null
        // entries.
        Assert.Empty(ConfigFixture.Load(ConfigFixture.Doc(), out _, out _).FindEventConfigList());
    }

    [Theory]
    [InlineData("LoginCnt", EventAction.Login)]
    [InlineData("NorPlayCnt", EventAction.NormalPlay)]
    [InlineData("UseEnergy", EventAction.UseEnergy)]
    [InlineData("GetGhost", EventAction.GetGhost)]
    [InlineData("KillGhost", EventAction.KillGhost)]
    [InlineData("AdReward", EventAction.AdReward)]
    [InlineData("ClrAchvmnt", EventAction.ClearAchievement)]
    public void DailyMission_MatchesOnlyTheActionOfItsCondition(string condition, EventAction action)
    {
        var daily = ConfigFixture.LoadClean(ConfigFixture.Doc($"\"EventDaily\": {{\"MissionConfig\": [{{\"Number\": 1, \"Condition\": \"{condition}\"}}]}}")).EventDailyConfigs!;
        var mission = daily.FindDailyMissionConfig(1)!;

        // Testing all actions also guards against a condition that answers true for a neighbouring
        // one.
        Assert.All(Enum.GetValues<EventAction>(), a => Assert.Equal(a == action, mission.IsMatchEventAction(a)));
    }

    [Fact]
    public void ConditionsOfTheMissionLists_MatchTheirActions()
    {
        var c = ConfigFixture.LoadClean(ConfigFixture.Doc(
            "\"EventFennick\": {\"MissionConfig\": [{\"Number\": 1, \"Condition\": \"UseEnergy\"}, {\"Number\": 2, \"Condition\": \"ClrAchvmnt\"}]}",
            "\"EventSecretBox\": {\"MissionConfig\": [{\"Number\": 1, \"Condition\": \"PlayBossCnt\"}]}",
            "\"EventSkyHoney\": {\"MissionConfig\": [{\"Number\": 1, \"Condition\": \"UseEnergy\"}]}",
            "\"EventWeekly\": {\"MissionConfig\": [{\"Number\": 3, \"Condition\": \"AdReward\"}]}"));

        Assert.Equal(Datastructure.Event.Fennick.CheckCondition.UseEnergy, c.EventFennickConfigs!.FindMissionConfig(1)!.Condition);
        Assert.True(c.EventFennickConfigs.FindMissionConfig(2)!.IsMatchEventAction(EventAction.ClearAchievement));
        Assert.DoesNotContain(c.EventFennickConfigs.MissionList!, m => m.IsMatchEventAction(EventAction.AdReward));
        Assert.True(c.EventSecretBoxConfigs!.FindMissionConfig(1)!.IsMatchEventAction(EventAction.BossPlay));
        // BossPlay and AccBossPlay are distinct actions: the plain one counts for the mission, the
        // accumulated one does not.
        Assert.False(c.EventSecretBoxConfigs.FindMissionConfig(1)!.IsMatchEventAction(EventAction.AccBossPlay));
        Assert.Equal(Datastructure.Event.SkyHoney.CheckCondition.UseEnergy, c.EventSkyHoneyConfigs!.FindMissionConfig(1)!.Condition);
        // The same name has different numbers in different events: UseEnergy is 2 for
        // EventSkyHoney and 4 for EventFennick. A condition must therefore not be cast from one
        // event's enumeration to another's.
        Assert.Equal(2, (int)c.EventSkyHoneyConfigs.FindMissionConfig(1)!.Condition);
        Assert.Equal(4, (int)c.EventFennickConfigs.FindMissionConfig(1)!.Condition);
        Assert.True(c.EventWeeklyConfigs!.FindWeeklyMissionConfig(3)!.IsMatchEventAction(EventAction.AdReward));
        // Missions are found by Number, not by position: the only weekly row has number 3, so
        // asking for 1 gives null.
        Assert.Null(c.EventWeeklyConfigs.FindWeeklyMissionConfig(1));
        Assert.Null(c.EventFennickConfigs.FindMissionConfig(7));
    }

    [Fact]
    public void FennickConditions_HaveNoAdReward()
    {
        // AdReward is a valid condition in EventDaily and EventWeekly, but here it is no member
        // and fails the load.
        var config = ConfigFixture.Load(ConfigFixture.Doc("\"EventFennick\": {\"MissionConfig\": [{\"Number\": 1, \"Condition\": \"AdReward\"}]}"), out var success, out _);

        Assert.False(success);
        Assert.Contains("AdReward", config.Configs!.LoadingError);
    }

    [Fact]
    public void MissionRewards_AreZippedOnce_AndTheListsReleased()
    {
        var daily = ConfigFixture.LoadClean(ConfigFixture.Doc(
            "\"EventDaily\": {\"MissionConfig\": [{\"Number\": 1, \"Reward\": [\"Coin\", \"Jewel\"], \"RwdId\": [0, 0], \"RwdCnt\": [100, 5]}, {\"Number\": 2, \"Reward\": [], \"RwdId\": []}]}")).EventDailyConfigs!;
        var mission = daily.FindDailyMissionConfig(1)!;
        // Keeps the list built during the load, to prove below that a second pass does not replace
        // it.
        var rewards = mission.RewardList;

        // The load has already run this step and released its source lists, so the repeated call
        // meets null columns and must leave the finished result alone.
        mission.OnProcAfterDeserialize();

        // The three columns are joined by index: Coin, 0 and 100 form the first reward, Jewel, 0
        // and 5 the second.
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Coin, 0, 100), new InGameRewardInfo(InGameRewardType.Jewel, 0, 5)], mission.RewardList!);
        Assert.Same(rewards, mission.RewardList);
        Assert.Null(mission.Reward);
        Assert.Null(mission.RewardId);
        Assert.Null(mission.RewardCount);
        // A mission with empty columns and no RwdCnt at all gets an empty list, not null.
        Assert.Empty(daily.FindDailyMissionConfig(2)!.RewardList!);
    }

    [Fact]
    public void Brixo_GroupsMissionsByDay_AndFollowsAccumulatedCounters()
    {
        // Day 1 has missions 1 and 3 with one of day 2 between them, so the grouping cannot rely
        // on neighbouring rows.
        var brixo = ConfigFixture.LoadClean(ConfigFixture.Doc("""
            "EventBrixo": {
              "MissionConfig": [
                {"Number": 1, "DayGroup": 1, "Condition": "AccNorPlay", "Value": 5, "Reward": ["Coin"], "RwdId": [0], "RwdCnt": [10]},
                {"Number": 2, "DayGroup": 2, "Condition": "AccKillGhost"},
                {"Number": 3, "DayGroup": 1, "Condition": "KeepItem"}
              ],
              "RewardMissionConfig": [{"Number": 1, "Condition": "KeepItem", "ConditionParam": 1001, "Value": 2, "Reward": ["Jewel"], "RwdId": [0], "RwdCnt": [50]}]
            }
            """)).EventBrixoConfigs!;

        // Within a day the missions keep the order of their rows.
        Assert.Equal([1, 3], brixo.DicBrixoMissionList[1].ConvertAll(m => m.Number));
        Assert.Equal([2], brixo.DicBrixoMissionList[2].ConvertAll(m => m.Number));
        Assert.Equal(IngameAccType.PlayNormal, brixo.FindBrixoMissionConfig(1)!.ConvertConditionToIngameAccType());
        Assert.Equal(IngameAccType.KillEnemy, brixo.FindBrixoMissionConfig(2)!.ConvertConditionToIngameAccType());
        // KeepItem has no accumulated counter behind it, so it converts to None.
        Assert.Equal(IngameAccType.None, brixo.FindBrixoMissionConfig(3)!.ConvertConditionToIngameAccType());
        // Reward missions have their own numbering: number 1 exists in both lists, with different
        // contents.
        var reward = brixo.FindBrixoRewardMissionConfig(1)!;
        Assert.Equal(1001, reward.ConditionParam);
        // KeepItem follows the GetItem action instead of a counter, with the item number given in
        // ConditionParam.
        Assert.True(reward.IsMatchEventAction(EventAction.GetItem));
        Assert.False(reward.IsMatchEventAction(EventAction.GetGhost));
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Jewel, 0, 50)], reward.RewardList!);
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Coin, 0, 10)], brixo.FindBrixoMissionConfig(1)!.RewardList!);
        Assert.Null(brixo.FindBrixoRewardMissionConfig(2));
    }

    /// <summary>
    /// The text and the counter often have different names, for example AccKillGhost with KillEnemy
    /// and AccGetStar with AcquireStar, so the mapping is spelled out case by case.
    /// </summary>
    [Theory]
    [InlineData("AccRecovery", IngameAccType.Recovery)]
    [InlineData("AccNorPlay", IngameAccType.PlayNormal)]
    [InlineData("AccUseJewel", IngameAccType.UseJewel)]
    [InlineData("AccUseEnergy", IngameAccType.UseEnergy)]
    [InlineData("AccGetGhost", IngameAccType.AcquireGhost)]
    [InlineData("AccGetCoin", IngameAccType.AcquireCoin)]
    [InlineData("AccGetStar", IngameAccType.AcquireStar)]
    [InlineData("AccGetSoul", IngameAccType.AcquireSoul)]
    [InlineData("AccGetRP", IngameAccType.AcquireRP)]
    [InlineData("AccGetYP", IngameAccType.AcquireYP)]
    [InlineData("AccGetGP", IngameAccType.AcquireGP)]
    [InlineData("AccGetBP", IngameAccType.AcquireBP)]
    [InlineData("AccKillGhost", IngameAccType.KillEnemy)]
    [InlineData("KeepItem", IngameAccType.None)]
    public void BrixoConditions_NameTheirCounter(string condition, IngameAccType counter)
    {
        var brixo = ConfigFixture.LoadClean(ConfigFixture.Doc($"\"EventBrixo\": {{\"MissionConfig\": [{{\"Number\": 1, \"Condition\": \"{condition}\"}}]}}")).EventBrixoConfigs!;

        Assert.Equal(counter, brixo.FindBrixoMissionConfig(1)!.ConvertConditionToIngameAccType());
    }

    [Fact]
    public void Brixo_WritesNormalPlayAsAccNorPlay_UnlikeTheAchievementEvent()
    {
        var own = ConfigFixture.LoadClean(ConfigFixture.Doc("\"EventBrixo\": {\"MissionConfig\": [{\"Number\": 1, \"Condition\": \"AccNorPlay\"}]}")).EventBrixoConfigs!;
        List<(JsonLog.Level Level, string Message)> readerLines;
        GameDataConfig other;
        // The fallback is logged by the JSON reader, so JsonLog has to be captured around the
        // load; the lines returned by Load hold only the config log.
        using (JsonLog.Capture(out readerLines))
        {
            // LoadClean cannot be used for this spelling, because it fails on any reader line.
            other = ConfigFixture.Load(ConfigFixture.Doc("\"EventBrixo\": {\"MissionConfig\": [{\"Number\": 1, \"Condition\": \"AccNormalPlay\"}]}"), out _, out _);
        }

        Assert.Equal(Datastructure.Event.Brixo.CheckCondition.AccNormalPlay, own.FindBrixoMissionConfig(1)!.Condition);
        // the achievement spelling is only this member's own name: read after a logged fallback
        Assert.Equal(Datastructure.Event.Brixo.CheckCondition.AccNormalPlay, other.EventBrixoConfigs!.FindBrixoMissionConfig(1)!.Condition);
        Assert.Contains((JsonLog.Level.Warning, "ToEnum: CheckCondition.Parse('AccNormalPlay')"), readerLines);
    }

    /// <summary>
    /// A level band is written as "low~high" and includes both ends: level 10 still earns the coins
    /// of 1~10, and level 11 already earns the ghost of 11~20.
    /// </summary>
    [Fact]
    public void Jar_RewardsAreBandedByPlayerLevel()
    {
        var jar = ConfigFixture.LoadClean(ConfigFixture.Doc("""
            "EventJar": {
              "OpenSeq": 5,
              "MissionConfig": [{"Number": 1, "Value": 20}, {"Number": 2, "Value": 40}],
              "RewardConfig": [
                {"Number": 1, "GameLv": "1~10", "Reward": "Coin", "RwdId": 0, "RwdCnt": 500},
                {"Number": 1, "GameLv": "11~20", "Reward": "Ghost", "RwdId": 10006, "RwdCnt": 1}
              ]
            }
            """)).EventJarConfigs!;

        Assert.Equal(new InGameRewardInfo(InGameRewardType.Coin, 0, 500), jar.GetMissionRewardInfo(1, 10));
        Assert.Equal(new InGameRewardInfo(InGameRewardType.Ghost, 10006, 1), jar.GetMissionRewardInfo(1, 11));
        // Level 21 lies above the last band, and mission 2 on the next line has no reward row;
        // both give INVALID rather than the nearest match.
        Assert.Equal(InGameRewardInfo.INVALID, jar.GetMissionRewardInfo(1, 21));
        Assert.Equal(InGameRewardInfo.INVALID, jar.GetMissionRewardInfo(2, 5));
        Assert.Equal(40, jar.FindMissionConfig(2)!.Value);
        // The action is asked of the reader and not of a mission, as the rows of this event carry
        // no condition.
        Assert.True(jar.IsMatchEventAction(EventAction.KillGhost));
        Assert.False(jar.IsMatchEventAction(EventAction.AccKillGhost));
        Assert.Equal(2, jar.MissionList!.Count);
        Assert.Equal(5, jar.OpenSagSeq);
    }

    [Fact]
    public void FlatMissionEvents_ReadTheirOpenSequenceAndPeriod()
    {
        // The sections are cut down to the fields under test; EventFennick has no MissionConfig at
        // all.
        var c = ConfigFixture.LoadClean(ConfigFixture.Doc(
            "\"EventFennick\": {\"OpenSeq\": 4, \"Period\": 9}",
            "\"EventHouseCare\": {\"OpenSeq\": 8, \"MissionConfig\": [{\"Number\": 2, \"Condition\": \"VlgRecovery\", \"Value\": 3}]}",
            "\"EventKickOutGhost\": {\"MissionConfig\": [{\"Number\": 1, \"Condition\": \"DarkForestRecovery\"}]}",
            "\"EventNewGhost\": {\"MissionConfig\": [{\"Number\": 1, \"Condition\": \"SummonCnt\", \"Value\": 10}]}"));

        // The period is taken from the document: 9 here, against 7 in the shipped one.
        Assert.Equal(9, c.EventFennickConfigs!.Period);
        // A MissionConfig that is not written leaves the list null, and the look-up on the next
        // line answers null instead of failing.
        Assert.Null(c.EventFennickConfigs.MissionList);
        Assert.Null(c.EventFennickConfigs.FindMissionConfig(1));
        Assert.Equal(8, c.EventHouseCareConfigs!.OpenSagSeq);
        Assert.Equal(3, c.EventHouseCareConfigs.FindMissionConfig(2)!.Value);
        // EventHouseCare gives no Period in this document and answers -1.
        Assert.Equal(-1, c.EventHouseCareConfigs.Period);
        // The text SummonCnt stands for the member SummonJewel, so the spelling in the document
        // cannot be derived from the name in the code.
        Assert.Equal(Datastructure.Event.NewGhost.CheckCondition.SummonJewel, c.EventNewGhostConfigs!.FindMissionConfig(1)!.Condition);
        Assert.Single(c.EventKickOutGhostConfigs!.MissionList!);
    }
}
