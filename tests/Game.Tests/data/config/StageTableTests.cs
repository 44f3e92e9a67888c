/*
 * Pins how the stage tables of the puzzle configuration answer: main chapters, the recovery and
 * sudden attack modes, chapter prices and the daily dungeon. Four JSON fragments act as input; a
 * test wraps one with ConfigFixture.Doc, loads it and compares the reader's answers with values
 * worked out from the rows. The rows are irregular on purpose, with repeated keys, reversed or
 * half-written ranges and absent lists, so the fallback answers are covered too. Where a result is
 * drawn at random, the call runs inside ConfigRandom.Use with a scripted or seeded generator,
 * which must be in place before the reader is asked.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class StageTableTests
{
    /// <summary>
    /// Several tests lean on the order and gaps of these rows. Chapter 1 returns after chapter 2,
    /// wave 2 stands before wave 1, chapter 1 has two completion rewards, and two skill rows share
    /// chapter, stage, wave and position. Adding, sorting or completing rows changes the expected
    /// values below.
    /// </summary>
    private const string Normal = """
        "PuzzleStage": {
          "ChapterCompleteConfig": [
            {"Chapter": 1, "Reward": [{"reward": "Jewel", "identity": 0, "count": 50}]},
            {"Chapter": 1, "Reward": [{"reward": "Coin", "identity": 0, "count": 1}]}
          ],
          "StageConfig": [
            {"UniqueNum": 1, "Chapter": 1, "Stage": 1, "Type": "Game", "Piece": "1~1", "Reward": [{"reward": "Coin", "identity": 0, "count": 100}],
             "RepeatPiece": "0~0", "RepeatReward": [{"reward": "Coin", "identity": 0, "count": 30}]},
            {"UniqueNum": 2, "Chapter": 1, "Stage": 2, "Type": "Reward", "Reward": [{"reward": "Jewel", "identity": 0, "count": 5}]},
            {"UniqueNum": 3, "Chapter": 2, "Stage": 1, "Piece": "1~3", "RepeatPiece": "2~2"},
            {"UniqueNum": 4, "Chapter": 1, "Stage": 3, "Piece": "~4"},
            {"UniqueNum": 5, "Chapter": 3, "Stage": 1, "Piece": "5~3"}
          ],
          "WaveConfig": [
            {"Chapter": 1, "Stage": 1, "Wave": 2, "Ghost": [10, 11], "GhostType": ["Red", "Blue"], "Pos": [0, 1], "Size": ["Normal", "Huge"],
             "Hp": [5000000000, 20], "Defense": [1, 2], "Damage": [3, 4], "CriticalRate": [50, 60], "CriticalProb": [5, 6],
             "TurnCount": [3, 4], "StartTurnCount": [1, 2], "IsEnableSkill": [false, true]},
            {"Chapter": 1, "Stage": 1, "Wave": 1, "Ghost": [12], "Hp": [10]},
            {"Chapter": 1, "Stage": 2, "Wave": 1}
          ],
          "WaveSkillConfig": [
            {"Chapter": 1, "Stage": 1, "Wave": 2, "Pos": 1, "SkillType": "CreateEnemy", "SkillValue": "10080,1", "IsOnAttObj": true},
            {"Chapter": 1, "Stage": 1, "Wave": 2, "Pos": 1, "SkillType": "HealEnemy", "SkillNum": 3}
          ]
        }
        """;

    private static NormalChapterConfigsReader LoadNormal() => ConfigFixture.LoadClean(ConfigFixture.Doc(Normal)).NormalChapterConfig!;

    [Fact]
    public void StageRewards_StartWithTheFixedRewards_ThenOnePieceOfEachColour()
    {
        var normal = LoadNormal();
        var fixedReward = new InGameRewardInfo(InGameRewardType.Coin, 0, 100);

        var first = normal.GetStageRewards(1)!;
        // The second call shows that the list is built per call; a shared one would collect
        // another five pieces each time.
        var again = normal.GetStageRewards(1)!;

        // The range 1~1 leaves one possible count, so this needs no scripted generator. The pieces
        // must follow the coin in the order RP, YP, GP, BP, PP.
        Assert.Equal([fixedReward, new(InGameRewardType.RP, 0, 1), new(InGameRewardType.YP, 0, 1), new(InGameRewardType.GP, 0, 1), new(InGameRewardType.BP, 0, 1), new(InGameRewardType.PP, 0, 1)], first);
        Assert.NotSame(first, again);
        // After two calls the stored row still holds the coin alone, so the pieces went into a
        // copy and not into the configuration.
        Assert.Equal([fixedReward], normal.GetStageConfig(1)!.Rewards);
        // RepeatPiece is 0~0, and a count of zero adds no entry, which leaves only the repeat
        // coin.
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Coin, 0, 30)], normal.GetStageRepeatRewards(1));
        Assert.Null(normal.GetStageRewards(99));
        Assert.Null(normal.GetStageRepeatRewards(99));
    }

    [Fact]
    public void StagePieces_AreDrawnFromTheRange_AndZeroCountsDropped()
    {
        var normal = LoadNormal();

        // one draw per colour from 1~3: 1, 3, 2, 1, 3
        using (ConfigRandom.Use(new ScriptedRandom(0, 1, 0.5, 0, 1)))
        {
            // Stage 3 has no Reward key, so the list holds nothing but pieces. A scripted 0 gives
            // the minimum 1, a scripted 1 the maximum 3 and 0.5 the middle value 2, so both ends
            // of the range can be drawn.
            Assert.Equal([1, 3, 2, 1, 3], normal.GetStageRewards(3)!.ConvertAll(r => r.Count));
        }
        // a repeat range of 2~2 draws nothing and gives two of each
        using (ConfigRandom.Use(new ScriptedRandom()))
        {
            Assert.Equal([2, 2, 2, 2, 2], normal.GetStageRepeatRewards(3)!.ConvertAll(r => r.Count));
        }
        // A fixed seed keeps the fifty rounds repeatable, so a failure here can be reproduced.
        using (ConfigRandom.Use(new Random(7)))
        {
            for (var i = 0; i < 50; i++)
            {
                Assert.All(normal.GetStageRewards(3)!, r => Assert.InRange(r.Count, 1, 3));
            }
        }
    }

    /// <summary>
    /// Stage 2 has no Piece and stage 4 has "~4", and both give no pieces. Stage 5 has "5~3", where
    /// the minimum is above the maximum: it gives five of each colour without a draw, as the script
    /// is empty.
    /// </summary>
    [Theory]
    [InlineData(2, new int[0])]
    [InlineData(4, new int[0])]
    [InlineData(5, new[] { 5, 5, 5, 5, 5 })]
    public void PieceRanges_OddForms(int stage, int[] counts)
    {
        var normal = LoadNormal();

        using (ConfigRandom.Use(new ScriptedRandom()))
        {
            // The filter takes the kinds from RP to PP by enum value, so it relies on the five
            // colours lying side by side. It also removes the jewel that stage 2 grants as a fixed
            // reward.
            Assert.Equal(counts, normal.GetStageRewards(stage)!.Where(r => r.Reward is >= InGameRewardType.RP and <= InGameRewardType.PP).Select(r => r.Count));
        }
    }

    [Fact]
    public void RangeTexts_ReadMinimumAndMaximum()
    {
        var stages = LoadNormal().StageConfigs;

        Assert.Equal((1, 1), (stages[0].PieceReward.min, stages[0].PieceReward.max));
        Assert.Equal((0, 0), (stages[1].PieceReward.min, stages[1].PieceReward.max));
        // With nothing before the tilde, "~4" reads as 0 and 0, not as 0 to 4; an absent Piece
        // gives the same pair.
        Assert.Equal((0, 0), (stages[3].PieceReward.min, stages[3].PieceReward.max));
        // A reversed range is kept as written. The ends are not swapped, and the drawing code
        // settles on the minimum.
        Assert.Equal((5, 3), (stages[4].PieceReward.min, stages[4].PieceReward.max));
    }

    [Fact]
    public void StageLookUps_ByUniqueNumberAndChapter()
    {
        var normal = LoadNormal();

        Assert.Equal([1, 2, 3], normal.GetChapterList());
        Assert.Equal(2, normal.GetChapterByStageUniqueNum(3));
        // An unknown stage number answers chapter 0, while the look-ups that return objects answer
        // null.
        Assert.Equal(0, normal.GetChapterByStageUniqueNum(99));
        Assert.Null(normal.GetStageConfig(99));
        // Stage 4 of the document belongs to chapter 1 although a chapter 2 row stands before it,
        // so the whole table is searched and not just the first run of rows.
        Assert.Equal([1, 2, 4], normal.GetChapterStageList(1).ConvertAll(s => s.UniqueNum));
        // 5 is the highest number in the table and still answers true, so the argument is the
        // number of the stage looked for and not of the one before it.
        Assert.True(normal.IsExistNextStage(5));
        Assert.False(normal.IsExistNextStage(6));
        Assert.Equal(PuzzleStageType.Reward, normal.GetStageConfig(2)!.Type);
        // Chapter 1 has two completion rows, jewel 50 and coin 1, and the first one wins.
        Assert.Equal([new InGameRewardInfo(InGameRewardType.Jewel, 0, 50)], normal.GetChapterCompleteStarReward(1));
        Assert.Null(normal.GetChapterCompleteStarReward(2));
    }

    [Fact]
    public void ChapterList_KeepsFirstAppearanceOrder()
    {
        // Chapter 1 comes back after chapter 2. Removing repeats by comparing with the previous
        // row alone would give 1, 2, 1, 3 here.
        var normal = ConfigFixture.LoadClean(ConfigFixture.Doc("\"PuzzleStage\": {\"StageConfig\": [{\"Chapter\": 1}, {\"Chapter\": 1}, {\"Chapter\": 2}, {\"Chapter\": 1}, {\"Chapter\": 3}]}")).NormalChapterConfig!;

        Assert.Equal([1, 2, 3], normal.GetChapterList());
    }

    [Fact]
    public void Waves_ComeInDocumentOrder_WithTheirEnemies()
    {
        var normal = LoadNormal();

        var waves = normal.GetStageWaveInfo(1, 1);
        var enemies = waves[0].GetWaveEnemyGhostList()!;

        // The waves are not sorted by number, so waves[0] is wave 2 and waves[1] is wave 1.
        Assert.Equal([2, 1], waves.ConvertAll(w => w.Wave));
        // An enemy is put together from the same index of the parallel lists, here index 0. Its
        // health of 5000000000 does not fit a 32-bit integer, so narrowing that field would break
        // this row.
        Assert.Equal(new WaveGhostInfo(10, GhostType.Red, 0, EnemySizeType.Normal, 5000000000, 1, 3, 50, 5, 3, 1, false), enemies[0]);
        Assert.Equal(new WaveGhostInfo(11, GhostType.Blue, 1, EnemySizeType.Huge, 20, 2, 4, 60, 6, 4, 2, true), enemies[1]);
        // Wave 1 gives only Ghost and Hp. The absent lists fall back to type None, size Normal,
        // zeros and no skill instead of failing.
        Assert.Equal(new WaveGhostInfo(12, GhostType.None, 0, EnemySizeType.Normal, 10, 0, 0, 0, 0, 0, 0, false), Assert.Single(waves[1].GetWaveEnemyGhostList()!));
        // A wave without a Ghost list answers null, whereas a stage without waves answers an empty
        // list. Callers have to treat the two differently.
        Assert.Null(normal.GetStageWaveInfo(1, 2)[0].GetWaveEnemyGhostList());
        Assert.Empty(normal.GetStageWaveInfo(9, 9));
    }

    [Fact]
    public void EnemySkills_FirstMatchOfAllFour_WithTheirValues()
    {
        var normal = LoadNormal();

        // The arguments are chapter, stage, wave and position. Both skill rows match them, and
        // CreateEnemy is taken because it stands first.
        var skill = normal.GetEnemySkillInfo(1, 1, 2, 1)!;

        Assert.Equal(EnemySkillType.CreateEnemy, skill.SkillType);
        // The row has no SkillNum, so 1 is the default value; the second row shows that a written
        // 3 is kept.
        Assert.Equal(1, skill.SkillNum);
        Assert.True(skill.IsEnableAttackObject);
        // SkillValue is split at the comma: "10080,1" fills the first two values and the third
        // reads as 0.
        Assert.Equal(10080f, skill.SkillValue1);
        Assert.Equal(1f, skill.SkillValue2);
        Assert.Equal(0f, skill.SkillValue3);
        Assert.Null(normal.GetEnemySkillInfo(1, 1, 2, 0));
        Assert.Null(normal.EnemySkillConfigs[1].SkillValue);
        Assert.Equal(3, normal.EnemySkillConfigs[1].SkillNum);
    }

    /// <summary>
    /// Chapter 2 stage 1 appears twice and Recovery has two price rows, so first-match look-ups can
    /// be told from last-match ones. The sudden attack section is present but empty.
    /// </summary>
    private const string Modes = """
        "PuzzleRecovery": {
          "StageConfig": [
            {"Chapter": 2, "Stage": 1, "Piece": "0~0", "Reward": [{"reward": "Star", "identity": 0, "count": 3}]},
            {"Chapter": 2, "Stage": 4},
            {"Chapter": 3, "Stage": 5},
            {"Chapter": 2, "Stage": 1, "Reward": [{"reward": "Coin", "identity": 0, "count": 9}]}
          ],
          "WaveConfig": [{"Chapter": 2, "Stage": 4, "Wave": 1, "Ghost": [1]}],
          "WaveSkillConfig": [{"Chapter": 2, "Stage": 4, "Wave": 1, "Pos": 0, "SkillType": "RemoveItemBlock", "SkillValue": "2"}]
        },
        "PuzzleSuddenAttack": {},
        "ChapterPriceConfig": [
          {"Kind": "Recovery", "PriceType": "Energy", "Identity": 0, "Count": [5, 5, 8]},
          {"Kind": "Boss", "PriceType": "GameItem", "Identity": 1001, "Count": [1]},
          {"Kind": "Recovery", "PriceType": "Jewel", "Identity": 0, "Count": [99]}
        ]
        """;

    [Fact]
    public void ModeChapters_AreAddressedByChapterAndStage()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(Modes), out _, out _);
        var recovery = config.RecoveryChapterConfigs!;

        Assert.Equal([2, 3], recovery.ChapterList);
        // An empty section still yields a reader, with an empty chapter list instead of null.
        Assert.Empty(config.SuddenAttackChapterConfigs!.ChapterList);
        Assert.NotSame(recovery, config.SuddenAttackChapterConfigs);
        // Stage 5 exists in chapter 3 only, so chapter and stage must match in the same row.
        Assert.False(recovery.IsExistNextStage(2, 5));
        Assert.True(recovery.IsExistNextStage(3, 5));
        // Repeated rows stay in the stage list, in document order, although GetStageRewards uses
        // the first of them.
        Assert.Equal([1, 4, 1], recovery.GetChapterStageList(2).ConvertAll(s => s.Stage));
        Assert.Single(recovery.GetStageWaveInfo(2, 4));
        Assert.Equal(2f, recovery.GetEnemySkillInfo(2, 4, 1, 0)!.SkillValue1);
        Assert.Null(recovery.GetStageConfig(4, 1));
    }

    [Fact]
    public void ModeStageRewards_AreFreshListsOfTheFirstRow()
    {
        var recovery = ConfigFixture.Load(ConfigFixture.Doc(Modes), out _, out _).RecoveryChapterConfigs!;

        var first = recovery.GetStageRewards(2, 1)!;
        // Altering the returned list must not reach the table; the next call has to answer the
        // star alone. That answer also shows that the first row for stage 1 wins over the coin
        // row.
        first.Add(InGameRewardInfo.INVALID);

        Assert.Equal([new InGameRewardInfo(InGameRewardType.Star, 0, 3)], recovery.GetStageRewards(2, 1));
        Assert.Null(recovery.GetStageRewards(2, 9));
    }

    /// <summary>
    /// The chapter is a one-based index into Count: chapter 1 reads 5 and chapter 3 reads 8.
    /// Chapter 0 and chapter 4 lie outside the three prices and answer kind None with amount -1.
    /// The later Recovery row priced at 99 jewels is not used.
    /// </summary>
    [Theory]
    [InlineData(3, IngamePriceType.Energy, 0, 8)]
    [InlineData(1, IngamePriceType.Energy, 0, 5)]
    [InlineData(4, IngamePriceType.None, 0, -1)]
    [InlineData(0, IngamePriceType.None, 0, -1)]
    public void ChapterPrices_ComeFromTheFirstRowOfTheKind(int chapter, IngamePriceType type, int identity, int count)
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(Modes), out _, out _);

        var price = config.FindChapterPriceConfig(ChapterKind.Recovery)!.GetPriceInfo(chapter);

        Assert.Equal(new IngamePriceInfo(type, identity, count), price);
    }

    [Fact]
    public void ChapterPrices_OfOtherKinds()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(Modes), out _, out _);

        Assert.Equal(new IngamePriceInfo(IngamePriceType.GameItem, 1001, 1), config.FindChapterPriceConfig(ChapterKind.Boss)!.GetPriceInfo(1));
        Assert.Null(config.FindChapterPriceConfig(ChapterKind.Normal));
        // A price row without any data answers INVALID, so an absent Count list must not throw.
        Assert.Equal(IngamePriceInfo.INVALID, new ChapterPriceConfig().GetPriceInfo(1));
    }

    /// <summary>
    /// The third level band overlaps the first two, group 3 has no chapters, and the chances of
    /// chapter 2 add up to 80 only. The tests below use these gaps to reach the fallback answers.
    /// </summary>
    private const string Daily = """
        "PuzzleDailyDungeon": {
          "StandardConfig": [{"Stage": 1, "Level": "1~20"}, {"Stage": 2, "Level": "21~40"}, {"Stage": 9, "Level": "15~25"}],
          "GroupConfig": [{"Group": 1, "RecoverySeq": 3, "Chapter": [7]}, {"Group": 2, "RecoverySeq": 5, "Chapter": [1, 2, 3]}, {"Group": 3, "Chapter": []}],
          "ChapterRewardConfig": [
            {"Chapter": 1, "Prop": [70, 30], "Reward": [{"reward": "Coin", "identity": 0, "count": 1}, {"reward": "Jewel", "identity": 0, "count": 2}]},
            {"Chapter": 2, "Prop": [50, 30], "Reward": [{"reward": "Coin", "identity": 0, "count": 3}, {"reward": "Soul", "identity": 0, "count": 4}]},
            {"Chapter": 2, "Prop": [100], "Reward": [{"reward": "Star", "identity": 0, "count": 5}]}
          ],
          "StageConfig": [{"Chapter": 7, "Stage": 2, "Piece": "0~0", "Reward": [{"reward": "Battery", "identity": 0, "count": 6}]}],
          "WaveSkillConfig": [{"Chapter": 7, "Stage": 2, "Wave": 1, "Pos": 0, "SkillType": "AddDamageRate", "SkillValue": "12.5"}]
        }
        """;

    /// <summary>
    /// Both ends of a band belong to it. Levels 20 and 21 also lie in the later band 15~25 of stage
    /// 9, but the earlier band wins. A level outside the bands gives stage 0.
    /// </summary>
    [Theory]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(40, 2)]
    [InlineData(41, 0)]
    [InlineData(0, 0)]
    public void DailyStandardStage_IsTheFirstBandHoldingTheLevel(int level, int stage) =>
        Assert.Equal(stage, ConfigFixture.LoadClean(ConfigFixture.Doc(Daily)).DailyDungeonChapterConfigs!.GetStandardStage(level));

    [Fact]
    public void DailyGroups_OpenAtTheirStep_AndDrawTheirChapter()
    {
        var daily = ConfigFixture.LoadClean(ConfigFixture.Doc(Daily)).DailyDungeonChapterConfigs!;

        using (ConfigRandom.Use(new ScriptedRandom(1, 0)))
        {
            // Group 1 has a single chapter and takes no scripted value. If it did, the next call
            // would receive the 0 and answer 1 instead of 3.
            Assert.Equal(7, daily.GetChapterRandom(1));
            Assert.Equal(3, daily.GetChapterRandom(2));
            Assert.Equal(1, daily.GetChapterRandom(2));
            // A group with an empty chapter list and an unknown group both answer 0.
            Assert.Equal(0, daily.GetChapterRandom(3));
            Assert.Equal(0, daily.GetChapterRandom(4));
        }
        Assert.Equal(3, daily.GetGroupRecoverySeq(1));
        Assert.Equal(0, daily.GetGroupRecoverySeq(9));
        // The list follows the rows of ChapterRewardConfig, so chapter 2 appears twice and chapter
        // 7, which has only a stage row, is absent.
        Assert.Equal([1, 2, 2], daily.ChapterList);
    }

    /// <summary>
    /// The chances are summed in order and a roll equal to the sum still counts. With 70 and 30, a
    /// roll of 70 takes the first reward, while 70.01 and 100 take the second.
    /// </summary>
    [Theory]
    [InlineData(70f, 1)]
    [InlineData(70.01f, 2)]
    [InlineData(100f, 2)]
    [InlineData(0f, 1)]
    public void DailyChapterReward_WalksTheChances(float roll, int count)
    {
        var daily = ConfigFixture.LoadClean(ConfigFixture.Doc(Daily)).DailyDungeonChapterConfigs!;

        Assert.Equal(count, daily.ChapterRewardConfig[0].GetReward(roll).Count);
    }

    [Fact]
    public void DailyChapterReward_PastTheChancesOrWithoutARow_IsInvalid()
    {
        var daily = ConfigFixture.LoadClean(ConfigFixture.Doc(Daily)).DailyDungeonChapterConfigs!;

        // The chances end at 50 + 30 = 80, so a roll of 90 finds no reward.
        Assert.Equal(InGameRewardInfo.INVALID, daily.ChapterRewardConfig[1].GetReward(90f));
        Assert.Equal(InGameRewardInfo.INVALID, daily.GetChapterCompleteReward(5));
        // the roll runs from 0 to 100 with both ends: the last scripted draw is 100, past 50 + 30
        using (ConfigRandom.Use(new ScriptedRandom(0, 1)))
        {
            // The scripted 0 rolls 0 and takes the first reward of the first chapter 2 row; the
            // later row with its certain star is not reached.
            Assert.Equal(new InGameRewardInfo(InGameRewardType.Coin, 0, 3), daily.GetChapterCompleteReward(2));
            Assert.Equal(InGameRewardInfo.INVALID, daily.GetChapterCompleteReward(2));
        }
        using (ConfigRandom.Use(new ScriptedRandom(1)))
        {
            // For chapter 1 the chances reach 70 + 30 = 100, so the highest roll still wins the
            // second reward.
            Assert.Equal(new InGameRewardInfo(InGameRewardType.Jewel, 0, 2), daily.GetChapterCompleteReward(1));
        }
    }

    [Fact]
    public void DailyStages_AnswerFreshRewardLists()
    {
        var daily = ConfigFixture.LoadClean(ConfigFixture.Doc(Daily)).DailyDungeonChapterConfigs!;

        var rewards = daily.GetStageRewards(7, 2)!;
        // Emptying the returned list must leave the stored row whole, which the next call proves.
        rewards.Clear();

        Assert.Equal([new InGameRewardInfo(InGameRewardType.Battery, 0, 6)], daily.GetStageRewards(7, 2));
        // Stage 2 is the only stage of chapter 7, so here too the arguments name the stage looked
        // for.
        Assert.True(daily.IsExistNextStage(7, 2));
        Assert.Equal(12.5f, daily.GetEnemySkillInfo(7, 2, 1, 0)!.SkillValue1);
        Assert.Null(daily.GetStageRewards(7, 3));
    }
}
