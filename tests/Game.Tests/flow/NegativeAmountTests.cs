/*
 * Checks that negative prices and counts are refused where they are used: in shop purchases,
 * direct rewards, battle items and plain payments. The first three tests swap a number in the
 * shipped content for its negative and load that before NewPlayer; the last passes negative
 * amounts straight to the service.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Flow;

/// <summary>A price or a count below 0 in the configuration is refused, never paid to the player as a gain.</summary>
public sealed class NegativeAmountTests : FlowTest
{
    [Fact]
    public void NegativeShopPrice_IsRefused_AndPaysNothing()
    {
        UseConfig(LoadShipped(("\"PriceUnit\": \"Jewel\", \"PriceUnitId\": 0, \"Price\": 50,", "\"PriceUnit\": \"Jewel\", \"PriceUnitId\": 0, \"Price\": -50,")));
        NewPlayer();

        // The player has no Jewel. Subtracting a price of -50 would give 50 Jewel, and 5000 Coin
        // on top.
        Assert.False(Answer(a => Net.OnExecuteBuyShopProduct(Config.ShopConfigs!.FindProduct(2001), a)));

        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(0, Net.GetUserPossessionOf(PossessionType.Coin));
    }

    [Fact]
    public void NegativeContentCount_IsRefused_AndTakesNothing()
    {
        UseConfig(LoadShipped(("\"ItemNumber\": [0], \"ItemCount\": [5000], \"ItemPos\": [\"Coin\"]", "\"ItemNumber\": [0], \"ItemCount\": [-5000], \"ItemPos\": [\"Coin\"]")));
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Jewel, 50, true);
        // 8000 Coin could cover the loss of 5000 and 50 Jewel cover the price, so the refusal can
        // come from nothing but the negative count.
        Net.AddUserPossessionOf(PossessionType.Coin, 8000, true);

        Assert.False(Answer(a => Net.OnExecuteBuyShopProduct(Config.ShopConfigs!.FindProduct(2001), a)));

        Assert.Equal(50, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(8000, Net.GetUserPossessionOf(PossessionType.Coin));
        // The same reward is also refused when it is granted directly, without a purchase around
        // it.
        Assert.False(Net.InternalOnFireAcquireInGameReward(new InGameRewardInfo(InGameRewardType.Coin, 0, -5000), true));
        Assert.Equal(8000, Net.GetUserPossessionOf(PossessionType.Coin));
    }

    [Fact]
    public void NegativeBattleItemCost_IsRefused_AndPaysNothing()
    {
        UseConfig(LoadShipped(("\"PriceType\": \"Coin\", \"Cost\": 300}", "\"PriceType\": \"Coin\", \"Cost\": -300}")));
        NewPlayer();
        // At a cost of -300 a plain subtraction would raise the 1000 Coin to 1300 and hand over
        // the item too.
        Net.AddUserPossessionOf(PossessionType.Coin, 1000, true);

        Assert.False(Answer(a => Net.OnExecutePurchasePuzzleItem(101, a)));

        Assert.Equal(1000, Net.GetUserPossessionOf(PossessionType.Coin));
        Assert.Equal(0, Net.GetUserItemCount(101));
    }

    [Theory]
    [InlineData(IngamePriceType.Jewel, 0)]
    [InlineData(IngamePriceType.GameItem, 4)]
    public void NegativePrice_CannotBePaid_AndNothingChanges(IngamePriceType type, int identity)
    {
        NewPlayer();
        Net.AddUserPossessionOf(PossessionType.Jewel, 100, true);
        Net.OnUpdateUserItem(4, 2, true);
        var price = new IngamePriceInfo(type, identity, -10);

        Assert.False(Net.IsPossiblePayIngamePrice(price));
        Assert.False(Net.OnExecutePayIngamePrice(price));
        Assert.False(Net.OnExecuteUseItem(4, -10));
        // This call returns the balance that is left, not a flag. Refusing -10 therefore shows as
        // an unchanged 100, where a plain subtraction would give 110.
        Assert.Equal(100, Net.UseUserPossessionOf(PossessionType.Jewel, -10, true));

        Assert.Equal(100, Net.GetUserPossessionOf(PossessionType.Jewel));
        Assert.Equal(2, Net.GetUserItemCount(4));
    }
}
