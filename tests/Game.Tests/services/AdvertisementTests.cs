/*
 * Drives the advertisement logic through simulated frames and checks which answers its callers
 * get, when they get them and what happens to the clocks and the audio meanwhile. Most tests begin
 * with Start, which initialises the logic and runs until the first loads had time to end; NoFill
 * or StallLoads is set before it where those first loads must already be affected. Rewarded
 * answers gather in _answers in order of arrival, and Press closes the ad by its scene path. After
 * a close the answer is due only when AnswerDelay has passed, so the tests run that long plus a
 * margin before they assert.
 */
using GhostPuzzle.Engine.Testing;
using Korv;
using KRB.Ads;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>Rewarded ads and the banner through the advertisement logic, its provider and the local test network.</summary>
public sealed class AdvertisementTests : ServicesTest
{
    private const string ClosePath = "PlatformOverlay/AdPlaceholder/Btn_Close";
    /// <summary>
    /// xUnit builds a new instance for each test, so the list starts empty and its order is the
    /// order of the answers.
    /// </summary>
    private readonly List<RewardedAdResult> _answers = [];

    [Fact]
    public void RewardedAd_WatchedToTheEnd_IsFinishedHalfASecondAfterClosing_WithThePauseAsBefore()
    {
        var ads = Start();
        // Scales other than 1, and different from each other, tell a restore of the earlier values
        // apart from a plain reset to 1.
        GameClock.TimeScale = 0.75f;
        GameClock.AnimationTimeScale = 0.5f;

        ads.ShowRewardedAds("Common", _answers.Add);
        Runtime.RunFrames(2);
        Assert.True(ads.IsShowing);
        Assert.Equal((0f, 0f, true), (GameClock.TimeScale, GameClock.AnimationTimeScale, Application.IsAudioPause));
        // The countdown must run on although both time scales are zero; 0.2 s more than the watch
        // time carries it past its end.
        Runtime.RunSeconds(StandIns.Ads.WatchSeconds + 0.2f);
        Assert.Equal("Reward earned", new SceneDriver(Runtime.Headless).ReadText("PlatformOverlay/AdPlaceholder/Countdown"));
        Press(ClosePath);
        // Press has run only two frames since the close, which is less than the answer delay, so
        // nothing may have arrived yet.
        Assert.Empty(_answers);
        Runtime.RunSeconds(AdvertisementLogic.AnswerDelay + 0.1f);

        Assert.Equal([RewardedAdResult.Finished], _answers);
        // The scales come back as 0.75 and 0.5 and the sound resumes by the time the answer is in.
        Assert.Equal((0.75f, 0.5f, false), (GameClock.TimeScale, GameClock.AnimationTimeScale, Application.IsAudioPause));
        Assert.False(ads.IsShowing);
        // the next ad of the placement is loading already
        Runtime.RunSeconds(StandIns.Ads.LoadSeconds + 0.1f);
        Assert.True(ads.IsReadyRewardedPlacement("Common"));
    }

    [Fact]
    public void RewardedAd_ClosedEarly_IsSkipped_AndASecondRequestMeanwhileFails()
    {
        var ads = Start();
        ads.ShowRewardedAds("Shop", _answers.Add);
        Runtime.RunSeconds(1f);
        ads.ShowRewardedAds("Summons", _answers.Add);
        // The second request is refused inside its own call, without a frame in between, so its
        // Failed comes ahead of the first ad's answer.
        Assert.Equal([RewardedAdResult.Failed], _answers);

        Press(ClosePath);
        Runtime.RunSeconds(AdvertisementLogic.AnswerDelay + 0.1f);
        Assert.Equal([RewardedAdResult.Failed, RewardedAdResult.Skipped], _answers);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    [Fact]
    public void NoFill_FailsThePlacement_WhichRetriesWithBackOff_AndComesBack()
    {
        StandIns.Ads.NoFill = true;
        var ads = Start();
        // Read after Start, so the loads made at start-up belong to the baseline and only later
        // ones count as retries.
        var first = StandIns.Ads.LoadRequests;
        // The first pause is 15 s, so 16 s take in one retry, which the network still refuses.
        Runtime.RunSeconds(AdvertisementProviderImplADX.RetryDelay(1) + 1f);
        Assert.False(ads.IsReadyRewardedPlacement("GhostChange"));
        ads.ShowRewardedAds("GhostChange", _answers.Add);
        // No ad was shown, so the answer is expected within two frames instead of after the
        // closing delay.
        Runtime.RunFrames(2);
        Assert.Equal([RewardedAdResult.Failed], _answers);
        Assert.False(ads.IsShowing);
        Assert.Equal(1f, GameClock.TimeScale);

        // the pauses grow: 15 s, then 30 s; once the network fills again the placement is ready
        Assert.Equal(30f, AdvertisementProviderImplADX.RetryDelay(2));
        StandIns.Ads.NoFill = false;
        Runtime.RunSeconds(AdvertisementProviderImplADX.RetryDelay(2) + 1f);
        // At least five more loads than after Start: from a baseline of 4, a count of 9 passes and
        // 8 does not.
        Assert.True(StandIns.Ads.LoadRequests > first + 4);
        Assert.True(ads.IsReadyRewardedPlacement("GhostChange"));
        ads.ShowRewardedAds("GhostChange", _answers.Add);
        Runtime.RunSeconds(StandIns.Ads.WatchSeconds + 0.2f);
        Press(ClosePath);
        Runtime.RunSeconds(AdvertisementLogic.AnswerDelay + 0.1f);
        Assert.Equal(RewardedAdResult.Finished, _answers[^1]);
    }

    [Fact]
    public void RewardedAd_ThatNeverBeginsToShow_IsAnsweredFailedOnceByTheWatchdog()
    {
        // Set before Start so that the loads it triggers already hang; the request then stays open
        // instead of failing at once as it does without fill.
        StandIns.Ads.StallLoads = true;
        var ads = Start();
        ads.ShowRewardedAds("Common", _answers.Add);
        // Stops one second short of the watchdog's limit; the next run goes one second past it and
        // adds the answer delay.
        Runtime.RunSeconds(AdvertisementProviderImplADX.ShowWatchdogSeconds - 1f);
        Assert.Empty(_answers);
        Runtime.RunSeconds(2f + AdvertisementLogic.AnswerDelay);

        Assert.Equal([RewardedAdResult.Failed], _answers);
        Assert.True(Logged("[ImplADX] >>ForceErrorTrackingProcess"));
        Assert.Equal((1f, false), (GameClock.TimeScale, Application.IsAudioPause));
        // A further 20 s give a late second answer the time to show itself.
        Runtime.RunSeconds(20f);
        Assert.Single(_answers);
    }

    [Fact]
    public void Banner_ShownInABattle_IsClosedByTheBattlesLinkToThePlayerService()
    {
        var ads = Start();
        ads.ShowBanner("banner", _ => { });
        Runtime.RunSeconds(StandIns.Ads.LoadSeconds + 0.1f);
        Assert.NotNull(new SceneDriver(Runtime.Headless).Find("PlatformOverlay/AdBanner/Strip"));

        // the battle closes its banner through this link when a popup opens and when the scene quits
        var net = Host.Scenes.Persistent.CreateObject("Net").AddComponent<global::Flow.NetClientLogic>();
        // The close goes through the battle's adapter and not through ads, yet ads must report the
        // banner closed afterwards.
        new Fight.FightNetClientAdapter(net).CloseBanner();
        Runtime.RunFrames(2);

        Assert.Null(new SceneDriver(Runtime.Headless).Find("PlatformOverlay/AdBanner/Strip"));
        Assert.False(ads.IsShowBanner);
    }

    [Fact]
    public void Banner_OpensAtTheBottom_RefusesASecondRequest_AndClosesWithoutPausing()
    {
        var ads = Start();
        var banners = new List<BannerAdResult>();
        ads.ShowBanner("banner", banners.Add);
        ads.ShowBanner("banner", banners.Add);
        Runtime.RunSeconds(StandIns.Ads.LoadSeconds + 0.1f);

        // The second request is refused while the first still loads, so Failed arrives before Open
        // although it was asked for later.
        Assert.Equal([BannerAdResult.Failed, BannerAdResult.Open], banners);
        Assert.NotNull(new SceneDriver(Runtime.Headless).Find("PlatformOverlay/AdBanner/Strip"));
        Assert.Equal(1f, GameClock.TimeScale);
        ads.CloseBanner();
        Runtime.RunFrames(2);
        Assert.Null(new SceneDriver(Runtime.Headless).Find("PlatformOverlay/AdBanner/Strip"));

        // Switched only now, so the first banner could load and the new request meets an empty
        // network.
        StandIns.Ads.NoFill = true;
        ads.ShowBanner("banner", banners.Add);
        Runtime.RunSeconds(StandIns.Ads.LoadSeconds + 0.1f);
        Assert.Equal(BannerAdResult.Failed, banners[^1]);
        Assert.False(ads.IsShowBanner);
    }

    [Fact]
    public void Banner_ClosedWhileItLoads_AnswersFailedOnce_AndTheNextRequestWorks()
    {
        var ads = Start();
        var banners = new List<BannerAdResult>();
        ads.ShowBanner("banner", banners.Add);
        // Closing during the load answers the waiting caller with Failed. When the load time then
        // passes, it must neither open the strip nor answer again.
        ads.CloseBanner();
        Runtime.RunSeconds(StandIns.Ads.LoadSeconds + 0.1f);
        Assert.Equal([BannerAdResult.Failed], banners);
        Assert.Null(new SceneDriver(Runtime.Headless).Find("PlatformOverlay/AdBanner"));

        ads.ShowBanner("banner", banners.Add);
        Runtime.RunSeconds(StandIns.Ads.LoadSeconds + 0.1f);
        Assert.Equal([BannerAdResult.Failed, BannerAdResult.Open], banners);
    }

    [Fact]
    public void RequestsBeforeInitialisation_AndInterstitials_FailAtOnceWithoutPausing()
    {
        // Takes the instance directly, because Start would initialise it before the requests are
        // made.
        var ads = AdvertisementLogic.Instance!;
        ads.ShowRewardedAds("Common", _answers.Add);
        var interstitial = new List<InterstitialAdResult>();
        ads.ShowInterstitialAd("Common", interstitial.Add);
        var banner = new List<BannerAdResult>();
        ads.ShowBanner("banner", banner.Add);
        Start();
        // Interstitials fail after initialisation too, which is why that list holds two answers
        // and the others one.
        ads.ShowInterstitialAd("Common", interstitial.Add);

        Assert.Equal([RewardedAdResult.Failed], _answers);
        Assert.Equal([InterstitialAdResult.Failed, InterstitialAdResult.Failed], interstitial);
        Assert.Equal([BannerAdResult.Failed], banner);
        Assert.Equal(1f, GameClock.TimeScale);
    }

    /// <summary>
    /// Initialises the logic and returns it once the first loads had time to finish. The second
    /// call is made when IsInitialized is already true, so each test using this helper also passes
    /// through a repeated initialisation.
    /// </summary>
    private AdvertisementLogic Start()
    {
        var ads = AdvertisementLogic.Instance!;
        ads.InitializeAndGDPRorIDFA();
        new SceneDriver(Runtime.Headless).WaitUntil(() => ads.IsInitialized, "the ad logic to initialise");
        ads.InitializeAndGDPRorIDFA();
        Runtime.RunSeconds(StandIns.Ads.LoadSeconds + 0.1f);
        return ads;
    }

    /// <summary>
    /// Waits until the object exists before pressing it, then runs two frames so that the press
    /// takes effect before the caller asserts.
    /// </summary>
    private void Press(string path)
    {
        var driver = new SceneDriver(Runtime.Headless);
        driver.WaitForObject(path);
        driver.Press(path);
        Runtime.RunFrames(2);
    }
}
