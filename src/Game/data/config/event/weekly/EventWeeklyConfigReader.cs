/*
 * Holds the weekly missions and finds them by number; the post-load step hands the list to
 * EventMissions.Prepare, while lookups scan that same list.
 */
using Korv.JsonIO;

namespace Datastructure.Event.Weekly;

/// <summary>Section "EventWeekly": the weekly missions; always open, repeating, without a length.</summary>
[DataSerializable]
public class EventWeeklyConfigReader : IEventConfig, IGameConfigParser
{
    [DataName("MissionConfig")]
    public List<WeeklyMissionConfig>? WeeklyMissionConfigs { get; set; }

    public EventKind Kind => EventKind.Weekly;

    public int OpenSagSeq => 0;

    public int Period => -1;

    public bool IsRepeat => true;

    public IReadOnlyList<WeeklyMissionConfig>? WeeklyMissionList => WeeklyMissionConfigs;

    /// <summary>
    /// The first row wins on a duplicate number; an unknown number or a missing list gives null.
    /// </summary>
    public WeeklyMissionConfig? FindWeeklyMissionConfig(int num) => WeeklyMissionConfigs?.Find(m => m.Number == num);

    public void OnAfterDeserialize(GameConfigs configs) => EventMissions.Prepare(WeeklyMissionConfigs);

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
