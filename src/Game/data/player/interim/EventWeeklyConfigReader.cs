// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventWeeklyConfigReader
{
    [DataName("MissionConfig")]
    public List<WeeklyMissionConfig> WeeklyMissionConfigs { get; set; } = [];

    public WeeklyMissionConfig? FindWeeklyMissionConfig(int num) => WeeklyMissionConfigs.FirstOrDefault(r => r.Number == num);
}
