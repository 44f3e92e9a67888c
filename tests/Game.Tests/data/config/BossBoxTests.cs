/*
 * Checks boss stages and random boxes: how chances and counts turn into rewards, and what comes
 * back when a row is missing. ConfigRandom.Use replaces the random source for the length of a
 * using block, mostly with a ScriptedRandom whose fractions are taken in order, 0 giving the
 * bottom of a range and 1 its top. Each script thus spells out how many draws a call makes and in
 * which order, so a change in the drawing order shows up here.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class BossBoxTests
{
    /// <summary>
    /// The stage rows come in the order 3, 1, 3, 2; some tests pick a row by its index, so moving
    /// rows changes what they check.
    /// </summary>
    private const string Boss = """
        "PuzzleBoss": {
          "InfoConfig": {"PlayPeriod": 3, "TicketItem": 1001, "TicketLimit": 3, "TicketPurchaseCount": 2, "TicketPrice": [30, 0]},
          "StageConfig": [
            {"Stage": 3, "Wave": 1, "Count": "2~2", "RandomBoxNum": [5, 6], "Prop": [30, 30]},
            {"Stage": 1, "Wave": 1, "Count": "0~0", "RandomBoxNum": [5], "Prop": [100]},
            {"Stage": 3, "Wave": 2, "Count": "1~1", "RandomBoxNum": [7, 8], "Prop": [0, 10]},
            {"Stage": 2, "Wave": 1, "Count": "1~3", "RandomBoxNum": [5], "Prop": [100]}
          ],
          "StageWaveConfig": [
            {"Chapter": 1, "Stage": 3, "Wave": 1, "Ghost": [1]},
            {"Chapter": 4, "Stage": 3, "Wave": 2, "Ghost": [2]},
            {"Chapter": 1, "Stage": 1, "Wave": 1, "Ghost": [3]}
          ],
          "StageWaveSkillConfig": [
            {"Stage": 3, "Wave": 2, "Pos": 1, "SkillType": "CreateObstacleAttack", "SkillValue": "2,15"},
            {"Stage": 3, "Wave": 2, "Pos": 0, "SkillType": "HealEnemy", "SkillValue": "9"}
          ]
        }
        """;

    private static BossChapterStageDataReader LoadBoss() => ConfigFixture.LoadClean(ConfigFixture.Doc(Boss)).BossStageConfigs!;

    /// <summary>
    /// Chances of 30 and 30 give running sums of 30 and 60 for boxes 5 and 6. A roll equal to a sum
    /// still takes that box, so 30 gives 5 and 30.5 gives 6, while a roll above 60 wins nothing and
    /// gives 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 5)]
    [InlineData(30f, 5)]
    [InlineData(30.5f, 6)]
    [InlineData(60f, 6)]
    [InlineData(60.5f, 0)]
    [InlineData(100f, 0)]
    public void BoxNumber_IsChosenByTheRunningSum(float roll, int box) =>
        Assert.Equal(box, LoadBoss().BossStageConfigs[0].GetRandomBoxNum(roll));

    /// <summary>
    /// Box 7 has a chance of 0, so its running sum is 0 as well. Since a roll equal to the sum
    /// counts, a roll of exactly 0 takes it.
    /// </summary>
    [Fact]
    public void ZeroRoll_WithAZeroFirstChance_PicksTheFirstBox() => Assert.Equal(7, LoadBoss().BossStageConfigs[2].GetRandomBoxNum(0f));

    [Fact]
    public void WaveBoxes_DrawTheirCount_ThenOneRollEach()
    {
        var boss = LoadBoss();

        // count 2~2 draws nothing; rolls of 0 and 100
        using (ConfigRandom.Use(new ScriptedRandom(0, 1)))
        {
            // The roll of 100 passes the last sum of 60, and the miss stays in the list as 0, so
            // the length matches the count drawn.
            Assert.Equal([5, 0], boss.GetWaveRandomBoxReward(3, 1));
        }
        // count 1~3 drawn as 3, then three rolls
        using (ConfigRandom.Use(new ScriptedRandom(1, 0, 0.5, 1)))
        {
            // Box 5 has a chance of 100, so the rolls of 0, 50 and 100 all hit it.
            Assert.Equal([5, 5, 5], boss.GetWaveRandomBoxReward(2, 1));
        }
    }

    [Fact]
    public void WaveWithoutBoxes_GivesNothing_NotAnEmptyList()
    {
        var boss = LoadBoss();

        // A count of 0~0 and a stage without a row end alike, in null, so callers cannot tell the
        // two apart.
        Assert.Null(boss.GetWaveRandomBoxReward(1, 1));
        Assert.Null(boss.GetWaveRandomBoxReward(9, 1));
    }

    [Fact]
    public void StageList_IsDistinctInFirstAppearanceOrder_AndCached()
    {
        var boss = LoadBoss();

        var list = boss.GetStageList();

        Assert.Equal([3, 1, 2], list);
        // Both calls return the same instance, so a caller that changed the list would change it
        // for later callers.
        Assert.Same(list, boss.GetStageList());
    }

    [Fact]
    public void BossWavesAndSkills_AreFoundByStage()
    {
        var boss = LoadBoss();

        // The two waves of stage 3 carry different Chapter values, 1 and 4, and both are found:
        // the chapter plays no part in the lookup.
        Assert.Equal([1, 2], boss.GetStageWaveInfo(3).ConvertAll(w => w.Wave));
        Assert.Equal(EnemySkillType.CreateObstacleAttack, boss.GetEnemySkillInfo(3, 2, 1)!.SkillType);
        // The value "2,15" is split at the comma, which makes 15 the second value.
        Assert.Equal(15f, boss.GetEnemySkillInfo(3, 2, 1)!.SkillValue2);
        // each enemy of the wave has its own row, whatever the order of the rows
        Assert.Equal(EnemySkillType.HealEnemy, boss.GetEnemySkillInfo(3, 2, 0)!.SkillType);
        // Position 2 has no row in this wave, and wave 1 has no skill rows at all.
        Assert.Null(boss.GetEnemySkillInfo(3, 2, 2));
        Assert.Null(boss.GetEnemySkillInfo(3, 1, 0));
        Assert.Equal(1001, boss.Config!.TicketItem);
        Assert.Equal([30, 0], boss.Config.TicketPrice);
        Assert.Null(new BossChapterStageDataReader().Config);
    }

    /// <summary>
    /// Box 1 is listed twice, box 2 has an empty group list, box 3 names a group without rows, and
    /// 5~3 has its bounds reversed.
    /// </summary>
    private const string Boxes = """
        "RandomBox": {
          "Config": [
            {"Number": 1, "Group": [1, 2]},
            {"Number": 2, "Group": []},
            {"Number": 3, "Group": [9]},
            {"Number": 1, "Group": [2]}
          ],
          "GroupConfig": [
            {"Group": 1, "UniqueNum": 1, "Type": ["Coin", "Ghost"], "Identity": [0, 10006], "Count": ["100~300", "1~1"]},
            {"Group": 2, "UniqueNum": 2, "Type": ["Jewel"], "Identity": [0], "Count": ["5~3"]},
            {"Group": 1, "UniqueNum": 3, "Type": ["Soul"], "Identity": [0], "Count": ["7~7"]}
          ]
        }
        """;

    [Fact]
    public void Box_OpensOneRowOfOneGroup_WithCountsDrawnNow()
    {
        // Load hands back the log lines, which the last assertion needs for the repeated box 1.
        var boxes = ConfigFixture.Load(ConfigFixture.Doc(Boxes), out _, out var lines).RandomBoxConfigs!;

        // group pick 0 → group 1; row pick 0 → its first row; count 100~300 drawn at its top
        using (ConfigRandom.Use(new ScriptedRandom(0, 0, 1)))
        {
            Assert.Equal([new InGameRewardInfo(InGameRewardType.Coin, 0, 300), new InGameRewardInfo(InGameRewardType.Ghost, 10006, 1)], boxes.GetRandomBoxRewards(1));
        }
        using (ConfigRandom.Use(new ScriptedRandom(0, 1)))
        {
            // The second row of group 1 is the Soul row, although a row of group 2 stands between
            // them in the document. A count of 7~7 leaves nothing to draw, so two fractions are
            // enough.
            Assert.Equal([new InGameRewardInfo(InGameRewardType.Soul, 0, 7)], boxes.GetRandomBoxRewards(1));
        }
        // group 2 has one row: no row pick; 5~3 always gives 5
        using (ConfigRandom.Use(new ScriptedRandom(1)))
        {
            Assert.Equal([new InGameRewardInfo(InGameRewardType.Jewel, 0, 5)], boxes.GetRandomBoxRewards(1));
        }
        // The repeat is logged as an error but loading goes on with the first row, whose groups 1
        // and 2 are the ones picked above.
        Assert.Contains((ConfigLog.Level.Error, "key is already TyeName: List<RandomBoxConfig>,Key:1"), lines);
    }

    [Fact]
    public void Box_WithoutRewards_GivesNothing()
    {
        var boxes = ConfigFixture.Load(ConfigFixture.Doc(Boxes), out _, out _).RandomBoxConfigs!;

        // Three causes give the same null: box 2 falls back to group 0, which does not exist here,
        // box 3 points to the missing group 9, and box 4 is not listed.
        Assert.Null(boxes.GetRandomBoxRewards(2));
        Assert.Null(boxes.GetRandomBoxRewards(3));
        Assert.Null(boxes.GetRandomBoxRewards(4));
        Assert.Equal([1, 3], boxes.DicGroupConfigs[1].ConvertAll(r => r.UniqueNum));
    }

    [Fact]
    public void BoxWithoutGroups_OpensGroupZero()
    {
        // An empty Group list and a missing one are treated alike.
        var boxes = ConfigFixture.LoadClean(ConfigFixture.Doc("""
            "RandomBox": {
              "Config": [{"Number": 4, "Group": []}, {"Number": 5}],
              "GroupConfig": [{"Group": 0, "UniqueNum": 1, "Type": ["Star"], "Identity": [0], "Count": ["2~2"]}]
            }
            """)).RandomBoxConfigs!;

        // one group, one row: nothing is drawn
        using (ConfigRandom.Use(new ScriptedRandom()))
        {
            Assert.Equal([new InGameRewardInfo(InGameRewardType.Star, 0, 2)], boxes.GetRandomBoxRewards(4));
            Assert.Equal([new InGameRewardInfo(InGameRewardType.Star, 0, 2)], boxes.GetRandomBoxRewards(5));
        }
    }

    [Fact]
    public void SeededBoxes_StayWithinTheirRows()
    {
        var boxes = ConfigFixture.Load(ConfigFixture.Doc(Boxes), out _, out _).RandomBoxConfigs!;
        var coins = new HashSet<int>();

        // The fixed seed makes the 300 boxes repeatable from run to run.
        using (ConfigRandom.Use(new Random(11)))
        {
            for (var i = 0; i < 300; i++)
            {
                var rewards = boxes.GetRandomBoxRewards(1)!;
                var first = rewards[0];
                // Only the first reward is checked, so Ghost is missing from the list: it comes
                // second, after Coin in the same row.
                Assert.Contains(first.Reward, new[] { InGameRewardType.Coin, InGameRewardType.Jewel, InGameRewardType.Soul });
                if (first.Reward == InGameRewardType.Coin)
                {
                    Assert.InRange(first.Count, 100, 300);
                    coins.Add(first.Count);
                }
            }
        }
        // A count fixed when the config was loaded would leave a single value in the set.
        Assert.True(coins.Count > 10, "counts are drawn afresh for every box");
    }
}
