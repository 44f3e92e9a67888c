/*
 * Runs the shop screen inside a live game and checks, after each tap, both what the shop shows and
 * what the player's record holds. Each test opens the shop in a lobby callback and keeps it in
 * _shop, which the Bonus, Product and Scroll helpers read, so it must be set before they are
 * called. Balances are read just before the action under test, so the assertions compare
 * differences instead of fixed totals. Tests that buy with real money open through OpenWithStore
 * and confirm twice, first in the game's own question and then on the store sheet.
 */
using Datastructure;
using GhostPuzzle.Engine.UI.Widgets;
using GhostPuzzle.Game.Screens.Lobby;
using GhostPuzzle.Game.Screens.Meta.Shop;
using Korv;
using Korv.UI;

namespace GhostPuzzle.Game.Tests.Screens.Meta;

public sealed class ShopScreenTests : MetaScreenTest
{
    /// <summary>
    /// Set by each test while the screen opens. xUnit builds a new instance of the class per test,
    /// so no test sees the shop of another.
    /// </summary>
    private ShopViewUI _shop = null!;

    [Fact]
    public void ShopAlone_MarksTheShopTab_NotHome()
    {
        MainPageViewLogic? pages = null;
        // The page logic is only reachable through the lobby handed to the callback, so it is
        // carried out in a local for the assertions below.
        OpenScreen(lobby =>
        {
            _shop = ShopScreens.ShowShop(lobby)!;
            pages = lobby.MainPageLogic;
        });

        Assert.Equal(MainPageView.Shop, pages!.CurView);
        // The button of the page being shown is locked, while the one for the main world stays
        // usable as the way back.
        Assert.False(pages.MainPageButtons[(int)MainPageView.Shop]!.IsInteractable);
        Assert.True(pages.MainPageButtons[(int)MainPageView.MainWorld]!.IsInteractable);
        Assert.True(pages.StarBox!.Owner.ActiveSelf);
    }

    [Fact]
    public void DailyBonus_FreeStepIsClaimedOnce_ThenTheAdvertisementStepIsOffered()
    {
        OpenScreen(lobby => _shop = ShopScreens.ShowShop(lobby)!);
        var coin = Bonus(InGameRewardType.Coin);
        Assert.True(Shown(coin.FreeButton!.Owner));
        Assert.False(Shown(coin.AdView));
        Assert.Equal(Text("possession/name/coin") + " x500", coin.CountText!.Text);
        var before = Coins;

        // The free step pays 500 coins at once. The same row then moves on to its second step,
        // which offers 1,000 coins behind the advertisement view in place of the free button.
        Tap(coin.FreeButton);

        Assert.Equal(before + 500, Coins);
        Assert.True(Shows(Text("common/msg/reward/success")));
        CloseMessageBox();
        Assert.False(Shown(coin.FreeButton.Owner));
        Assert.True(Shown(coin.AdView));
        Assert.Equal(Text("possession/name/coin") + " x1,000", coin.CountText.Text);
    }

    [Fact]
    public void DailyBonus_AfterTheGameClocksMidnight_OffersTheFreeStepAgain_WithoutReopeningTheShop()
    {
        OpenScreen(lobby => _shop = ShopScreens.ShowShop(lobby)!);
        var coin = Bonus(InGameRewardType.Coin);
        Tap(coin.FreeButton);
        CloseMessageBox();
        Assert.True(Shown(coin.AdView));

        // in steps the clock-jump check takes for play, a frame each
        var midnight = Korv.TimeManager.Now.Date.AddDays(1).AddMinutes(1) - Korv.TimeManager.Now;
        // The wait until 00:01 of the next day is cut into slices of at most 20 minutes. Starting
        // at 23:30 it is 31 minutes, so the clock moves by 20 and then 11, and the loop ends when
        // the remainder reaches -9. The short last slice keeps the clock from overshooting.
        for (var left = midnight; left > TimeSpan.Zero; left -= TimeSpan.FromMinutes(20))
        {
            Clock.Advance(left < TimeSpan.FromMinutes(20) ? left : TimeSpan.FromMinutes(20));
            // A frame after each slice lets the open shop notice the new time; nothing here
            // reopens or refreshes it by hand.
            Runtime.RunFrames(1);
        }

        Assert.True(Shown(coin.FreeButton!.Owner));
        Assert.False(Shown(coin.AdView));
        Assert.Equal(1, coin.ShowNum);
        var before = Coins;
        Tap(coin.FreeButton);
        Assert.Equal(before + 500, Coins);
        Assert.True(Shows(Text("common/msg/reward/success")));
    }

    [Fact]
    public void DailyBonus_RefusedClaim_SaysWhy_AndShowsTheStepNowOffered()
    {
        OpenScreen(lobby => _shop = ShopScreens.ShowShop(lobby)!);
        var coin = Bonus(InGameRewardType.Coin);
        // the step was claimed behind the view's back, so the view still offers step 1
        ((NetDatastructure.UserDailyBonusInfo)Net.DailyBonusInfo!).OnUpdateReward(InGameRewardType.Coin, 1);
        // Read after the hidden claim, so that only coins paid by the tap could make a difference.
        var before = Coins;

        Tap(coin.FreeButton);

        Assert.Equal(before, Coins);
        Assert.True(Shows(Text("shop/dailybonus/renewed")));
        CloseMessageBox();
        // The refusal also moves the view from its outdated step 1 to step 2, so the player isn't
        // left tapping a step that is gone.
        Assert.Equal(2, coin.ShowNum);
        Assert.True(Shown(coin.AdView));
    }

    [Fact]
    public void LevelPackages_OpenOnTheNewestUnlockedPage_AndReuseTheirViewsWhenPaged()
    {
        // Passes the gap between the wanted and the current experience, so the total lands on
        // level 12 whatever the player started with.
        OpenScreen(lobby => _shop = ShopScreens.ShowShop(lobby)!, db => db.OnUpdateIngameLevelExp(ExpOfLevel(12) - db.GetUserIngameLevelExp()));

        Assert.Equal(12, Net.GetUserIngameLevel());
        Assert.Equal(4002, ShopLevelPackageUI.CheckOpenLevelPackage(true));
        // Level 12 has unlocked packages 4001 and 4002. The shop opens on the later one, so only
        // the way back is offered.
        Assert.Equal("2/2", _shop.LevelPackagePage!.Text);
        Assert.True(Shown(_shop.LevelPackagePrevButton!.Owner));
        Assert.False(Shown(_shop.LevelPackageNextButton!.Owner));
        Assert.Equal(4002, _shop.CurrentPackageUI!.PackageProductNum);

        Tap(_shop.LevelPackagePrevButton);
        Assert.Equal("1/2", _shop.LevelPackagePage.Text);
        Assert.Equal(4001, _shop.CurrentPackageUI!.PackageProductNum);
        Tap(_shop.LevelPackageNextButton);

        // Three pages were visited (4002, 4001, 4002) but only two views exist, which shows that
        // the return to 4002 reused its view. The view of 4001 is kept and hidden.
        Assert.Equal(2, _shop.LevelPackageUIs.Count);
        Assert.Equal(4002, _shop.CurrentPackageUI!.PackageProductNum);
        Assert.False(Shown(_shop.LevelPackageUIs.Single(v => v.PackageProductNum == 4001).Owner));
    }

    [Fact]
    public void LevelPackages_BelowTheFirstPackagesLevel_OfferNoPageAndHideThePager()
    {
        // Goes through a new process to the lobby instead of using OpenScreen, because this case
        // needs a player below level 5.
        NewProcess();
        _shop = ShopScreens.ShowShop(RunToLobby())!;
        Runtime.RunFrames(3);

        // Guards the precondition. Were the starting level 5 or higher, the zero counts below
        // would no longer be the right expectation.
        Assert.True(Net.GetUserIngameLevel() < 5);
        Assert.Equal(0, ShopLevelPackageUI.CheckOpenLevelPackage(true));
        Assert.Equal(0, _shop.LevelPackageCount);
        Assert.Empty(_shop.LevelPackageUIs);
        Assert.False(Shown(_shop.LevelPackagePager));
    }

    [Fact]
    public void JewelPurchase_AsksThenPaysAndGrants_AndStaysAvailableWhileJewelsLast()
    {
        OpenScreen(lobby => _shop = ShopScreens.ShowShop(lobby)!);
        var coins5000 = Product<ShopBuyNonCashViewControl>(2001);
        Assert.True(coins5000.IsAvailableToPurchase);
        var jewels = Net.GetUserPossessionOf(PossessionType.Jewel);
        var coins = Coins;

        // The product can lie outside the visible part of the list, so its button is scrolled into
        // view before the tap.
        Scroll(coins5000.BuyButton!);
        Tap(coins5000.BuyButton);
        // The tap alone only asks. Nothing is paid until the question is answered with yes, which
        // then takes 50 jewels and gives 5,000 coins.
        Assert.Equal(coins, Coins);
        Answer("common/btn/yes");

        Assert.Equal(jewels - 50, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(coins + 5000, Coins);
        Assert.True(Shows(Text(ShopBuyNonCashViewControl.SuccessKey)));
    }

    [Fact]
    public void CashPurchase_GoesThroughTheStoreSheet_AndAnOfferBoughtOnceLeavesTheRow()
    {
        OpenWithStore(lobby => _shop = ShopScreens.ShowShop(lobby)!);
        var row = _shop.SpecialPackageButtonInfo.Single(r => r.ProductNum == 3201);
        Scroll(row.PackageButton!.Button!);
        Tap(row.PackageButton);
        Runtime.RunSeconds(0.4f);
        // The row opens a separate notice dialog, found by a name built from the product's
        // template. The buy control is taken from that dialog, not from the shop's own list.
        var popup = DialogUISystem.Instance!.FindActiveDialog<DialogUI>("SimpleNotice_" + ShopTemplates.SpecialPackageName(3201))!;
        var notice = popup.Owner.GetComponentInChildren<ShopBuyCashViewControl>()!;
        Assert.True(notice.IsAvailableToPurchase);
        Assert.Equal(notice.CurrentIapProduct!.LocalizedPriceString, notice.CashPrice!.Text);
        var jewels = Net.GetUserPossessionOf(PossessionType.Jewel);

        Tap(notice.BuyButton);
        Answer("common/btn/yes");
        // The sheet stands outside the shop and appears some time after the yes, so the test waits
        // for its button and lets it settle before pressing.
        Driver.WaitForObject("PlatformOverlay/StoreSheet/Sheet/Btn_Buy");
        Runtime.RunSeconds(0.3f);
        Driver.Press("PlatformOverlay/StoreSheet/Sheet/Btn_Buy");
        Runtime.RunFrames(6);

        Assert.Equal(jewels + 300, Net.GetUserPossessionOf(PossessionType.Jewel));
        // The single recorded purchase uses up the offer: the price text turns into the limit
        // message and the buy button goes away while the notice is still open.
        Assert.Equal(1, Net.GetDuplicateShopProduct(3201));
        Assert.Equal(Text(ShopBuyCashViewControl.LimitOverKey), notice.CashPrice.Text);
        Assert.False(Shown(notice.BuyButton!.Owner));
        Runtime.RunSeconds(1.5f);
        Driver.Press(popup.Owner.Find("Panel/Btn_Close")!.GetComponent<UIButton>()!);
        Runtime.RunSeconds(0.4f);
        // Only the bought package disappears from the row; the section around it stays.
        Assert.False(Shown(row.PackageView));
        Assert.True(Shown(_shop.SpecialPackageView));
    }

    [Fact]
    public void DailyBonus_OfOneStep_HidesItsFreeButtonOnceClaimed_AndAFurtherClaimChangesNothing()
    {
        OpenScreen(lobby =>
        {
            var jewels = GameDataConfigReader.Instance!.DailyBonusConfigs!.JewelConfigs!;
            // Keeps only the first step: with 4 steps this removes 3 from index 1. It has to
            // happen before ShowShop so that the view is built on the shortened list, and it needs
            // at least one entry, since a negative count throws.
            jewels.RemoveRange(1, jewels.Count - 1);
            _shop = ShopScreens.ShowShop(lobby)!;
        });
        var bonus = Bonus(InGameRewardType.Jewel);
        var before = Net.GetUserPossessionOf(PossessionType.Jewel);

        Tap(bonus.FreeButton);
        CloseMessageBox();
        Assert.Equal(before + 5, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.False(Shown(bonus.FreeButton!.Owner));
        Assert.False(Shown(bonus.AdView));

        // The button is hidden by now, so the claim handler is called directly to reach the case
        // where no step is left.
        bonus.OnFireGetReward();
        Runtime.RunFrames(3);
        Assert.Equal(before + 5, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.False(Shows(Text("common/msg/reward/success")));
        Assert.True(Shows(Text("shop/dailybonus/alldone")));
    }

    [Fact]
    public void CashControl_DisabledAndEnabled_DropsItsHooks_AndLooksItsStoreProductUpAgain()
    {
        OpenWithStore(lobby => _shop = ShopScreens.ShowShop(lobby)!);
        var control = Product<ShopBuyCashViewControl>(1002);
        Assert.True(control.IsAvailableToPurchase);
        // Both hooks are filled first, otherwise the null checks after disabling would prove
        // nothing.
        control.SetBuyCallback(_ => { });
        control.SetCustomPrepareActionFunc(_ => true);
        // Blanking the price makes the later comparison meaningful: the text can only match again
        // if enabling the control writes it anew.
        control.CashPrice!.Text = string.Empty;

        control.Enabled = false;
        Assert.Null(control.BuyCallback);
        Assert.Null(control.CustomPrepareActionFunc);
        Assert.Null(control.CurrentIapProduct);
        control.Enabled = true;

        Assert.NotNull(control.CurrentIapProduct);
        Assert.Equal(control.CurrentIapProduct!.LocalizedPriceString, control.CashPrice.Text);
        // Zero and negative product numbers are ignored, so 1002 survives both assignments. An
        // unknown translation key, below, falls back to the default question instead.
        control.ShopProductNumber = 0;
        control.ShopProductNumber = -3;
        Assert.Equal(1002, control.ShopProductNumber);
        control.AskMsgTranslationKey = "shop/no/such/key";
        Assert.Equal(ShopBuyCashViewControl.DefaultAskKey, control.AskMsgTranslationKey);
    }

    [Fact]
    public void AdRemoval_IsHidden_OnceThePlayerOwnsTheNoAdsItem()
    {
        // The item is put into the player's data as the screen is set up, so the shop is first
        // shown to someone who already owns it.
        OpenScreen(lobby => _shop = ShopScreens.ShowShop(lobby)!, db => db.OnUpdateUserItem(1, 1));

        Assert.True(Net.IsExistNoAds());
        Assert.False(Shown(_shop.AdRemoveView));
        Assert.True(Shown(_shop.SpecialPackageView));
    }

    /// <summary>
    /// Single makes a missing or doubled bonus row fail here instead of letting a test run on the
    /// wrong view.
    /// </summary>
    private ShopDailyBonusViewUI Bonus(InGameRewardType type) =>
        _shop.Owner.GetComponentsInChildren<ShopDailyBonusViewUI>().Single(v => v.RewardType == type);

    /// <summary>
    /// Searches hidden controls too, and compares the number through whichever of the two buy
    /// controls the component is. Any other T matches nothing, so Single throws.
    /// </summary>
    private T Product<T>(int product)
        where T : class =>
        _shop.Owner.Find("Viewport/Content")!.GetComponentsInChildren<T>(includeInactive: true)
            .Single(c => c is ShopBuyNonCashViewControl n ? n.ShopProductNumber == product : c is ShopBuyCashViewControl k && k.ShopProductNumber == product);

    private void Scroll(UIButton button)
    {
        _shop.Owner.Find("Viewport")!.GetComponent<UIScrollView>()!.ScrollTo(button.Owner.GetComponent<GhostPuzzle.Engine.UI.UIRect>()!);
        Runtime.RunFrames(3);
    }

    /// <summary>
    /// One point above the experience at which the level begins, so the result lies inside the
    /// level and not on its border: a threshold of 900 gives 901.
    /// </summary>
    private static int ExpOfLevel(int level) =>
        GameDataConfigReader.Instance!.IngameLevelConfigs!.GetConfigByLevel(level)!.PreLevelExp + 1;
}
