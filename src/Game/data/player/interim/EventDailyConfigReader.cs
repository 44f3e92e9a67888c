// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventDailyConfigReader
{
    [DataName("MissionConfig")]
    public List<DailyMissionConfig> DailyMissionConfigs { get; set; } = [];

    public DailyMissionConfig? FindDailyMissionConfig(int num) => DailyMissionConfigs.FirstOrDefault(r => r.Number == num);
}
