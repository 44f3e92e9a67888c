/*
 * Serves two separate mission lists, the day missions and the reward missions, each searched by
 * its own numbers. OnAfterDeserialize builds the rewards of both and groups the day missions by
 * DayGroup, so it has to run before RewardList or DicBrixoMissionList is used.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Brixo;

/// <summary>Section "EventBrixo": a seven-day event of missions grouped by the day from which they count.</summary>
[DataSerializable]
public class EventBrixoConfigReader : IEventConfig, IGameConfigParser
{
    /// <summary>
    /// Filled by the post-load pass; before it the dictionary is empty, not null.
    /// </summary>
    private readonly Dictionary<int, List<EventBrixoMissionConfig>> _dicBrixoMissionConfigs = [];

    [DataName("MissionConfig")]
    public List<EventBrixoMissionConfig>? BrixoMissionConfigs { get; set; }

    [DataName("RewardMissionConfig")]
    public List<EventBrixoRewardMissionConfig>? BrixoRewardMissionConfigs { get; set; }

    public EventKind Kind => EventKind.Brixo;

    public int OpenSagSeq => 0;

    /// <summary>
    /// Calendar days, not spans of 24 hours: an event started late on the 3rd has its seventh day
    /// on the 9th.
    /// </summary>
    public int Period => 7;

    public bool IsRepeat => false;

    public IReadOnlyList<EventBrixoMissionConfig>? BrixoMissionList => BrixoMissionConfigs;

    /// <summary>The missions of each day group, in document order.</summary>
    public IReadOnlyDictionary<int, List<EventBrixoMissionConfig>> DicBrixoMissionList => _dicBrixoMissionConfigs;

    public IReadOnlyList<EventBrixoRewardMissionConfig>? BrixoRewardMissionList => BrixoRewardMissionConfigs;

    public EventBrixoMissionConfig? FindBrixoMissionConfig(int num) => BrixoMissionConfigs?.Find(m => m.Number == num);

    /// <summary>
    /// The same number can also occur in the day missions, so the caller has to know which list it
    /// came from.
    /// </summary>
    public EventBrixoRewardMissionConfig? FindBrixoRewardMissionConfig(int num) => BrixoRewardMissionConfigs?.Find(m => m.Number == num);

    public void OnAfterDeserialize(GameConfigs configs)
    {
        EventMissions.Prepare(BrixoMissionConfigs);
        EventMissions.Prepare(BrixoRewardMissionConfigs);
        ConfigGroups.Fill(_dicBrixoMissionConfigs, BrixoMissionConfigs ?? [], m => m.DayGroup);
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
