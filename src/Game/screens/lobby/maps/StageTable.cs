using Datastructure;
using Korv;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>
/// The stage, wave and story look-ups of every play mode in one place, so the maps, the start popup and the
/// templates read a mode's tables the same way.
/// </summary>
public static class StageTable
{
    public static GameDataConfigReader? Config => GameDataConfigReader.HasInstance ? GameDataConfigReader.Instance : null;

    /// <summary>The stage rows of a chapter in table order (none for Boss and unknown kinds).</summary>
    public static List<StageConfig> ChapterStages(ChapterKind kind, int chapter)
    {
        var c = Config;
        return kind switch
        {
            ChapterKind.Normal => c?.NormalChapterConfig?.GetChapterStageList(chapter),
            ChapterKind.Collection => c?.CollectionConfig?.GetChapterStageList(chapter),
            ChapterKind.Recovery => c?.RecoveryChapterConfigs?.GetChapterStageList(chapter),
            ChapterKind.SuddenAttack => c?.SuddenAttackChapterConfigs?.GetChapterStageList(chapter),
            ChapterKind.DailyDungeon => c?.DailyDungeonChapterConfigs?.GetChapterStageList(chapter),
            _ => null,
        } ?? [];
    }

    /// <summary>The stage row of (chapter, stage); Normal finds it by its unique number alone.</summary>
    public static StageConfig? FindStage(ChapterKind kind, int chapter, int stage)
    {
        var c = Config;
        return kind switch
        {
            ChapterKind.Normal => c?.NormalChapterConfig?.GetStageConfig(stage),
            ChapterKind.Collection => c?.CollectionConfig?.GetStageConfig(chapter, stage),
            ChapterKind.Recovery => c?.RecoveryChapterConfigs?.GetStageConfig(chapter, stage),
            ChapterKind.SuddenAttack => c?.SuddenAttackChapterConfigs?.GetStageConfig(chapter, stage),
            ChapterKind.DailyDungeon => c?.DailyDungeonChapterConfigs?.GetStageConfig(chapter, stage),
            _ => null,
        };
    }

    /// <summary>A stage's waves in table order; Boss reads the boss stage number.</summary>
    public static List<StageWaveConfig> Waves(ChapterKind kind, int chapter, int stage)
    {
        var c = Config;
        return kind switch
        {
            ChapterKind.Normal => c?.NormalChapterConfig?.GetStageWaveInfo(chapter, stage),
            ChapterKind.Boss => c?.BossStageConfigs?.GetStageWaveInfo(stage),
            ChapterKind.Collection => c?.CollectionConfig?.GetStageWaveInfo(chapter, stage),
            ChapterKind.Recovery => c?.RecoveryChapterConfigs?.GetStageWaveInfo(chapter, stage),
            ChapterKind.SuddenAttack => c?.SuddenAttackChapterConfigs?.GetStageWaveInfo(chapter, stage),
            ChapterKind.DailyDungeon => c?.DailyDungeonChapterConfigs?.GetStageWaveInfo(chapter, stage),
            _ => null,
        } ?? [];
    }

    /// <summary>The wave's enemy with the highest HP; among equal HP the one listed first. None for an empty wave.</summary>
    public static WaveGhostInfo? Strongest(StageWaveConfig? wave)
    {
        WaveGhostInfo? best = null;
        foreach (var enemy in wave?.GetWaveEnemyGhostList() ?? [])
        {
            if (best is null || enemy.Hp > best.Value.Hp)
            {
                best = enemy;
            }
        }
        return best;
    }

    /// <summary>The icon group of a ghost number (enemies are listed by ghost number, icons drawn per group).</summary>
    public static int GroupOf(int ghost) => Config?.FindGhost(ghost)?.Group ?? 0;

    public static bool IsBattle(StageConfig stage) => stage.Type == PuzzleStageType.Game;

    public static bool IsReward(StageConfig stage) => stage.Type == PuzzleStageType.Reward;
}
