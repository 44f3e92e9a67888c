// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventJarConfigReader
{
    [DataName("MissionConfig")]
    public List<EventJarMissionConfig> MissionConfigs { get; set; } = [];

    public EventJarMissionConfig? FindMissionConfig(int num) => MissionConfigs.FirstOrDefault(r => r.Number == num);
}
