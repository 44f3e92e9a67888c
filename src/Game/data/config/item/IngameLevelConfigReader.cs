using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "IngameLevel": turns the player's total experience into a level.</summary>
[DataSerializable]
public class IngameLevelConfigReader : IGameConfigParser
{
    private readonly ConfigListIndexer<IngameLevelConfig> _idIngameLevelConfig = new();

    /// <summary>In rising level and experience order.</summary>
    [DataName("IngameLevelConfig")]
    public List<IngameLevelConfig> IngameLevelConfigs { get; set; } = [];

    public IngameLevelConfig? GetConfigByLevel(int level) => _idIngameLevelConfig.GetValue(level);

    /// <summary>The row whose range holds <paramref name="exp"/>; the top row at or beyond the table's end; none below it.</summary>
    public IngameLevelConfig? GetConfigByExp(int exp)
    {
        foreach (var row in IngameLevelConfigs)
        {
            if (row.PreLevelExp < exp && exp <= row.Exp)
            {
                return row;
            }
        }
        if (IngameLevelConfigs.Count == 0)
        {
            return null;
        }
        var last = IngameLevelConfigs[^1];
        return exp >= last.Exp ? last : null;
    }

    public void OnAfterDeserialize(GameConfigs configs)
    {
        for (var i = 1; i < IngameLevelConfigs.Count; i++)
        {
            IngameLevelConfigs[i].PreLevelExp = IngameLevelConfigs[i - 1].Exp;
        }
        _idIngameLevelConfig.Create(IngameLevelConfigs);
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
