/*
 * Writes a one-mission document for an event section and checks how its condition text is
 * understood. The sections have separate sets of names, so a name accepted in one can make the
 * load of another fail. Accepted names are tested against all values of EventAction, which catches
 * a condition that counts too much as well as one that counts nothing.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

/// <summary>Each event kind's own condition names, and the one reported action each of them counts.</summary>
public sealed class EventConditionTableTests
{
    /// <summary>
    /// A name shared by several sections leads to the same action in each; what differs is which
    /// names a section accepts. PlayBossCnt, for one, is listed for EventSecretBox only.
    /// </summary>
    [Theory]
    [InlineData("EventWeekly", "LoginCnt", EventAction.Login)]
    [InlineData("EventWeekly", "NorPlayCnt", EventAction.NormalPlay)]
    [InlineData("EventWeekly", "UseEnergy", EventAction.UseEnergy)]
    [InlineData("EventWeekly", "GetGhost", EventAction.GetGhost)]
    [InlineData("EventWeekly", "KillGhost", EventAction.KillGhost)]
    [InlineData("EventWeekly", "AdReward", EventAction.AdReward)]
    [InlineData("EventWeekly", "ClrAchvmnt", EventAction.ClearAchievement)]
    [InlineData("EventFennick", "LoginCnt", EventAction.Login)]
    [InlineData("EventFennick", "KillGhost", EventAction.KillGhost)]
    [InlineData("EventFennick", "GetGhost", EventAction.GetGhost)]
    [InlineData("EventFennick", "ClrAchvmnt", EventAction.ClearAchievement)]
    [InlineData("EventFennick", "UseEnergy", EventAction.UseEnergy)]
    [InlineData("EventSkyHoney", "LoginCnt", EventAction.Login)]
    [InlineData("EventSkyHoney", "KillGhost", EventAction.KillGhost)]
    [InlineData("EventSkyHoney", "UseEnergy", EventAction.UseEnergy)]
    [InlineData("EventSkyHoney", "GetGhost", EventAction.GetGhost)]
    [InlineData("EventSkyHoney", "ClrAchvmnt", EventAction.ClearAchievement)]
    [InlineData("EventSecretBox", "LoginCnt", EventAction.Login)]
    [InlineData("EventSecretBox", "KillGhost", EventAction.KillGhost)]
    [InlineData("EventSecretBox", "PlayBossCnt", EventAction.BossPlay)]
    [InlineData("EventSecretBox", "ClrAchvmnt", EventAction.ClearAchievement)]
    [InlineData("EventSecretBox", "GetGhost", EventAction.GetGhost)]
    public void Mission_MatchesOnlyTheActionOfItsCondition(string section, string condition, EventAction action)
    {
        var c = ConfigFixture.LoadClean(ConfigFixture.Doc($"\"{section}\": {{\"MissionConfig\": [{{\"Number\": 1, \"Condition\": \"{condition}\"}}]}}"));
        // The sections have their own look-ups, so the method is picked as a delegate to share one
        // assertion. The default arm serves EventSecretBox; a row for a further section needs an
        // arm of its own.
        Func<EventAction, bool> matches = section switch
        {
            "EventWeekly" => c.EventWeeklyConfigs!.FindWeeklyMissionConfig(1)!.IsMatchEventAction,
            "EventFennick" => c.EventFennickConfigs!.FindMissionConfig(1)!.IsMatchEventAction,
            "EventSkyHoney" => c.EventSkyHoneyConfigs!.FindMissionConfig(1)!.IsMatchEventAction,
            _ => c.EventSecretBoxConfigs!.FindMissionConfig(1)!.IsMatchEventAction,
        };

        // For LoginCnt, only Login may answer true and the remaining actions must answer false.
        Assert.All(Enum.GetValues<EventAction>(), a => Assert.Equal(a == action, matches(a)));
    }

    /// <summary>
    /// UseEnergy is valid in EventWeekly but not in EventSecretBox, so a name from the wrong
    /// section stops the whole load.
    /// </summary>
    [Theory]
    [InlineData("EventSkyHoney", "PlayBossCnt")]
    [InlineData("EventSecretBox", "UseEnergy")]
    [InlineData("EventWeekly", "PlayBossCnt")]
    public void ConditionOfAnotherKind_FailsTheLoad_NamingTheText(string section, string condition)
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc($"\"{section}\": {{\"MissionConfig\": [{{\"Number\": 1, \"Condition\": \"{condition}\"}}]}}"), out var success, out _);

        Assert.False(success);
        // The error must quote the text so that the faulty entry can be found.
        Assert.Contains(condition, config.Configs!.LoadingError);
    }
}
