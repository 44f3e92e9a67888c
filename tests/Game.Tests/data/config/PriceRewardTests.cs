/*
 * Pins how price and reward values compare, hash and classify. Most tests build the values
 * directly, from an enum kind or from the raw number; the last two load small documents through
 * ConfigFixture and compare what the loader made of them. No state is shared between the tests.
 * Prices and rewards agree on kinds 1 to 12 and part from 13 on, so a kind number means something
 * only together with the type that holds it.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class PriceRewardTests
{
    [Fact]
    public void Hashes_FollowTheFixedFormula_WithWrapAround()
    {
        // The expected numbers are literals, so a change to the hash formula fails here even if
        // equal values would still hash alike.
        Assert.Equal(-6569138, new InGameRewardInfo(InGameRewardType.Coin, 0, 100).GetHashCode());
        Assert.Equal(-15160835, InGameRewardInfo.INVALID.GetHashCode());
        Assert.Equal(-6578958, IngamePriceInfo.INVALID.GetHashCode());
        Assert.Equal(-5918605, new InGameRewardInfo(InGameRewardType.Ghost, 1001, 1).GetHashCode());
        // Same members as the coin reward above, same hash: the hash does not tell a price from a
        // reward, Equals has to.
        Assert.Equal(-6569138, new IngamePriceInfo(IngamePriceType.Coin, 0, 100).GetHashCode());
    }

    [Fact]
    public void InvalidValues_DifferInIdentity_AndClassifyAsNothing()
    {
        // The invalid reward carries identity -1 but the invalid price identity 0, which is why
        // their hashes above differ.
        Assert.Equal(new InGameRewardInfo(InGameRewardType.None, -1, -1), InGameRewardInfo.INVALID);
        Assert.Equal(new IngamePriceInfo(IngamePriceType.None, 0, -1), IngamePriceInfo.INVALID);
        Assert.False(InGameRewardInfo.INVALID.IsValid);
        Assert.False(InGameRewardInfo.INVALID.IsPossession);
        Assert.False(InGameRewardInfo.INVALID.IsGameItem);
        Assert.False(IngamePriceInfo.INVALID.IsValid);
        Assert.False(IngamePriceInfo.INVALID.IsPossession);
        Assert.False(IngamePriceInfo.INVALID.IsGameItem);
    }

    [Fact]
    public void Equality_IsMemberWise()
    {
        var a = new InGameRewardInfo(InGameRewardType.GameItem, 7, 1);
        // 15 is the number of GameItem as a reward, so the raw-number constructor and the enum
        // constructor must give equal values.
        Assert.True(a == new InGameRewardInfo(15, 7, 1));
        Assert.True(a != new InGameRewardInfo(InGameRewardType.GameItem, 8, 1));
        Assert.True(a.IsRewardCompare(new InGameRewardInfo(InGameRewardType.GameItem, 7, 1)));
        Assert.False(a.IsRewardCompare(new InGameRewardInfo(InGameRewardType.GameItem, 7, 2)));
        Assert.False(a.Equals(new IngamePriceInfo(IngamePriceType.GameItem, 7, 1)));
        // The cast picks the object overload of Equals; the two prices differ in identity alone.
        Assert.False(new IngamePriceInfo(IngamePriceType.Coin, 1, 5).Equals((object)new IngamePriceInfo(IngamePriceType.Coin, 2, 5)));
    }

    /// <summary>
    /// Kinds 1 to 12 are possessions and map to the PossessionType of the same number. 13 is the
    /// game item, valid but no possession, and 14 lies one past the last valid price kind.
    /// </summary>
    [Theory]
    [InlineData(0, false, false, PossessionType.None)]
    [InlineData(1, true, true, PossessionType.Coin)]
    [InlineData(8, true, true, PossessionType.RP)]
    [InlineData(12, true, true, PossessionType.PP)]
    [InlineData(13, true, false, PossessionType.None)]
    [InlineData(14, false, false, PossessionType.None)]
    [InlineData(-1, false, false, PossessionType.None)]
    public void PriceKinds_Classify(int kind, bool valid, bool possession, PossessionType asPossession)
    {
        var price = new IngamePriceInfo(kind, 7, 1);

        Assert.Equal(valid, price.IsValid);
        Assert.Equal(possession, price.IsPossession);
        Assert.Equal(asPossession, price.AsPossession);
        Assert.Equal(kind == 13, price.IsGameItem);
    }

    /// <summary>
    /// Reward kinds are valid from 1 to 17, with 18 just outside. 13 is valid yet sets none of the
    /// flags checked below, while 17 is both a collection item and in need of normalizing.
    /// </summary>
    [Theory]
    [InlineData(0, false, PossessionType.None)]
    [InlineData(2, true, PossessionType.Jewel)]
    [InlineData(12, true, PossessionType.PP)]
    [InlineData(13, true, PossessionType.None)]
    [InlineData(14, true, PossessionType.None)]
    [InlineData(17, true, PossessionType.None)]
    [InlineData(18, false, PossessionType.None)]
    [InlineData(-3, false, PossessionType.None)]
    public void RewardKinds_Classify(int kind, bool valid, PossessionType asPossession)
    {
        var reward = new InGameRewardInfo(kind, 7, 1);

        Assert.Equal(valid, reward.IsValid);
        Assert.Equal(asPossession, reward.AsPossession);
        Assert.Equal(kind is >= 1 and <= 12, reward.IsPossession);
        Assert.Equal(kind == 14, reward.IsGhost);
        Assert.Equal(kind == 15, reward.IsGameItem);
        Assert.Equal(kind is 16 or 17, reward.IsCollectionitem);
        Assert.Equal(kind == 17, reward.IsNeedNormalize);
    }

    [Fact]
    public void GameItem_IsThirteenAsPrice_AndFifteenAsReward()
    {
        Assert.Equal(13, (int)IngamePriceType.GameItem);
        Assert.Equal(15, (int)InGameRewardType.GameItem);
        // Names agree number by number in the three enums up to 12, so a kind in this range can be
        // converted by its number. A price of 13 cast to a reward kind would not become a game
        // item.
        for (var i = 1; i <= 12; i++)
        {
            Assert.Equal(((InGameRewardType)i).ToString(), ((IngamePriceType)i).ToString());
            Assert.Equal(((InGameRewardType)i).ToString(), ((PossessionType)i).ToString());
        }
    }

    [Fact]
    public void DocumentNames_OfPieces_DifferBetweenPricesAndRewards()
    {
        var configs = ConfigFixture.LoadClean(ConfigFixture.Doc(
            "\"ChapterPriceConfig\": [{\"Kind\": \"Normal\", \"PriceType\": \"R_Piece\", \"Count\": [1]}, {\"Kind\": \"Boss\", \"PriceType\": \"P_Piece\", \"Count\": [1]}]",
            "\"OneTimeRewardConfig\": [{\"UniqueNum\": 1, \"Reward\": [\"RP\", \"PP\"], \"Identity\": [0, 0], \"Count\": [1, 2]}]"));

        // The document spells price pieces R_Piece and P_Piece, while rewards use RP and PP
        // directly.
        Assert.Equal(IngamePriceType.RP, configs.ChapterPriceConfigs![0].PriceType);
        Assert.Equal(IngamePriceType.PP, configs.ChapterPriceConfigs[1].PriceType);
        // Reward, Identity and Count are parallel lists joined by index: the second entry is PP,
        // 0, 2.
        Assert.Equal([new InGameRewardInfo(InGameRewardType.RP, 0, 1), new InGameRewardInfo(InGameRewardType.PP, 0, 2)], configs.OneTimeRewardConfigs![0].GetRewards());
    }

    [Fact]
    public void StoredReward_ReadsItsThreeKeys()
    {
        var configs = ConfigFixture.LoadClean(ConfigFixture.Doc(
            "\"PuzzleStage\": {\"StageConfig\": [{\"UniqueNum\": 1, \"Reward\": [{\"reward\": \"Ghost\", \"identity\": 10006, \"count\": 2}, {\"reward\": \"Coin\"}]}]}"));

        // The second reward leaves out identity and count; both come out as 0, not as the -1 of
        // INVALID.
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Ghost, 10006, 2), new InGameRewardInfo(InGameRewardType.Coin, 0, 0)], configs.NormalChapterConfig!.StageConfigs[0].Rewards);
    }
}
