using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Screens.Lobby.Maps;

/// <summary>The fixture players' changes that the stage screens' scenes open with (a started boss, a collection ready to play...).</summary>
public static class StageFixtures
{
    /// <summary>The normal stage the battle-start scene shows: chapter 4, stage 1, where the fixture player stands.</summary>
    public const int BattleStartStage = 37;

    public static void StartBoss(NetUserDbSetAccessor accessor)
    {
        ArgumentNullException.ThrowIfNull(accessor);
        accessor.OnUpdateBossChapterStageStart();
    }

    /// <summary>Starts a recovery or sudden-attack chapter and clears it up to <paramref name="stage"/> (the current stage).</summary>
    public static void StartOneTime(NetUserDbSetAccessor accessor, ChapterKind kind, int chapter, int stage)
    {
        ArgumentNullException.ThrowIfNull(accessor);
        var info = accessor.GameChapterInfo;
        if (info is null || !info.OnUpdateOneTimeChapterStart(kind, chapter))
        {
            return;
        }
        if (stage > 1)
        {
            info.OnUpdateOneTimeChapterStageClear(kind, chapter, stage, stage - 1, false);
        }
        accessor.SetDirty();
    }

    /// <summary>Collects every item of the first collection sub-group and completes it, opening its chapter.</summary>
    public static void CompleteFirstCollection(NetUserDbSetAccessor accessor)
    {
        ArgumentNullException.ThrowIfNull(accessor);
        Collect(accessor, int.MaxValue);
        accessor.OnUpdateCollectionSubGroupComplete(1, 1);
    }

    /// <summary>Collects all but the last item of the first sub-group and gives one hammer.</summary>
    public static void CollectAllButOne(NetUserDbSetAccessor accessor)
    {
        ArgumentNullException.ThrowIfNull(accessor);
        var count = StageTable.Config?.CollectionConfig?.FindCollectionSubGroupConfig(1, 1)?.Items?.Count ?? 0;
        Collect(accessor, count - 1);
        accessor.CollectionInfo?.OnUpdateHammerCount(1);
    }

    public static int FirstPuzzleItem() => FightStageStartPopup.PuzzleItems() is { Count: > 0 } items ? items[0].ItemNumber : 0;

    /// <summary>The first ghost that has an active skill.</summary>
    public static int FirstSkillGhost() => StageTable.Config?.FightGhostConfigs?.GhostSkillConfigs is { Count: > 0 } skills ? skills[0].GhostNum : 0;

    private static void Collect(NetUserDbSetAccessor accessor, int count)
    {
        var items = StageTable.Config?.CollectionConfig?.FindCollectionSubGroupConfig(1, 1)?.Items ?? [];
        foreach (var item in items.Take(count))
        {
            accessor.OnUpdateCollectionItem(item, 1);
        }
    }
}
