/*
 * Exercises buying shop products along two routes: products priced in jewels, which are paid from
 * the player's holdings, and cash products, which go through the Store double. Answer hands the
 * operation a callback and returns what it was told; the tests then compare holdings, purchase
 * logs, shown messages and the saved copy. Store and Network are set up before the purchase to
 * force failures. The last tests call the acquire and restore steps directly with a transaction
 * id.
 */
using Datastructure;
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class ShopTests : FlowTest
{
    /// <summary>
    /// Looks the product up in the loaded configuration, so prices and rewards expected below
    /// depend on that data. The null-forgiving mark performs no check: a missing number would
    /// surface only in the calling test.
    /// </summary>
    private ShopProductConfig Product(int number) => Config.ShopConfigs!.FindProduct(number)!;

    [Fact]
    public void JewelProduct_IsPaidGrantedLogged_AndSavedWithABackupDue()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Jewel, 60, true);
        var purchases = 0;
        Net.OnUpdateItemPurchase += () => purchases++;

        Assert.True(Answer(a => Net.OnExecuteBuyShopProduct(Product(2001), a)));

        // Product 2001 costs 50 jewels, so 60 falls to 10, and it grants 5000 coins.
        Assert.Equal(10, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(5000, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.Equal(1, purchases);
        Assert.True(Db.IsRequireBackup);
        var saved = SavedDb();
        Assert.Equal(5000, saved.UserGameInfo.Possessions.GetPossessionOf(PossessionType.Coin));
        // Jewel purchases have a log of their own, holding the reward granted; the cash log must
        // stay empty.
        var log = Assert.Single(saved.LogBuyNoneCashShopProducts);
        Assert.Equal(new InGameRewardInfo(InGameRewardType.Coin, 0, 5000), log.Reward);
        Assert.Empty(saved.LogBuyShopProducts);
    }

    [Fact]
    public void JewelProduct_IsBought_WithoutACallback()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Jewel, 60, true);

        // With no callback there is no answer to read, so the changed holdings are the only
        // evidence of the purchase.
        Net.OnExecuteBuyShopProduct(Product(2001), null);

        Assert.Equal(10, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(5000, Net.GetUserPossessionOf(PossessionType.Coin));
    }

    [Fact]
    public void JewelProduct_WithTooFewJewels_IsRefused()
    {
        NewPlayer();
        // One jewel below the price of 50, the closest amount that must still be refused without
        // taking anything.
        Net.AddUserPossessionOf(PossessionType.Jewel, 49, true);

        Assert.False(Answer(a => Net.OnExecuteBuyShopProduct(Product(2001), a)));
        Assert.Equal(49, Net.GetUserPossessionOf(PossessionType.Jewel));
    }

    [Fact]
    public void CashProduct_GoesThroughTheStore_AndALimitedOneIsBoughtOnce()
    {
        NewPlayer();

        Assert.True(Answer(a => Net.OnExecuteBuyShopProduct(Product(3201), a)));
        Assert.Equal(300, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(5, Net.GetUserItemCount(4));
        Assert.Equal(1, Net.GetDuplicateShopProduct(3201));
        // A single purchase writes three rows here, so the number of rows is not the number of
        // purchases.
        Assert.Equal(3, SavedDb().LogBuyShopProducts.Count);
        // Notice jobs opened during the purchase must be closed again once it has ended.
        Assert.Equal(0, Notice.OpenJobs);

        Assert.False(Answer(a => Net.OnExecuteBuyShopProduct(Product(3201), a)));
        Assert.Equal(["shop/msg/cantbuydup"], Notice.Messages);
        // Still one store purchase after the second attempt: the duplicate is turned away before
        // the store is asked, so the player is not charged for it.
        Assert.Single(Store.Bought);
    }

    [Fact]
    public void UnlimitedProduct_IsNeverCounted()
    {
        NewPlayer();

        Assert.True(Answer(a => Net.OnExecuteBuyShopProduct(Product(1001), a)));
        Assert.True(Answer(a => Net.OnExecuteBuyShopProduct(Product(1001), a)));

        // Each purchase gives 60 jewels, so both were granted, yet the duplicate count stays at 0
        // because this product has no limit to track.
        Assert.Equal(120, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(0, Net.GetDuplicateShopProduct(1001));
    }

    /// <summary>
    /// A cancelled purchase shows nothing, a failure without text falls back to the error/buyfail
    /// key, and a failure with text shows the store's own words.
    /// </summary>
    [Theory]
    [InlineData(StorePurchaseCode.USER_CANCELLED, null, null)]
    [InlineData(5, null, "error/buyfail")]
    [InlineData(5, "the store said no", "the store said no")]
    public void FailedStorePurchase_AnswersFalse_WithTheStoresMessageOrNone(int code, string? message, string? shown)
    {
        NewPlayer();
        Store.Code = code;
        Store.Message = message;

        Assert.False(Answer(a => Net.OnExecuteBuyShopProduct(Product(1001), a)));

        Assert.Equal(shown == null ? [] : [shown], Notice.Messages);
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Jewel));
    }

    [Fact]
    public void Offline_IsRefusedBeforeAnythingIsPaid()
    {
        NewPlayer();
        Network.IsReachable = false;

        Assert.False(Answer(a => Net.OnExecuteBuyShopProduct(Product(1001), a)));
        Assert.Equal(["error/notreachable"], Notice.Messages);
        // The network check has to come before the store call, otherwise a purchase could be
        // charged and then refused.
        Assert.Empty(Store.Bought);
    }

    [Fact]
    public void Restore_SkipsTheRewardsItsTransactionAlreadyHad()
    {
        NewPlayer();
        var product = Product(3201);
        Assert.True(Net.OnProcAcquireIngameShopProduct(product, "tx-9"));
        var jewel = Net.GetUserPossessionOf(PossessionType.Jewel);

        // The transaction tx-9 has already delivered its rewards, so restoring it answers false
        // and leaves the jewels alone.
        Assert.False(Net.OnProcRestoreIngameShopProduct(product, "tx-9"));
        Assert.Equal(jewel, Net.GetUserPossessionOf(PossessionType.Jewel));

        // A transaction not seen before is granted in full by the restore itself, here 330 jewels,
        // and makes a backup due.
        Assert.True(Net.OnProcRestoreIngameShopProduct(Product(1002), "tx-10"));
        Assert.Equal(jewel + 330, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.True(Db.IsRequireBackup);
    }

    [Fact]
    public void Acquisition_WithoutATransaction_GrantsNothing()
    {
        NewPlayer();

        Assert.False(Net.OnProcAcquireIngameShopProduct(Product(1001), ""));
        // The answer alone would not show a partial grant, so the jewel count is checked as well.
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Jewel));
    }
}
