/*
 * Holds the daily dungeon's tables and answers look-ups by scanning them, mostly through
 * StageTables; where one row is wanted, the first match wins. A player level gives a stage number
 * and a group gives a drawn chapter, and these two numbers are the keys of the stage, wave and
 * skill rows. OnAfterDeserialize must run once the rows are loaded, as it fills the chapter list
 * and the parsed skill numbers.
 */
using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "PuzzleDailyDungeon": groups, level bands, chapter rewards and the stages of the daily dungeon.</summary>
[DataSerializable]
public class DailyDungeonChapterDataReader : IGameConfigParser
{
    [DataName("StandardConfig")]
    public List<DailyDungeonStandardConfig> StandardConfig { get; set; } = [];

    [DataName("GroupConfig")]
    public List<DailyDungeonGroupConfig> GroupConfig { get; set; } = [];

    [DataName("ChapterRewardConfig")]
    public List<DailyDungeonChapterRewardConfig> ChapterRewardConfig { get; set; } = [];

    [DataName("StageConfig")]
    public List<StageConfig> PuzzleStageConfigs { get; set; } = [];

    [DataName("WaveConfig")]
    public List<StageWaveConfig> PuzzleStageWaveConfigs { get; set; } = [];

    [DataName("WaveSkillConfig")]
    public List<PuzzleEnemySkillConfig> PuzzleEnemySkillConfigs { get; set; } = [];

    /// <summary>The chapter of every reward row, in document order, duplicates kept.</summary>
    public List<int> ChapterCacheList { get; private set; } = [];

    public List<int> ChapterList => ChapterCacheList;

    public StageConfig? GetStageConfig(int chapter, int stage) => StageTables.FindStage(PuzzleStageConfigs, chapter, stage);

    public List<StageConfig> GetChapterStageList(int chapter) => StageTables.ChapterStages(PuzzleStageConfigs, chapter);

    /// <summary>
    /// Tests exactly the stage given, without adding 1.
    /// </summary>
    public bool IsExistNextStage(int chapter, int stage) => GetStageConfig(chapter, stage) != null;

    public List<StageWaveConfig> GetStageWaveInfo(int chapter, int stage) => StageTables.Waves(PuzzleStageWaveConfigs, chapter, stage);

    public PuzzleEnemySkillConfig? GetEnemySkillInfo(int chapter, int stage, int wave, int pos) =>
        StageTables.FindSkill(PuzzleEnemySkillConfigs, chapter, stage, wave, pos);

    /// <summary>
    /// Pieces are rolled on every call, so two calls for one stage can differ.
    /// </summary>
    public List<InGameRewardInfo>? GetStageRewards(int chapter, int stage) => StageTables.Rewards(GetStageConfig(chapter, stage), repeat: false);

    /// <summary>The stage of the first level band holding <paramref name="level"/>; 0 when none does.</summary>
    public int GetStandardStage(int level) => StandardConfig.Find(s => s.Level.Contains(level))?.Stage ?? 0;

    /// <summary>
    /// 0 means either an unknown group or one without candidates.
    /// </summary>
    public int GetChapterRandom(int group) => FindGroup(group)?.GetChapterRandom() ?? 0;

    /// <summary>0 for a group without a row, which therefore counts as open from the start.</summary>
    public int GetGroupRecoverySeq(int group) => FindGroup(group)?.RecoverySeq ?? 0;

    /// <summary>
    /// Rolls anew on each call. With chances 30 and 50, a roll of 60 gives the second reward (30
    /// &lt; 60 &lt;= 80) and 90 gives INVALID.
    /// </summary>
    public InGameRewardInfo GetChapterCompleteReward(int chapter) =>
        ChapterRewardConfig.Find(c => c.Chapter == chapter)?.GetReward() ?? InGameRewardInfo.INVALID;

    public void OnAfterDeserialize(GameConfigs configs)
    {
        // Builds a new list, so a repeated run replaces the chapters instead of appending.
        ChapterCacheList = ChapterRewardConfig.ConvertAll(c => c.Chapter);
        // Until this runs, SkillValue1 to SkillValue3 read 0.
        StageTables.ParseSkillValues(PuzzleEnemySkillConfigs);
    }

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }

    private DailyDungeonGroupConfig? FindGroup(int group) => GroupConfig.Find(g => g.Group == group);
}
