using Datastructure;
using Flow;
using GhostPuzzle.Game.Screens.Lobby;

using AppContext = Flow.AppContext;

namespace GhostPuzzle.Soak;

/// <summary>
/// Which stage the player plays next: the normal stage in front, and now and then one of the other modes as the
/// progress opens them (boss, collection, recovery, sudden attack, daily dungeon), in that order of meeting them.
/// </summary>
internal sealed class SoakModes(SoakPlayer player, SoakWorld world)
{
    public readonly record struct Stage(ChapterKind Kind, int Chapter, int Number);

    private static NetClientLogic Net => SoakProcess.Net;

    private static GameDataConfig? Config => AppContext.DataConfigReader;

    /// <summary>The normal stage in front; a reward-only stage in front is collected on the way.</summary>
    public Stage? Normal()
    {
        for (var i = 0; i < 5; i++)
        {
            var front = Net.ChapterInfo?.NormalChapterInfo.CurStageUnique ?? 1;
            if (Config?.NormalChapterConfig?.GetStageConfig(front) is not { } row)
            {
                return null;
            }
            if (row.Type != PuzzleStageType.Reward)
            {
                return new Stage(ChapterKind.Normal, row.Chapter, row.UniqueNum);
            }
            if (!player.Ask("a reward stage", answer => Net.OnExecutePuzzleGameOnlyRewardNormal(front, (ok, _) => answer(ok))))
            {
                return null;
            }
            world.Report.Did("reward stages");
        }
        return null;
    }

    /// <summary>Every other mode open now, in the order a player meets them.</summary>
    public List<Stage> Others()
    {
        var open = new List<Stage>();
        if (Net.ChapterInfo is not { } chapters)
        {
            return open;
        }
        if (chapters.BossChapterInfo is { IsValid: true } boss)
        {
            open.Add(new Stage(ChapterKind.Boss, 1, boss.Stage));
        }
        Collection(open);
        foreach (var chapter in Config?.RecoveryChapterConfigs?.ChapterCacheList ?? [])
        {
            if (chapters.GetOneTimeChapterInfo(ChapterKind.Recovery, chapter) is { } info && MainPageView_FightMenu.IsRecoveryOpen(info, Korv.TimeManager.Now))
            {
                Add(open, new Stage(ChapterKind.Recovery, chapter, info.Stage));
            }
        }
        SuddenAttack(chapters, open);
        DailyDungeon(chapters, open);
        return open;
    }

    /// <summary>A boss ticket bought with jewels when the boss entry could not be paid.</summary>
    public void BuyBossTicket()
    {
        if (player.Ask("a boss ticket", answer => Net.OnExecutePurchasePuzzleBossTicket(answer)))
        {
            world.Report.Did("boss tickets bought");
        }
    }

    // hammers restore the items of an open group; a complete part opens its chapter
    private void Collection(List<Stage> open)
    {
        if (Net.CollectionInfo is not { } collection || Config?.CollectionConfig?.GroupConfigList is not { } groups)
        {
            return;
        }
        foreach (var group in groups)
        {
            if (!collection.IsAvailableOpenGroup(group.Group))
            {
                continue;
            }
            foreach (var item in group.Items ?? [])
            {
                if (player.Ask("a collection hammer", answer => Net.OnExecuteCollectionUseHammer(item, answer)))
                {
                    world.Report.Did("collection hammers");
                }
            }
            // the operation answers true also when the part still lacks items: only a part that became complete counts
            if (!collection.IsCompleteSubGroup(group.Group, group.SubGroup)
                && player.Ask("a collection part", answer => Net.OnExecuteCollectionSubGroupComplete(group.Group, group.SubGroup, answer))
                && collection.IsCompleteSubGroup(group.Group, group.SubGroup))
            {
                world.Report.Did("collection parts completed");
            }
            if (collection.IsCompleteSubGroup(group.Group, group.SubGroup) && !collection.IsChapterClearSubGroup(group.Group, group.SubGroup)
                && collection.GetCollectionSubGroupInfo(group.Group, group.SubGroup) is { } sub)
            {
                Add(open, new Stage(ChapterKind.Collection, group.ChapterNum, sub.Stage));
            }
        }
    }

    // a chapter's reward-only stage is collected on its map, as a player taps it; a battle stage joins the list
    private void Add(List<Stage> open, Stage stage)
    {
        if (GhostPuzzle.Game.Screens.Lobby.Maps.StageTable.FindStage(stage.Kind, stage.Chapter, stage.Number) is not { } row)
        {
            return;
        }
        if (row.Type == PuzzleStageType.Game)
        {
            open.Add(stage);
            return;
        }
        if (row.Type != PuzzleStageType.Reward)
        {
            return;
        }
        var claimed = stage.Kind == ChapterKind.Collection
            ? player.Ask("a collection reward stage", answer => Net.OnExecuteCollectionSubGroupStageOnlyReward(stage.Chapter, stage.Number, (ok, _) => answer(ok)))
            : player.Ask("a chapter reward stage", answer => Net.OnExecutePuzzleGameResultOneTimeChapter(stage.Kind, stage.Chapter, stage.Number, (ok, _) => answer(ok)));
        if (claimed)
        {
            world.Report.Did("reward stages");
        }
    }

    // the fight menu's rule: past the fourth normal chapter the first sudden attack not cleared opens
    private void SuddenAttack(NetDatastructure.IUserGameChapterInfo chapters, List<Stage> open)
    {
        if (chapters.NormalChapterInfo.CurStageUnique <= MainPageView_FightMenu.SuddenAttackFromStage || Config?.SuddenAttackChapterConfigs?.ChapterCacheList is not { Count: > 0 } list)
        {
            return;
        }
        var chapter = list.Find(c => !chapters.IsClearOneTimeChapter(ChapterKind.SuddenAttack, c));
        if (chapter == 0)
        {
            return;
        }
        if (chapters.GetOneTimeChapterInfo(ChapterKind.SuddenAttack, chapter) is null
            && player.Ask("a sudden attack's start", answer => Net.OnExecuteOneTimeChapterOpenStart(ChapterKind.SuddenAttack, chapter, answer)))
        {
            world.Report.Did("sudden attacks started");
        }
        if (chapters.GetOneTimeChapterInfo(ChapterKind.SuddenAttack, chapter) is { } info && info.Clear < Const_Values.CHECK_STAGE_LAST)
        {
            Add(open, new Stage(ChapterKind.SuddenAttack, chapter, info.Stage));
        }
    }

    // the dark forest's rule: a group opens at its restoration step and starts by itself
    private static void DailyDungeon(NetDatastructure.IUserGameChapterInfo chapters, List<Stage> open)
    {
        if (Config?.DailyDungeonChapterConfigs is not { } dungeons)
        {
            return;
        }
        var step = Net.RecoveryInfo?.GetRecoverySequence(RecoveryType.DarkForest) ?? 0;
        foreach (var group in dungeons.GroupConfig)
        {
            if (step < dungeons.GetGroupRecoverySeq(group.Group))
            {
                continue;
            }
            if (!chapters.IsStartDailyDungeon(group.Group))
            {
                Net.OnExecuteDailyDunjeonStart(group.Group);
            }
            if (chapters.IsStartDailyDungeon(group.Group) && !chapters.IsClearDailyDungeon(group.Group))
            {
                var stage = dungeons.GetStandardStage(Net.GetUserIngameLevel());
                if (stage > 0)
                {
                    open.Add(new Stage(ChapterKind.DailyDungeon, chapters.GetDailyDungeonChapter(group.Group), stage));
                }
            }
        }
    }
}
