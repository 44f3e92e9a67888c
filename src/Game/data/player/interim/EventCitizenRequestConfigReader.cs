// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventCitizenRequestConfigReader
{
    [DataName("MissionConfig")]
    public List<EventCitizenRequestMissionConfig> MissionConfigs { get; set; } = [];

    public EventCitizenRequestMissionConfig? FindMissionConfig(int num) => MissionConfigs.FirstOrDefault(r => r.Number == num);
}
