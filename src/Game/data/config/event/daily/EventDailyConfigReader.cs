/*
 * Holds the daily missions and finds them by number; the post-load step hands the list to
 * EventMissions.Prepare, while lookups scan that same list.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Daily;

/// <summary>Section "EventDaily": the daily missions; always open, repeating, without a length.</summary>
[DataSerializable]
public class EventDailyConfigReader : IEventConfig, IGameConfigParser
{
    [DataName("MissionConfig")]
    public List<DailyMissionConfig>? DailyMissionConfigs { get; set; }

    public EventKind Kind => EventKind.Daily;

    public int OpenSagSeq => 0;

    public int Period => -1;

    public bool IsRepeat => true;

    public IReadOnlyList<DailyMissionConfig>? DailyMissionList => DailyMissionConfigs;

    /// <summary>
    /// The first row wins on a duplicate number; an unknown number or a missing list gives null.
    /// </summary>
    public DailyMissionConfig? FindDailyMissionConfig(int num) => DailyMissionConfigs?.Find(m => m.Number == num);

    public void OnAfterDeserialize(GameConfigs configs) => EventMissions.Prepare(DailyMissionConfigs);

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
