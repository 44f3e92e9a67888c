namespace Datastructure;

/// <summary>The look-ups every play mode's stage, wave and enemy-skill lists share.</summary>
internal static class StageTables
{
    public static StageConfig? FindStage(List<StageConfig>? stages, int chapter, int stage) =>
        stages?.Find(s => s.Chapter == chapter && s.Stage == stage);

    public static List<StageConfig> ChapterStages(List<StageConfig>? stages, int chapter) =>
        stages?.FindAll(s => s.Chapter == chapter) ?? [];

    public static List<StageWaveConfig> Waves(List<StageWaveConfig>? waves, int chapter, int stage) =>
        waves?.FindAll(w => w.Chapter == chapter && w.Stage == stage) ?? [];

    public static PuzzleEnemySkillConfig? FindSkill(List<PuzzleEnemySkillConfig>? skills, int chapter, int stage, int wave, int pos) =>
        skills?.Find(s => s.Chapter == chapter && s.Stage == stage && s.Wave == wave && s.Pos == pos);

    public static void ParseSkillValues(List<PuzzleEnemySkillConfig>? skills)
    {
        foreach (var skill in skills ?? [])
        {
            skill.OnAfterDeserialize();
        }
    }

    /// <summary>The distinct chapters of the stage rows in order of first appearance.</summary>
    public static List<int> DistinctChapters(List<StageConfig>? stages)
    {
        var chapters = new List<int>();
        foreach (var stage in stages ?? [])
        {
            if (!chapters.Contains(stage.Chapter))
            {
                chapters.Add(stage.Chapter);
            }
        }
        return chapters;
    }

    /// <summary>A new list of the stage's fixed rewards followed by colour pieces drawn now; the row is never changed.</summary>
    public static List<InGameRewardInfo>? Rewards(StageConfig? stage, bool repeat)
    {
        if (stage == null)
        {
            return null;
        }
        var rewards = new List<InGameRewardInfo>((repeat ? stage.RepeatRewards : stage.Rewards) ?? []);
        var pieces = repeat ? Korv.InGameUtilExtensions.ToStagePieceRepeatRewards(stage) : Korv.InGameUtilExtensions.ToStagePieceRewards(stage);
        if (pieces != null)
        {
            rewards.AddRange(pieces);
        }
        return rewards;
    }
}
