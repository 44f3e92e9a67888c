using Datastructure;
using Korv;

namespace Flow;

// Shop purchases for real money (through the purchase logic) and for in-game currency, their grants and restores.
public sealed partial class NetClientLogic
{
    public const string LocalTransactionId = "dummy.transactionId";

    public int GetDuplicateShopProduct(int number) => IsActiveLogic ? dbAccessor!.GetDuplicateShopProduct(number) : 0;

    /// <summary>The purchase context's availability: active and accepting store deliveries.</summary>
    public bool IsAvailable => IsActiveLogic && IsEnableRestorePurchases;

    /// <summary>
    /// Buys a product and answers once. A local purchase is paid only once its contents are known to be grantable,
    /// and a grant that fails all the same gives the price and the purchase count back.
    /// </summary>
    public void OnExecuteBuyShopProduct(ShopProductConfig? product, Action<bool>? callback)
    {
        if (!IsActiveLogic || product == null)
        {
            callback?.Invoke(false);
            return;
        }
        var text = Translations.Instance;
        if (!Links.IsReachable)
        {
            Links.Notice.ShowOKMessage(text.GetTextValue("error/notreachable"));
            callback?.Invoke(false);
            return;
        }
        if (!product.IsDuplicate && GetDuplicateShopProduct(product.Product) >= product.DuplicateCount)
        {
            Links.Notice.ShowOKMessage(text.GetTextValue("shop/msg/cantbuydup"));
            callback?.Invoke(false);
            return;
        }
        switch (product.PriceUnit)
        {
            case PriceUnitType.Cash:
                InternalBuyWithStore(product, callback);
                return;
            case PriceUnitType.Jewel:
            case PriceUnitType.GameItem:
                var bought = InternalBuyLocally(product);
                callback?.Invoke(bought);
                return;
            default:
                callback?.Invoke(false);
                return;
        }
    }

    /// <summary>
    /// Grants a delivered product and logs each reward; true only when every reward was granted. A store purchase
    /// granted whole is counted against its limit here. No save.
    /// </summary>
    public bool OnProcAcquireIngameShopProduct(ShopProductConfig? product, string? transactionId)
    {
        if (!IsActiveLogic || product == null || string.IsNullOrEmpty(transactionId))
        {
            return false;
        }
        if (product.PriceUnit != PriceUnitType.Cash && !InternalCanGrantAll(product.ContainItems))
        {
            // a local purchase is one unit; only a store purchase comes back for what it missed
            return false;
        }
        var all = true;
        var storeId = product.StorePurchaseID ?? string.Empty;
        foreach (var reward in product.ContainItems)
        {
            if (!InternalOnFireAcquireInGameReward(reward, true))
            {
                all = false;
                continue;
            }
            if (product.PriceUnit == PriceUnitType.Cash)
            {
                dbAccessor!.OnInsertLogBuyShopProduct(storeId, transactionId, reward);
            }
            else
            {
                dbAccessor!.OnInsertLogBuyNoneCashShopProduct(storeId, reward);
            }
        }
        if (all && product.PriceUnit == PriceUnitType.Cash)
        {
            // counted with the goods, so the save the store waits for holds both: a kill before the answer
            // must not leave a limited product open for a second purchase
            InternalCountPurchase(product);
            dbAccessor!.OnMarkStoreTransactionGranted(transactionId);
        }
        return all;
    }

    /// <summary>
    /// A store purchase delivered again: grants the rewards its transaction has not yet had. The transaction is
    /// granted, and its purchase counted, once every reward of it is logged; until then the store keeps it.
    /// </summary>
    public bool OnProcRestoreIngameShopProduct(ShopProductConfig? product, string? transactionId)
    {
        if (!IsActiveLogic || !IsEnableRestorePurchases || product == null)
        {
            return false;
        }
        if (!product.IsDuplicate && GetDuplicateShopProduct(product.Product) >= product.DuplicateCount)
        {
            return false;
        }
        var storeId = product.StorePurchaseID ?? string.Empty;
        var hasId = !string.IsNullOrEmpty(transactionId);
        var wasWhole = hasId && dbAccessor!.IsLoggedWholeStoreTransaction(storeId, transactionId!, product.ContainItems);
        var restored = 0;
        var all = true;
        foreach (var reward in product.ContainItems)
        {
            if (hasId && !dbAccessor!.IsAvailableRestoreBuyShopProduct(storeId, transactionId!, reward))
            {
                continue;
            }
            if (InternalOnFireAcquireInGameReward(reward, true))
            {
                dbAccessor!.OnInsertLogBuyShopProduct(storeId, transactionId ?? string.Empty, reward);
            }
            else
            {
                all = false;
            }
            restored++;
        }
        var whole = hasId ? dbAccessor!.IsLoggedWholeStoreTransaction(storeId, transactionId!, product.ContainItems) : all;
        if (hasId && whole)
        {
            // also a transaction logged whole by an older build that kept no granted mark for it
            dbAccessor!.OnMarkStoreTransactionGranted(transactionId!);
        }
        if (restored == 0)
        {
            return false;
        }
        if (whole && !wasWhole)
        {
            InternalCountPurchase(product);
        }
        InternalSetRequireBackup();
        InternalExecuteSaveUserIngameData(true);
        return true;
    }

    /// <summary>Whether the transaction's goods are already in the saved player data.</summary>
    public bool IsGrantedStoreTransaction(string transactionId) => IsActiveLogic && dbAccessor!.IsGrantedStoreTransaction(transactionId);

    /// <summary>A forced local save of a store delivery; true once the file is written, so the store may confirm.</summary>
    public bool OnProcSaveStorePurchase() => IsActiveLogic && InternalTrySaveUserIngameData(true);

    private void InternalBuyWithStore(ShopProductConfig product, Action<bool>? callback)
    {
        if (Links.Store is not { } store)
        {
            InternalOnStoreAnswer(product, null, StorePurchaseCode.UNKNOWN, callback, beganJob: false);
            return;
        }
        Links.Notice.OnFireBeginJob(0.1f, 0f);
        var answered = false;
        store.OnProductPurchase(product, (message, code) =>
        {
            if (!answered)
            {
                answered = true;
                InternalOnStoreAnswer(product, message, code, callback, beganJob: true);
            }
        });
    }

    private void InternalOnStoreAnswer(ShopProductConfig product, string? message, int code, Action<bool>? callback, bool beganJob)
    {
        if (beganJob)
        {
            Links.Notice.OnFireEndJob();
        }
        if (code == StorePurchaseCode.NONE)
        {
            callback?.Invoke(true);
            InternalSetRequireBackup();
            InternalExecuteSaveUserIngameData(true);
            AddNeedUpdate(EventNotifyType.UpdateItemPurchase).OnFireEventNotify();
            return;
        }
        if (code != StorePurchaseCode.USER_CANCELLED)
        {
            Links.Notice.ShowOKMessage(!string.IsNullOrEmpty(message) ? message : Translations.Instance.Format("error/buyfail", code));
        }
        callback?.Invoke(false);
    }

    private bool InternalBuyLocally(ShopProductConfig product)
    {
        var price = product.PriceUnit == PriceUnitType.Jewel
            ? new IngamePriceInfo(IngamePriceType.Jewel, 0, product.Price)
            : new IngamePriceInfo(IngamePriceType.GameItem, product.PriceUnitId, product.Price);
        if (!IsPossiblePayIngamePrice(price))
        {
            return false;
        }
        if (!InternalCanGrantAll(product.ContainItems))
        {
            // the contents could only arrive in part: nothing is paid and nothing granted
            Links.Notice.ShowOKMessage(Translations.Instance.GetTextValue("error/grantfailed"));
            return false;
        }
        if (product.PriceUnit == PriceUnitType.Jewel)
        {
            UseUserPossessionOf(PossessionType.Jewel, product.Price, true);
        }
        else if (!OnUpdateUserItem(product.PriceUnitId, -product.Price, true))
        {
            return false;
        }
        InternalCountPurchase(product);
        var ok = OnProcAcquireIngameShopProduct(product, LocalTransactionId);
        if (!ok)
        {
            // the contents did not arrive whole: the player gets the price and the purchase back
            InternalRefund(product, price);
        }
        dbAccessor!.SetDirty();
        InternalSetRequireBackup();
        InternalExecuteSaveUserIngameData(true);
        AddNeedUpdate(EventNotifyType.UpdateItemPurchase)
            .AddNeedUpdate(product.PriceUnit == PriceUnitType.Jewel ? EventNotifyType.UpdatePossessions : EventNotifyType.UpdateItem)
            .OnFireEventNotify();
        return ok;
    }

    private void InternalCountPurchase(ShopProductConfig product)
    {
        if (!product.IsDuplicate)
        {
            dbAccessor!.OnIncreaseDuplicateShopProduct(product.Product, 1);
        }
    }

    private void InternalRefund(ShopProductConfig product, IngamePriceInfo price)
    {
        if (price.IsGameItem)
        {
            dbAccessor!.OnUpdateUserItem(price.Identity, price.Count);
        }
        else
        {
            dbAccessor!.AddUserPossessionOf(price.AsPossession, price.Count);
        }
        if (!product.IsDuplicate)
        {
            dbAccessor.OnIncreaseDuplicateShopProduct(product.Product, -1);
        }
    }
}
