/*
 * Checks the citizen request and achievement configs: grouping of missions, repeated keys, reward
 * lookup, and the mapping from a condition written in JSON to an event action or a counter. The
 * two theory tables hold that mapping case by case, since the JSON spelling, the condition's enum
 * member and the target's name often differ. CheckCondition exists in more than one event
 * namespace, and the alias among the usings selects the achievement one.
 */
using Datastructure;
using Datastructure.Event.Achievement;
using Datastructure.Event.CitizenRequest;
using Korv.JsonIO;
using CheckCondition = Datastructure.Event.Achievement.CheckCondition;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class CitizenAchievementTests
{
    /// <summary>
    /// Number 101 is used in both groups, so a lookup by number has to choose, while the group
    /// lists can keep both.
    /// </summary>
    private const string Citizen = """
        "EventCitizenRequest": {
          "OpenSeq": 7, "WaitMin": 30,
          "MissionConfig": [
            {"Group": 1, "Sub": 1, "Npc": 4, "Number": 101, "Condition": "GetColItem", "Value": 3, "Reward": ["Coin"], "RwdId": [0], "RwdCnt": [300]},
            {"Group": 1, "Sub": 2, "Npc": 4, "Number": 102, "Condition": "ClearAchvmnt", "Value": 1},
            {"Group": 2, "Sub": 1, "Npc": 5, "Number": 201, "Condition": "Login", "Value": 1},
            {"Group": 2, "Sub": 2, "Npc": 5, "Number": 101, "Condition": "GetBP", "Value": 9}
          ]
        }
        """;

    [Fact]
    public void Requests_AreGroupedInDocumentOrder_AndCopiesHandedOut()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(Citizen), out _, out var lines);
        var citizen = config.EventCitizenRequestConfigs!;

        // Both lists are changed before anything is asserted. If the reader handed out its own
        // lists, group 1 and its missions would be missing below.
        var groups = citizen.Groups;
        var first = citizen.FindGroupMissionList(1)!;
        groups.RemoveAt(0);
        first.Clear();

        Assert.Equal([1, 2], citizen.Groups);
        Assert.Equal([101, 102], citizen.FindGroupMissionList(1));
        // Group 2 still lists 101, but looking up that number gives the row of group 1, with Npc 4
        // and not 5. The second row is thus unreachable by number.
        Assert.Equal([201, 101], citizen.FindGroupMissionList(2));
        Assert.Null(citizen.FindGroupMissionList(3));
        Assert.Equal(30, citizen.WaitMinute);
        Assert.Equal(7, citizen.OpenSagSeq);
        Assert.Equal(4, citizen.FindMissionConfig(101)!.Npc);
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Coin, 0, 300)], citizen.FindMissionConfig(101)!.RewardList!);
        // The repeated number is logged as an error and does not stop the load.
        Assert.Contains((ConfigLog.Level.Error, "key is already TyeName: List<EventCitizenRequestMissionConfig>,Key:101"), lines);
    }

    /// <summary>
    /// Some spellings differ from the action's name, such as GetColItem for GetCollectionItem and
    /// ClearAchvmnt for ClearAchievement. A new condition needs its own case here.
    /// </summary>
    [Theory]
    [InlineData("KillGhost", EventAction.KillGhost)]
    [InlineData("Login", EventAction.Login)]
    [InlineData("GetColItem", EventAction.GetCollectionItem)]
    [InlineData("GetBattery", EventAction.GetBattery)]
    [InlineData("GetStar", EventAction.GetStar)]
    [InlineData("GetGhost", EventAction.GetGhost)]
    [InlineData("UseJewel", EventAction.UseJewel)]
    [InlineData("NormalPlay", EventAction.NormalPlay)]
    [InlineData("UseEnergy", EventAction.UseEnergy)]
    [InlineData("GetDarkness", EventAction.GetDarkness)]
    [InlineData("BossPlay", EventAction.BossPlay)]
    [InlineData("AdReward", EventAction.AdReward)]
    [InlineData("ClearAchvmnt", EventAction.ClearAchievement)]
    [InlineData("GetBP", EventAction.GetBP)]
    public void Request_MatchesOnlyTheActionOfItsCondition(string condition, EventAction action)
    {
        var citizen = ConfigFixture.LoadClean(ConfigFixture.Doc($"\"EventCitizenRequest\": {{\"MissionConfig\": [{{\"Number\": 1, \"Condition\": \"{condition}\"}}]}}")).EventCitizenRequestConfigs!;
        var request = citizen.FindMissionConfig(1)!;

        // Going through every enum value also catches a condition that matches a second action
        // besides its own.
        Assert.All(Enum.GetValues<EventAction>(), a => Assert.Equal(a == action, request.IsMatchEventAction(a)));
    }

    /// <summary>
    /// The two levels of group 1 are separated by a row of group 2, and AccNormalPlay has two
    /// reward rows.
    /// </summary>
    private const string Achievement = """
        "EventAchievement": {
          "RewardConfig": [
            {"Condition": "AccNormalPlay", "Reward": "Jewel", "RwdId": 0, "Count": 10},
            {"Condition": "AccNormalPlay", "Reward": "Coin", "RwdId": 0, "Count": 1}
          ],
          "MissionConfig": [
            {"Group": 1, "Lv": 1, "Condition": "AccNormalPlay", "Value": 10},
            {"Group": 2, "Lv": 1, "Condition": "AccKill", "Value": 50},
            {"Group": 1, "Lv": 2, "Condition": "AccNormalPlay", "Value": 30},
            {"Group": 3, "Lv": 1, "Condition": "AccGetColItem", "Value": 5}
          ]
        }
        """;

    [Fact]
    public void AchievementLevels_AreGrouped_AndFoundByGroupAndLevel()
    {
        var achievement = ConfigFixture.LoadClean(ConfigFixture.Doc(Achievement)).EventAchievementConfigs!;

        // Four mission rows make three groups, because groups 1, 2 and 3 are counted once each.
        Assert.Equal(3, achievement.GroupCount);
        Assert.Equal([1, 2], achievement.MissionByGroup![1].ConvertAll(m => m.Lv));
        Assert.Equal(30, achievement.GetMissionConfig(1, 2)!.Value);
        // A level past the last one and an unknown group both give null, so a caller stepping up a
        // level has to expect it.
        Assert.Null(achievement.GetMissionConfig(1, 3));
        Assert.Null(achievement.GetMissionConfig(4, 1));
        // A reader without loaded missions counts 0 groups and does not throw.
        Assert.Equal(0, new EventAchievementConfigReader().GroupCount);
    }

    [Fact]
    public void AchievementRewards_FirstRowOfTheCondition_OrInvalid()
    {
        var achievement = ConfigFixture.LoadClean(ConfigFixture.Doc(Achievement)).EventAchievementConfigs!;

        // AccNormalPlay in the JSON is AccNorPlay in this enum. Its first reward row, 10 Jewel,
        // wins over the later Coin row.
        Assert.Equal(new InGameRewardInfo(InGameRewardType.Jewel, 0, 10), achievement.GetConditionReward(CheckCondition.AccNorPlay));
        // Without a reward row the two lookups differ: GetConditionReward gives the INVALID value
        // and GetRewardConfig gives null, so each needs its own test by the caller.
        Assert.Equal(InGameRewardInfo.INVALID, achievement.GetConditionReward(CheckCondition.AccKill));
        Assert.Null(achievement.GetRewardConfig(CheckCondition.AccKill));
    }

    /// <summary>
    /// Each case goes through the JSON reader first, so a wrong spelling fails here just as a wrong
    /// counter does.
    /// </summary>
    [Theory]
    [InlineData("AccNormalPlay", IngameAccType.PlayNormal)]
    [InlineData("AccBossPlay", IngameAccType.PlayBoss)]
    [InlineData("AccUseJewel", IngameAccType.UseJewel)]
    [InlineData("AccUseEnergy", IngameAccType.UseEnergy)]
    [InlineData("AccGetGhost", IngameAccType.AcquireGhost)]
    [InlineData("AccGetCoin", IngameAccType.AcquireCoin)]
    [InlineData("AccGetStar", IngameAccType.AcquireStar)]
    [InlineData("AccGetSoul", IngameAccType.AcquireSoul)]
    [InlineData("AccGetDarkness", IngameAccType.AcquireDarkness)]
    [InlineData("AccGetBattery", IngameAccType.AcquireBattery)]
    [InlineData("AccGetRP", IngameAccType.AcquireRP)]
    [InlineData("AccGetYP", IngameAccType.AcquireYP)]
    [InlineData("AccGetGP", IngameAccType.AcquireGP)]
    [InlineData("AccGetBP", IngameAccType.AcquireBP)]
    [InlineData("AccGetPP", IngameAccType.AcquirePP)]
    [InlineData("AccKill", IngameAccType.KillEnemy)]
    [InlineData("AccRecovery", IngameAccType.Recovery)]
    [InlineData("AccGetColItem", IngameAccType.AcquireCollectionItem)]
    [InlineData("AccAchievement", IngameAccType.ClearEventAchievement)]
    public void AchievementConditions_NameTheirCounter(string condition, IngameAccType counter)
    {
        // Group 1 and Lv 1 are there only so that the mission can be fetched again below.
        var achievement = ConfigFixture.LoadClean(ConfigFixture.Doc($"\"EventAchievement\": {{\"MissionConfig\": [{{\"Group\": 1, \"Lv\": 1, \"Condition\": \"{condition}\"}}]}}")).EventAchievementConfigs!;

        Assert.Equal(counter, achievement.GetMissionConfig(1, 1)!.ConvertConditionToIngameAccType());
    }

    [Fact]
    public void AchievementCondition_None_AndOutOfRange_NameNoCounter()
    {
        Assert.Equal(IngameAccType.None, new EventAchievementMissionConfig().ConvertConditionToIngameAccType());
        // 42 is no member of the enum; the conversion answers None for it and does not throw.
        Assert.Equal(IngameAccType.None, new EventAchievementMissionConfig { Condition = (CheckCondition)42 }.ConvertConditionToIngameAccType());
        // The number 1 belongs to differently named members in the two enums, AccNorPlay here and
        // AccNormalPlay in the Brixo one, so the names cannot be swapped between them.
        Assert.Equal(1, (int)CheckCondition.AccNorPlay);
        Assert.Equal(1, (int)Datastructure.Event.Brixo.CheckCondition.AccNormalPlay);
    }

    [Fact]
    public void Achievement_WritesNormalPlayAsAccNormalPlay_UnlikeBrixo()
    {
        // Both variables are declared outside the using block because the assertions run after the
        // capture has ended.
        List<(JsonLog.Level Level, string Message)> readerLines;
        GameDataConfig load;
        using (JsonLog.Capture(out readerLines))
        {
            load = ConfigFixture.Load(ConfigFixture.Doc("\"EventAchievement\": {\"MissionConfig\": [{\"Group\": 1, \"Condition\": \"AccNorPlay\"}, {\"Group\": 2, \"Condition\": \"AccNormalPlay\"}]}"), out _, out _);
        }

        // The rows have no Lv, so both missions are found at level 0.
        Assert.Equal(CheckCondition.AccNorPlay, load.EventAchievementConfigs!.GetMissionConfig(1, 0)!.Condition);
        Assert.Equal(CheckCondition.AccNorPlay, load.EventAchievementConfigs.GetMissionConfig(2, 0)!.Condition);
        // The enum's own name AccNorPlay still resolves but draws a warning, while AccNormalPlay
        // draws none. Exactly one warning is allowed, so a warning about the expected spelling
        // would fail the test.
        Assert.Equal([(JsonLog.Level.Warning, "ToEnum: CheckCondition.Parse('AccNorPlay')")], readerLines);
    }
}
