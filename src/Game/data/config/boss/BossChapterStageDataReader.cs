using Korv.JsonIO;

namespace Datastructure;

/// <summary>Section "PuzzleBoss": boss values, the enemy waves and skills of the boss stages and their box drops.</summary>
[DataSerializable]
public class BossChapterStageDataReader : IGameConfigParser
{
    private List<int>? _stageList;

    [DataName("InfoConfig")]
    public BossStageInfoConfig? Config { get; set; }

    [DataName("StageConfig")]
    public List<BossStageConfig> BossStageConfigs { get; set; } = [];

    [DataName("StageWaveConfig")]
    public List<StageWaveConfig> BossStageWaveConfigs { get; set; } = [];

    [DataName("StageWaveSkillConfig")]
    public List<PuzzleEnemySkillConfig> BossStageSkillConfigs { get; set; } = [];

    /// <summary>The distinct boss stages in order of first appearance; built on the first call, then the same list.</summary>
    public List<int> GetStageList()
    {
        if (_stageList == null)
        {
            _stageList = [];
            foreach (var row in BossStageConfigs)
            {
                if (!_stageList.Contains(row.Stage))
                {
                    _stageList.Add(row.Stage);
                }
            }
        }
        return _stageList;
    }

    /// <summary>The box numbers a cleared wave drops, one roll each; nothing for a wave without a row or no box drawn.</summary>
    public List<int>? GetWaveRandomBoxReward(int stage, int wave)
    {
        var row = BossStageConfigs.Find(r => r.Stage == stage && r.Wave == wave);
        if (row == null)
        {
            return null;
        }
        var n = ConfigRandom.Draw(row.Count);
        if (n <= 0)
        {
            return null;
        }
        var boxes = new List<int>(n);
        for (var i = 0; i < n; i++)
        {
            boxes.Add(row.GetRandomBoxNum(ConfigRandom.Roll(0f, 100f)));
        }
        return boxes;
    }

    /// <summary>The waves of a boss stage, whatever their chapter, in document order.</summary>
    public List<StageWaveConfig> GetStageWaveInfo(int stage) => BossStageWaveConfigs.FindAll(w => w.Stage == stage);

    /// <summary>The skill of the enemy at <paramref name="pos"/> in a boss wave, whatever its chapter.</summary>
    public PuzzleEnemySkillConfig? GetEnemySkillInfo(int stage, int wave, int pos) =>
        BossStageSkillConfigs.Find(s => s.Stage == stage && s.Wave == wave && s.Pos == pos);

    public void OnAfterDeserialize(GameConfigs configs) => StageTables.ParseSkillValues(BossStageSkillConfigs);

    public void OnUpdateTranslations(IConfigTextTable translations)
    {
    }
}
