/*
 * Pins the lookups for in-game levels, items and level-up costs against small JSON documents
 * written in the tests. Levels are found by experience range or by number, items by number,
 * position or puzzle block type, and costs are assembled from parallel arrays. Where rows share a
 * key, single lookups answer with the first row, while walks and position lists still include the
 * later ones.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class LevelItemTests
{
    /// <summary>
    /// A row covers experience above the previous row's Exp up to and including its own, so 100 is
    /// level 1 and 101 is level 2. Experience beyond the last row stays at the last level, and a
    /// negative amount matches no row.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(100, 1)]
    [InlineData(101, 2)]
    [InlineData(250, 2)]
    [InlineData(251, 3)]
    [InlineData(500, 3)]
    [InlineData(9999, 3)]
    [InlineData(-5, null)]
    public void LevelOfExperience_FollowsTheRowBounds(int exp, int? level)
    {
        var levels = ConfigFixture.LoadClean(ConfigFixture.Doc(
            "\"IngameLevel\": {\"IngameLevelConfig\": [{\"Level\": 1, \"Exp\": 100}, {\"Level\": 2, \"Exp\": 250}, {\"Level\": 3, \"Exp\": 500}]}")).IngameLevelConfigs!;

        Assert.Equal(level, levels.GetConfigByExp(exp)?.Level);
    }

    [Fact]
    public void LevelRows_KnowTheirLowerBound()
    {
        var levels = ConfigFixture.LoadClean(ConfigFixture.Doc(
            "\"IngameLevel\": {\"IngameLevelConfig\": [{\"Level\": 1, \"Exp\": 100}, {\"Level\": 2, \"Exp\": 250}]}")).IngameLevelConfigs!;

        // The first row has no predecessor and gets -1, so that an experience of 0 still lies
        // above its lower bound.
        Assert.Equal(-1, levels.GetConfigByLevel(1)!.PreLevelExp);
        Assert.Equal(100, levels.GetConfigByLevel(2)!.PreLevelExp);
        Assert.Null(levels.GetConfigByLevel(3));
        Assert.Null(new IngameLevelConfigReader().GetConfigByExp(0));

        // set once: a positive bound is kept
        var row = levels.GetConfigByLevel(2)!;
        row.PreLevelExp = 7;
        Assert.Equal(100, row.PreLevelExp);
    }

    [Fact]
    public void DuplicateLevel_IsLogged_AndTheFirstRowAnswers()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(
            "\"IngameLevel\": {\"IngameLevelConfig\": [{\"Level\": 1, \"Exp\": 100}, {\"Level\": 1, \"Exp\": 900}]}"), out _, out var lines);

        Assert.Equal(100, config.IngameLevelConfigs!.GetConfigByLevel(1)!.Exp);
        Assert.Contains((ConfigLog.Level.Error, "key is already TyeName: List<IngameLevelConfig>,Key:1"), lines);
    }

    /// <summary>
    /// Number 7 is used by two plain items and one puzzle item, and puzzle items 21 and 22 share a
    /// block type. The tests below rely on these overlaps.
    /// </summary>
    private const string Items = """
        "GameItem": {
          "ItemConfig": [
            {"ItemNumber": 7, "ItemPosition": "Ticket", "Attribute": "Consumable"},
            {"ItemNumber": 8, "ItemPosition": "PassItem"},
            {"ItemNumber": 9, "ItemPosition": "Ticket"},
            {"ItemNumber": 7, "ItemPosition": "NoAds"}
          ],
          "PuzzleItemConfig": [
            {"ItemNumber": 7, "ItemPosition": "PuzzleItem", "PuzzleBlockType": "ColorBomb", "PriceType": "Jewel", "Cost": 10},
            {"ItemNumber": 21, "ItemPosition": "PuzzleItem", "PuzzleBlockType": "FixBreakUpDown", "PriceType": "Coin", "Cost": 300},
            {"ItemNumber": 22, "ItemPosition": "PuzzleItem", "PuzzleBlockType": "FixBreakUpDown", "PriceType": "Coin", "Cost": 500}
          ]
        }
        """;

    [Fact]
    public void PlainItem_WinsOverAPuzzleItemOfTheSameNumber_Silently()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(Items), out _, out var lines);
        var items = config.ItemConfigs!;

        // FindItemConfig prefers the plain item and turns to the puzzle items only when there is
        // none, as for 21. The puzzle item 7 remains reachable through FindPuzzleItemConfig.
        Assert.IsNotType<PuzzleItemConfig>(items.FindItemConfig(7));
        Assert.Equal(ItemPosition.Ticket, items.FindItemConfig(7)!.Position);
        Assert.Equal(10, items.FindPuzzleItemConfig(7)!.Cost);
        Assert.IsType<PuzzleItemConfig>(items.FindItemConfig(21));
        Assert.Null(items.FindItemConfig(5));
        // Two rows carry this block type and the first, 21, answers. The JSON spelling
        // FixBreakUpDown is read as the member FixBreakerUpDown.
        Assert.Equal(21, items.FindPuzzleItemConfig(PuzzleBlockType.FixBreakerUpDown)!.ItemNumber);
        Assert.Null(items.FindPuzzleItemConfig(PuzzleBlockType.SquareBomb));
        // Unlike a repeated ghost or level, a repeated item number leaves no warning or error in
        // the log.
        Assert.DoesNotContain(lines, l => l.Level != ConfigLog.Level.Info);
    }

    [Fact]
    public void ItemWalks_KeepPlainAndPuzzleItemsApart()
    {
        var items = ConfigFixture.LoadClean(ConfigFixture.Doc(Items)).ItemConfigs!;
        var plain = new List<int>();
        var puzzle = new List<int>();

        items.ForEachItemConfig(i => plain.Add(i.ItemNumber));
        items.ForEachPuzzleItemConfig(i => puzzle.Add(i.ItemNumber));

        Assert.Equal([7, 8, 9, 7], plain);
        Assert.Equal([7, 21, 22], puzzle);
    }

    [Fact]
    public void ItemsByPosition_ArePlainItemsOnly_OrNoList()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(Items), out _, out _);

        Assert.Equal([7, 9], config.FindGameItem(ItemPosition.Ticket));
        // This 7 comes from the second plain row with that number, so position lists keep a row
        // that the lookup by number passes over.
        Assert.Equal([7], config.FindGameItem(ItemPosition.NoAds));
        // Puzzle items are not listed by position, and a position without plain items gives null
        // instead of an empty list.
        Assert.Null(config.FindGameItem(ItemPosition.PuzzleItem));
        Assert.Null(config.FindGameItem(ItemPosition.SummonCoupon));
    }

    [Fact]
    public void ItemAttributes_AreFlagTests()
    {
        var items = ConfigFixture.LoadClean(ConfigFixture.Doc(Items)).ItemConfigs!;

        Assert.True(items.FindItemConfig(7)!.HasAttribute(ItemAttribute.Consumable));
        Assert.False(items.FindItemConfig(8)!.HasAttribute(ItemAttribute.Consumable));
        // None holds no bits, so the flag test succeeds for any item, even one with no attribute
        // set.
        Assert.True(items.FindItemConfig(8)!.HasAttribute(ItemAttribute.None));
    }

    [Fact]
    public void ItemTexts_FallBackToTheirNumber()
    {
        // Only the name of item 21 has a text. Name and description fall back separately, so the
        // same item shows a real name next to Desc_21.
        var texts = new TextTable(new Dictionary<string, string> { ["item/name/21"] = "Breaker" });
        var config = new GameDataConfig(_ => ConfigFixture.Doc(Items), texts);
        using (ConfigLog.Capture(out _))
        {
            config.CheckInit();
        }

        Assert.Equal("Breaker", config.FindGameItem(21)!.Name);
        Assert.Equal("Desc_21", config.FindGameItem(21)!.Desc);
        Assert.Equal("Item_9", config.FindGameItem(9)!.Name);
        Assert.Equal("Desc_9", config.FindGameItem(9)!.Desc);
    }

    /// <summary>
    /// Entry i combines the i-th kind, identity and amount. A missing identity counts as 0, as in
    /// row 2, while a missing amount drops the entry: row 3 names two kinds but has one value, so
    /// it yields one cost.
    /// </summary>
    [Fact]
    public void LevelUpCost_ZipsKindsIdentitiesAndAmounts()
    {
        var costs = ConfigFixture.LoadClean(ConfigFixture.Doc("""
            "FightGhost": {"LvUpCostConfig": [
              {"Level": 1, "PriceType": ["Coin", "GameItem"], "PriceIdentity": [0, 7], "PriceValue": [500, 2]},
              {"Level": 2, "PriceType": ["Coin", "GameItem"], "PriceValue": [500, 2]},
              {"Level": 3, "PriceType": ["Coin", "Y_Piece"], "PriceValue": [5]},
              {"Level": 0, "PriceType": ["Coin"], "PriceValue": [5]}
            ]}
            """)).FightGhostConfigs!;

        Assert.Equal([new IngamePriceInfo(IngamePriceType.Coin, 0, 500), new IngamePriceInfo(IngamePriceType.GameItem, 7, 2)], costs.GetGhostLevelUpCostConfig(1)!.GetCost());
        Assert.Equal([new IngamePriceInfo(IngamePriceType.Coin, 0, 500), new IngamePriceInfo(13, 0, 2)], costs.GetGhostLevelUpCostConfig(2)!.GetCost());
        Assert.Equal([new IngamePriceInfo(IngamePriceType.Coin, 0, 5)], costs.GetGhostLevelUpCostConfig(3)!.GetCost());
        Assert.Equal(IngamePriceType.YP, costs.GetGhostLevelUpCostConfig(3)!.PriceType![1]);
        Assert.True(costs.GetGhostLevelUpCostConfig(1)!.IsValid);
        // A row can be found by its key and still be invalid: level 0 fails IsValid, as does the
        // INVALID row with level -1.
        Assert.False(costs.GetGhostLevelUpCostConfig(0)!.IsValid);
        Assert.False(LevelUpCostConfig.INVALID.IsValid);
        Assert.Equal(-1, LevelUpCostConfig.INVALID.Level);
    }
}
