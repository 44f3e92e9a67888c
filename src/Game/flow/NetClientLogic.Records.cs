using Datastructure;
using Korv;
using NetDatastructure;

namespace Flow;

// The record primitives every operation is built on: currencies, items, prices, experience, flags and grants.
// None of them saves: the calling operation does.
public sealed partial class NetClientLogic
{
    public int GetUserPossessionOf(PossessionType type) => IsActiveLogic ? dbAccessor!.GetUserPossessionOf(type) : 0;

    /// <summary>Adds (negative: takes) through the accessor, which keeps the amount within its bounds; -1 while inactive.</summary>
    public int AddUserPossessionOf(PossessionType type, int value, bool notify)
    {
        if (!IsActiveLogic)
        {
            return -1;
        }
        var amount = dbAccessor!.AddUserPossessionOf(type, value);
        if (value > 0)
        {
            OnNotifyGetPossession(type, value);
        }
        AddNeedUpdate(EventNotifyType.UpdatePossessions);
        if (notify)
        {
            OnFireEventNotify();
        }
        return amount;
    }

    /// <summary>Spends without testing the amount held (callers test first); spending Jewel asks for a cloud backup.</summary>
    public int UseUserPossessionOf(PossessionType type, int value, bool notify)
    {
        if (!IsActiveLogic)
        {
            return 0;
        }
        if (value < 0)
        {
            // a negative price from the configuration would pay the player
            Debug.LogError("UseUserPossessionOf: refused a negative amount " + value + " of " + type);
            return GetUserPossessionOf(type);
        }
        var amount = AddUserPossessionOf(type, -value, notify);
        if (type == PossessionType.Jewel)
        {
            InternalSetRequireBackup();
        }
        OnNotifyUsePossession(type, value);
        return amount;
    }

    /// <summary>Spends <paramref name="count"/> when held and saves; false, with nothing spent, otherwise.</summary>
    public bool OnExecuteUsePossession(PossessionType type, int count)
    {
        if (!IsActiveLogic)
        {
            return false;
        }
        var held = GetUserPossessionOf(type);
        if (held <= 0 || held < count || UseUserPossessionOf(type, count, true) == held)
        {
            return false;
        }
        // the battle pays revives with it: what was paid is saved at once
        InternalExecuteSaveUserIngameData(false);
        return true;
    }

    public bool OnUpdateUserItem(int itemNum, int count, bool notify)
    {
        if (!IsActiveLogic || !IsValidAccessor)
        {
            return false;
        }
        var ok = dbAccessor!.OnUpdateUserItem(itemNum, count);
        AddNeedUpdate(EventNotifyType.UpdateItem);
        if (notify)
        {
            OnFireEventNotify();
        }
        dbAccessor.SetDirty();
        return ok;
    }

    /// <summary>Uses up items; false when the item is not held or the change is refused.</summary>
    public bool OnExecuteUseItem(int itemNum, int count)
    {
        // a negative count would add the item instead of using it
        if (!IsActiveLogic || count < 0 || FindUserItem(itemNum) is not { } item)
        {
            return false;
        }
        if (item.Count > 0)
        {
            if (!OnUpdateUserItem(itemNum, -count, true))
            {
                return false;
            }
            OnNeedUpdate(EventNotifyType.UpdateItem)?.OnFire();
        }
        return true;
    }

    public IUserItem? FindUserItem(int num) => IsActiveLogic ? dbAccessor!.FindUserItem(num) : null;

    public int GetUserItemCount(int num) => FindUserItem(num)?.Count ?? 0;

    public bool IsPossiblePayIngamePrice(IngamePriceInfo price)
    {
        // a negative count would be paid as a gain
        if (!IsActiveLogic || !price.IsValid || price.Count < 0)
        {
            return false;
        }
        if (price.IsPossession)
        {
            return GetUserPossessionOf(price.AsPossession) >= price.Count;
        }
        if (price.IsGameItem)
        {
            return FindUserItem(price.Identity) is { Count: > 0 } item && item.Count >= price.Count;
        }
        return false;
    }

    /// <summary>Pays one price; a price of count 0 fails. A list of prices is tested whole before its first payment.</summary>
    public bool OnExecutePayIngamePrice(IngamePriceInfo price)
    {
        if (!IsPossiblePayIngamePrice(price))
        {
            return false;
        }
        if (price.IsPossession)
        {
            var held = GetUserPossessionOf(price.AsPossession);
            if (held >= price.Count && UseUserPossessionOf(price.AsPossession, price.Count, true) != held)
            {
                AddNeedUpdate(EventNotifyType.UpdatePossessions);
                return true;
            }
            return false;
        }
        if (price.IsGameItem && OnExecuteUseItem(price.Identity, price.Count))
        {
            AddNeedUpdate(EventNotifyType.UpdateItem);
            return true;
        }
        return false;
    }

    public void OnUpdateUserIngameLevelExp(int add)
    {
        if (IsActiveLogic)
        {
            dbAccessor!.OnUpdateIngameLevelExp(add);
            AddNeedUpdate(EventNotifyType.UpdateExp);
        }
    }

    public int GetUserIngameLevelExp() => IsActiveLogic ? dbAccessor!.GetUserIngameLevelExp() : 0;

    public int GetUserIngameLevel() =>
        IsActiveLogic ? Config?.IngameLevelConfigs?.GetConfigByExp(dbAccessor!.GetUserIngameLevelExp())?.Level ?? 0 : 0;

    public bool IsUserSimpleBooleanTrue(SimpleBooleanFlags flag) => IsActiveLogic && dbAccessor!.IsSimpleBooleanTrue(flag);

    public void OnUpdateUserSimpleBoolean(SimpleBooleanFlags flag, bool value)
    {
        if (IsActiveLogic)
        {
            dbAccessor!.OnUpdateSimpleBoolean(flag, value);
        }
    }

    /// <summary>Grants one reward of any type; false for none, an unknown type or a grant the records refuse.</summary>
    public bool InternalOnFireAcquireInGameReward(InGameRewardInfo reward, bool notify)
    {
        // a negative count would take from the player what the reward names
        if (!IsActiveLogic || !IsInitialized || reward.Count < 0)
        {
            return false;
        }
        switch (reward.Reward)
        {
            case >= InGameRewardType.Coin and <= InGameRewardType.PP:
                return AddUserPossessionOf((PossessionType)(int)reward.Reward, reward.Count, notify) >= 0;
            case InGameRewardType.Exp:
                OnUpdateUserIngameLevelExp(reward.Count);
                return true;
            case InGameRewardType.Ghost:
                dbAccessor!.OnUpdateGhost(reward.Identity, reward.Count);
                AddNeedUpdate(EventNotifyType.UpdateEquipmentGhost);
                OnNotifyGetGhost(reward.Identity, reward.Count);
                return true;
            case InGameRewardType.GameItem:
                var ok = OnUpdateUserItem(reward.Identity, reward.Count, true);
                AddNeedUpdate(EventNotifyType.UpdateItem);
                OnNotifyGetItem(reward.Identity, reward.Count);
                return ok;
            case InGameRewardType.CollectionItem:
                OnNotifyGetCollectionItem(reward.Identity, reward.Count);
                return dbAccessor!.OnUpdateCollectionItem(reward.Identity, reward.Count);
            case InGameRewardType.CollectionItemRnd:
                var picked = InternalNormalize(reward);
                return picked.Reward == InGameRewardType.CollectionItem && InternalOnFireAcquireInGameReward(picked, true);
            default:
                return false;
        }
    }

    /// <summary>Grants every reward in order; true only when each was granted (a failure does not stop the rest).</summary>
    public bool InternalOnFireAcquireInGameReward(IReadOnlyList<InGameRewardInfo>? rewards, bool notify)
    {
        if (!IsActiveLogic || rewards == null || !IsInitialized)
        {
            return false;
        }
        var all = true;
        for (var i = 0; i < rewards.Count; i++)
        {
            all &= InternalOnFireAcquireInGameReward(rewards[i], notify);
        }
        return all;
    }

    public bool OnFireAcquireInGameReward(InGameRewardInfo reward, bool notify) => InternalOnFireAcquireInGameReward(reward, notify);

    public bool OnFireAcquireInGameRewardWhole(IReadOnlyList<InGameRewardInfo>? rewards, bool notify, Func<bool> record) =>
        InternalOnFireAcquireInGameRewardWhole(rewards, notify, record);

    /// <summary>
    /// Grants the rewards and their record as one unit. Every reward is checked first; when one cannot be
    /// granted, nothing is granted or recorded and the player is told. Then the record runs, and only when it
    /// accepts are the rewards granted. A collection item collected before still counts: it becomes hammer points.
    /// </summary>
    private bool InternalOnFireAcquireInGameRewardWhole(IReadOnlyList<InGameRewardInfo>? rewards, bool notify, Func<bool>? record)
    {
        if (!IsActiveLogic || !IsInitialized || rewards is not { Count: > 0 })
        {
            return false;
        }
        if (!InternalCanGrantAll(rewards))
        {
            Debug.LogError("OnFireAcquireInGameRewardWhole: a reward cannot be granted");
            Links.Notice.ShowOKMessage(Translations.Instance.GetTextValue("error/grantfailed"));
            return false;
        }
        if (record != null && !record())
        {
            return false;
        }
        foreach (var reward in rewards)
        {
            InternalOnFireAcquireInGameReward(reward, notify);
        }
        return true;
    }

    /// <summary>
    /// Whether every reward would be granted: a known type, a count that gives rather than takes, a collection
    /// item of some sub-group, a random collection group each of whose sub-groups holds an item to pick.
    /// </summary>
    private bool InternalCanGrantAll(IReadOnlyList<InGameRewardInfo> rewards)
    {
        foreach (var reward in rewards)
        {
            if (!InternalCanGrant(reward))
            {
                return false;
            }
        }
        return true;
    }

    private bool InternalCanGrant(InGameRewardInfo reward)
    {
        var collections = Config?.CollectionConfig;
        return reward.Reward switch
        {
            >= InGameRewardType.Coin and <= InGameRewardType.Exp => reward.Count >= 0,
            InGameRewardType.Ghost or InGameRewardType.GameItem => reward.Count > 0,
            InGameRewardType.CollectionItem => collections?.FindCollectionSubGroupConfig(reward.Identity) != null,
            InGameRewardType.CollectionItemRnd => collections?.FindCollectionSubGroupConfigList(reward.Identity) is { Count: > 0 } subGroups
                && subGroups.All(g => g.Items is { Count: > 0 } items && items.All(i => collections.FindCollectionSubGroupConfig(i) != null)),
            _ => false,
        };
    }

    public bool OnFireAcquireInGameReward(IReadOnlyList<InGameRewardInfo>? rewards, bool notify) => InternalOnFireAcquireInGameReward(rewards, notify);

    /// <summary>A random collection item of the reward's group, picked from this service's configuration.</summary>
    private InGameRewardInfo InternalNormalize(InGameRewardInfo reward)
    {
        if (reward.Reward != InGameRewardType.CollectionItemRnd)
        {
            return reward;
        }
        var subGroups = Config?.CollectionConfig?.FindCollectionSubGroupConfigList(reward.Identity);
        if (subGroups is not { Count: > 0 } || Korv.UTIL.ContainerExtension.PickRandom(subGroups) is not { Items: { Count: > 0 } items })
        {
            return new InGameRewardInfo(InGameRewardType.None, 0, 0);
        }
        return new InGameRewardInfo(InGameRewardType.CollectionItem, Korv.UTIL.ContainerExtension.PickRandom(items), reward.Count);
    }
}
