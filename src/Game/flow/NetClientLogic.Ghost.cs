/*
 * Answers questions about the player's ghosts, block levels and collection, and carries out the
 * operations that change them. An operation checks its conditions first, then changes the player
 * data through dbAccessor, and reports the outcome through an optional callback. The paid ones
 * confirm that the price can be met before they take it, then fire the change events and request a
 * save. Single and bulk ghost upgrades share InternalUpgradeOne, which converts the copies and
 * leaves the Soul and Darkness it reports for the caller to pay out. Both block upgrades share
 * InternalBlockUpgrade.
 */
using Datastructure;
using Korv;
using NetDatastructure;
using Puzzle;

namespace Flow;

// Ghosts (equip, level, passives, upgrades), block upgrades, the collection and the attribute totals.
public sealed partial class NetClientLogic
{
    /// <summary>
    /// An inactive logic answers null here, as the list queries below do, so callers must handle
    /// null as well as an empty list.
    /// </summary>
    public IUserGhost? FindUserGhost(int ghostNum) => IsActiveLogic ? dbAccessor!.FindUserGhost(ghostNum) : null;

    public IReadOnlyList<IUserGhost>? GetUserGhost() => IsActiveLogic ? dbAccessor!.GetUserGhost() : null;

    public IReadOnlyList<IUserGhost>? GetUserGhost(GhostType type) => IsActiveLogic ? dbAccessor!.GetUserGhost(type) : null;

    public void ForEachUserGhost(Action<IUserGhost> action)
    {
        if (IsActiveLogic)
        {
            dbAccessor!.ForEachUserGhost(action);
        }
    }

    public void ForEachEquipmentGhost(Action<IUserEquipmentGhost> action)
    {
        if (IsActiveLogic)
        {
            dbAccessor!.ForEachEquipmentGhost(action);
        }
    }

    public bool IsEquippedGhost(int ghost) => IsActiveLogic && dbAccessor!.IsEquippedGhost(ghost);

    public IUserGhost? FindEquipmentGhost(int index) => IsActiveLogic ? dbAccessor!.FindEquipmentGhostByIndex(index) : null;

    /// <summary>
    /// -1 stands for an inactive logic; InternalUpgradeOne likewise reads a negative index as not
    /// equipped.
    /// </summary>
    public int FindEquipmentGhostIndex(int ghost) => IsActiveLogic ? dbAccessor!.FindEquipmentGhostIndex(ghost) : -1;

    /// <summary>The account-wide bonuses: block colours and bomb blocks at their levels, and every cleared collection sub-group.</summary>
    public Dictionary<AttributeType, float> GetUserAttributeValue()
    {
        // Values of one attribute type are added up across all sources, so 2 from a colour, 3 from
        // a bomb and 5 from a sub-group give 10. A type that no source grants has no key, and an
        // inactive logic gives an empty dictionary.
        var totals = new Dictionary<AttributeType, float>();
        if (!IsActiveLogic || Config is not { } config || dbAccessor!.BlockInfo is not { } blocks)
        {
            return totals;
        }
        void Add(Dictionary<AttributeType, float>? values)
        {
            foreach (var (type, value) in values ?? [])
            {
                totals[type] = totals.GetValueOrDefault(type) + value;
            }
        }
        // The loop steps through the enum by number, so the colours from Color01 to Color05 must
        // stay consecutive.
        for (var colour = PuzzleBlockColor.Color01; colour <= PuzzleBlockColor.Color05; colour++)
        {
            Add(config.BlockConfigs?.GetNormalBlockAttribute(colour, blocks.GetNormalLevel(colour)));
        }
        foreach (var bomb in PuzzleBlockKinds.Bombs)
        {
            Add(config.BlockConfigs?.GetItemBlockAttribute(bomb, blocks.GetItemLevel(bomb)));
        }
        var collection = dbAccessor.CollectionInfo!;
        for (var group = 1; group <= Const_Values.MAX_COLLECTION_GROUP; group++)
        {
            for (var sub = 1; sub <= Const_Values.MAX_COLLECTION_SUB_GROUP; sub++)
            {
                // A cleared sub-group without a config row adds nothing.
                if (collection.IsChapterClearSubGroup(group, sub) && config.CollectionConfig?.FindCollectionSubGroupConfig(group, sub) is { } row)
                {
                    totals[row.Attribute] = totals.GetValueOrDefault(row.Attribute) + row.AttrValue;
                }
            }
        }
        return totals;
    }

    // the operation runs before the optional callback is looked at, never as its argument
    public void OnExecuteChangeEquipmentGhost(int index, int ghost, Action<bool>? callback)
    {
        // A ghost already in any slot is refused, so this cannot move it to another slot or equip
        // it twice. A null from the accessor also counts as no change.
        var changed = IsActiveLogic && !dbAccessor!.IsEquippedGhost(ghost) && dbAccessor.OnEquipmentGhost(index, ghost) != null;
        callback?.Invoke(changed);
    }

    /// <summary>Raises a ghost one level after every price of its cost row was found payable; opens a passive at its level.</summary>
    public void OnExecuteEquipmentGhostLevelUp(int ghostNum, Action<bool>? callback)
    {
        if (!IsActiveLogic || dbAccessor!.FindUserGhost(ghostNum) is not { IsMaxLevel: false } ghost
            || ghost.GetLevelUpCost() is not { IsValid: true } row)
        {
            callback?.Invoke(false);
            return;
        }
        var prices = row.GetCost();
        // All prices are checked together before the first is paid, so a ghost with two prices
        // does not lose the first because the second is too high.
        if (!InternalCanPayAll(prices))
        {
            callback?.Invoke(false);
            return;
        }
        foreach (var price in prices)
        {
            if (!OnExecutePayIngamePrice(price))
            {
                callback?.Invoke(false);
                return;
            }
        }
        dbAccessor.OnUpdateGhostLevelUp(ghostNum, 1);
        if (ghost.SkillConfig is { } skill)
        {
            // The comparison comes after the raise and must see the new level. It tests equality,
            // so a passive opens on the one level-up that reaches its level: with an open level of
            // 10, the step from 9 to 10 opens it and the step to 11 does not.
            if (ghost.Level == skill.PassiveOpenLevel)
            {
                dbAccessor.OnUpdateGhostPassiveLevelUp(ghostNum, GhostSkillKind.Passive1st, 1);
            }
            else if (ghost.Level == skill.PassiveOpenLevel_2)
            {
                dbAccessor.OnUpdateGhostPassiveLevelUp(ghostNum, GhostSkillKind.Passive2nd, 1);
            }
        }
        AddNeedUpdate(EventNotifyType.UpdatePossessions).OnFireEventNotify();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true);
    }

    public void OnExecuteEquipmentGhostPassiveLevelUp(int ghostNum, GhostSkillKind kind, Action<bool>? callback)
    {
        if (!IsActiveLogic || dbAccessor!.FindUserGhost(ghostNum) is not { } ghost
            || Config?.FightGhostConfigs?.GetGhostSkillConfig(ghostNum) is not { } skill)
        {
            callback?.Invoke(false);
            return;
        }
        // Each passive is checked against its own current level. Any other skill kind becomes
        // NoSkillInfo, which the test below refuses.
        var (check, level) = kind switch
        {
            GhostSkillKind.Passive1st => (InGameUtilExtensions.CheckPassiveLevelUp_1st(ghost.Config, ghost.Level, ghost.PassiveLevel_1), ghost.PassiveLevel_1),
            GhostSkillKind.Passive2nd => (InGameUtilExtensions.CheckPassiveLevelUp_2nd(ghost.Config, ghost.Level, ghost.PassiveLevel_2), ghost.PassiveLevel_2),
            _ => (PassiveLevelUpCheckType.NoSkillInfo, 0),
        };
        // The price is looked up with the level before the raise, so it has to be read before the
        // update in the condition below.
        var price = skill.GetPassiveLevelUpPrice(kind, level);
        // the check reads the Darkness of the root's player; this service tests its own
        if (check is not (PassiveLevelUpCheckType.Possible or PassiveLevelUpCheckType.NotEnoughPosession)
            || GetUserPossessionOf(PossessionType.Darkness) < price
            || dbAccessor.OnUpdateGhostPassiveLevelUp(ghostNum, kind, 1) == null)
        {
            callback?.Invoke(false);
            return;
        }
        // By now the passive has been raised: the update is the last part of the condition above,
        // so it runs only when the check and the Darkness test pass, and a null from it leaves
        // without payment.
        if (price > 0)
        {
            UseUserPossessionOf(PossessionType.Darkness, price, true);
        }
        AddNeedUpdate(EventNotifyType.UpdatePossessions).OnFireEventNotify();
        dbAccessor.SetDirty();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true);
    }

    /// <summary>
    /// Turns whole sets of spare copies into the ghost they upgrade to. Soul comes back for the ghost's levels only
    /// when its last copy is consumed: copies that leave the record behind leave its levels with it.
    /// </summary>
    public void OnExecuteEquipmentGhostUpgrade(int ghost, Action<bool, int, int, int, int>? callback)
    {
        // No gain notice is sent for a single upgrade; the callback itself carries the target
        // ghost.
        if (!IsActiveLogic || InternalUpgradeOne(ghost, reportGain: false) is not { } done)
        {
            callback?.Invoke(false, 0, 0, 0, 0);
            return;
        }
        dbAccessor!.AddUserPossessionOf(PossessionType.Soul, done.Soul);
        AddUserPossessionOf(PossessionType.Darkness, done.Darkness, true);
        AddNeedUpdate(EventNotifyType.UpdateEquipmentGhost).AddNeedUpdate(EventNotifyType.UpdatePossessions).OnFireEventNotify();
        dbAccessor.SetDirty();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, ghost, done.Target, done.Soul, done.Darkness);
    }

    /// <summary>Upgrades every upgradable ghost in held order (SSS excluded); copies of one target are summed.</summary>
    public void OnExecuteEquipmentGhostUpgradeAll(Action<bool, Dictionary<int, int>?, int, int>? callback)
    {
        // Numbers are collected first because upgrading changes the ghost records being walked. A
        // ghost that becomes upgradable only through copies gained in this run is not listed and
        // waits for the next one.
        var listed = new List<int>();
        if (IsActiveLogic)
        {
            dbAccessor!.ForEachUserGhost(g =>
            {
                if (InternalUpgradeRow(g) != null)
                {
                    listed.Add(g.GhostNumber);
                }
            });
        }
        if (listed.Count == 0)
        {
            callback?.Invoke(false, null, 0, 0);
            return;
        }
        var gained = new Dictionary<int, int>();
        int soul = 0, darkness = 0;
        foreach (var number in listed)
        {
            // Counts are read afresh for each ghost, so copies gained earlier in the loop are
            // used. With 3 copies needed, a listed ghost holding 5 that gains 1 from a lower ghost
            // makes 2 sets instead of 1.
            if (InternalUpgradeOne(number, reportGain: true) is { } done)
            {
                gained[done.Target] = gained.GetValueOrDefault(done.Target) + done.Copies;
                soul += done.Soul;
                darkness += done.Darkness;
            }
        }
        // A listed ghost can still yield nothing, for example when it is equipped, holds exactly
        // one set and its target sits in another slot.
        if (gained.Count == 0)
        {
            callback?.Invoke(false, null, 0, 0);
            return;
        }
        // Soul and Darkness are summed over the loop and paid once, so the whole run needs one
        // round of events and one save request.
        dbAccessor!.AddUserPossessionOf(PossessionType.Soul, soul);
        AddUserPossessionOf(PossessionType.Darkness, darkness, true);
        AddNeedUpdate(EventNotifyType.UpdateEquipmentGhost).AddNeedUpdate(EventNotifyType.UpdatePossessions).OnFireEventNotify();
        dbAccessor.SetDirty();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, gained, soul, darkness);
    }

    public void OnExecuteNormalBlockUpgrade(PuzzleBlockColor colour, Action<bool, int>? callback)
    {
        if (!IsActiveLogic || colour is < PuzzleBlockColor.Color01 or > PuzzleBlockColor.Color05)
        {
            callback?.Invoke(false, 0);
            return;
        }
        var level = dbAccessor!.BlockInfo!.GetNormalLevel(colour);
        // The currency is found by adding the colour's number to that of RP, so the point
        // currencies must follow RP in the same order as the colours. Renumbering either enum
        // would charge a different currency.
        var points = (PossessionType)((int)PossessionType.RP + (int)colour);
        // The level change is handed over as a delegate so that it runs only after the price has
        // been taken.
        InternalBlockUpgrade(Config?.BlockConfigs?.NormalLevelConfigs, level, points, () => dbAccessor.OnUpdateNormalBlockLevel(colour, level + 1), callback);
    }

    public void OnExecuteItemBlockUpgrade(PuzzleBlockType type, Action<bool, int>? callback)
    {
        if (!IsActiveLogic || !PuzzleBlockKinds.IsBomb(type))
        {
            callback?.Invoke(false, 0);
            return;
        }
        var level = dbAccessor!.BlockInfo!.GetItemLevel(type);
        // Every bomb type is paid for in Battery, whereas each colour has its own points.
        InternalBlockUpgrade(Config?.BlockConfigs?.ItemLevelConfigs, level, PossessionType.Battery, () => dbAccessor.OnUpdateItemBlockLevel(type, level + 1), callback);
    }

    public void OnExecuteCollectionUseHammer(int itemNum, Action<bool>? callback)
    {
        // Needs at least one hammer and an item that belongs to a configured collection sub-group.
        if (!IsActiveLogic || dbAccessor!.CollectionInfo is not { HammerCount: > 0 } collection
            || Config?.CollectionConfig?.FindCollectionSubGroupConfig(itemNum) == null)
        {
            callback?.Invoke(false);
            return;
        }
        var before = collection.HammerCount;
        dbAccessor.OnUpdateCollectionUseHammer(itemNum);
        // Success is read from the hammer count: the use counts only if the accessor actually took
        // a hammer. This relies on collection showing the count after the update.
        callback?.Invoke(collection.HammerCount < before);
    }

    public void OnExecuteCollectionSubGroupComplete(int group, int subGroup, Action<bool>? callback)
    {
        var completed = IsActiveLogic && dbAccessor!.OnUpdateCollectionSubGroupComplete(group, subGroup);
        callback?.Invoke(completed);
    }

    public void OnExecuteRefreshCollectionNewItemList(int group, int sub)
    {
        if (!IsActiveLogic)
        {
            return;
        }
        var collection = dbAccessor!.CollectionInfo!;
        var before = collection.GetNewItemCount();
        // Taken before the refresh, so a mark left by an earlier operation can be told from one
        // made by the refresh. When the count is unchanged and an earlier mark was pending,
        // nothing is done here and that mark stays.
        var wasDirty = dbAccessor.IsDirty;
        dbAccessor.OnUpdateRefreshCollectionNewItem(group, sub);
        if (collection.GetNewItemCount() != before)
        {
            dbAccessor.SetDirty();
            InternalExecuteSaveUserIngameData(false);
        }
        else if (!wasDirty)
        {
            // nothing changed: the accessor's mark would only write the same file again
            dbAccessor.OnFireSaveLocalDatabase();
        }
    }

    /// <summary>
    /// Tests a whole price list without taking anything. An empty list is payable.
    /// </summary>
    private bool InternalCanPayAll(IReadOnlyList<IngamePriceInfo> prices)
    {
        // summed per currency, so two prices in one currency cannot each pass and together overdraw
        var need = new Dictionary<(IngamePriceType, int), long>();
        foreach (var price in prices)
        {
            if (!IsPossiblePayIngamePrice(price))
            {
                return false;
            }
            // The identity is part of the key only for game items, so different items are summed
            // apart while prices in one currency share a key.
            var key = (price.PriceType, price.IsGameItem ? price.Identity : 0);
            // With 100 held, two prices of 60 each pass alone but sum to 120 and are refused. The
            // sum is a long, so large counts do not overflow.
            need[key] = need.GetValueOrDefault(key) + price.Count;
        }
        foreach (var ((type, identity), count) in need)
        {
            // Currency prices are converted by number, so IngamePriceType and PossessionType must
            // keep equal values for the same currency.
            var held = type == IngamePriceType.GameItem ? GetUserItemCount(identity) : GetUserPossessionOf((PossessionType)(int)type);
            if (held < count)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Shared by colour and bomb upgrades. Both prices are tested before either is taken, and a
    /// missing table refuses. With rows 1 to 10, going from 9 to 10 costs row 9, and level 10 is
    /// refused because there is no row 11. On success the callback receives the new level.
    /// </summary>
    private void InternalBlockUpgrade(List<BlockLevelConfig>? rows, int level, PossessionType points, Action store, Action<bool, int>? callback)
    {
        // the price of the next level is the current level's row; the table's last row is the highest level
        if (rows?.Find(r => r.Level == level) is not { } row || !rows.Exists(r => r.Level == level + 1)
            || GetUserPossessionOf(points) < row.Price01 || GetUserPossessionOf(PossessionType.Jewel) < row.Price02)
        {
            callback?.Invoke(false, 0);
            return;
        }
        if (row.Price01 > 0)
        {
            UseUserPossessionOf(points, row.Price01, true);
        }
        if (row.Price02 > 0)
        {
            UseUserPossessionOf(PossessionType.Jewel, row.Price02, true);
        }
        store();
        OnFireEventNotify();
        InternalExecuteSaveUserIngameData(false);
        callback?.Invoke(true, level + 1);
    }

    /// <summary>
    /// Gives the upgrade rule of the ghost's grade, or null when the ghost cannot be upgraded now:
    /// no config, grade SSS, too few copies or a target number of 0. Requiring NeedCount above 0
    /// also protects the division in InternalUpgradeOne.
    /// </summary>
    private GhostUpgradeConfig? InternalUpgradeRow(IUserGhost ghost) =>
        ghost.Config is { Grade: not GradeType.SSS } row && Config?.FightGhostConfigs?.GetGhostUpgradeConfig(row.Grade) is { NeedCount: > 0 } upgrade
            && ghost.Count >= upgrade.NeedCount && row.UpgradeNumber != 0
            ? upgrade
            : null;

    /// <summary>
    /// Converts as many whole sets as the ghost's copies allow, or returns null with nothing
    /// changed. Callers must have found the logic active, and they pay the returned Soul and
    /// Darkness, fire the events and save.
    /// </summary>
    private UpgradeDone? InternalUpgradeOne(int number, bool reportGain)
    {
        var a = dbAccessor!;
        if (a.FindUserGhost(number) is not { } ghost || InternalUpgradeRow(ghost) is not { } upgrade)
        {
            return null;
        }
        var target = ghost.Config!.UpgradeNumber;
        // Integer division leaves the remainder with the player: 7 copies at 3 per set make 2
        // target copies and leave 1.
        var n = ghost.Count / upgrade.NeedCount;
        var slot = a.FindEquipmentGhostIndex(number);
        // an equipped ghost whose target already sits in another slot keeps one set, so its slot stays filled
        if (slot >= 0 && n * upgrade.NeedCount == ghost.Count && a.IsEquippedGhost(target))
        {
            // Example: 6 copies at 3 per set would use up the record, so one set is held back,
            // giving 1 target copy and leaving 3. A ghost with exactly one set drops to 0 here and
            // is refused below.
            n--;
        }
        if (n <= 0)
        {
            return null;
        }
        var consumedAll = n * upgrade.NeedCount == ghost.Count;
        // The level is read while the copies are still there. Using 6 of 6 refunds the level
        // costs; using 6 of 7 gives 0, because the remaining copy keeps the record and its level.
        var soul = consumedAll ? Config!.FightGhostConfigs!.GetGhostLevelUpTotalCost(ghost.Level) : 0;
        a.OnUpdateGhost(target, n);
        // The target's copies were added just before, so the slot receives a ghost the player
        // holds, and the old copies go only after the handover. The target takes the slot even
        // when copies of the old ghost remain.
        if (slot >= 0 && !a.IsEquippedGhost(target))
        {
            a.OnEquipmentGhost(slot, target);
        }
        a.OnUpdateGhost(number, -(n * upgrade.NeedCount));
        if (reportGain)
        {
            OnNotifyGetGhost(target, n);
        }
        return new UpgradeDone(target, n, soul, n * upgrade.BonusReward);
    }

    /// <summary>
    /// Result of one conversion: Copies counts the target ghosts made, Soul is 0 unless the source
    /// was used up, and Darkness is the bonus per set times the sets, so 2 sets at 50 give 100.
    /// </summary>
    private sealed record UpgradeDone(int Target, int Copies, int Soul, int Darkness);
}
