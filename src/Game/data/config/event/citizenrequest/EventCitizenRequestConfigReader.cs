using Korv.JsonIO;

namespace Datastructure.Event.CitizenRequest;

/// <summary>Section "EventCitizenRequest": villagers' requests in groups, each acceptable after a wait.</summary>
[DataSerializable]
public class EventCitizenRequestConfigReader : IEventConfig, IGameConfigParser
{
    private readonly ConfigListIndexer<EventCitizenRequestMissionConfig> _idMissionConfig = new();
    private readonly List<int> _groupList = [];
    private readonly Dictionary<int, List<int>> _groupMissionList = [];

    [DataName("OpenSeq")]
    public int EventOpenSeq { get; set; }

    // Minutes a request must wait after its last update before it can be accepted.
    [DataName("WaitMin")]
    public int WaitMinute { get; set; }

    [DataName("MissionConfig")]
    public List<EventCitizenRequestMissionConfig> MissionConfigs { get; set; } = [];

    public EventKind Kind => EventKind.CitizenRequest;

    public int OpenSagSeq => EventOpenSeq;

    public int Period => -1;

    public bool IsRepeat => false;

    /// <summary>A new copy of the distinct groups in order of first appearance: callers remove what they draw.</summary>
    public List<int> Groups => [.. _groupList];

    /// <summary>A new copy of the group's request numbers, or nothing for a group without requests.</summary>
    public List<int>? FindGroupMissionList(int group) => _groupMissionList.TryGetValue(group, out var missions) ? [.. missions] : null;

    public EventCitizenRequestMissionConfig? FindMissionConfig(int num) => MissionConfigs.Find(m => m.Number == num);

    public void OnAfterDeserialize(GameConfigs configs)
    {
        _idMissionConfig.Create(MissionConfigs);
        _groupList.Clear();
        _groupMissionList.Clear();
        foreach (var mission in MissionConfigs)
        {
            mission.OnProcAfterDeserialize();
            if (!_groupMissionList.TryGetValue(mission.Group, out var numbers))
            {
                _groupMissionList[mission.Group] = numbers = [];
                _groupList.Add(mission.Group);
            }
            numbers.Add(mission.Number);
        }
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
