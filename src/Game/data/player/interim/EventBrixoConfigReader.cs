// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// Keeps missions and reward missions in separate lists, each with its own numbering, so a number
/// must be looked up with the method for its list.
/// </summary>
[DataSerializable]
public class EventBrixoConfigReader
{
    [DataName("MissionConfig")]
    public List<EventBrixoMissionConfig> BrixoMissionConfigs { get; set; } = [];

    [DataName("RewardMissionConfig")]
    public List<EventBrixoRewardMissionConfig> BrixoRewardMissionConfigs { get; set; } = [];

    /// <summary>
    /// Fixed in code, unlike the lists, so editing the configuration data does not change it.
    /// </summary>
    public int Period => 7;

    public EventBrixoMissionConfig? FindBrixoMissionConfig(int num) => BrixoMissionConfigs.FirstOrDefault(r => r.Number == num);

    public EventBrixoRewardMissionConfig? FindBrixoRewardMissionConfig(int num) => BrixoRewardMissionConfigs.FirstOrDefault(r => r.Number == num);
}
