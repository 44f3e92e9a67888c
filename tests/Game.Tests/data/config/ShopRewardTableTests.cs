/*
 * Checks the shop, daily bonus, time reward and one-time reward tables after a load. Most tests
 * load one of the small documents below and query the result; those that need translated texts or
 * a fixed clock construct GameDataConfig themselves and call CheckInit before any lookup. The shop
 * document contains faulty rows on purpose, so its load succeeds while logging errors and
 * warnings. Raw document values are turned into finished objects during the load, and several
 * tests make sure the raw ones are dropped afterwards.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class ShopRewardTableTests
{
    /// <summary>
    /// Each row has a part to play: 1 and 3 share a Google id, 2 is off sale, 4 costs cash but has
    /// no store id, 7 appears twice with different prices, and 8 has content lists of three
    /// different lengths.
    /// </summary>
    private const string Shop = """
        "Shop": {
          "ProductConfig": [
            {"Product": 1, "Purchase": true, "PriceUnit": "Cash", "Price": 1200, "Duplicate": -1, "google": "jewel_100", "apple": "ios.jewel_100",
             "ItemNumber": [0], "ItemCount": [100], "ItemPos": ["Jewel"]},
            {"Product": 2, "Purchase": false, "PriceUnit": "Cash", "google": "off_sale", "ItemNumber": [0], "ItemCount": [5], "ItemPos": ["Coin"]},
            {"Product": 3, "Purchase": true, "PriceUnit": "Cash", "google": "jewel_100", "ItemNumber": [0], "ItemCount": [1], "ItemPos": ["Jewel"]},
            {"Product": 4, "Purchase": true, "PriceUnit": "Cash", "ItemNumber": [0], "ItemCount": [1], "ItemPos": ["Jewel"]},
            {"Product": 7, "Purchase": true, "PriceUnit": "Jewel", "Price": 30, "Duplicate": 0,
             "ItemNumber": [10006, 1001, 0, 0], "ItemCount": [1, 2, 3, 4], "ItemPos": ["Ghost", "GameItem", "None", "NumValues"]},
            {"Product": 8, "Purchase": true, "PriceUnit": "GameItem", "PriceUnitId": 1003, "Price": 1, "ItemNumber": [5, 6], "ItemCount": [7, 8, 9], "ItemPos": ["Soul"]},
            {"Product": 7, "Purchase": true, "PriceUnit": "Jewel", "Price": 99}
          ],
          "LevelPackageConfig": [{"ProductNum": 7, "OpenLevel": 5, "LayoutNum": 1}, {"ProductNum": 8, "OpenLevel": 10, "LayoutNum": 2}]
        }
        """;

    /// <summary>
    /// Uses Load and not LoadClean because the document provokes log lines. Those errors do not
    /// fail the load; if it does fail, LoadingError becomes the assertion message.
    /// </summary>
    private static IngameShopConfigReader LoadShop(out List<(ConfigLog.Level Level, string Message)> lines)
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(Shop), out var success, out lines);
        Assert.True(success, config.Configs!.LoadingError);
        return config.ShopConfigs!;
    }

    [Fact]
    public void ProductOnSale_GetsItsContents_AndAProductOffSaleNone()
    {
        var shop = LoadShop(out _);

        var jewel = shop.FindProduct(7)!;
        var off = shop.FindProduct(2)!;

        // None and NumValues both become reward kind None with identity 0 but keep their counts, 3
        // and 4, so positions match the document.
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Ghost, 10006, 1), new InGameRewardInfo(InGameRewardType.GameItem, 1001, 2), new InGameRewardInfo(InGameRewardType.None, 0, 3), new InGameRewardInfo(InGameRewardType.None, 0, 4)], jewel.ContainItems);
        Assert.Equal(4, jewel.ContainChildCount);
        Assert.True(jewel.HasContainItemType(InGameRewardType.GameItem));
        Assert.False(jewel.HasContainItemType(InGameRewardType.Coin));
        // A product off sale can still be found, but it has neither contents nor a store binding.
        Assert.Empty(off.ContainItems);
        Assert.Null(off.IapProductPurchase);
        // The shortest list sets the number of items: one ItemPos gives the single item Soul, 5,
        // 7, and the surplus numbers and counts are ignored.
        Assert.Equal(new InGameRewardInfo(InGameRewardType.Soul, 5, 7), Assert.Single(shop.FindProduct(8)!.ContainItems));
    }

    [Fact]
    public void RawStoreIdsAndSources_AreDroppedFromEveryRow()
    {
        var shop = LoadShop(out _);
        var rows = new List<ShopProductConfig>();

        shop.ForEachProduct(rows.Add);

        // This includes the row off sale and the second row of product 7, which no lookup by
        // number returns.
        Assert.All(rows, p => Assert.True(p.GooglePlayPurchaseID == null && p.AppStorePurchaseID == null && p.SrcItemPos == null && p.SrcItemNumber == null && p.SrcItemCount == null));
        // The walk keeps document order and includes the repeated 7, unlike FindProduct.
        Assert.Equal([1, 2, 3, 4, 7, 8, 7], rows.ConvertAll(p => p.Product));
    }

    [Fact]
    public void StorePurchaseIds_ByPriceUnit()
    {
        var shop = LoadShop(out _);

        Assert.Equal("jewel_100", shop.FindProduct(1)!.StorePurchaseID);
        // Products not sold for cash get an id made from their number.
        Assert.Equal("ShopProduct[7]", shop.FindProduct(7)!.StorePurchaseID);
        Assert.Equal("ShopProduct[8]", shop.FindProduct(8)!.StorePurchaseID);
        // Product 4 has no Google id; product 2 has one in the document but is off sale. Both end
        // up without a purchase id.
        Assert.Null(shop.FindProduct(4)!.StorePurchaseID);
        Assert.Null(shop.FindProduct(2)!.StorePurchaseID);
    }

    [Fact]
    public void CashProducts_AreBoundByTheirAndroidId_FirstWins()
    {
        var shop = LoadShop(out var lines);
        var bound = new List<int>();

        shop.ForEachStoreProduct(b => bound.Add(b.Product!.Product));

        // One binding is left of seven rows: 3 repeats the id of 1, 4 has no id, 2 is off sale,
        // and 7 and 8 are not sold for cash.
        Assert.Equal([1], bound);
        Assert.Same(shop.FindProduct(1), shop.FindProductByPurchaseID("jewel_100")!.Product);
        Assert.Equal("ios.jewel_100", shop.FindProductByPurchaseID("jewel_100")!.AppStorePurchaseID);
        // The log texts are compared whole, spelling included, so rewording a message breaks these
        // checks. A repeated id is an error, a missing one a warning.
        Assert.Contains((ConfigLog.Level.Error, "Error!! jewel_100 == Duplicate"), lines);
        Assert.Contains((ConfigLog.Level.Warning, "Error!! Product = 4"), lines);
        // A product off sale is passed over silently.
        Assert.DoesNotContain(lines, l => l.Message.Contains("Product = 2", StringComparison.Ordinal));
        Assert.Contains((ConfigLog.Level.Error, "key is already TyeName: List<ShopProductConfig>,Key:7"), lines);
        // The first row of product 7 wins, so its price is 30 and not 99.
        Assert.Equal(30, shop.FindProduct(7)!.Price);
    }

    [Fact]
    public void UnknownPurchaseId_AnswersNone_AndIsLogged()
    {
        var shop = LoadShop(out _);

        List<(ConfigLog.Level Level, string Message)> lines;
        IapProductPurchaseConfig? found;
        // Capture starts after the shop is loaded; otherwise the load's own lines would be in the
        // list and the exact comparison below would fail.
        using (ConfigLog.Capture(out lines))
        {
            found = shop.FindProductByPurchaseID("nothing_here");
        }

        Assert.Null(found);
        Assert.Equal([(ConfigLog.Level.Error, "not contain Purchase Product = nothing_here")], lines);
    }

    [Fact]
    public void ProductPrices_Limits_AndContentsByIndex()
    {
        var shop = LoadShop(out _);

        // Duplicate -1 means the product may be bought again, while 0 does not.
        Assert.True(shop.FindProduct(1)!.IsDuplicate);
        Assert.False(shop.FindProduct(7)!.IsDuplicate);
        Assert.Equal(0, shop.FindProduct(7)!.DuplicateCount);
        Assert.True(shop.FindProduct(7)!.IsPriceUnitPossession);
        Assert.Equal(PossessionType.Jewel, shop.FindProduct(7)!.AsPriceUnitPossession);
        // Product 8 is priced in a game item, which is not a possession, so the kind is None.
        Assert.Equal(PossessionType.None, shop.FindProduct(8)!.AsPriceUnitPossession);
        // Product 7 has contents at 0 to 3, so 4 is one past the end. An index out of range gives
        // an empty reward with zeros, which is not equal to INVALID.
        Assert.Equal(new InGameRewardInfo(InGameRewardType.None, 0, 0), shop.FindProduct(7)!.GetContainItem(4));
        Assert.Equal(new InGameRewardInfo(InGameRewardType.None, 0, 0), shop.FindProduct(2)!.GetContainItem(0));
        Assert.Equal(new InGameRewardInfo(InGameRewardType.None, 0, 0), shop.FindProduct(7)!.GetContainItem(-1));
    }

    /// <summary>
    /// NumValues and undefined numbers fall back to None instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(ShopItemSrcPos.None, InGameRewardType.None)]
    [InlineData(ShopItemSrcPos.Coin, InGameRewardType.Coin)]
    [InlineData(ShopItemSrcPos.PP, InGameRewardType.PP)]
    [InlineData(ShopItemSrcPos.Ghost, InGameRewardType.Ghost)]
    [InlineData(ShopItemSrcPos.GameItem, InGameRewardType.GameItem)]
    [InlineData(ShopItemSrcPos.NumValues, InGameRewardType.None)]
    [InlineData((ShopItemSrcPos)(-1), InGameRewardType.None)]
    public void ContentKinds_ConvertToRewardKinds(ShopItemSrcPos kind, InGameRewardType reward) => Assert.Equal(reward, ShopProductConfig.ConvertRewardType(kind));

    [Fact]
    public void LevelPackages_KeepListOrder_AndAreFoundByProduct()
    {
        var shop = LoadShop(out _);

        Assert.Equal([5, 10], shop.LevelPackageConfigList.Select(p => p.OpenLevel));
        Assert.Equal(2, shop.FindLevelPackage(8)!.LayoutNum);
        // Product 1 exists in the shop but has no level package, so the lookup gives null.
        Assert.Null(shop.FindLevelPackage(1));
    }

    [Fact]
    public void ProductTexts_FollowTheTranslation()
    {
        var texts = new TextTable(new Dictionary<string, string> { ["shop/product/name/7"] = "Starter pack", ["shop/product/desc01/7"] = "A good start" });
        // Built by hand to pass in the text table. The capture around CheckInit takes up the lines
        // that the faulty shop rows log.
        var config = new GameDataConfig(_ => ConfigFixture.Doc(Shop), texts);
        using (ConfigLog.Capture(out _))
        {
            config.CheckInit();
        }

        Assert.Equal("Starter pack", config.ShopConfigs!.FindProduct(7)!.Name);
        Assert.Equal("A good start", config.ShopConfigs.FindProduct(7)!.Desc01);
        // A text without a translation comes back as its own key.
        Assert.Equal("shop/product/desc02/7", config.ShopConfigs.FindProduct(7)!.Desc02);
    }

    /// <summary>
    /// Number counts from 1 within each kind. Coin and Jewel have ladders here; the other kinds
    /// have none.
    /// </summary>
    private const string Bonus = """
        "DailyBonus": {
          "CoinConfig": [{"Number": 1, "IsAd": false, "Reward": "Coin", "Count": 500}, {"Number": 2, "IsAd": true, "Reward": "Coin", "Count": 1000}],
          "JewelConfig": [{"Number": 1, "Reward": "Jewel", "Count": 5}, {"Number": 2, "Reward": "Jewel", "Count": 10}, {"Number": 3, "Reward": "Jewel", "Count": 20}]
        }
        """;

    [Fact]
    public void DailyBonus_LaddersByRewardKind()
    {
        var bonus = ConfigFixture.LoadClean(ConfigFixture.Doc(Bonus)).DailyBonusConfigs!;

        Assert.Equal(3, bonus.GetMaxNum(InGameRewardType.Jewel));
        // One step past the last gives null, so callers can detect the end of a ladder.
        Assert.Null(bonus.GetConfig(InGameRewardType.Jewel, bonus.GetMaxNum(InGameRewardType.Jewel) + 1));
        Assert.Equal(0, bonus.GetMaxNum(InGameRewardType.Energy));
        Assert.Equal(0, bonus.GetMaxNum(InGameRewardType.Soul));
        Assert.Null(bonus.GetConfig(InGameRewardType.Soul, 1));
        // GetReward answers INVALID where GetConfig answers null, for a kind that has no ladder.
        Assert.Equal(InGameRewardInfo.INVALID, bonus.GetReward(InGameRewardType.Star, 1));
        Assert.Equal(new InGameRewardInfo(InGameRewardType.Coin, 0, 1000), bonus.GetReward(InGameRewardType.Coin, 2));
        Assert.True(bonus.GetConfig(InGameRewardType.Coin, 2)!.IsAd);
    }

    [Fact]
    public void DailyBonusStep_CachesItsReward()
    {
        var step = ConfigFixture.LoadClean(ConfigFixture.Doc(Bonus)).DailyBonusConfigs!.GetConfig(InGameRewardType.Coin, 1)!;

        var first = step.GetReward();
        // Changing Count after the first read must have no effect: the second read still gives 500
        // coins.
        step.Count = 1;

        Assert.Equal(new InGameRewardInfo(InGameRewardType.Coin, 0, 500), first);
        Assert.Equal(first, step.GetReward());
    }

    [Fact]
    public void TimeRewards_ParseTheirOpenCondition()
    {
        // The conditions cover a named area, none, a numeric area with an extra part, an area
        // without a step, and an unknown area in a repeated row.
        var config = ConfigFixture.Load(ConfigFixture.Doc("""
            "TimeReward": {"TimeRewardConfig": [
              {"UniqueNum": 1, "RewardType": "Coin", "TotalTime": 480, "MinTime": 10, "ChargeTimeUnit": 10, "CountPer": 20, "OpenCondition": "Museum,3"},
              {"UniqueNum": 2, "RewardType": "Energy"},
              {"UniqueNum": 3, "OpenCondition": "4,2,extra"},
              {"UniqueNum": 4, "OpenCondition": "Village"},
              {"UniqueNum": 1, "OpenCondition": "Attic"}
            ]}
            """), out var success, out _);

        Assert.True(success, config.Configs!.LoadingError);
        var first = config.FindTimeRewardConfig(1)!;
        Assert.Equal(new OpenConditionData(RecoveryType.Museum, 3), first.OpenCondition);
        Assert.Equal((480, 10, 10, 20), (first.TotalTime, first.MinTime, first.ChargeTimeUnit, first.CountPerTimeUnit));
        Assert.Null(config.FindTimeRewardConfig(2)!.OpenCondition);
        // An area may be given by number: 4 is DarkForest and 2 the step, and the third part is
        // ignored.
        Assert.Equal(new OpenConditionData(RecoveryType.DarkForest, 2), config.FindTimeRewardConfig(3)!.OpenCondition);
        // A condition with a single part is dropped without failing the load.
        Assert.Null(config.FindTimeRewardConfig(4)!.OpenCondition);
        // The raw text is cleared once it has been parsed. The cast is needed to reach it from
        // what the lookup returns.
        Assert.Null(((TimeRewardConfig)config.FindTimeRewardConfig(1)!).RawOpenCondition);
        Assert.Null(config.FindTimeRewardConfig(9));
    }

    /// <summary>
    /// With two parts present, a bad one is fatal: None is not accepted as an area, the step must
    /// be a number, and area names are case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("None,1")]
    [InlineData("Lab,x")]
    [InlineData("lab,1")]
    public void TimeReward_WithABadOpenCondition_FailsTheLoad(string condition)
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc($"\"TimeReward\": {{\"TimeRewardConfig\": [{{\"UniqueNum\": 6, \"OpenCondition\": \"{condition}\"}}]}}"), out var success, out _);

        Assert.False(success);
        // The error has to name both the row and the offending text, so that the entry can be
        // found in the document.
        Assert.Contains($"Time reward 6: \"OpenCondition\" '{condition}'", config.Configs!.LoadingError);
    }

    /// <summary>
    /// The end time itself no longer counts as available: with the clock at 12:00:00, an end at
    /// 12:00:00 is over and one at 12:00:01 is not.
    /// </summary>
    [Fact]
    public void OneTimeRewards_AreAvailableUntilTheirEndTime()
    {
        var now = new DateTime(2027, 1, 1, 12, 0, 0);
        var text = ConfigFixture.Doc("""
            "OneTimeRewardConfig": [
              {"UniqueNum": 1, "EndTime": "2027-01-01 12:00:00", "Reward": ["Jewel"], "Identity": [0], "Count": [100]},
              {"UniqueNum": 2, "EndTime": "2027-01-01 12:00:01", "Reward": ["Ghost", "Coin"], "Identity": [10006, 0], "Count": [1, 5]},
              {"UniqueNum": 2, "EndTime": "2030-01-01 00:00:00"},
              {"UniqueNum": 3}
            ]
            """);
        // The third argument replaces the clock, so the result does not depend on when the test
        // runs.
        var config = new GameDataConfig(_ => text, null, () => now);
        using (ConfigLog.Capture(out _))
        {
            config.CheckInit();
        }

        Assert.False(config.IsAvailableOneTimeReward(1));
        Assert.True(config.IsAvailableOneTimeReward(2));
        // Row 3 has no end time and is treated as over, not as unlimited; an unknown number is
        // unavailable too.
        Assert.False(config.IsAvailableOneTimeReward(3));
        Assert.False(config.IsAvailableOneTimeReward(9));
        // Product 2's later row, ending in 2030, has no rewards, so finding two shows that the
        // first row was kept.
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Ghost, 10006, 1), new InGameRewardInfo(InGameRewardType.Coin, 0, 5)], config.FindOneTimeReward(2)!.GetRewards());
        Assert.Empty(config.FindOneTimeReward(3)!.GetRewards());
        Assert.Null(config.FindOneTimeReward(9));
    }
}
