/*
 * Carries progress made in the game into the database's sub-records. Simple changes check IsValid,
 * mark the database dirty and leave the rule to the sub-record, while collection and guide changes
 * first consult the configuration. The two private boss steps belong to the day job, and the stage
 * renewal also runs at the end of every attach. They read Db without a check, so they may be
 * called only once a database is attached.
 */
using Datastructure;
using Korv;
using Korv.UTIL;

namespace NetDatastructure;

// Chapters, lobby areas, summons, blocks, the collection, time rewards and the guide.
public partial class NetUserDbSetAccessor
{
    public IUserBlockInfo? BlockInfo => Db?.BlockInfo;

    public UserGameChapterInfo? GameChapterInfo => Db?.GameChapterInfo;

    public IUserRecoveryInfo? RecoveryInfo => Db?.RecoveryInfo;

    public UserFreeSummonInfo? FreeSummonInfo => Db?.FreeSummonInfo;

    public UserCollectionInfo? CollectionInfo => Db?.CollectionInfo;

    public IUserSummonInfo? SummonInfo => Db?.SummonInfo;

    public UserSagInfo? SagInfo => Db?.SagInfo;

    public UserDailyBonusInfo? DailyBonusInfo => Db?.DailyBonusInfo;

    public void OnUpdateNormalChapter(int curStage, int clearStage, int star, bool isRewardStage)
    {
        if (IsValid)
        {
            SetDirty();
            Db!.GameChapterInfo.OnUpdateNormalChapter(curStage, clearStage, star, isRewardStage);
        }
    }

    public bool OnUpdateNormalChapterStarReward(int chapter)
    {
        if (!IsValid)
        {
            return false;
        }
        SetDirty();
        return Db!.GameChapterInfo.OnUpdateNormalChapterStarReward(chapter);
    }

    public void OnUpdateBossChapterStageStart()
    {
        if (IsValid)
        {
            SetDirty();
            Db!.GameChapterInfo.OnUpdateBossStageStart(1);
        }
    }

    public void OnUpdateRecoverySequence(RecoveryType type, int seq)
    {
        if (IsValid)
        {
            SetDirty();
            Db!.RecoveryInfo.OnUpdateRecoverySequence(type, seq);
        }
    }

    /// <summary>0 or below ends the offer; a new ghost while one is on offer counts as an advertisement re-roll.</summary>
    public void OnUpdateFreeSummonGhost(int ghost)
    {
        if (!IsValid)
        {
            return;
        }
        SetDirty();
        var offer = Db!.FreeSummonInfo;
        // Ending the offer leaves AdCount as it is; the day job sets that back to 0.
        if (ghost <= 0)
        {
            offer.Ghost = 0;
            offer.StartTime = DateTime.MinValue;
            return;
        }
        // The first ghost sets the start time; a re-roll raises AdCount by 1 and keeps that time,
        // so it does not prolong the offer.
        if (offer.Ghost != 0)
        {
            offer.AdCount++;
        }
        else
        {
            offer.StartTime = TimeManager.Now;
        }
        offer.Ghost = ghost;
    }

    public void OnUpdateSummonAds()
    {
        if (IsValid)
        {
            SetDirty();
            Db!.SummonInfo.OnUpdateSummonAds(TimeManager.Now);
        }
    }

    public void OnUpdateSummon(SummonType type, int count)
    {
        // Daily summons are left out of the summon count and do not mark the database dirty.
        if (IsValid && type != SummonType.Daily)
        {
            SetDirty();
            Db!.SummonInfo.OnUpdateSummon(count);
        }
    }

    public void OnUpdateSummonBonus()
    {
        if (IsValid)
        {
            SetDirty();
            Db!.SummonInfo.OnUpdateSummonBonus();
        }
    }

    public void OnUpdateNormalBlockLevel(PuzzleBlockColor color, int level)
    {
        if (IsValid)
        {
            SetDirty();
            Db!.BlockInfo.SetNormalLevel(color, level);
        }
    }

    public void OnUpdateItemBlockLevel(PuzzleBlockType type, int level)
    {
        if (IsValid)
        {
            SetDirty();
            Db!.BlockInfo.SetItemLevel(type, level);
        }
    }

    /// <summary>Collects one item into its configured sub-group (the count has no effect); false for an item of no sub-group or a duplicate.</summary>
    public bool OnUpdateCollectionItem(int itemNum, int count)
    {
        if (!IsValid || GameDataReader!.CollectionConfig?.FindCollectionSubGroupConfig(itemNum) is not { } row)
        {
            return false;
        }
        SetDirty();
        return Db!.CollectionInfo.OnUpdateCollectionItem(row.Group, row.SubGroup, itemNum);
    }

    public void OnUpdateCollectionUseHammer(int itemNum)
    {
        if (!IsValid || Db!.CollectionInfo.HammerCount <= 0)
        {
            return;
        }
        SetDirty();
        // The hammer is taken only after the item's sub-group is found, so an item of no sub-group
        // costs nothing.
        if (GameDataReader!.CollectionConfig?.FindCollectionSubGroupConfig(itemNum) is { } row)
        {
            Db.CollectionInfo.OnUpdateHammerCount(-1);
            Db.CollectionInfo.OnUpdateCollectionItem(row.Group, row.SubGroup, itemNum);
        }
    }

    /// <summary>
    /// True says only that the sub-group is configured: one that is untouched, unfinished or
    /// already complete answers true as well.
    /// </summary>
    public bool OnUpdateCollectionSubGroupComplete(int group, int sub)
    {
        if (!IsValid || GameDataReader!.CollectionConfig?.FindCollectionSubGroupConfig(group, sub) is not { } row)
        {
            return false;
        }
        var record = Db!.CollectionInfo.InternalGetCollectionGroupInfo(group, sub);
        if (record == null || record.IsComplete)
        {
            return true;
        }
        // Comparing counts is enough because duplicates are refused on collecting. With 5
        // configured items, 4 collected leave the sub-group open and the fifth completes it.
        if (record.ItemList.Count == (row.Items?.Count ?? 0))
        {
            SetDirty();
            Db.CollectionInfo.OnUpdateCollectionComplete(group, sub);
        }
        return true;
    }

    public bool OnUpdateCollectionSubGroupStageClear(int chapter, int stage)
    {
        if (!IsValid)
        {
            return false;
        }
        SetDirty();
        return Db!.CollectionInfo.OnUpdateCollectionStageClear(chapter, stage);
    }

    public void OnUpdateRefreshCollectionNewItem(int group, int sub)
    {
        if (IsValid)
        {
            SetDirty();
            Db!.CollectionInfo.OnUpdateCheckedNewItem(group, sub);
        }
    }

    public IUserTimeRewardInfo? FindTimeRewardInfo(int uniqueNum) => InternalFindTimeRewardInfo(uniqueNum);

    public UserTimeRewardInfo? InternalFindTimeRewardInfo(int uniqueNum) => Db?.TimeRewardInfos.Find(t => t.UniqueNum == uniqueNum);

    /// <summary>
    /// Keeps one record per number: the first claim adds it and later claims move its time. The
    /// lookup relies on this, as it stops at the first match.
    /// </summary>
    public void OnUpdateTimeRewardAcquire(int uniqueNum, DateTime time)
    {
        if (!IsValid)
        {
            return;
        }
        SetDirty();
        var info = InternalFindTimeRewardInfo(uniqueNum);
        if (info == null)
        {
            Db!.TimeRewardInfos.Add(new UserTimeRewardInfo { UniqueNum = uniqueNum, StartTime = time });
        }
        else
        {
            info.StartTime = time;
        }
    }

    /// <summary>Begins sequence <paramref name="seq"/> when it is further on; answers whether it is now the current one.</summary>
    public bool OnUpdateSagSequence(int seq)
    {
        if (!IsValid)
        {
            return false;
        }
        SetDirty();
        Db!.SagInfo.SequenceNum = seq;
        // Read back because the record may keep its current sequence when the given one is not
        // further on.
        return Db.SagInfo.SequenceNum == seq;
    }

    public void OnUpdateSagAction(int seq, int action)
    {
        if (!IsValid)
        {
            return;
        }
        SetDirty();
        var sag = Db!.SagInfo;
        var guide = GameDataReader!.SagConfigs;
        // The end is tested first: the last action sets IsClear and returns, so ActionNum keeps
        // the action before it. Without a guide configuration only ActionNum is stored.
        if (guide != null && guide.IsEndOfAction(seq, action))
        {
            sag.IsClear = true;
            return;
        }
        sag.ActionNum = action;
        // A configured 0 means no force-clear action, so reporting action 0 cannot set the flag.
        if (guide?.GetSagConfig(seq) is { ForceClearActionNum: not 0 } row && row.ForceClearActionNum == action)
        {
            sag.IsForceClear = true;
        }
    }

    /// <summary>Gives the boss chapter a new stage once its play period, counted from its start date, is over.</summary>
    private void InternalRenewBossStage()
    {
        var boss = Db!.GameChapterInfo.BossChapterInfo;
        var config = GameDataReader?.BossStageConfigs;
        if (!boss.IsValid || config?.Config == null)
        {
            return;
        }
        var now = TimeManager.Now;
        // Counted from midnight of the start day, not from the hour. A stage begun on the 1st at
        // 18:00 with a period of 7 ends as the 8th begins, and that exact moment already renews
        // it.
        if (now < boss.StartTime.Date.AddDays(config.Config.PlayPeriod))
        {
            return;
        }
        if (config.GetStageList() is { Count: > 0 } stages)
        {
            // Passes the current time as the new start, so that the renewal at the end of attach
            // does not replace a stage the day job has just picked. An empty stage list keeps the
            // old stage.
            boss.OnStart(stages.PickRandom(), now);
        }
    }

    /// <summary>Tops the boss ticket item up to the daily allowance, then resets today's ticket purchases.</summary>
    private void InternalRefillBossTickets()
    {
        var boss = Db!.GameChapterInfo.BossChapterInfo;
        if (GameDataReader?.BossStageConfigs?.Config is { } config && config.TicketLimit > 0)
        {
            var held = InternalFindUserItem(config.TicketItem)?.Count ?? 0;
            // With a limit of 3, holding 1 adds 2, while holding 5 leaves 5. Without this test the
            // difference would be negative and OnUpdateUserItem would take tickets away.
            if (held < config.TicketLimit)
            {
                OnUpdateUserItem(config.TicketItem, config.TicketLimit - held);
            }
        }
        // Runs even when nothing was added or no ticket limit is configured, since purchases are
        // counted per day regardless of the holding.
        boss.OnResetPuchase();
    }
}
