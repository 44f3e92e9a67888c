// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class EventAchievementConfigReader
{
    [DataName("MissionConfig")]
    public List<EventAchievementMissionConfig> MissionConfigs { get; set; } = [];

    public int GroupCount => MissionConfigs.Select(r => r.Group).Distinct().Count();

    public EventAchievementMissionConfig? GetMissionConfig(int group, int level) =>
        MissionConfigs.FirstOrDefault(r => r.Group == group && r.Lv == level);
}
