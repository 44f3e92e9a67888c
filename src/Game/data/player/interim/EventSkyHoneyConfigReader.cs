// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventSkyHoneyConfigReader
{
    [DataName("Period")]
    public int EventPeriod { get; set; }

    [DataName("MissionConfig")]
    public List<EventSkyHoneyMissionConfig> MissionConfigs { get; set; } = [];

    public EventSkyHoneyMissionConfig? FindMissionConfig(int num) => MissionConfigs.FirstOrDefault(r => r.Number == num);
}
