using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "PuzzleStage": the normal chapters' stages, waves, enemy skills and all-stars rewards.</summary>
[DataSerializable]
public class NormalChapterConfigsReader : IGameConfigParser
{
    [DataName("ChapterCompleteConfig")]
    public List<ChapterCompleteConfig> ChapterRewardConfigs { get; set; } = [];

    [DataName("StageConfig")]
    public List<StageConfig> StageConfigs { get; set; } = [];

    [DataName("WaveConfig")]
    public List<StageWaveConfig> StageWaveConfigs { get; set; } = [];

    [DataName("WaveSkillConfig")]
    public List<PuzzleEnemySkillConfig> EnemySkillConfigs { get; set; } = [];

    /// <summary>The distinct chapters of the stage rows in order of first appearance; absent without stages.</summary>
    public List<int>? ChapterList { get; private set; }

    public List<int>? GetChapterList() => ChapterList;

    public StageConfig? GetStageConfig(int stageUniqueNum) => StageConfigs.Find(s => s.UniqueNum == stageUniqueNum);

    public int GetChapterByStageUniqueNum(int uniqueNum) => GetStageConfig(uniqueNum)?.Chapter ?? 0;

    public List<StageConfig> GetChapterStageList(int chapter) => StageTables.ChapterStages(StageConfigs, chapter);

    public bool IsExistNextStage(int uniqueNum) => GetStageConfig(uniqueNum) != null;

    /// <summary>The waves in the order the battle plays them.</summary>
    public List<StageWaveConfig> GetStageWaveInfo(int chapter, int stage) => StageTables.Waves(StageWaveConfigs, chapter, stage);

    public PuzzleEnemySkillConfig? GetEnemySkillInfo(int chapter, int stage, int wave, int pos) =>
        StageTables.FindSkill(EnemySkillConfigs, chapter, stage, wave, pos);

    /// <summary>A new list: the stage's fixed first-clear rewards, then colour pieces rolled now; none without the stage.</summary>
    public List<InGameRewardInfo>? GetStageRewards(int uniqueNum) => StageTables.Rewards(GetStageConfig(uniqueNum), repeat: false);

    public List<InGameRewardInfo>? GetStageRepeatRewards(int uniqueNum) => StageTables.Rewards(GetStageConfig(uniqueNum), repeat: true);

    public IReadOnlyList<InGameRewardInfo>? GetChapterCompleteStarReward(int chapter) =>
        ChapterRewardConfigs.Find(c => c.Chapter == chapter)?.Rewards;

    public void OnAfterDeserialize(GameConfigs configs)
    {
        StageTables.ParseSkillValues(EnemySkillConfigs);
        if (StageConfigs.Count > 0)
        {
            ChapterList = StageTables.DistinctChapters(StageConfigs);
        }
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }

    /// <summary>The reward for collecting every star of a chapter.</summary>
    [DataSerializable]
    public class ChapterCompleteConfig
    {
        [DataName("Chapter")]
        public int Chapter { get; set; }

        [DataName("Reward")]
        public List<InGameRewardInfo>? Rewards { get; set; }
    }
}
