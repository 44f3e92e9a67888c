/*
 * Checks the links that pass store, advertisement and sign-in results to the player-data service
 * in that service's own types. A test wraps a logic object in its link, starts an action, runs
 * frames until the callbacks have come in, and compares what the link handed on.
 */
using Flow;
using GhostPuzzle.Engine.Testing;
using KRB;
using KRB.Ads;
using KRB.GameCenter;
using KRB.IAP;

namespace GhostPuzzle.Game.Tests.Services;

/// <summary>The services as the player-data service's links: the same answers, in the link's terms.</summary>
public sealed class ServiceLinksTests : ServicesTest
{
    [Fact]
    public void StoreLink_AnswersTheCodeAsItsNumber()
    {
        var logic = Host.Scenes.Persistent.CreateObject("Iap").AddComponent<InAppPurchaseLogic>();
        logic.OnInitialized(new FakePlayerData());
        Runtime.RunFrames(2);
        var answers = new List<int>();
        IStorePurchaseLink link = new StorePurchaseLink(logic);

        // The link's callback takes the code as an int, so the cancel below has to arrive as the
        // number StorePurchaseCode gives it.
        link.OnProductPurchase(CashProduct(1002), (_, code) => answers.Add(code));
        var driver = new SceneDriver(Runtime.Headless);
        driver.WaitForObject("PlatformOverlay/StoreSheet/Sheet/Btn_Cancel");
        driver.Press("PlatformOverlay/StoreSheet/Sheet/Btn_Cancel");
        Runtime.RunFrames(2);

        Assert.Equal([StorePurchaseCode.USER_CANCELLED], answers);
    }

    [Fact]
    public void AdvertisementLink_MapsTheResults_AndSignInLinkRelaysTheSignIn()
    {
        var ads = AdvertisementLogic.Instance!;
        IAdvertisementLink link = new AdvertisementLink(ads);
        var watched = new List<AdWatchResult>();
        var banner = new List<bool>();
        link.ShowRewardedAds("Common", watched.Add);
        link.ShowBanner("banner", banner.Add);
        // Both requests answer through callbacks, so frames have to run first; comparing whole
        // lists also catches a second answer.
        Runtime.RunSeconds(1f);
        Assert.Equal([AdWatchResult.Failed], watched);
        Assert.Equal([false], banner);

        IPlatformSignInLink signIn = new PlatformSignInLink(GameCenterLogic.Instance!);
        var heard = 0;
        // Kept in a variable so that the same delegate can be removed from the event later.
        Action receiver = () => heard++;
        signIn.OnSignIn += receiver;
        // Signs in on the logic itself and not through the link, so the receiver hears of it only
        // if the link relays the logic's event.
        GameCenterLogic.Instance!.SignIn(null, true);
        var driver = new SceneDriver(Runtime.Headless);
        driver.WaitForObject("PlatformOverlay/SignInDialog/Card/Btn_Continue");
        driver.Press("PlatformOverlay/SignInDialog/Card/Btn_Continue");
        Runtime.RunFrames(3);
        signIn.OnSignIn -= receiver;

        Assert.True(signIn.IsConnected);
        Assert.Equal(1, heard);
        Assert.StartsWith("zqa.", signIn.GameCenterUserIDWithPlatformTag, StringComparison.Ordinal);
    }
}
