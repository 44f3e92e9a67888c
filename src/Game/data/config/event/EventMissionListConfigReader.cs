/*
 * Holds one flat list of mission rows and finds them by number, while subclasses supply the event
 * kind and whether it repeats. OnAfterDeserialize has to run before a row's RewardList is read,
 * because that pass builds it.
 */
using Korv.JsonIO;

namespace Datastructure.Event;

/// <summary>The readers of the events that hold one flat mission list and open with the guide.</summary>
public abstract class EventMissionListConfigReader<TMission> : IEventConfig, IGameConfigParser
    where TMission : class, IEventMissionConfig
{
    [DataName("OpenSeq")]
    public int EventOpenSeq { get; set; }

    [DataName("MissionConfig")]
    public List<TMission>? MissionConfigs { get; set; }

    public abstract EventKind Kind { get; }

    public int OpenSagSeq => EventOpenSeq;

    public virtual int Period => -1;

    public abstract bool IsRepeat { get; }

    public IReadOnlyList<TMission>? MissionList => MissionConfigs;

    public TMission? FindMissionConfig(int num) => MissionConfigs?.Find(m => m.Number == num);

    /// <summary>
    /// An override has to call this base version, or RewardList stays null on the rows.
    /// </summary>
    public virtual void OnAfterDeserialize(GameConfigs configs) => EventMissions.Prepare(MissionConfigs);

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
