// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventHouseCareConfigReader
{
    [DataName("MissionConfig")]
    public List<EventHouseCareMissionConfig> MissionConfigs { get; set; } = [];

    public EventHouseCareMissionConfig? FindMissionConfig(int num) => MissionConfigs.FirstOrDefault(r => r.Number == num);
}
