/*
 * Runs the player's ghost summons, with each public method checking the active service, the config
 * and the stored records before it changes anything. A paid, advertised or bonus summon updates
 * the records and ghosts, fires UpdateEquipmentGhost, saves, and only then answers its callback.
 * The free summon is a timed offer kept in FreeSummonInfo: starting it stores a rolled ghost,
 * changing it replaces that ghost after an advertisement, and claiming it grants the ghost and
 * sets the offer back to 0. GetFreSummonState derives the offer's stage from the same record.
 */
using Datastructure;
using Korv;

namespace Flow;

// Paid, daily advertisement, bonus and free summons. Every draw is made before anything is paid or watched,
// so an empty draw costs neither the price nor an advertisement.
public sealed partial class NetClientLogic
{
    public void OnExecuteGhostSummon(SummonType type, IngamePriceInfo price, Action<bool, List<int>?>? callback)
    {
        if (!IsActiveLogic || !IsPossiblePayIngamePrice(price) || Config is not { } config)
        {
            callback?.Invoke(false, null);
            return;
        }
        // The guard covers both Daily and Single: paid with a game item, the price's count is also
        // the number of ghosts, so a price of 3 items draws 3. At another kind of price both fall
        // through to 1.
        var number = type switch
        {
            SummonType.Multiple => Const_Values.SUMMON_MULTIPLE_COUNT,
            SummonType.Daily or SummonType.Single when price.IsGameItem => price.Count,
            _ => 1,
        };
        var ghosts = config.FindSummonResultGhostList(type, number);
        // Payment stands last in the condition, so it is attempted only with ghosts in hand; if it
        // is refused, the drawn list is dropped and nothing is granted.
        if (ghosts is not { Count: > 0 } || !OnExecutePayIngamePrice(price))
        {
            callback?.Invoke(false, null);
            return;
        }
        InternalGrantSummoned(ghosts);
        if (type is SummonType.Single or SummonType.Multiple)
        {
            OnNotifySummonJewel(number);
        }
        OnNotifySummon(number);
        dbAccessor!.OnUpdateSummon(type, ghosts.Count);
        AddNeedUpdate(EventNotifyType.UpdateEquipmentGhost).OnFireEventNotify();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, ghosts);
    }

    /// <summary>The daily summon of three ghosts for one advertisement, once per calendar day of game time.</summary>
    public void OnExecuteGhostSummonAds(Action<bool, List<int>?>? callback)
    {
        if (!IsActiveLogic || !TimeManager.IsOneDayPasses(dbAccessor!.SummonInfo!.AdTime)
            || Config?.FindSummonResultGhostList(SummonType.Daily, 3) is not { Count: > 0 } ghosts)
        {
            callback?.Invoke(false, null);
            return;
        }
        OnExecuteShowRewardedAdvertisement(Const_Values.ADS_UNIT_ID_SUMMON, true, watched =>
        {
            // This runs after the advertisement, when the service may have stopped, so
            // IsActiveLogic is tested again before dbAccessor is used. The closure grants the very
            // list that was checked before the advertisement.
            if (!watched || !IsActiveLogic)
            {
                callback?.Invoke(false, null);
                return;
            }
            dbAccessor!.OnUpdateSummonAds();
            InternalGrantSummoned(ghosts);
            OnNotifySummon(3);
            AddNeedUpdate(EventNotifyType.UpdateEquipmentGhost).OnFireEventNotify();
            InternalExecuteSaveUserIngameData(false);
            callback?.Invoke(true, ghosts);
        }, true);
    }

    public void OnExecuteGhostSummonBonus(Action<bool, int>? callback)
    {
        // A SummonCount equal to SUMMON_BONUS_COUNT is enough. A missing config and a pick of 0
        // both fail the pattern, before OnUpdateSummonBonus has recorded anything.
        if (!IsActiveLogic || dbAccessor!.SummonInfo!.SummonCount < Const_Values.SUMMON_BONUS_COUNT
            || Config?.FightGhostConfigs?.GetGhostPick(GradeType.S_P) is not (> 0 and var ghost))
        {
            callback?.Invoke(false, 0);
            return;
        }
        dbAccessor.OnUpdateSummonBonus();
        dbAccessor.OnUpdateGhost(ghost, 1);
        AddNeedUpdate(EventNotifyType.UpdateEquipmentGhost).OnFireEventNotify();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, ghost);
    }

    public FreeSummonState GetFreSummonState()
    {
        if (!IsActiveLogic || Config is not { } config)
        {
            return FreeSummonState.Idle;
        }
        var offer = dbAccessor!.FreeSummonInfo!;
        // A missing open value becomes 0, which a SequenceNum of 0 already meets, so the feature
        // then counts as open.
        var open = config.SagConfigs?.OpenConfig?.FreeSummon ?? 0;
        if (dbAccessor.SagInfo!.SequenceNum < open || offer.Ghost == 0 || config.FreeSummonConfig is not { } table)
        {
            return FreeSummonState.Idle;
        }
        var end = offer.StartTime.AddMinutes(table.SummonTime);
        var now = TimeManager.Now;
        // With a SummonTime of 60 and a NoChangeTime of 10, an offer begun at 12:00 is Proceeding
        // at 12:30, Proceeding_NoChange at 12:55 with 5 minutes left, and Success from 13:00.
        if (now >= end)
        {
            return FreeSummonState.Success;
        }
        return (end - now).TotalMinutes < table.NoChangeTime ? FreeSummonState.Proceeding_NoChange : FreeSummonState.Proceeding;
    }

    public void OnExecuteFreeSummonStart(Action<bool, int>? callback)
    {
        // Both marks of an unused record are required: Ghost at 0 and StartTime at
        // DateTime.MinValue.
        if (!IsActiveLogic || dbAccessor!.FreeSummonInfo is not { Ghost: 0 } offer || offer.StartTime != DateTime.MinValue
            || InternalRollFreeSummonGhost() is not (> 0 and var ghost))
        {
            callback?.Invoke(false, 0);
            return;
        }
        dbAccessor.OnUpdateFreeSummonGhost(ghost);
        callback?.Invoke(true, ghost);
    }

    /// <summary>Re-rolls the offered ghost for an advertisement; a re-roll that would be refused shows no advertisement.</summary>
    public void OnExecuteFreeSummonChangeGhost(Action<bool, int>? callback)
    {
        if (!IsActiveLogic || Config is not { FreeSummonConfig: { } table } config || dbAccessor!.FreeSummonInfo is not { Ghost: > 0 } offer)
        {
            callback?.Invoke(false, 0);
            return;
        }
        if (offer.AdCount >= Const_Values.CHECK_AD_REWARD_LIMIT)
        {
            Links.Notice.ShowOKMessage(Translations.Instance.GetTextValue("freesummon/limit"));
            callback?.Invoke(false, 0);
            return;
        }
        var minutes = (TimeManager.Now - offer.StartTime).TotalMinutes;
        // With a SummonTime of 60 and a NoChangeTime of 10, re-rolls are refused from minute 50.
        // The new ghost is rolled here but stored only once the advertisement has been watched.
        if (minutes >= table.SummonTime - table.NoChangeTime || InternalRollFreeSummonGhost() is not (> 0 and var ghost))
        {
            callback?.Invoke(false, 0);
            return;
        }
        OnExecuteShowRewardedAdvertisement(Const_Values.ADS_UNIT_ID_GHOST_CHANGE, true, watched =>
        {
            if (!watched || !IsActiveLogic)
            {
                callback?.Invoke(false, 0);
                return;
            }
            dbAccessor!.OnUpdateFreeSummonGhost(ghost);
            callback?.Invoke(true, ghost);
        }, true);
    }

    public void OnExecuteFreeSummonGetReward(Action<bool, int>? callback)
    {
        if (!IsActiveLogic || Config?.FreeSummonConfig is not { } table || dbAccessor!.FreeSummonInfo is not { Ghost: > 0 } offer
            || (TimeManager.Now - offer.StartTime).TotalMinutes < table.SummonTime)
        {
            callback?.Invoke(false, 0);
            return;
        }
        var ghost = offer.Ghost;
        // The ghost is acquired before the offer is cleared, so a refused reward leaves the offer
        // in place to be claimed again.
        if (!InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.Ghost, ghost, 1), true))
        {
            callback?.Invoke(false, 0);
            return;
        }
        dbAccessor.OnUpdateFreeSummonGhost(0);
        AddNeedUpdate(EventNotifyType.UpdateEquipmentGhost).OnFireEventNotify();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, ghost);
    }

    private void InternalGrantSummoned(List<int> ghosts)
    {
        // A ghost drawn twice is in the list twice, and is added and reported once for each entry.
        foreach (var ghost in ghosts)
        {
            dbAccessor!.OnUpdateGhost(ghost, 1);
            OnNotifyGetGhost(ghost, 1);
        }
    }

    // a uniform roll from 0 to 100 on the free-summon table's grades; no table, no ghost
    private int InternalRollFreeSummonGhost() =>
        Config is { FreeSummonConfig: { } table, FightGhostConfigs: { } ghosts }
            ? ghosts.GetGhostPick(table.GetGrade(ConfigRandom.Roll(0f, 100f)))
            : 0;
}
