using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "RandomBox": box numbers that open to one row of one reward group.</summary>
[DataSerializable]
public class RandomBoxDataReader : IGameConfigParser
{
    private readonly ConfigListIndexer<RandomBoxConfig> _indexedConfigs = new();
    private readonly Dictionary<int, List<RandomBoxGroupConfig>> _dicGroupConfigs = [];

    [DataName("Config")]
    public List<RandomBoxConfig> Configs { get; set; } = [];

    [DataName("GroupConfig")]
    public List<RandomBoxGroupConfig> GroupConfigs { get; set; } = [];

    public IReadOnlyDictionary<int, List<RandomBoxGroupConfig>> DicGroupConfigs => _dicGroupConfigs;

    /// <summary>
    /// Opens a box: a uniformly picked group of the box (group 0 for a box without groups), then a uniformly picked
    /// row of that group, whose counts are drawn now. Nothing for an unknown box or a group without rows.
    /// </summary>
    public List<InGameRewardInfo>? GetRandomBoxRewards(int number)
    {
        var box = _indexedConfigs.GetValue(number);
        if (box == null)
        {
            return null;
        }
        var group = ConfigRandom.Pick(box.Groups);
        if (!_dicGroupConfigs.TryGetValue(group, out var rows))
        {
            return null;
        }
        return ConfigRandom.Pick(rows)?.GetRewards();
    }

    public void OnAfterDeserialize(GameConfigs configs)
    {
        ConfigGroups.Fill(_dicGroupConfigs, GroupConfigs, r => r.Group);
        _indexedConfigs.Create(Configs);
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
