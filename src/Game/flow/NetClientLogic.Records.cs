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
        if (!IsActiveLogic || FindUserItem(itemNum) is not { } item)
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
        if (!IsActiveLogic || !price.IsValid)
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
        if (!IsActiveLogic || !IsInitialized)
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
