/*
 * Holds the jar event's kill thresholds and, in a separate list, their rewards. The two lists are
 * joined only by mission number: a reward is found by that number plus the player's level, then
 * packed into an InGameRewardInfo.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Jar;

/// <summary>Section "EventJar": kill thresholds and their level-banded rewards. Has no post-load step.</summary>
[DataSerializable]
public class EventJarConfigReader : IEventConfig
{
    [DataName("OpenSeq")]
    public int EventOpenSeq { get; set; }

    [DataName("MissionConfig")]
    public List<EventJarMissionConfig>? MissionConfigs { get; set; }

    [DataName("RewardConfig")]
    public List<EventJarMissionRewardConfig>? MissionRewardConfigs { get; set; }

    public EventKind Kind => EventKind.Jar;

    public int OpenSagSeq => EventOpenSeq;

    public int Period => -1;

    public bool IsRepeat => true;

    public IReadOnlyList<EventJarMissionConfig>? MissionList => MissionConfigs;

    public IReadOnlyList<EventJarMissionRewardConfig>? MissionRewardList => MissionRewardConfigs;

    public EventJarMissionConfig? FindMissionConfig(int num) => MissionConfigs?.Find(m => m.Number == num);

    /// <summary>Every jar mission counts the ghost kills.</summary>
    public bool IsMatchEventAction(EventAction action) => action == EventAction.KillGhost;

    /// <summary>
    /// The first fitting row wins, so order matters where bands of one mission overlap: with 1 to
    /// 10 before 10 to 20, level 10 gets the first row.
    /// </summary>
    public EventJarMissionRewardConfig? FindMissionRewardConfig(int num, int level) =>
        MissionRewardConfigs?.Find(r => r.Number == num && r.IngameLevel.Contains(level));

    /// <summary>
    /// INVALID stands for a missing list, an unknown mission and a level outside its bands alike.
    /// </summary>
    public InGameRewardInfo GetMissionRewardInfo(int num, int level) =>
        FindMissionRewardConfig(num, level) is { } row ? new InGameRewardInfo(row.Reward, row.RewardId, row.RewardCount) : InGameRewardInfo.INVALID;
}
