using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "Collection": the collection sub-groups and the stages, waves and enemy skills of the collection chapters.</summary>
[DataSerializable]
public class CollectionDataReader : IGameConfigParser
{
    [DataName("GroupConfig")]
    public List<CollectionGroupConfig>? GroupConfigList { get; set; }

    [DataName("StageConfig")]
    public List<StageConfig> PuzzleStageConfigs { get; set; } = [];

    [DataName("WaveConfig")]
    public List<StageWaveConfig> PuzzleStageWaveConfigs { get; set; } = [];

    [DataName("WaveSkillConfig")]
    public List<PuzzleEnemySkillConfig> PuzzleEnemySkillConfigs { get; set; } = [];

    /// <summary>Every sub-group of the group in document order; null, not an empty list, when the group has none.</summary>
    public List<CollectionGroupConfig>? FindCollectionSubGroupConfigList(int group)
    {
        var rows = GroupConfigList?.FindAll(g => g.Group == group);
        return rows is { Count: > 0 } ? rows : null;
    }

    public CollectionGroupConfig? FindCollectionSubGroupConfig(int group, int sub) =>
        GroupConfigList?.Find(g => g.Group == group && g.SubGroup == sub);

    public CollectionGroupConfig? FindCollectionSubGroupConfig(int itemNum) => GroupConfigList?.Find(g => g.IsContainItem(itemNum));

    public CollectionGroupConfig? FindCollectionSubGroupConfigByChapter(int chapter) => GroupConfigList?.Find(g => g.ChapterNum == chapter);

    public StageConfig? GetStageConfig(int chapter, int stage) => StageTables.FindStage(PuzzleStageConfigs, chapter, stage);

    public List<StageConfig> GetChapterStageList(int chapter) => StageTables.ChapterStages(PuzzleStageConfigs, chapter);

    public List<StageWaveConfig> GetStageWaveInfo(int chapter, int stage) => StageTables.Waves(PuzzleStageWaveConfigs, chapter, stage);

    public PuzzleEnemySkillConfig? GetEnemySkillInfo(int chapter, int stage, int wave, int pos) =>
        StageTables.FindSkill(PuzzleEnemySkillConfigs, chapter, stage, wave, pos);

    public bool IsExistNextStage(int chapter, int stage) => GetStageConfig(chapter, stage) != null;

    /// <summary>A new list: the stage's stored rewards, then colour pieces drawn now; null without the stage.</summary>
    public List<InGameRewardInfo>? GetStageRewards(int chapter, int stage) => StageTables.Rewards(GetStageConfig(chapter, stage), repeat: false);

    public void OnAfterDeserialize(GameConfigs configs) => StageTables.ParseSkillValues(PuzzleEnemySkillConfigs);

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
