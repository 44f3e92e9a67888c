/*
 * Tests of how the player-data service runs adverts through the fake advert link. Each test starts
 * a new player, sets what the fake will answer, fires the operation and checks the answer together
 * with the messages, reported actions and overlay jobs it left behind.
 */
using Datastructure;
using Flow;

namespace GhostPuzzle.Game.Tests.Flow;

public sealed class AdvertisementTests : FlowTest
{
    private const int NoAdsItem = 1;

    [Theory]
    [InlineData(AdWatchResult.Finished, true, null)]
    [InlineData(AdWatchResult.Failed, false, "error/adfailed")]
    [InlineData(AdWatchResult.Skipped, false, null)]
    public void RewardedAd_AnswersItsResult_WithTheFailureMessage(AdWatchResult result, bool watched, string? message)
    {
        NewPlayer();
        Ads.Results.Enqueue(result);
        // Starting the player may report actions too, so the list is emptied to count only what
        // the advert causes.
        Reported.Clear();

        Assert.Equal(watched, Answer(a => Net.OnExecuteShowRewardedAdvertisement(Const_Values.ADS_UNIT_ID_COMMON, true, a, true)));
        // Only Failed brings a message; Skipped answers false silently.
        Assert.Equal(message == null ? [] : [message], Notice.Messages);
        Assert.Equal(watched ? 1 : 0, Reported.Count(r => r.Action == EventAction.AdReward));
        Assert.Equal(0, Notice.OpenJobs);
    }

    [Fact]
    public void RewardedAd_HoldsTheBusyOverlay_UntilTheResultArrives()
    {
        NewPlayer();
        Ads.Hold = true;
        bool? watched = null;

        Net.OnExecuteShowRewardedAdvertisement(Const_Values.ADS_UNIT_ID_COMMON, true, ok => watched = ok, true);
        Assert.Equal(1, Notice.OpenJobs);
        Assert.Null(watched);

        // Nothing was queued, so the held result is Finished and the answer turns true.
        Ads.Pending!();
        Assert.Equal(0, Notice.OpenJobs);
        Assert.True(watched);
    }

    [Fact]
    public void NoAdsItem_CountsAsWatched_WithoutAnAdvertisement_ButNotOffline()
    {
        NewPlayer();
        Db.OnUpdateUserItem(NoAdsItem, 1);
        Reported.Clear();

        Assert.True(Answer(a => Net.OnExecuteShowRewardedAdvertisement(Const_Values.ADS_UNIT_ID_SHOP, true, a, true)));
        // The item answers true without the fake ever being asked, yet the reward action is still
        // reported once.
        Assert.Empty(Ads.Shown);
        Assert.Single(Reported, r => r.Action == EventAction.AdReward);
        Assert.True(Answer(a => Net.OnExecuteShowBannerAdvertisement(a, true)));

        Network.IsReachable = false;
        Assert.False(Answer(a => Net.OnExecuteShowRewardedAdvertisement(Const_Values.ADS_UNIT_ID_SHOP, true, a, true)));
        Assert.Equal(["error/notreachable"], Notice.Messages);
    }

    [Fact]
    public void NoAdsItemOfCountZero_DoesNotCount()
    {
        NewPlayer();
        Db.OnUpdateUserItem(NoAdsItem, 1);
        // The item's row stays in place with a count of 0, so the check must go by the count and
        // not by the row's presence.
        Db.InternalFindUserItem(NoAdsItem)!.Count = 0;

        Assert.False(Net.IsExistNoAds());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Banner_AnswersWhetherItOpened(bool opens, bool answer)
    {
        NewPlayer();
        Ads.BannerOpens = opens;

        Assert.Equal(answer, Answer(a => Net.OnExecuteShowBannerAdvertisement(a, true)));
        Assert.Equal([Const_Values.ADS_UNIT_ID_BANNER], Ads.Shown);
    }
}
