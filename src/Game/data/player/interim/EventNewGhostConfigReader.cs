// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventNewGhostConfigReader
{
    [DataName("MissionConfig")]
    public List<EventNewGhostMissionConfig> MissionConfigs { get; set; } = [];

    public EventNewGhostMissionConfig? FindMissionConfig(int num) => MissionConfigs.FirstOrDefault(r => r.Number == num);
}
