/*
 * Checks the bookkeeping beneath the larger operations: gaining and spending possessions and
 * items, paying prices, granting rewards and beginning guide sequences. Nearly all tests build a
 * fresh player with NewPlayer, drive Net directly, and then read the effect back through Net, Db,
 * the Reported list or the copy returned by SavedDb. The closing test leaves NewPlayer out and
 * expects refusals instead.
 */
using Datastructure;
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class RecordPrimitiveTests : FlowTest
{
    /// <summary>
    /// The None rows still expect a report: gaining 7 jewels must arrive as (None, 7), so an entry
    /// is written even for a type without a named action. Only the counter check is skipped for
    /// them.
    /// </summary>
    [Theory]
    [InlineData(PossessionType.Coin, EventAction.GetCoin, IngameAccType.AcquireCoin)]
    [InlineData(PossessionType.Battery, EventAction.GetBattery, IngameAccType.AcquireBattery)]
    [InlineData(PossessionType.Darkness, EventAction.GetDarkness, IngameAccType.AcquireDarkness)]
    [InlineData(PossessionType.Jewel, EventAction.None, IngameAccType.None)]
    [InlineData(PossessionType.Energy, EventAction.None, IngameAccType.None)]
    public void Gains_AreReportedByName_WithTheirCounters(PossessionType type, EventAction action, IngameAccType counter)
    {
        NewPlayer();
        // Reported[0] is read below, so the list has to be empty before the gain for index 0 to be
        // the gain's own entry.
        Reported.Clear();

        Net.AddUserPossessionOf(type, 7, true);

        Assert.Equal((action, 7), Reported[0]);
        if (counter != IngameAccType.None)
        {
            Assert.Equal(7, Net.GetUserIngameAccInfo(counter));
        }
    }

    [Fact]
    public void SpendingCoin_ReportsNothing_SpendingJewelAsksForABackup()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Coin, 10, true);
        Net.AddUserPossessionOf(PossessionType.Jewel, 10, true);
        Net.InternalExecuteSaveUserIngameData(true);
        // The save and this clear come after the setup gains, so the checks that follow concern
        // the two spends alone.
        Reported.Clear();

        Net.UseUserPossessionOf(PossessionType.Coin, 5, true);
        // Entries with the action None are tolerated here; the spend of 5 coins fails the test
        // only if it reports a named action.
        Assert.DoesNotContain(Reported, r => r.Action != EventAction.None);
        Assert.False(Db.IsRequireBackup);

        Net.UseUserPossessionOf(PossessionType.Jewel, 5, true);
        Assert.Contains((EventAction.UseJewel, 5), Reported);
        Assert.True(Db.IsRequireBackup);
    }

    [Fact]
    public void PriceOfCountZero_Fails_AndAnItemPriceOfTheWholeHoldingRemovesTheRecord()
    {
        NewPlayer();
        Db.OnUpdateUserItem(4, 3);

        // A price with count 0 is refused rather than treated as free.
        Assert.False(Net.OnExecutePayIngamePrice(new IngamePriceInfo(IngamePriceType.Coin, 0, 0)));
        Assert.True(Net.OnExecutePayIngamePrice(new IngamePriceInfo(IngamePriceType.GameItem, 4, 3)));
        // Paying 3 out of 3 must drop the record itself, not leave one with count 0; the next
        // payment then fails because nothing is held.
        Assert.Null(Net.FindUserItem(4));
        Assert.False(Net.OnExecutePayIngamePrice(new IngamePriceInfo(IngamePriceType.GameItem, 4, 1)));
    }

    [Fact]
    public void RevivePaidInJewel_IsSavedAtOnce()
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Jewel, 50, true);

        Assert.True(Net.OnExecuteUsePossession(PossessionType.Jewel, 30));

        // No save is requested here, so finding 50 - 30 = 20 in the saved copy shows that the
        // operation saved by itself. The second payment of 30 exceeds those 20 and is refused.
        Assert.Equal(20, SavedDb().UserGameInfo.Possessions.GetPossessionOf(PossessionType.Jewel));
        Assert.False(Net.OnExecuteUsePossession(PossessionType.Jewel, 30));
    }

    [Fact]
    public void UsingAnItemNotHeld_AnswersFalse()
    {
        NewPlayer();

        Assert.False(Net.OnExecuteUseItem(104, 1));
        Assert.False(Net.OnExecuteUsePossession(PossessionType.Coin, 1));
    }

    [Fact]
    public void RandomCollectionReward_OfAGroupWithoutItems_IsNotGranted()
    {
        NewPlayer();

        // For CollectionItemRnd the second argument is the group to draw from. Group 99 yields
        // nothing and must not count, so the counter ends at 1 after both calls.
        Assert.False(Net.InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.CollectionItemRnd, 99, 1), true));
        Assert.True(Net.InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.CollectionItemRnd, 1, 1), true));
        Assert.Equal(1, Net.GetUserIngameAccInfo(IngameAccType.AcquireCollectionItem));
    }

    [Fact]
    public void GameItemReward_FiresTheItemNotificationAtOnce_APossessionRewardWaits()
    {
        NewPlayer();
        var items = 0;
        var possessions = 0;
        Net.OnUpdateItem += () => items++;
        Net.OnUpdatePossessions += () => possessions++;

        // With false as the last argument, the coin grant holds its notification back. The item
        // grant that follows raises its own at once and the waiting one goes out too, leaving both
        // counts at 1.
        Net.InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.Coin, 0, 5), false);
        Assert.Equal(0, possessions);

        Net.InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.GameItem, 4, 1), false);
        Assert.Equal(1, items);
        Assert.Equal(1, possessions);
    }

    [Fact]
    public void ListGrant_GoesOnPastAFailure_AndAnswersFalse()
    {
        NewPlayer();

        // The failing reward stands first on purpose of order: the 9 coins can only arrive if the
        // loop continues after it, while the overall answer stays false.
        var ok = Net.InternalOnFireAcquireInGameReward(
            [new InGameRewardInfo(InGameRewardType.None, 0, 1), new InGameRewardInfo(InGameRewardType.Coin, 0, 9)], true);

        Assert.False(ok);
        Assert.Equal(9, Net.GetUserPossessionOf(PossessionType.Coin));
    }

    [Fact]
    public void GuideGifts_AreGivenOnTheSequencesFirstBeginOnly()
    {
        NewPlayer();
        SetGuideSequence(13);

        Assert.True(Net.OnFireSagBegin(14));
        Assert.Equal(5, Net.FindUserGhost(10080)!.Count);

        // Beginning the same sequence again still succeeds and is reported, giving two SagBegin
        // entries, but neither it nor the contents check may raise the ghost count above 5.
        Assert.True(Net.OnFireSagBegin(14));
        Net.OnFireSagCheckContentsOpen();
        Assert.Equal(5, Net.FindUserGhost(10080)!.Count);
        Assert.Equal(2, Reported.Count(r => r.Action == EventAction.SagBegin));
    }

    [Fact]
    public void GuideBegin_OpensTheChaptersItsSequenceUnlocks()
    {
        NewPlayer();
        SetGuideSequence(17);

        Net.OnFireSagBegin(18);

        Assert.True(Net.ChapterInfo!.BossChapterInfo.IsValid);
        // A current stage other than 0 is what shows that the Recovery chapter has been opened.
        Assert.NotEqual(0, Net.ChapterInfo.GetOneTimeChapterCurStage(ChapterKind.Recovery, 1));
    }

    [Fact]
    public void EveryOperation_AnswersFalseOnce_WhileInactive()
    {
        // NewPlayer is not called, so each operation must refuse through its callback instead of
        // throwing or staying silent.
        Assert.False(Answer(a => Net.OnExecutePurchasePuzzleItem(101, a)));
        Assert.False(Answer(a => Net.OnExecuteRecoverySystem(RecoveryType.Lab, 1, a)));
        Assert.False(Answer(a => Net.OnExecuteShowRewardedAdvertisement("Shop", true, a, true)));
        Assert.False(Answer(a => Net.OnExecuteBuyShopProduct(Config.ShopConfigs!.FindProduct(2001), a)));
        Assert.False(Answer<int>(a => Net.OnExecuteGhostSummonBonus(a)).Ok);
        Assert.False(Answer<int>(a => Net.OnExecuteNormalBlockUpgrade(PuzzleBlockColor.Color01, a)).Ok);
        Assert.False(Answer<int>(a => Net.OnExecuteFreeSummonChangeGhost(a)).Ok);
        Assert.False(Answer<int>(a => Net.OnExecuteTimeReward(1, true, a)).Ok);
        // This method returns a number, so its refusal is -1 instead of false.
        Assert.Equal(-1, Net.AddUserPossessionOf(PossessionType.Coin, 1, true));
        Assert.Equal(FreeSummonState.Idle, Net.GetFreSummonState());
        Assert.Empty(Ads.Shown);
    }
}
