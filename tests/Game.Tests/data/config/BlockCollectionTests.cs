/*
 * Checks the puzzle block and collection configs after loading them from inline JSON. The data
 * repeats keys and leaves rows out of order, so each lookup shows which row wins and what comes
 * back when none matches: null, an empty list, false or zero, depending on the method. Each test
 * loads its own config, so none depends on what another did to it.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class BlockCollectionTests
{
    /// <summary>
    /// Level 3 stands twice with different numbers, and level 2 comes after the first of them,
    /// which lets the level tests tell the first row from a later one.
    /// </summary>
    private static BlockConfigReader Blocks() => ConfigFixture.LoadClean(ConfigFixture.Doc("""
        "PuzzleBlock": {
          "NormalLevelConfig": [
            {"Level": 1, "Damage": 10, "Price01": 5, "Price02": 0},
            {"Level": 3, "Damage": 30, "Price01": 7, "Price02": 1},
            {"Level": 2, "Damage": 20, "Price01": 6, "Price02": 0},
            {"Level": 3, "Damage": 99, "Price01": 99, "Price02": 99}
          ],
          "NormalAttributeConfig": [
            {"Color": "Color01", "Level": 1, "Attribute": "AddDamageRate", "Value": 2},
            {"Color": "Color01", "Level": 5, "Attribute": "AddDamageRate", "Value": 3},
            {"Color": "Color01", "Level": 5, "Attribute": "AddHpRate", "Value": 1}
          ],
          "ItemLevelConfig": [{"Level": 1, "Damage": 40, "Price01": 3, "Price02": 2}],
          "ItemAttributeConfig": [
            {"Type": "FixBreakCross", "Level": 2, "Attribute": "AddCriticalRate", "Value": 4},
            {"Type": "SquareBomb", "Level": 1, "Attribute": "AddCriticalProb", "Value": 1.5}
          ]
        }
        """)).BlockConfigs!;

    [Fact]
    public void NormalAttributes_SumEveryRowUpToTheLevel()
    {
        var blocks = Blocks();

        // Level 4 reaches only the level 1 row, which gives 2. Level 5 adds the 3 of the same
        // attribute to make 5, and brings in AddHpRate.
        Assert.Equal(new Dictionary<AttributeType, float> { [AttributeType.AddDamageRate] = 2 }, blocks.GetNormalBlockAttribute(PuzzleBlockColor.Color01, 4));
        Assert.Equal(new Dictionary<AttributeType, float> { [AttributeType.AddDamageRate] = 5, [AttributeType.AddHpRate] = 1 }, blocks.GetNormalBlockAttribute(PuzzleBlockColor.Color01, 5));
        // With nothing to sum the result is null, not an empty dictionary: level 0 lies below the
        // lowest row, and Color02 has no rows.
        Assert.Null(blocks.GetNormalBlockAttribute(PuzzleBlockColor.Color01, 0));
        Assert.Null(blocks.GetNormalBlockAttribute(PuzzleBlockColor.Color02, 40));
        Assert.True(blocks.GetNormalBlockAttributeConfigList(PuzzleBlockColor.Color01, out var rows));
        Assert.Equal(3, rows.Count);
        // The list lookup behaves differently from the sum: a colour without rows gives false and
        // an empty list that can still be read.
        Assert.False(blocks.GetNormalBlockAttributeConfigList(PuzzleBlockColor.Color05, out var none));
        Assert.Empty(none);
    }

    [Fact]
    public void ItemAttributes_ReadTheFixBreakSpelling()
    {
        var blocks = Blocks();

        // The JSON says FixBreakCross while the enum member is FixBreakerCross, so this row is
        // found only if the reader maps the one spelling to the other.
        Assert.Equal(new Dictionary<AttributeType, float> { [AttributeType.AddCriticalRate] = 4 }, blocks.GetItemBlockAttribute(PuzzleBlockType.FixBreakerCross, 2));
        Assert.Null(blocks.GetItemBlockAttribute(PuzzleBlockType.FixBreakerCross, 1));
        Assert.True(blocks.GetItemBlockAttributeConfigList(PuzzleBlockType.SquareBomb, out var square));
        Assert.Equal(1.5f, Assert.Single(square).AttrValue);
    }

    [Fact]
    public void LevelRows_FirstOfALevelWins_AndTheTopLevelIsTheLastRow()
    {
        var blocks = Blocks();

        // The earlier level 3 row gives 30; the later one would give 99.
        Assert.Equal(30, blocks.GetNormalBlockLevelDamage(3));
        Assert.Equal(new Korv.Int2(7, 1), blocks.GetNormalBlockLevelUpPrice(3));
        // A level without a row costs nothing and does no damage; the caller gets zeros and no
        // exception.
        Assert.Equal(new Korv.Int2(0, 0), blocks.GetNormalBlockLevelUpPrice(4));
        Assert.Equal(0, blocks.GetNormalBlockLevelDamage(9));
        Assert.Equal(3, blocks.GetNormalBlockMaxLevel());
        Assert.Equal(new Korv.Int2(3, 2), blocks.GetItemBlockLevelUpPrice(1));
        Assert.Equal(40, blocks.GetItemBlockLevelDamage(1));
        Assert.Equal(1, blocks.GetItemBlockMaxLevel());
        // A reader into which nothing was loaded reports 0 as its top level.
        Assert.Equal(0, new BlockConfigReader().GetNormalBlockMaxLevel());
    }

    [Fact]
    public void TopLevel_IsTheLastRowsLevel_EvenBelowAnEarlierRow()
    {
        var blocks = ConfigFixture.LoadClean(ConfigFixture.Doc("""
            "PuzzleBlock": {
              "NormalLevelConfig": [{"Level": 1}, {"Level": 9}, {"Level": 4}],
              "ItemLevelConfig": [{"Level": 7}, {"Level": 2}]
            }
            """)).BlockConfigs!;

        // Level 9 is the highest here but 4 stands last, so taking the maximum over the rows would
        // fail. Rows must therefore be kept in document order.
        Assert.Equal(4, blocks.GetNormalBlockMaxLevel());
        Assert.Equal(2, blocks.GetItemBlockMaxLevel());
    }

    /// <summary>
    /// Group 1, SubGroup 1 appears twice, for chapters 1 and 9, and item 2 sits in a row of each
    /// group, so the lookups below have to choose between matches.
    /// </summary>
    private const string Collection = """
        "Collection": {
          "GroupConfig": [
            {"Group": 1, "SubGroup": 1, "Item": [1, 2], "ChapterNum": 1, "Attribute": "AddHpRate", "Value": 1.5},
            {"Group": 1, "SubGroup": 2, "Item": [3], "ChapterNum": 2},
            {"Group": 2, "SubGroup": 1, "Item": [4, 2], "ChapterNum": 3},
            {"Group": 1, "SubGroup": 1, "Item": [9], "ChapterNum": 9}
          ],
          "StageConfig": [
            {"Chapter": 1, "Stage": 1, "Piece": "2~2", "Reward": [{"reward": "CollectionItemRnd", "identity": 1, "count": 1}]},
            {"Chapter": 1, "Stage": 2},
            {"Chapter": 2, "Stage": 1}
          ],
          "WaveConfig": [{"Chapter": 1, "Stage": 1, "Wave": 1, "Ghost": [5]}, {"Chapter": 1, "Stage": 1, "Wave": 2, "Ghost": [6]}],
          "WaveSkillConfig": [
            {"Chapter": 1, "Stage": 1, "Wave": 2, "Pos": 0, "SkillType": "HealEnemy", "SkillValue": "1.5,,x,2"},
            {"Chapter": 1, "Stage": 1, "Wave": 1, "Pos": 0, "SkillType": "None", "SkillValue": "3,4"}
          ]
        }
        """;

    [Fact]
    public void SubGroups_AreFoundByGroupItemAndChapter()
    {
        var collection = ConfigFixture.LoadClean(ConfigFixture.Doc(Collection)).CollectionCofig!;

        // The list for a group keeps the repeated subgroup and the document order, whereas the
        // lookup by group and subgroup returns only the first match, chapter 1.
        Assert.Equal([1, 2, 9], collection.FindCollectionSubGroupConfigList(1)!.ConvertAll(g => g.ChapterNum));
        Assert.Null(collection.FindCollectionSubGroupConfigList(3));
        Assert.Equal(1, collection.FindCollectionSubGroupConfig(1, 1)!.ChapterNum);
        Assert.Null(collection.FindCollectionSubGroupConfig(2, 2));
        // With one argument the key is an item, not a group: item 2 stands in the rows of chapters
        // 1 and 3, and the first one wins.
        Assert.Equal(1, collection.FindCollectionSubGroupConfig(2)!.ChapterNum);
        Assert.Equal(3, collection.FindCollectionSubGroupConfig(4)!.ChapterNum);
        Assert.Null(collection.FindCollectionSubGroupConfig(77));
        Assert.Equal(2, collection.FindCollectionSubGroupConfigByChapter(3)!.Group);
        Assert.True(collection.FindCollectionSubGroupConfig(1, 1)!.IsContainItem(2));
        Assert.False(collection.FindCollectionSubGroupConfig(1, 2)!.IsContainItem(2));
    }

    [Fact]
    public void Stages_AreFoundByChapterAndStage()
    {
        var collection = ConfigFixture.LoadClean(ConfigFixture.Doc(Collection)).CollectionCofig!;

        Assert.Equal(2, collection.GetChapterStageList(1).Count);
        // An unknown chapter gives an empty stage list, while the rewards of an unknown stage,
        // checked below, are null.
        Assert.Empty(collection.GetChapterStageList(5));
        // The stage passed in is the one looked for, not the one just played: chapter 1 has stages
        // 1 and 2, so asking for 2 is true and asking for 3 is false.
        Assert.True(collection.IsExistNextStage(1, 2));
        Assert.False(collection.IsExistNextStage(1, 3));
        Assert.Equal([1, 2], collection.GetStageWaveInfo(1, 1).ConvertAll(w => w.Wave));
        Assert.Equal(EnemySkillType.HealEnemy, collection.GetEnemySkillInfo(1, 1, 2, 0)!.SkillType);
        // Wave 2 has a skill at position 0 only, so position 1 gives null.
        Assert.Null(collection.GetEnemySkillInfo(1, 1, 2, 1));
        Assert.Null(collection.GetStageRewards(3, 1));
    }

    [Fact]
    public void StageRewards_AreANewListEachCall_StoredRewardsFirst()
    {
        var collection = ConfigFixture.LoadClean(ConfigFixture.Doc(Collection)).CollectionCofig!;
        var stored = new InGameRewardInfo(InGameRewardType.CollectionItemRnd, 1, 1);

        var first = collection.GetStageRewards(1, 1)!;
        var second = collection.GetStageRewards(1, 1)!;

        Assert.NotSame(first, second);
        // One stored reward and five more make six. The five follow in the fixed order RP, YP, GP,
        // BP, PP.
        Assert.Equal(6, first.Count);
        Assert.Equal(stored, first[0]);
        Assert.Equal(stored, second[0]);
        Assert.Equal(1, second.Count(r => r == stored));
        Assert.Equal([InGameRewardType.RP, InGameRewardType.YP, InGameRewardType.GP, InGameRewardType.BP, InGameRewardType.PP], first.Skip(1).Select(r => r.Reward));
        // After two calls the config still holds its single reward, so the other five went into a
        // new list. Adding them to the stored list would make it grow with each call.
        Assert.Equal([stored], collection.GetStageConfig(1, 1)!.Rewards);
        // Stage 2 has neither a Piece nor a Reward; it exists, so the result is an empty list and
        // not null.
        Assert.Empty(collection.GetStageRewards(1, 2)!);
    }

    [Fact]
    public void SkillValues_KeepTheirPositions_WhenAPartDoesNotParse()
    {
        var collection = ConfigFixture.LoadClean(ConfigFixture.Doc(Collection)).CollectionCofig!;

        var heal = collection.GetEnemySkillInfo(1, 1, 2, 0)!;
        var none = collection.GetEnemySkillInfo(1, 1, 1, 0)!;

        // In "1.5,,x,2" the empty part and the x both become 0. Dropping them would move the 2
        // from the fourth place to the second and change what SkillValue2 returns.
        Assert.Equal([1.5f, 0f, 0f, 2f], heal.SkillValue);
        Assert.Equal(1.5f, heal.SkillValue1);
        Assert.Equal(0f, heal.SkillValue2);
        Assert.Equal(0f, heal.SkillValue3);
        // SkillType None leaves the list null although the row carries "3,4". The single values
        // then fall back to 0 and the target count to 1.
        Assert.Null(none.SkillValue);
        Assert.Equal(0f, none.SkillValue1);
        Assert.Equal(1, none.SkillTargetCount);
    }
}
