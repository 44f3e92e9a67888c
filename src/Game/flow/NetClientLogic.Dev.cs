#if DEBUG
using Datastructure;
using Korv;

namespace Flow;

// Developer console hooks: compiled into developer builds only. They skip the active rule where they can.
public sealed partial class NetClientLogic
{
    public void DevOnFireUserPossessionCount(PossessionType type, int count, Action<bool>? callback)
    {
        AddUserPossessionOf(type, count, true);
        InternalExecuteSaveUserIngameData(true);
        callback?.Invoke(true);
    }

    public void DevOnFireUserItemCount(int item, int count, Action<bool>? callback)
    {
        var ok = OnUpdateUserItem(item, count, true);
        if (ok)
        {
            InternalExecuteSaveUserIngameData(true);
        }
        callback?.Invoke(ok);
    }

    public void DevOnFireUserGhostCount(int ghost, int count, Action<bool>? callback)
    {
        dbAccessor?.OnUpdateGhost(ghost, count);
        InternalExecuteSaveUserIngameData(true);
        callback?.Invoke(true);
    }

    public static void DevOnFireUserDataFileSaveActiveNone() => UserDataFileSaveActiveNone = true;

    /// <summary>
    /// Forgets the player database held in memory, so no later save (the quit-time one included) can write a
    /// deleted player back; every query answers empty and every operation refuses until the next start.
    /// </summary>
    public void DevOnFireDropUserDatabase() => dbAccessor = null;

    public void DevOnFireUserSagSequenceChange(int seq, Action<bool>? callback)
    {
        var ok = seq > 0 && dbAccessor != null && dbAccessor.OnUpdateSagSequence(seq);
        if (ok)
        {
            InternalExecuteSaveUserIngameData(true);
        }
        callback?.Invoke(ok);
    }

    public void DevOnFireUserRecoverySequenceChange(int seq, RecoveryType type, Action<bool>? callback)
    {
        var ok = seq > 0 && dbAccessor is { IsValid: true };
        if (ok)
        {
            dbAccessor!.OnUpdateRecoverySequence(type, seq);
            InternalExecuteSaveUserIngameData(true);
        }
        callback?.Invoke(ok);
    }

    public void DevOnFireUserNormalChapterStage(int stageUnique, Action<bool>? callback)
    {
        if (dbAccessor is not { IsValid: true } || Config?.NormalChapterConfig?.GetStageConfig(stageUnique) is not { } row)
        {
            callback?.Invoke(false);
            return;
        }
        dbAccessor.OnUpdateNormalChapter(stageUnique, stageUnique - 1, 0, row.Type == PuzzleStageType.Reward);
        callback?.Invoke(true);
    }

    public void DevOnFireCollectionItemAcquire(int item, Action<bool>? callback)
    {
        var acquired = Config?.CollectionConfig?.FindCollectionSubGroupConfig(item) != null
            && InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.CollectionItem, item, 1), true);
        callback?.Invoke(acquired);
    }

    public void DevOnFireCollectionAllItemAcquire(int group, Action<bool>? callback)
    {
        var rewards = new List<InGameRewardInfo>();
        foreach (var sub in Config?.CollectionConfig?.FindCollectionSubGroupConfigList(group) ?? [])
        {
            foreach (var item in sub.Items ?? [])
            {
                rewards.Add(new InGameRewardInfo(InGameRewardType.CollectionItem, item, 1));
            }
        }
        InternalOnFireAcquireInGameReward(rewards, true);
        callback?.Invoke(rewards.Count > 0);
    }

    /// <summary>Where an accepted damage multiplier goes: the flag file's reader points it at its own switch.</summary>
    public static Action<int>? DamageMultiplyStore { get; set; }

    public static void DevOnFireSetDamageMultiply(int value, Action<bool>? callback)
    {
        var ok = value is >= 1 and <= 1000;
        if (ok)
        {
            DamageMultiplyStore?.Invoke(value);
        }
        callback?.Invoke(ok);
    }
}
#endif
