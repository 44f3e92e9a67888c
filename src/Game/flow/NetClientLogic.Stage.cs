/*
 * Checks and pays entry prices, then turns battle and reward-stage outcomes into progress, rewards
 * and saves for the normal, boss, one-time, collection and daily-dungeon modes. A call first tests
 * IsActiveLogic and its preconditions and answers a refusal through the callback; past that point
 * it updates the record behind dbAccessor, grants rewards and usually asks for an unforced save.
 * Such a save writes only a dirty database, which is why SetDirty comes before it in so many
 * places. The callback's answer reports the game outcome, not whether the file was written.
 * Starting and finishing are separate calls, tied together only by the stored progress.
 */
using Datastructure;
using Korv;
using NetDatastructure;

namespace Flow;

// Stage start and stage results of every play mode.
public sealed partial class NetClientLogic
{
    /// <summary>Pays the entry price of a chapter of <paramref name="kind"/> (every mode but Boss); true only when paid.</summary>
    public void OnExecutePuzzleGameStart(ChapterKind kind, int chapter, Action<bool>? callback)
    {
        // A missing price table, or a chapter without a valid entry in it, refuses the start; it
        // does not make the chapter free.
        if (!IsActiveLogic || Config?.FindChapterPriceConfig(kind)?.GetPriceInfo(chapter) is not { IsValid: true } price)
        {
            callback?.Invoke(false);
            return;
        }
        if (!OnExecutePayIngamePrice(price))
        {
            callback?.Invoke(false);
            return;
        }
        // saved at once: a battle left by closing the window must not give the entry price back
        dbAccessor!.SetDirty();
        // Unforced, so it relies on the dirty mark set just above. A save that is skipped or fails
        // does not undo the payment, and the answer stays true.
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true);
    }

    /// <summary>Pays the boss ticket and saves; refused when the ticket cannot be paid.</summary>
    public void OnExecutePuzzleGameStartBoss(Action<bool>? callback)
    {
        // The boss price is looked up under the fixed chapter number 1. The payment is the last
        // operand, so it is attempted only with a valid price, and its failure takes the same
        // refusal path.
        if (!IsActiveLogic || Config?.FindChapterPriceConfig(ChapterKind.Boss)?.GetPriceInfo(1) is not { IsValid: true } price
            || !OnExecutePayIngamePrice(price))
        {
            callback?.Invoke(false);
            return;
        }
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true);
    }

    /// <summary>
    /// Buys one boss ticket for jewels. PurchaseCount is both the number checked against the limit
    /// and the index of the next price, so both bounds are needed: with a limit of 5 but only 3
    /// prices, a count of 3 is refused because TicketPrice[3] does not exist.
    /// </summary>
    public void OnExecutePurchasePuzzleBossTicket(Action<bool>? callback)
    {
        var config = Config?.BossStageConfigs?.Config;
        var boss = dbAccessor?.GameChapterInfo?.BossChapterInfo;
        if (!IsActiveLogic || config == null || boss == null || boss.PurchaseCount >= config.TicketPurchaseCount
            || boss.PurchaseCount >= config.TicketPrice.Count)
        {
            callback?.Invoke(false);
            return;
        }
        var jewel = config.TicketPrice[boss.PurchaseCount];
        // The ticket is added by the last operand, after the price and the jewel balance have
        // passed. If adding it fails, no jewel has been spent and the purchase is not recorded.
        if (jewel <= 0 || GetUserPossessionOf(PossessionType.Jewel) < jewel || !OnUpdateUserItem(config.TicketItem, 1, true))
        {
            callback?.Invoke(false);
            return;
        }
        boss.OnTicketPurchase();
        UseUserPossessionOf(PossessionType.Jewel, jewel, true);
        InternalNotifyPossessionsAndItems();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true);
    }

    /// <summary>
    /// A normal battle's result (<c>Stage</c> is the stage's unique number): the first clear of the stage in front
    /// pays its rewards and stars, an earlier stage (the last cleared one too) is a replay paying its repeat rewards
    /// and the stars above its best; a stage beyond the one in front is refused.
    /// </summary>
    public void OnExecutePuzzleGameResultNormal(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?, int>? callback)
    {
        var stages = Config?.NormalChapterConfig;
        if (!IsActiveLogic || stages == null)
        {
            callback?.Invoke(false, null, result.Star);
            return;
        }
        var chapter = dbAccessor!.GameChapterInfo!.NormalChapterInfo;
        var cur = chapter.CurStageUnique;
        var clear = chapter.ClearStageUnique;
        // With stage 12 in front and 11 cleared, 12 is a first clear, 11 or lower is a replay, and
        // 13 is refused here. A stage number without a config is refused too.
        if (result.Stage > cur || stages.GetStageConfig(result.Stage) == null)
        {
            callback?.Invoke(false, null, result.Star);
            return;
        }
        // Placed before the clear check, so a lost battle counts as played while a refused result
        // does not. A loss then answers true with no rewards: true means the result was accepted,
        // not that it was won.
        OnNotifyPlayGame(ChapterKind.Normal);
        if (!result.IsClear)
        {
            callback?.Invoke(true, null, result.Star);
            return;
        }
        // A clear is worth at least one star, so a reported 0 becomes 1, and a value above the
        // maximum is cut to it. Only the stored and paid stars use this value; the callback gets
        // result.Star unchanged.
        var star = Math.Clamp(result.Star, 1, Const_Values.MAX_STAGE_STAR);
        if (result.Stage > clear)
        {
            // On the last stage there is nothing to move to, so the same number is passed as both
            // current and cleared. Once they are equal, another clear of that stage falls through
            // to the replay branch and is not paid as a first clear.
            var next = stages.IsExistNextStage(result.Stage + 1) ? result.Stage + 1 : result.Stage;
            dbAccessor.OnUpdateNormalChapter(next, result.Stage, star, false);
            var rewards = stages.GetStageRewards(result.Stage);
            InternalOnFireAcquireInGameReward(rewards, true);
            InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.Star, 0, star), true);
            InternalNotifyPossessionsAndItems();
            dbAccessor.SetDirty();
            InternalExecuteSaveUserIngameData(false);
            callback?.Invoke(true, rewards, result.Star);
            return;
        }
        var repeat = stages.GetStageRepeatRewards(result.Stage);
        InternalOnFireAcquireInGameReward(repeat, true);
        // Read before OnUpdateNormalChapter receives this run's stars; read afterwards, the
        // comparison could already include them and the difference would be lost.
        var best = chapter.GetStageStarInfo(result.Stage);
        if (star > best)
        {
            // Pays only the improvement: a best of 1 followed by a 3 star run grants 2, while a
            // run that equals or falls below the best grants none.
            InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.Star, 0, star - best), true);
        }
        // A replay passes the current stage back unchanged, so it does not move the stage in
        // front.
        dbAccessor.OnUpdateNormalChapter(cur, result.Stage, star, false);
        InternalNotifyPossessionsAndItems();
        dbAccessor.SetDirty();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, repeat, result.Star);
    }

    /// <summary>Claims the reward stage in front (a stage without a battle).</summary>
    public void OnExecutePuzzleGameOnlyRewardNormal(int stageUnique, Action<bool, List<InGameRewardInfo>?>? callback)
    {
        var stages = Config?.NormalChapterConfig;
        if (!IsActiveLogic || stageUnique == 0 || stages == null)
        {
            callback?.Invoke(false, null);
            return;
        }
        var chapter = dbAccessor!.GameChapterInfo!.NormalChapterInfo;
        List<InGameRewardInfo>? rewards = null;
        // The stage must be the one in front, be of the Reward type and still be unclaimed.
        // Current equal to cleared means the last stage is already done, which stops its reward
        // from being claimed again.
        var ok = stageUnique == chapter.CurStageUnique && chapter.CurStageUnique != chapter.ClearStageUnique
            && stages.GetStageConfig(stageUnique) is { Type: PuzzleStageType.Reward };
        if (ok)
        {
            var next = stages.IsExistNextStage(stageUnique + 1) ? stageUnique + 1 : stageUnique;
            // A reward stage has no battle to rate, so it is recorded with zero stars;
            // InternalIsChapterAllStars judges such stages by the cleared number instead.
            dbAccessor.OnUpdateNormalChapter(next, stageUnique, 0, true);
            rewards = stages.GetStageRewards(stageUnique);
            InternalOnFireAcquireInGameReward(rewards, true);
            if (next % Const_Values.CHECK_STAGE_LAST == 0)
            {
                Links.Analytics?.WriteEvent(ExtraLibrary.FireBaseSDK.FireBaseAnalytics.EVENT_ENTER_STAGE, "NORMALCHAPTER", next);
            }
        }
        // A refused claim gets here as well: nothing was granted, but listeners are still notified
        // and the callback receives false with null rewards.
        InternalNotifyPossessionsAndItems();
        dbAccessor.SetDirty();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(ok, rewards);
    }

    /// <summary>The chapter's star reward, once, and only when every battle stage of the chapter has all its stars.</summary>
    public void OnExecuteChapterStarReward(int chapter, Action<bool, IReadOnlyList<InGameRewardInfo>?>? callback)
    {
        // The order of the operands matters: OnUpdateNormalChapterStarReward changes the record,
        // so it comes last, after the stars and a non-empty reward list are confirmed. Its false
        // answer is what refuses a repeated claim.
        if (!IsActiveLogic || !InternalIsChapterAllStars(chapter)
            || Config?.NormalChapterConfig?.GetChapterCompleteStarReward(chapter) is not { Count: > 0 } rewards
            || !dbAccessor!.OnUpdateNormalChapterStarReward(chapter))
        {
            callback?.Invoke(false, null);
            return;
        }
        InternalOnFireAcquireInGameReward(rewards, true);
        callback?.Invoke(true, rewards);
    }

    /// <summary>
    /// Opens the boxes in randomBoxList; the battle result itself is not read. A null list answers
    /// true with null, an empty one answers true with an empty list.
    /// </summary>
    public void OnExecutePuzzleGameResultBoss(FightPuzzleResult result, IReadOnlyList<int>? randomBoxList, Action<bool, List<(int Box, List<InGameRewardInfo> Rewards)>?>? callback)
    {
        _ = result;
        if (!IsActiveLogic)
        {
            callback?.Invoke(false, null);
            return;
        }
        OnNotifyPlayGame(ChapterKind.Boss);
        List<(int, List<InGameRewardInfo>)>? opened = null;
        if (randomBoxList != null)
        {
            opened = [];
            foreach (var box in randomBoxList)
            {
                // A box without rewards is left out, so the answer can be shorter than
                // randomBoxList. Match entries by their Box number, not by position.
                if (Config?.RandomBoxConfigs?.GetRandomBoxRewards(box) is not { Count: > 0 } rewards)
                {
                    continue;
                }
                for (var i = 0; i < rewards.Count; i++)
                {
                    // Replaced in place before the list is both answered and granted, so the
                    // player is shown the same rewards that are paid.
                    rewards[i] = InternalNormalize(rewards[i]);
                }
                opened.Add((box, rewards));
                InternalOnFireAcquireInGameReward(rewards, true);
            }
        }
        InternalNotifyPossessionsAndItems();
        dbAccessor!.SetDirty();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, opened);
    }

    /// <summary>A cleared stage (battle or reward stage) of a Recovery or SuddenAttack chapter; only the stage in front counts.</summary>
    public void OnExecutePuzzleGameResultOneTimeChapter(ChapterKind kind, int chapter, int stage, Action<bool, List<InGameRewardInfo>?>? callback)
    {
        var record = dbAccessor?.GameChapterInfo;
        if (!IsActiveLogic || record == null || stage == 0)
        {
            callback?.Invoke(false, null);
            return;
        }
        var cur = record.GetOneTimeChapterCurStage(kind, chapter);
        // Zero means there is no current stage to clear. Current equal to cleared means the
        // chapter is finished, so its last stage cannot pay twice.
        if (cur == 0 || stage != cur || cur == record.GetOneTimeChapterCurClearStage(kind, chapter))
        {
            callback?.Invoke(false, null);
            return;
        }
        var tables = kind switch
        {
            ChapterKind.Recovery => Config?.RecoveryChapterConfigs,
            ChapterKind.SuddenAttack => Config?.SuddenAttackChapterConfigs,
            _ => null,
        };
        // Other chapter kinds, or a missing config, end here before any progress is recorded or
        // reward granted.
        if (tables == null)
        {
            InternalNotifyPossessionsAndItems();
            dbAccessor!.SetDirty();
            InternalExecuteSaveUserIngameData(false);
            callback?.Invoke(false, null);
            return;
        }
        var next = tables.IsExistNextStage(chapter, stage + 1);
        // In a chapter of 5 stages, clearing 3 passes 4 as current, 3 as cleared and false;
        // clearing 5 passes 5, 5 and true, which marks the end.
        record.OnUpdateOneTimeChapterStageClear(kind, chapter, next ? stage + 1 : stage, stage, !next);
        var rewards = tables.GetStageRewards(chapter, stage);
        InternalOnFireAcquireInGameReward(rewards, true);
        InternalNotifyPossessionsAndItems();
        dbAccessor!.SetDirty();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, rewards);
    }

    /// <summary>
    /// Pays a cleared collection stage. The progress update is the last check, and rewards follow
    /// only when it accepts the stage, so a lost battle leaves the progress untouched.
    /// </summary>
    public void OnExecuteCollectionSubGroupStageClear(FightPuzzleResult result, Action<bool, List<InGameRewardInfo>?>? callback)
    {
        if (!IsActiveLogic || !result.IsClear || !dbAccessor!.OnUpdateCollectionSubGroupStageClear(result.Chapter, result.Stage))
        {
            callback?.Invoke(false, null);
            return;
        }
        var rewards = Config?.CollectionConfig?.GetStageRewards(result.Chapter, result.Stage);
        InternalOnFireAcquireInGameReward(rewards, true);
        dbAccessor.SetDirty();
        InternalExecuteSaveUserIngameData(false);
        OnFireEventNotify();
        callback?.Invoke(true, rewards);
    }

    public void OnExecuteCollectionSubGroupStageOnlyReward(int chapter, int stage, Action<bool, List<InGameRewardInfo>?>? callback)
    {
        if (stage == 0)
        {
            callback?.Invoke(false, null);
            return;
        }
        // A reward stage takes the battle path with a made-up cleared result. Chapter, Stage and
        // IsClear are enough because that path reads nothing else from it; a new use of another
        // field there must be filled in here too.
        OnExecuteCollectionSubGroupStageClear(new FightPuzzleResult { Chapter = chapter, Stage = stage, IsClear = true }, callback);
    }

    /// <summary>Picks today's chapter of a daily-dungeon group; a group already started keeps its chapter.</summary>
    public void OnExecuteDailyDunjeonStart(int group)
    {
        if (!IsActiveLogic || Config?.DailyDungeonChapterConfigs is not { } tables)
        {
            return;
        }
        var chapter = tables.GetChapterRandom(group);
        // Zero or less means no chapter was drawn, and the group is not started. A start is only
        // marked dirty here; the file is written by a later save.
        if (chapter > 0)
        {
            dbAccessor!.GameChapterInfo!.OnUpdateDailyDungeonStart(group, chapter);
            dbAccessor.SetDirty();
        }
    }

    /// <summary>Pays a daily-dungeon result, only for a chapter a group started today and has not cleared yet.</summary>
    public void OnExecuteDailyDunjeonResult(int chapter, int stage, Action<List<InGameRewardInfo>?>? callback)
    {
        var tables = Config?.DailyDungeonChapterConfigs;
        if (!IsActiveLogic || tables == null || !InternalIsDailyDungeonRunning(chapter) || tables.GetStageConfig(chapter, stage) == null)
        {
            callback?.Invoke(null);
            return;
        }
        // Copied into a new list because the completion reward may be added below, and the list
        // the table returned must not grow with it.
        var rewards = new List<InGameRewardInfo>(tables.GetStageRewards(chapter, stage) ?? []);
        if (tables.GetChapterCompleteReward(chapter) is { IsValid: true } complete)
        {
            rewards.Add(complete);
        }
        // Marked cleared before the payout, so the same result sent again no longer finds a
        // running chapter.
        dbAccessor!.GameChapterInfo!.OnUpdateDailyDungeonClear(chapter);
        dbAccessor.SetDirty();
        // The chapter still counts as cleared and is saved, but the answer is null, the same as
        // for a refusal.
        if (rewards.Count == 0)
        {
            InternalExecuteSaveUserIngameData(false);
            callback?.Invoke(null);
            return;
        }
        InternalOnFireAcquireInGameReward(rewards, true);
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(rewards);
    }

    /// <summary>
    /// Matches by chapter alone, whatever group started it; with no progress entries the answer is
    /// false. Callers must test IsActiveLogic first, because the accessor is used without a null
    /// check.
    /// </summary>
    private bool InternalIsDailyDungeonRunning(int chapter) =>
        dbAccessor!.GameChapterInfo!.DailyDungeonChapterInfo.ProgressList.Exists(p => p.Chapter == chapter && !p.IsClear);

    /// <summary>
    /// An unknown or empty chapter answers false, so it cannot earn the star reward by having
    /// nothing to check. Reward stages pass once the cleared number reaches them: with 20 cleared,
    /// stages 18 and 20 pass and 21 does not.
    /// </summary>
    private bool InternalIsChapterAllStars(int chapter)
    {
        var stages = Config?.NormalChapterConfig?.GetChapterStageList(chapter);
        if (stages is not { Count: > 0 })
        {
            return false;
        }
        var record = dbAccessor!.GameChapterInfo!.NormalChapterInfo;
        foreach (var stage in stages)
        {
            var done = stage.Type == PuzzleStageType.Reward
                ? record.ClearStageUnique >= stage.UniqueNum
                : record.GetStageStarInfo(stage.UniqueNum) >= Const_Values.MAX_STAGE_STAR;
            if (!done)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Queues both update kinds before firing, so one notification covers a change to possessions
    /// and items together.
    /// </summary>
    private void InternalNotifyPossessionsAndItems() =>
        AddNeedUpdate(EventNotifyType.UpdatePossessions).AddNeedUpdate(EventNotifyType.UpdateItem).OnFireEventNotify();
}
