using System.Globalization;
using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "FightGhost": ghosts, level bonuses, level-up prices, skills and grade-upgrade rules.</summary>
[DataSerializable]
public class FightGhostDataReader : IGameConfigParser
{
    private readonly ConfigListIndexer<GhostConfig> _idGhostConfigs = new();
    private readonly ConfigListIndexer<GhostLevelConfig> _idGhostLevelConfigs = new();
    private readonly ConfigListIndexer<LevelUpCostConfig> _idLevelUpCostConfigs = new();
    private readonly ConfigListIndexer<GhostSkillConfig> _idGhostSkillConfigs = new();
    private readonly ConfigListIndexer<GhostUpgradeConfig> _idGhostUpgradeConfigs = new();

    [DataName("GhostConfig")]
    public List<GhostConfig> GhostConfigs { get; set; } = [];

    [DataName("LvUpConfig")]
    public List<GhostLevelConfig> GhostLevelUpConfigs { get; set; } = [];

    [DataName("LvUpCostConfig")]
    public List<LevelUpCostConfig> GhostLevelUpCostConfigs { get; set; } = [];

    [DataName("GhostSkillConfig")]
    public List<GhostSkillConfig> GhostSkillConfigs { get; set; } = [];

    [DataName("GhostUpgradeConfig")]
    public List<GhostUpgradeConfig> GhostUpgradeConfigs { get; set; } = [];

    [DataName("StartFullGaugeGroup")]
    public List<int> StartFullGaugeGroup { get; set; } = [];

    public GhostConfig? GetGhostConfig(int number) => _idGhostConfigs.GetValue(number);

    public GhostLevelConfig? GetGhostLevelConfig(int level) => _idGhostLevelConfigs.GetValue(level);

    /// <summary>The cost of going from <paramref name="level"/> to the next.</summary>
    public LevelUpCostConfig? GetGhostLevelUpCostConfig(int level) => _idLevelUpCostConfigs.GetValue(level);

    public GhostSkillConfig? GetGhostSkillConfig(int ghostNum) => _idGhostSkillConfigs.GetValue(ghostNum);

    public GhostUpgradeConfig? GetGhostUpgradeConfig(GradeType grade) => _idGhostUpgradeConfigs.GetValue((int)grade);

    public int GetGhostUpgradeCount(GradeType grade) => GetGhostUpgradeConfig(grade)?.NeedCount ?? 0;

    public List<GhostConfig> GetGhostGroupConfigs(int group) => GhostConfigs.FindAll(g => g.Group == group);

    public void ForEachGhostConfigs(Action<GhostConfig> action) => GhostConfigs.ForEach(action);

    public bool IsStartFullGaugeGhost(int group) => StartFullGaugeGroup.Contains(group);

    /// <summary>
    /// The second price of every cost row whose level is below <paramref name="level"/>, summed: the Soul a grade
    /// upgrade returns for the levels the ghost has climbed. Rows with fewer than two prices add nothing.
    /// </summary>
    public int GetGhostLevelUpTotalCost(int level)
    {
        var total = 0;
        foreach (var row in GhostLevelUpCostConfigs)
        {
            if (row.Level < level && row.PriceValue is { Count: >= 2 })
            {
                total = unchecked(total + row.PriceValue[1]);
            }
        }
        return total;
    }

    /// <summary>A ghost drawn uniformly among those of <paramref name="grade"/> (among all for None); 0 when there is none.</summary>
    public int GetGhostPick(GradeType grade)
    {
        var candidates = grade == GradeType.None ? GhostConfigs : GhostConfigs.FindAll(g => g.Grade == grade);
        return ConfigRandom.Pick(candidates)?.GhostNumber ?? 0;
    }

    public void OnAfterDeserialize(GameConfigs configs)
    {
        _idGhostConfigs.Create(GhostConfigs);
        _idGhostLevelConfigs.Create(GhostLevelUpConfigs);
        _idLevelUpCostConfigs.Create(GhostLevelUpCostConfigs);
        _idGhostSkillConfigs.Create(GhostSkillConfigs);
        _idGhostUpgradeConfigs.Create(GhostUpgradeConfigs);
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
        foreach (var ghost in GhostConfigs)
        {
            ghost.Name = translations.GetTextValue(string.Format(CultureInfo.InvariantCulture, "ghost/{0}/name", ghost.Group));
        }
    }
}
