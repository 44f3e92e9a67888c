// Stand-in for the configuration share until it lands; deleted then.
using Korv.JsonIO;

namespace Datastructure;

[DataSerializable]
public class FightGhostDataReader
{
    [DataName("Ghost")]
    public List<GhostConfig> Ghosts { get; set; } = [];

    [DataName("Skill")]
    public List<GhostSkillConfig> Skills { get; set; } = [];

    [DataName("Level")]
    public List<GhostLevelConfig> Levels { get; set; } = [];

    [DataName("LevelUpCost")]
    public List<LevelUpCostConfig> LevelUpCosts { get; set; } = [];
}
