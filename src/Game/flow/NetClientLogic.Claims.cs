using System.Globalization;
using Datastructure;
using Datastructure.Event.CitizenRequest;
using Korv;
using Korv.UTIL;

namespace Flow;

// Restoration steps and their passes, the daily bonus, one-time and time rewards, citizen requests, battle items
// and the language change.
public sealed partial class NetClientLogic
{
    public static readonly IReadOnlyDictionary<RecoveryType, int> EventPassItems = new Dictionary<RecoveryType, int>
    {
        [RecoveryType.Museum] = 10000,
        [RecoveryType.Village] = 10001,
        [RecoveryType.DarkForest] = 10002,
    };

    /// <summary>Pays the Star of area <paramref name="type"/>'s current step and moves the area on; pulls the guide forward when it is behind.</summary>
    public void OnExecuteRecoverySystem(RecoveryType type, int seq, Action<bool>? callback)
    {
        var tables = Config?.RecoverySystemConfigs;
        if (!IsActiveLogic || tables == null || dbAccessor!.RecoveryInfo!.GetRecoverySequence(type) != seq
            || tables.GetRecoverySequenceConfig(type, seq) is not { } row || tables.IsMaxSequence(type, seq)
            || GetUserPossessionOf(PossessionType.Star) < row.Cost)
        {
            callback?.Invoke(false);
            return;
        }
        var sag = dbAccessor.SagInfo!;
        var guide = sag.SequenceNum;
        // A guide that has finished the sequence before is waiting for this very step: its begin trigger begins
        // the step's sequence when the view reports the step, so only a guide further behind is pulled forward.
        var next = guide == 0 || sag.IsClear ? guide + 1 : guide;
        if (next < row.SagSeq)
        {
            Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "OnExecuteRecoverySystem - invalid sag seq num : {0}, expected : {1}", guide, row.SagSeq));
            Links.Guide?.ExternalOnBeginSequenceForce(row.SagSeq);
        }
        if (row.Cost > 0)
        {
            UseUserPossessionOf(PossessionType.Star, row.Cost, true);
        }
        dbAccessor.OnUpdateRecoverySequence(type, seq + 1);
        AddNeedUpdate(EventNotifyType.UpdatePossessions).AddNeedUpdate(EventNotifyType.UpdateRecovery).OnFireEventNotify();
        OnNotifyRecovery(type, seq);
        callback?.Invoke(true);
    }

    /// <summary>Claims the next row of an area's event pass (normal or special); rows are claimed in order.</summary>
    public void OnExecuteRecoveryEventPassGetReward(RecoveryType type, int num, bool isSpecial, Action<bool>? callback)
    {
        var recovery = dbAccessor?.RecoveryInfo;
        if (!IsActiveLogic || recovery == null || !EventPassItems.TryGetValue(type, out var passItem)
            || Config?.RecoverySystemConfigs?.GetEventPassConfig(type, num) is not { } row
            || recovery.GetRecoverySequence(type) <= row.Seq)
        {
            callback?.Invoke(false);
            return;
        }
        var claimed = recovery.GetRecoveryPassRewardNum(type, isSpecial);
        if (claimed >= row.Number || num != claimed + 1)
        {
            callback?.Invoke(false);
            return;
        }
        if (isSpecial && GetUserItemCount(passItem) <= 0)
        {
            callback?.Invoke(false);
            return;
        }
        // the row's rewards and its claim are one unit: a list that cannot be granted whole leaves the row open
        var rewards = isSpecial ? row.SpRewardInfo : [row.RewardInfo];
        if (!InternalOnFireAcquireInGameRewardWhole(rewards, true, () =>
            {
                ((NetDatastructure.UserRecoveryInfo)recovery).OnUpdateEventPassReward(type, num, isSpecial);
                return true;
            }))
        {
            callback?.Invoke(false);
            return;
        }
        dbAccessor!.SetDirty();
        OnFireEventNotify();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true);
    }

    /// <summary>Claims the next step of a daily-bonus ladder; an advertisement step needs a watched advertisement.</summary>
    public void OnExecuteDailyBonusReward(InGameRewardType type, int num, Action<bool>? callback)
    {
        var ladders = Config?.DailyBonusConfigs;
        var record = dbAccessor?.DailyBonusInfo;
        if (!IsActiveLogic || ladders == null || record == null || ladders.GetConfig(type, num) is not { } row)
        {
            callback?.Invoke(false);
            return;
        }
        var claimed = record.GetRewardNumber(type);
        if (claimed < 0 || claimed >= ladders.GetMaxNum(type) || num != claimed + 1)
        {
            callback?.Invoke(false);
            return;
        }
        void Claim()
        {
            if (!IsActiveLogic || !InternalOnFireAcquireInGameReward(row.GetReward(), true))
            {
                callback?.Invoke(false);
                return;
            }
            record.OnUpdateReward(type, num);
            dbAccessor!.SetDirty();
            InternalExecuteSaveUserIngameData(false);
            callback?.Invoke(true);
        }
        if (!row.IsAd)
        {
            Claim();
            return;
        }
        OnExecuteShowRewardedAdvertisement(Const_Values.ADS_UNIT_ID_SHOP, true, watched =>
        {
            if (watched)
            {
                Claim();
            }
            else
            {
                callback?.Invoke(false);
            }
        }, true);
    }

    public bool IsAvailableOneTimeReward(int uniqueNum) =>
        IsActiveLogic && Config?.IsAvailableOneTimeReward(uniqueNum) == true && dbAccessor!.IsAvailableOneTimeReward(uniqueNum);

    public void OnExecuteOneTimeReward(int uniqueNum, Action<bool>? callback)
    {
        // taken only with its whole reward: a reward that cannot be granted leaves it to claim after a mend
        if (!IsAvailableOneTimeReward(uniqueNum) || Config!.FindOneTimeReward(uniqueNum) is not { } row
            || !InternalOnFireAcquireInGameRewardWhole(row.GetRewards(), true, () => dbAccessor!.OnUpdateOneTimeReward(uniqueNum)))
        {
            callback?.Invoke(false);
            return;
        }
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true);
    }

    public NetDatastructure.IUserTimeRewardInfo? FindUserTimeReward(int uniqueNum) => IsActiveLogic ? dbAccessor!.FindTimeRewardInfo(uniqueNum) : null;

    /// <summary>Pays what a time reward accumulated (the full total with <paramref name="isForce"/>) and restarts it.</summary>
    public void OnExecuteTimeReward(int uniqueNum, bool isForce, Action<bool, int>? callback)
    {
        if (!IsActiveLogic || Config?.FindTimeRewardConfig(uniqueNum) is not { } row)
        {
            callback?.Invoke(false, 0);
            return;
        }
        int minutes;
        if (dbAccessor!.FindTimeRewardInfo(uniqueNum) is { } record)
        {
            minutes = (int)Math.Clamp(Math.Floor((TimeManager.Now - record.StartTime).TotalMinutes), 0, row.TotalTime);
            if (minutes < row.MinTime && !isForce)
            {
                callback?.Invoke(false, 0);
                return;
            }
            if (isForce)
            {
                minutes = row.TotalTime;
            }
        }
        else if (isForce)
        {
            minutes = row.TotalTime;
        }
        else
        {
            callback?.Invoke(false, 0);
            return;
        }
        var count = row.ChargeTimeUnit == 0 ? 0 : row.CountPerTimeUnit * (minutes / row.ChargeTimeUnit);
        if (count <= 0 || !InternalOnFireAcquireInGameReward(new InGameRewardInfo(row.Reward, 0, count), false))
        {
            callback?.Invoke(false, 0);
            return;
        }
        dbAccessor.OnUpdateTimeRewardAcquire(uniqueNum, TimeManager.Now);
        AddNeedUpdate(EventNotifyType.UpdatePossessions).OnFireEventNotify();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, count);
    }

    /// <summary>Gives a citizen-request group a random request of it; a group of 0 or less draws a group the player holds no request of.</summary>
    public void OnExecuteEventCitizenRequestPickMission(int group, bool isFirst)
    {
        if (!IsActiveLogic || Config?.EventCitizenRequestConfigs is not { } table || dbAccessor!.SagInfo!.SequenceNum < table.OpenSagSeq)
        {
            return;
        }
        if (group <= 0)
        {
            var free = table.Groups;
            foreach (var held in dbAccessor.EventCitizenRequestInfo!.Missions)
            {
                free.Remove(held.Group);
            }
            if (free.Count == 0)
            {
                return;
            }
            group = free.PickupRandom();
            isFirst = false;
        }
        if (table.FindGroupMissionList(group) is not { Count: > 0 } missions)
        {
            return;
        }
        dbAccessor.OnUpdateEventCitizenRequestPickMission(group, missions.PickRandom(), isFirst);
        InternalExecuteSaveUserIngameData(false);
    }

    /// <summary>Accepts a request the player holds once its waiting time is over.</summary>
    public void OnExecuteEventCitizenRequestAccept(int num, Action<bool>? callback)
    {
        var table = Config?.EventCitizenRequestConfigs;
        var record = dbAccessor?.EventCitizenRequestInfo;
        var row = table?.FindMissionConfig(num);
        var ok = IsActiveLogic && table != null && record != null && row != null
            && dbAccessor!.SagInfo!.SequenceNum >= table.OpenSagSeq
            && InternalHoldsRequest(record, row.Group, num)
            && TimeManager.Now >= record.GetMissionUpdateTime(num).AddMinutes(table.WaitMinute)
            && dbAccessor.OnUpdateEventCitizenRequestAccept(row.Group, num);
        if (ok && row!.Condition == CheckCondition.Login)
        {
            dbAccessor!.OnUpdateEventMission(EventKind.CitizenRequest, num, 1);
        }
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(ok);
    }

    /// <summary>Buys one battle item for its Coin or Jewel price.</summary>
    public void OnExecutePurchasePuzzleItem(int itemNum, Action<bool>? callback)
    {
        if (!IsActiveLogic || Config?.ItemConfigs?.FindPuzzleItemConfig(itemNum) is not { } row)
        {
            callback?.Invoke(false);
            return;
        }
        var currency = InGameUtilExtensions.ConvertToPossessionType(row.PriceType);
        var held = currency == PossessionType.None ? 0 : GetUserPossessionOf(currency);
        if (held <= 0 || row.Cost < 0 || held < row.Cost || !OnUpdateUserItem(itemNum, 1, true))
        {
            callback?.Invoke(false);
            return;
        }
        UseUserPossessionOf(currency, row.Cost, true);
        InternalNotifyPossessionsAndItems();
        dbAccessor!.SetDirty();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true);
    }

    /// <summary>Stores a new language, saves and starts again from the start scene in it; the language in use does nothing.</summary>
    public void OnExecuteChangeIngameLanguage(InGameLanguage language)
    {
        if (!IsActiveLogic || language == Application.Language)
        {
            return;
        }
        dbAccessor!.OnChangeIngameLanguage(language);
        Application.Language = language;
        Translations.Instance.LoadData(language);
        InternalExecuteSaveUserIngameData(true);
        Links.Notice.LoadStartScene();
    }

    private static bool InternalHoldsRequest(NetDatastructure.IUserEventCitizenRequestInfo record, int group, int num)
    {
        foreach (var held in record.Missions)
        {
            if (held.Group == group && held.Number == num && !held.IsAccept)
            {
                return true;
            }
        }
        return false;
    }
}
