/*
 * Reads and changes what the player owns, is called and has bought, in the database that
 * UpdateUserData attached. Ghosts, items and shop counts are found by number through indexers
 * filled at attach, while slots and purchase logs are walked in their lists. A filled slot holds
 * both the ghost's number and a reference to its record, so removing a ghost consults the slots
 * first. Store purchases leave one log entry per reward and one granted mark per transaction, and
 * the restore checks read both.
 */
using Datastructure;
using Korv;

namespace NetDatastructure;

// Ghosts, equipment slots, items, currencies, identity, counters, shop records and one-time rewards.
public partial class NetUserDbSetAccessor
{
    public IPlayerInfo? UserInfo => Db?.UserInfo;

    public IngameAccumulateInfo? AccInfo => Db?.IngameAccInfo;

    public bool IngameLoginCheck => Db?.UserGameInfo.IngameLoginCheck ?? false;

    /// <summary>
    /// MinValue stands for having no database. Attach pulls a stored time that lies in the future
    /// back to the current time.
    /// </summary>
    public DateTime BeginChargeEnergyTime => Db?.UserGameInfo.BeginChargeEnergy ?? DateTime.MinValue;

    public IUserGhost? FindUserGhost(int number) => IsValid ? InternalFindGhost(number) : null;

    /// <summary>
    /// Needs only a database, where FindUserGhost also needs the configuration, and hands out the
    /// concrete record so that the methods here can change it.
    /// </summary>
    public UserGhost? InternalFindGhost(int number) => Db == null ? null : IdUserGhost.GetValue(number);

    public IReadOnlyList<IUserGhost>? GetUserGhost() => IsValid ? Db!.UserGhosts : null;

    /// <summary>
    /// Builds a new list on each call, so a ghost granted later is missing from an earlier result,
    /// though the entries are the stored records themselves.
    /// </summary>
    public IReadOnlyList<IUserGhost>? GetUserGhost(GhostType type) =>
        IsValid ? Db!.UserGhosts.Where(g => g.Type == type).ToList<IUserGhost>() : null;

    public void ForEachUserGhost(Action<IUserGhost> action)
    {
        if (IsValid)
        {
            IdUserGhost.ForEach(action);
        }
    }

    /// <summary>
    /// Grants (count ≥ 0) or removes (count &lt; 0) copies of a ghost. A removal larger than the holding is refused;
    /// so is one that would take the last copy of a ghost sitting in a slot. Nothing is answered when refused or
    /// when the last copy went.
    /// </summary>
    public UserGhost? OnUpdateGhost(int number, int count)
    {
        if (Db == null)
        {
            return null;
        }
        SetDirty();
        var ghost = InternalFindGhost(number);
        if (count < 0)
        {
            // Widened to long before the sign is turned: negating int.MinValue as an int overflows
            // and stays negative, and the removal would pass. Holding 3 with a count of -5 tests 3
            // < 5 and is refused.
            if (ghost == null || ghost.Count < -(long)count)
            {
                return null;
            }
            var left = ghost.Count + count;
            // Only the last copy is protected. An equipped ghost with 2 copies may lose 1, but
            // losing 2 would leave its slot pointing at a deleted record.
            if (left <= 0 && IsEquippedGhost(number))
            {
                return null;
            }
            ghost.Count = left;
            if (left <= 0)
            {
                IdUserGhost.Delete(number);
                return null;
            }
            return ghost;
        }
        if (ghost != null)
        {
            // Summed as long and capped, since an int sum past the maximum would wrap to a
            // negative holding.
            ghost.Count = (int)Math.Min((long)ghost.Count + count, int.MaxValue);
            return ghost;
        }
        // Level starts at 1, the floor that OnUpdateGhostLevelUp keeps; the passive levels start
        // at 0 until their first upgrade.
        ghost = new UserGhost { GhostNumber = number, Level = 1, Count = count, PassiveLevel_1 = 0, PassiveLevel_2 = 0 };
        return IdUserGhost.Add(ghost);
    }

    public UserGhost? OnUpdateGhostLevelUp(int number, int level)
    {
        if (!IsValid)
        {
            return null;
        }
        SetDirty();
        var ghost = InternalFindGhost(number);
        if (ghost != null)
        {
            // The argument is a change, not a target: level 3 with 2 gives 5, and level 2 with -5
            // stops at 1.
            ghost.Level = Math.Max(1, ghost.Level + level);
        }
        return ghost;
    }

    /// <summary>
    /// Marks the database dirty only after both the ghost and the skill kind are accepted, so a
    /// refusal here causes no save, unlike in OnUpdateGhostLevelUp.
    /// </summary>
    public UserGhost? OnUpdateGhostPassiveLevelUp(int number, GhostSkillKind kind, int level)
    {
        var ghost = InternalFindGhost(number);
        if (ghost == null)
        {
            return null;
        }
        switch (kind)
        {
            case GhostSkillKind.Passive1st:
                // A passive still at 0 rises to at least 1 whatever change is passed, because the
                // floor applies to the sum.
                ghost.PassiveLevel_1 = Math.Max(1, ghost.PassiveLevel_1 + level);
                break;
            case GhostSkillKind.Passive2nd:
                ghost.PassiveLevel_2 = Math.Max(1, ghost.PassiveLevel_2 + level);
                break;
            default:
                return null;
        }
        SetDirty();
        return ghost;
    }

    /// <summary>Puts an owned ghost that sits in no slot into slot <paramref name="index"/>, adding empty slots up to it.</summary>
    public IUserGhost? OnEquipmentGhost(int index, int ghostnumber)
    {
        if (Db == null)
        {
            return null;
        }
        SetDirty();
        var ghost = InternalFindGhost(ghostnumber);
        // All refusals are settled before the slot list grows, so a refused call adds no empty
        // slots. The last test keeps a ghost in one slot at most, and also refuses putting it
        // again into the slot it already holds.
        if (index < 0 || index >= Const_Values.MAX_GHOST_SLOT || ghost == null || IsEquippedGhost(ghostnumber))
        {
            return null;
        }
        var slots = Db.EquipmentGhosts;
        while (slots.Count <= index)
        {
            // SlotIndex takes the count before the add, which is the position the new slot will
            // have. With 2 slots and index 4, slots 2, 3 and 4 are added.
            slots.Add(new UserEquipmentGhost { SlotIndex = slots.Count, GhostNumber = 0 });
        }
        var slot = slots[index];
        // The ghost being replaced must be told before the slot's number is overwritten, as the
        // slot is the only lead to it here.
        InternalFindGhost(slot.GhostNumber)?.OnProcEquipCancel();
        // Reference and number must change together: lookups by index read GhostInfo, while
        // IsEquippedGhost and FindEquipmentGhostIndex compare GhostNumber.
        slot.GhostInfo = ghost;
        slot.GhostNumber = ghostnumber;
        ghost.OnProcEquip();
        return ghost;
    }

    public void ForEachEquipmentGhost(Action<IUserEquipmentGhost> action)
    {
        if (Db == null)
        {
            return;
        }
        var slots = Db.EquipmentGhosts;
        // Indexed with the count read on each turn, so an action that equips a ghost and thereby
        // adds slots does not break the walk, and the added slots are visited too.
        for (var i = 0; i < slots.Count; i++)
        {
            action(slots[i]);
        }
    }

    public IUserGhost? FindEquipmentGhostByIndex(int index) => InternalFindEquipmentGhostByIndex(index);

    /// <summary>
    /// A slot not yet created gives null just as an empty one does, so callers need not know how
    /// many slots exist.
    /// </summary>
    public UserGhost? InternalFindEquipmentGhostByIndex(int index) =>
        Db != null && index >= 0 && index < Db.EquipmentGhosts.Count ? Db.EquipmentGhosts[index].GhostInfo : null;

    // The slots are walked rather than indexed: empty slots all carry ghost number 0.
    public int FindEquipmentGhostIndex(int ghost)
    {
        if (Db == null || ghost == 0)
        {
            return -1;
        }
        foreach (var slot in Db.EquipmentGhosts)
        {
            if (slot.GhostNumber == ghost)
            {
                // Attach rewrites SlotIndex to the list position when they differ, so this value
                // can be passed back to the lookups by index.
                return slot.SlotIndex;
            }
        }
        return -1;
    }

    /// <summary>
    /// Zero is ruled out first, because an empty slot stores 0 and would otherwise count as a
    /// match.
    /// </summary>
    public bool IsEquippedGhost(int ghost) => Db != null && ghost != 0 && Db.EquipmentGhosts.Exists(s => s.GhostNumber == ghost);

    public IUserItem? FindUserItem(int num) => IsValid ? InternalFindUserItem(num) : null;

    public UserItem? InternalFindUserItem(int itemnum) => Db == null ? null : IdUserItem.GetValue(itemnum);

    public bool HasUserItem(int num) => FindUserItem(num) != null;

    public void ForeachUserItem(Action<IUserItem> action)
    {
        if (IsValid)
        {
            IdUserItem.ForEach(action);
        }
    }

    public IReadOnlyList<IUserItem>? FindUserItems(ItemPosition position) => null;

    public bool HasUserItem(ItemPosition position) => false;

    /// <summary>Adds (or with a negative count takes) items; false, with nothing changed, when the holding is too small.</summary>
    public bool OnUpdateUserItem(int itemNum, int count)
    {
        if (Db == null)
        {
            return false;
        }
        SetDirty();
        var item = InternalFindUserItem(itemNum);
        // A count of 0 is tested too, so it succeeds only for an item already held. Taking 3 of 3
        // passes because 3 < 3 is false; long keeps the negation from overflowing.
        if (count <= 0 && (item == null || item.Count < -(long)count))
        {
            return false;
        }
        if (item == null)
        {
            // Reached only with a positive count, since the test above turned away the rest.
            // Starting from 0 lets one addition below serve new and held items alike.
            item = IdUserItem.Add(new UserItem { ItemNumber = itemNum, Count = 0 })!;
        }
        item.Count = (int)Math.Min((long)item.Count + count, int.MaxValue);
        // A used-up item loses its record, which HasUserItem depends on: it looks for the record
        // and not at the count.
        if (item.Count <= 0)
        {
            IdUserItem.Delete(itemNum);
        }
        return true;
    }

    public int GetUserPossessionOf(PossessionType t) => Db?.UserGameInfo.Possessions.GetPossessionOf(t) ?? 0;

    /// <summary>
    /// Answers the balance after the change, not the amount added. It is read back from the record,
    /// so any limit applied there shows in the result.
    /// </summary>
    public int AddUserPossessionOf(PossessionType t, int value)
    {
        if (Db == null)
        {
            return 0;
        }
        SetDirty();
        Db.UserGameInfo.Possessions.AddPossessionOf(t, value);
        return GetUserPossessionOf(t);
    }

    /// <summary>
    /// Both texts must be non-empty or neither is stored. Each is compared on its own, and only a
    /// real difference marks the database dirty, so repeating the same login causes no save.
    /// </summary>
    public void OnUpdateUserIngameIDAndName(string userid, string username)
    {
        if (!IsValid || string.IsNullOrEmpty(userid) || string.IsNullOrEmpty(username))
        {
            return;
        }
        var info = Db!.UserInfo;
        if (string.IsNullOrEmpty(info.UserNickName) || info.UserNickName != username)
        {
            info.UserNickName = username;
            SetDirty();
        }
        if (string.IsNullOrEmpty(info.UserID) || info.UserID != userid)
        {
            info.UserID = userid;
            SetDirty();
        }
        Debug.Log("OnUpdateUserIngameIDAndName:U." + userid + "/" + username);
    }

    /// <summary>
    /// Stores the sign-up id only when it differs from the one held; an empty id never overwrites
    /// it.
    /// </summary>
    public void OnUpdateUserPlayFabGameID(string userid)
    {
        if (!IsValid || string.IsNullOrEmpty(userid))
        {
            return;
        }
        var info = Db!.UserInfo;
        if (string.IsNullOrEmpty(info.PlayFabUserSignUpID) || info.PlayFabUserSignUpID != userid)
        {
            info.PlayFabUserSignUpID = userid;
            Debug.Log("OnUpdateUserPlayFabGameID:KorvU." + userid);
            SetDirty();
        }
    }

    public void OnChangeIngameLanguage(InGameLanguage language)
    {
        if (Db != null && Db.UserInfo.Language != language)
        {
            Db.UserInfo.Language = language;
            SetDirty();
        }
    }

    public bool IsSimpleBooleanTrue(SimpleBooleanFlags flag) => IsValid && Db!.UserGameInfo.IsSimpleBooleanTrue(flag);

    public void OnUpdateSimpleBoolean(SimpleBooleanFlags flag, bool value)
    {
        if (IsValid)
        {
            SetDirty();
            Db!.UserGameInfo.OnUpdateSimpleBoolean(flag, value);
        }
    }

    public void OnUpdateIngameLevelExp(int add)
    {
        if (IsValid)
        {
            SetDirty();
            Db!.UserGameInfo.OnUpdateExp(add);
        }
    }

    public int GetUserIngameLevelExp() => IsValid ? Db!.UserGameInfo.Exp : 0;

    /// <summary>
    /// Energy is the one currency with a stored charge start; for other types the time is dropped,
    /// though the database is still marked dirty.
    /// </summary>
    public void OnUpdateBeginPossessionChargeTime(PossessionType possession, DateTime time)
    {
        if (Db == null)
        {
            return;
        }
        SetDirty();
        if (possession == PossessionType.Energy)
        {
            Db.UserGameInfo.BeginChargeEnergy = time;
        }
    }

    /// <summary>
    /// Hands the count to the counters that the Brixo and achievement refreshes read, so those must
    /// run after this call to see the new value.
    /// </summary>
    public void OnUpdateIngameAccInfo(IngameAccType type, int count)
    {
        if (IsValid)
        {
            SetDirty();
            Db!.IngameAccInfo.SetInfo(type, count);
        }
    }

    public int GetDuplicateShopProduct(int number) => IsValid ? IdUserBuyShopProduct.GetValue(number)?.Count ?? 0 : 0;

    /// <summary>
    /// Answers the running total for the product: buying 2 and then 3 gives 2 and then 5. Zero
    /// means the accessor is not usable.
    /// </summary>
    public int OnIncreaseDuplicateShopProduct(int product, int count)
    {
        if (!IsValid)
        {
            return 0;
        }
        var info = IdUserBuyShopProduct.GetValue(product);
        if (info == null)
        {
            info = IdUserBuyShopProduct.Add(new BuyShopProductInfo { Product = product, Count = count })!;
            return info.Count;
        }
        info.Count = (int)Math.Min((long)info.Count + count, int.MaxValue);
        return info.Count;
    }

    /// <summary>
    /// A product with several rewards needs one call for each, because
    /// IsLoggedWholeStoreTransaction looks for a separate entry per reward.
    /// </summary>
    public void OnInsertLogBuyShopProduct(string productId, string transactionId, InGameRewardInfo info)
    {
        if (IsValid)
        {
            Db!.LogBuyShopProducts.Add(new LogBuyShopProduct
            {
                AcquireTime = TimeManager.Now,
                ProductId = productId,
                TransactionId = transactionId,
                Reward = info,
            });
        }
    }

    /// <summary>
    /// Kept in its own list and without a transaction id, so the store restore checks do not see
    /// these purchases.
    /// </summary>
    public void OnInsertLogBuyNoneCashShopProduct(string productId, InGameRewardInfo info)
    {
        if (IsValid)
        {
            Db!.LogBuyNoneCashShopProducts.Add(new LogBuyShopNonCashProduct { AcquireTime = TimeManager.Now, ProductId = productId, Reward = info });
        }
    }

    /// <summary>
    /// Whether a restored store purchase may be granted: not for an invalid reward or empty ids, not when this
    /// reward of this transaction is in the log, and not for a transaction granted whole, whatever its reward
    /// (the log keeps only its last 20 entries, the granted set keeps all).
    /// </summary>
    public bool IsAvailableRestoreBuyShopProduct(string productId, string transactionId, InGameRewardInfo info)
    {
        if (!IsValid || !info.IsValid || string.IsNullOrEmpty(productId) || string.IsNullOrEmpty(transactionId))
        {
            return false;
        }
        if (Db!.IsGrantedWholeStoreTransaction(transactionId))
        {
            return false;
        }
        foreach (var log in Db.LogBuyShopProducts)
        {
            // All three must match, so when only the first reward of a transaction was logged, its
            // other rewards can still be restored.
            if (log.ProductId == productId && log.TransactionId == transactionId && log.Reward.IsRewardCompare(info))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Whether the store transaction was granted whole and saved so; false without a database.</summary>
    public bool IsGrantedStoreTransaction(string transactionId) =>
        IsValid && !string.IsNullOrEmpty(transactionId) && Db!.IsGrantedStoreTransaction(transactionId);

    /// <summary>Records that every reward of the store transaction is granted; it counts for the store once saved.</summary>
    public void OnMarkStoreTransactionGranted(string transactionId)
    {
        if (IsValid)
        {
            SetDirty();
            Db!.OnMarkStoreTransactionGranted(transactionId);
        }
    }

    /// <summary>Whether every reward of the product is in the store purchase log under the transaction.</summary>
    public bool IsLoggedWholeStoreTransaction(string productId, string transactionId, IReadOnlyList<InGameRewardInfo> rewards)
    {
        if (!IsValid || string.IsNullOrEmpty(transactionId))
        {
            return false;
        }
        // The granted mark settles the answer without the log, whose older entries may already
        // have been dropped.
        if (Db!.IsGrantedWholeStoreTransaction(transactionId))
        {
            return true;
        }
        // counted, so a product holding the same reward twice needs two entries
        var logged = Db.LogBuyShopProducts.Where(l => l.ProductId == productId && l.TransactionId == transactionId).ToList();
        foreach (var reward in rewards)
        {
            var i = logged.FindIndex(l => l.Reward.IsRewardCompare(reward));
            if (i < 0)
            {
                return false;
            }
            // Uses up the matched entry. The list is a copy made by ToList, so the stored log
            // keeps its entries.
            logged.RemoveAt(i);
        }
        return true;
    }

    /// <summary>
    /// False means either already claimed or no usable database; the two are not told apart.
    /// </summary>
    public bool IsAvailableOneTimeReward(int uniqueNum) => IsValid && !Db!.OneTimeRewarList.Contains(uniqueNum);

    /// <summary>
    /// Claims the number once: the first call answers true and stores it, a second finds it in the
    /// list and answers false.
    /// </summary>
    public bool OnUpdateOneTimeReward(int uniqueNum)
    {
        if (!IsAvailableOneTimeReward(uniqueNum))
        {
            return false;
        }
        SetDirty();
        Db!.OneTimeRewarList.Add(uniqueNum);
        return true;
    }
}
