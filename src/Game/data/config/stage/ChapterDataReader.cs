/*
 * Answers stage, wave, enemy skill and reward queries by handing its loaded lists to the
 * StageTables helpers. Only the chapter list is worked out ahead: OnAfterDeserialize builds it and
 * has the skill values parsed, so it must run once the lists are filled and before either is used.
 */
using Korv.JsonIO;

namespace Datastructure;

/// <summary>
/// Sections "PuzzleRecovery" and "PuzzleSuddenAttack" (one instance each): stages addressed by chapter and stage,
/// each chapter played once.
/// </summary>
[DataSerializable]
public class ChapterDataReader : IGameConfigParser
{
    [DataName("StageConfig")]
    public List<StageConfig> PuzzleStageConfigs { get; set; } = [];

    [DataName("WaveConfig")]
    public List<StageWaveConfig> PuzzleStageWaveConfigs { get; set; } = [];

    [DataName("WaveSkillConfig")]
    public List<PuzzleEnemySkillConfig> PuzzleEnemySkillConfigs { get; set; } = [];

    public List<int> ChapterCacheList { get; private set; } = [];

    /// <summary>
    /// Hands out the cached list itself, so a caller that changes it changes the cache.
    /// </summary>
    public List<int> ChapterList => ChapterCacheList;

    public StageConfig? GetStageConfig(int chapter, int stage) => StageTables.FindStage(PuzzleStageConfigs, chapter, stage);

    public List<StageConfig> GetChapterStageList(int chapter) => StageTables.ChapterStages(PuzzleStageConfigs, chapter);

    /// <summary>
    /// Tests exactly the stage it is given, so the caller passes the number already advanced: after
    /// stage 4, ask for 5.
    /// </summary>
    public bool IsExistNextStage(int chapter, int stage) => GetStageConfig(chapter, stage) != null;

    public List<StageWaveConfig> GetStageWaveInfo(int chapter, int stage) => StageTables.Waves(PuzzleStageWaveConfigs, chapter, stage);

    public PuzzleEnemySkillConfig? GetEnemySkillInfo(int chapter, int stage, int wave, int pos) =>
        StageTables.FindSkill(PuzzleEnemySkillConfigs, chapter, stage, wave, pos);

    public List<InGameRewardInfo>? GetStageRewards(int chapter, int stage) => StageTables.Rewards(GetStageConfig(chapter, stage), repeat: false);

    public void OnAfterDeserialize(GameConfigs configs)
    {
        // Taken from the stages as they are now; replacing PuzzleStageConfigs later leaves this
        // list stale until the step runs again.
        ChapterCacheList = StageTables.DistinctChapters(PuzzleStageConfigs);
        StageTables.ParseSkillValues(PuzzleEnemySkillConfigs);
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
