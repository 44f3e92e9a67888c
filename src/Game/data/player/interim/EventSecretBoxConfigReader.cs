// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventSecretBoxConfigReader
{
    [DataName("Period")]
    public int EventPeriod { get; set; }

    [DataName("MissionConfig")]
    public List<EventSecretBoxMissionConfig> MissionConfigs { get; set; } = [];

    public EventSecretBoxMissionConfig? FindMissionConfig(int num) => MissionConfigs.FirstOrDefault(r => r.Number == num);
}
