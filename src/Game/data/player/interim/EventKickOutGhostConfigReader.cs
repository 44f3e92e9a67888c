// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventKickOutGhostConfigReader
{
    [DataName("MissionConfig")]
    public List<EventKickOutGhostMissionConfig> MissionConfigs { get; set; } = [];

    public EventKickOutGhostMissionConfig? FindMissionConfig(int num) => MissionConfigs.FirstOrDefault(r => r.Number == num);
}
