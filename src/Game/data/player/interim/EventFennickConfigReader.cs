// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventFennickConfigReader
{
    [DataName("Period")]
    public int EventPeriod { get; set; }

    [DataName("MissionConfig")]
    public List<EventFennickMissionConfig> MissionConfigs { get; set; } = [];

    public EventFennickMissionConfig? FindMissionConfig(int num) => MissionConfigs.FirstOrDefault(r => r.Number == num);
}
