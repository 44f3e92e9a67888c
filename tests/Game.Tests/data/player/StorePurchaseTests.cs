/*
 * Exercises how a player record decides whether a store purchase may be restored, along with
 * purchase counts and one-time rewards. Two stored lists stand behind a refusal: a log entry
 * blocks the same reward of the same product and transaction, while a granted transaction blocks
 * whatever reward is asked for. A mark takes effect after WriteToJsonOrNull is followed by
 * OnFireSaveLocalDatabase, so the tests log rewards, mark the transaction, then save. Some ask
 * again on a reloaded record, to show that the answer comes from stored data.
 */
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

public class StorePurchaseTests : PlayerDbTest
{
    private static readonly InGameRewardInfo s_gems = new(InGameRewardType.Jewel, 0, 100);
    private static readonly InGameRewardInfo s_coins = new(InGameRewardType.Coin, 0, 500);

    /// <summary>
    /// The first four rows show that product, transaction, type and count must all match the logged
    /// entry to be refused: 99 gems instead of 100 is still available. The last three use values
    /// that match no entry, so their refusal comes from the empty product, the empty transaction or
    /// the None reward.
    /// </summary>
    [Theory]
    [InlineData("gem.pack", "tx-1", InGameRewardType.Jewel, 100, false)]
    [InlineData("gem.pack", "tx-1", InGameRewardType.Jewel, 99, true)]
    [InlineData("other", "tx-1", InGameRewardType.Jewel, 100, true)]
    [InlineData("gem.pack", "tx-2", InGameRewardType.Jewel, 100, true)]
    [InlineData("", "tx-2", InGameRewardType.Jewel, 100, false)]
    [InlineData("gem.pack", "", InGameRewardType.Jewel, 100, false)]
    [InlineData("gem.pack", "tx-2", InGameRewardType.None, 100, false)]
    public void Restore_InTheSession_IsRefusedOnlyForARewardAlreadyLoggedForThatTransaction(string product, string transaction, InGameRewardType type, int count, bool available)
    {
        var a = NewPlayer();
        a.OnInsertLogBuyShopProduct("gem.pack", "tx-1", s_gems);

        Assert.Equal(available, a.IsAvailableRestoreBuyShopProduct(product, transaction, new InGameRewardInfo(type, 0, count)));
    }

    [Fact]
    public void Restore_OfAProductOfSeveralRewards_GrantsEachOnceWithinTheSession()
    {
        var a = NewPlayer();
        Assert.True(a.IsAvailableRestoreBuyShopProduct("bundle", "tx-9", s_gems));
        a.OnInsertLogBuyShopProduct("bundle", "tx-9", s_gems);
        // Logging the gems does not close the transaction, because it has not been marked; the
        // coins of the same bundle can still be granted.
        Assert.True(a.IsAvailableRestoreBuyShopProduct("bundle", "tx-9", s_coins));
        a.OnInsertLogBuyShopProduct("bundle", "tx-9", s_coins);
        Assert.False(a.IsAvailableRestoreBuyShopProduct("bundle", "tx-9", s_gems));
    }

    [Fact]
    public void GrantedTransaction_IsRefusedWhateverItsReward_AfterASave_AndLongAfterTheLogForgotIt()
    {
        var a = NewPlayer();
        a.OnInsertLogBuyShopProduct("gem.pack", "tx-1", s_gems);
        a.OnMarkStoreTransactionGranted("tx-1");
        a.WriteToJsonOrNull();
        a.OnFireSaveLocalDatabase();
        // The coins were never logged, so this refusal can only come from the transaction's mark.
        Assert.False(a.IsAvailableRestoreBuyShopProduct("gem.pack", "tx-1", s_coins));

        // Enough later purchases to push tx-1 out of the log, which leaves the list of granted
        // transactions as the only thing that can refuse it.
        for (var i = 0; i < 30; i++)
        {
            a.OnInsertLogBuyShopProduct("gem.pack", "later-" + i, s_gems);
            a.OnMarkStoreTransactionGranted("later-" + i);
        }
        var loaded = SaveAndLoad(a);

        Assert.DoesNotContain(loaded.Dbset!.LogBuyShopProducts, l => l.TransactionId == "tx-1");
        Assert.False(loaded.IsAvailableRestoreBuyShopProduct("gem.pack", "tx-1", s_gems));
        Assert.False(loaded.IsAvailableRestoreBuyShopProduct("other", "tx-1", s_coins));
        Assert.True(loaded.IsAvailableRestoreBuyShopProduct("gem.pack", "tx-new", s_gems));
        // tx-1 plus the 30 later ones; the list drops none and keeps the order of marking, oldest
        // first.
        Assert.Equal(31, loaded.Dbset.GrantedStoreTransactions.Count);
        Assert.Equal("tx-1", loaded.Dbset.GrantedStoreTransactions[0]);
    }

    [Fact]
    public void Transaction_CountsAsGranted_OnlyWhenMarkedWhole_AndOnlyOnceTheWriteReachedTheDisk()
    {
        var a = NewPlayer();
        a.OnInsertLogBuyShopProduct("bundle", "part", s_gems);
        a.OnInsertLogBuyShopProduct("bundle", "whole", s_gems);
        a.OnMarkStoreTransactionGranted("whole");

        // serialised but the write failed: the file does not hold it yet
        Assert.NotNull(a.WriteToJsonOrNull());
        // Serialising alone does not confirm the mark; it counts once OnFireSaveLocalDatabase
        // follows a write.
        Assert.False(a.IsGrantedStoreTransaction("whole"));
        Assert.NotNull(a.WriteToJsonOrNull());
        a.OnFireSaveLocalDatabase();

        Assert.True(a.IsGrantedStoreTransaction("whole"));
        Assert.False(a.IsGrantedStoreTransaction("part"));
        Assert.True(a.IsAvailableRestoreBuyShopProduct("bundle", "part", s_coins));
        Assert.False(a.IsAvailableRestoreBuyShopProduct("bundle", "whole", s_coins));
        Assert.Equal(["whole"], SaveAndLoad(a).Dbset!.GrantedStoreTransactions);
    }

    [Fact]
    public void OlderDocument_WithoutTheGrantedKey_RefusesItsLoggedRewards_ButGrantsNoTransactionWhole()
    {
        var db = UserGameDbAccessExtensions.ReadFromJson("""
            {"meta":{"version":"1"},"logbuyshop":[{"time":"2024-01-02 10:00:00","productId":"gem.pack","TransactionId":"old-7","reward":{"reward":"Jewel","identity":"0","count":"100"}}]}
            """)!;
        // A missing key reads as an empty list, not null.
        Assert.Empty(db.GrantedStoreTransactions);

        var a = new NetUserDbSetAccessor(Config).UpdateUserData(db, Config)!;

        Assert.False(a.IsAvailableRestoreBuyShopProduct("gem.pack", "old-7", s_gems));
        Assert.True(a.IsAvailableRestoreBuyShopProduct("gem.pack", "old-7", s_coins));
        Assert.False(a.IsGrantedStoreTransaction("old-7"));
        // Every reward passed in must have its own log entry: the gems do, the coins do not, so
        // the second list fails.
        Assert.True(a.IsLoggedWholeStoreTransaction("gem.pack", "old-7", [s_gems]));
        Assert.False(a.IsLoggedWholeStoreTransaction("gem.pack", "old-7", [s_gems, s_coins]));
    }

    [Fact]
    public void PurchaseCounts_AndOneTimeRewards()
    {
        var a = NewPlayer();
        Assert.Equal(0, a.GetDuplicateShopProduct(12));
        // The return value is the new total: 0 + 2 gives 2, then 2 + 1 gives 3.
        Assert.Equal(2, a.OnIncreaseDuplicateShopProduct(12, 2));
        Assert.Equal(3, a.OnIncreaseDuplicateShopProduct(12, 1));
        Assert.Equal(3, SaveAndLoad(a).GetDuplicateShopProduct(12));

        Assert.True(a.OnUpdateOneTimeReward(30));
        Assert.False(a.OnUpdateOneTimeReward(30));
        Assert.False(a.IsAvailableOneTimeReward(30));
        Assert.Equal([30], a.Dbset!.OneTimeRewarList);
    }
}
