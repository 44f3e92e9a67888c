/*
 * Looks up achievement levels by group and level, and their reward by condition, so levels that
 * share a condition pay the same reward. OnAfterDeserialize groups the mission rows into
 * MissionByGroup; until it has run, GroupCount is 0, though the two lookups already work on the
 * raw lists.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Achievement;

/// <summary>Section "EventAchievement": chains of levelled missions over the accumulated counters.</summary>
[DataSerializable]
public class EventAchievementConfigReader : IEventConfig, IGameConfigParser
{
    [DataName("RewardConfig")]
    public List<EventAchievementRewardConfig>? RewardConfigs { get; set; }

    [DataName("MissionConfig")]
    public List<EventAchievementMissionConfig>? MissionConfigs { get; set; }

    /// <summary>The levels of each group in document order; absent before the post-load pass.</summary>
    public Dictionary<int, List<EventAchievementMissionConfig>>? MissionByGroup { get; private set; }

    public EventKind Kind => EventKind.Achievement;

    public int OpenSagSeq => 0;

    public int Period => -1;

    public bool IsRepeat => false;

    public int GroupCount => MissionByGroup?.Count ?? 0;

    /// <summary>
    /// Null past a group's last level as well as for an unknown group.
    /// </summary>
    public EventAchievementMissionConfig? GetMissionConfig(int group, int lv) => MissionConfigs?.Find(m => m.Group == group && m.Lv == lv);

    public EventAchievementRewardConfig? GetRewardConfig(CheckCondition c) => RewardConfigs?.Find(r => r.Condition == c);

    /// <summary>
    /// Gives INVALID, not null, when the condition has no reward row.
    /// </summary>
    public InGameRewardInfo GetConditionReward(CheckCondition c) =>
        GetRewardConfig(c) is { } row ? new InGameRewardInfo(row.Reward, row.Identity, row.Count) : InGameRewardInfo.INVALID;

    public void OnAfterDeserialize(GameConfigs configs)
    {
        MissionByGroup = [];
        // A missing mission list leaves an empty dictionary, so GroupCount is 0.
        ConfigGroups.Fill(MissionByGroup, MissionConfigs ?? [], m => m.Group);
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
