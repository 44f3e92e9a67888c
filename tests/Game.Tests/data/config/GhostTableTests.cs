/*
 * Pins how the ghost tables are read and queried: keyed lookups, level-up costs, passives, names
 * and the random summons. Most tests load the shared Ghosts JSON through Load, sometimes with the
 * Summons section added, and compare answers worked out by hand from those rows. Random results
 * are made exact by scripting the generator: a fraction becomes either a percent roll that selects
 * a grade or a position among the ghosts of that grade. Scripted generators are installed through
 * ConfigRandom.Use and must be disposed, which the using blocks ensure.
 */
using Datastructure;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class GhostTableTests
{
    /// <summary>
    /// Several tests depend on the exact shape of these rows. Ghost 1 appears twice, ghosts 2 and 4
    /// share grade S+, ghost 3 is alone in SS+, no ghost has grade A or B, and cost level 3 lacks a
    /// second price. Changing a row shifts expected values in more than one test.
    /// </summary>
    private const string Ghosts = """
        "FightGhost": {
          "GhostConfig": [
            {"GhostNumber": 1, "Group": 12, "Type": "Red", "Grade": "C", "MaxLevel": 30},
            {"GhostNumber": 2, "Group": 12, "Type": "Blue", "Grade": "S+", "MaxLevel": 50},
            {"GhostNumber": 3, "Group": 13, "Type": "Green", "Grade": "SS+"},
            {"GhostNumber": 4, "Group": 14, "Grade": "S+"},
            {"GhostNumber": 1, "Group": 99, "Grade": "SSS"}
          ],
          "LvUpConfig": [{"Level": 1, "AddDamage": 0}, {"Level": 2, "AddDamage": 3}],
          "LvUpCostConfig": [
            {"Level": 1, "PriceType": ["Coin", "Soul"], "PriceValue": [100, 10]},
            {"Level": 2, "PriceType": ["Coin", "Soul"], "PriceValue": [200, 20]},
            {"Level": 3, "PriceType": ["Coin"], "PriceValue": [300]},
            {"Level": 4, "PriceType": ["Coin", "Soul"], "PriceValue": [400, 40]}
          ],
          "GhostSkillConfig": [{"GhostNumber": 1, "PassiveType": "AddHpRate", "PassiveValue": 2, "PassiveValueLv": 0.5, "PassivePrice": 10, "PassivePricePerLv": 5,
                                "Passive2Type": "AddHpRate", "Passive2Value": 3, "Passive2ValueLv": 1, "Passive2Price": 30, "Passive2PricePerLv": 10}],
          "GhostUpgradeConfig": [{"Grade": "S+", "NeedCount": 4, "BonusReward": 70}, {"Grade": "SS+", "NeedCount": 2}],
          "StartFullGaugeGroup": [13]
        }
        """;

    /// <summary>
    /// Puts the Ghosts section first and appends the given sections, then fails the test with the
    /// reader's own LoadingError if the load did not succeed. Log lines are handed back instead of
    /// being checked here, because the duplicate ghost 1 logs an error in each load of this JSON.
    /// </summary>
    private static GameDataConfig Load(out List<(ConfigLog.Level Level, string Message)> lines, params string[] sections)
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc([Ghosts, .. sections]), out var success, out lines);
        Assert.True(success, config.Configs!.LoadingError);
        return config;
    }

    [Fact]
    public void KeyedRows_FirstWins_AndTheDuplicateIsLogged()
    {
        var config = Load(out var lines);

        // Group 12 comes from the first row for ghost 1; the later row with group 99 does not
        // replace it.
        Assert.Equal(12, config.FindGhost(1)!.Group);
        Assert.Contains((ConfigLog.Level.Error, "key is already TyeName: List<GhostConfig>,Key:1"), lines);
        Assert.Null(config.FindGhost(5));
        Assert.Equal(3, config.FindGhostLevelInfo(2)!.AddDamage);
        Assert.Equal(300, config.FindGhostLevelUpCostConfig(3)!.PriceValue![0]);
        Assert.NotNull(config.FindGhostSkill(1));
        Assert.Null(config.FindGhostSkill(2));
    }

    [Fact]
    public void Grades_ReadTheirPlusSpellings()
    {
        var ghosts = Load(out _).FightGhostConfigs!;

        Assert.Equal(GradeType.S_P, ghosts.GetGhostConfig(2)!.Grade);
        Assert.Equal(GradeType.SS_P, ghosts.GetGhostConfig(3)!.Grade);
        Assert.Equal(4, ghosts.GetGhostUpgradeCount(GradeType.S_P));
        Assert.Equal(2, ghosts.GetGhostUpgradeCount(GradeType.SS_P));
        // A grade without an upgrade row answers 0 and not an error.
        Assert.Equal(0, ghosts.GetGhostUpgradeCount(GradeType.C));
        Assert.Equal(70, ghosts.GetGhostUpgradeConfig(GradeType.S_P)!.BonusReward);
        Assert.Equal(GradeType.SSS, GradeTypeInfo.Max);
    }

    /// <summary>
    /// Only the second entry of PriceValue is added, for rows below the requested level. Level 4
    /// sums 10 + 20 + 0 = 30, since row 3 has a single price, and level 5 adds 40 for 70. Level 60
    /// stays at 70 because no further rows exist.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 10)]
    [InlineData(4, 30)]
    [InlineData(5, 70)]
    [InlineData(60, 70)]
    public void LevelUpTotalCost_SumsTheSecondPriceOfEveryLowerLevel(int level, int total) =>
        Assert.Equal(total, Load(out _).FightGhostConfigs!.GetGhostLevelUpTotalCost(level));

    [Fact]
    public void LevelUpTotalCost_CountsEveryRow_HoweverShortTheList()
    {
        // Each row's second price equals its level, so the total shows which rows were counted:
        // level 30 must give 1 + ... + 29 = 435, and a skipped row would lower it by its own
        // number.
        var levels = string.Join(", ", Enumerable.Range(1, 29).Select(l => $"{{\"Level\": {l}, \"PriceType\": [\"Coin\", \"Soul\"], \"PriceValue\": [1, {l}]}}"));
        var ghosts = ConfigFixture.LoadClean(ConfigFixture.Doc($"\"FightGhost\": {{\"LvUpCostConfig\": [{levels}]}}")).FightGhostConfigs!;

        Assert.Equal(Enumerable.Range(1, 29).Sum(), ghosts.GetGhostLevelUpTotalCost(30));
        Assert.Equal(1 + 2 + 3 + 4, ghosts.GetGhostLevelUpTotalCost(5));
    }

    [Fact]
    public void Groups_FullGaugeAndWalks()
    {
        var ghosts = Load(out _).FightGhostConfigs!;
        var walked = new List<int>();

        ghosts.ForEachGhostConfigs(g => walked.Add(g.GhostNumber));

        // An unknown group gives an empty list, whereas an unknown ghost number gives null.
        Assert.Equal([1, 2], ghosts.GetGhostGroupConfigs(12).ConvertAll(g => g.GhostNumber));
        Assert.Empty(ghosts.GetGhostGroupConfigs(50));
        // The walk visits rows, not keys, so ghost 1 turns up again at the end although lookups
        // ignore its second row.
        Assert.Equal([1, 2, 3, 4, 1], walked);
        // The argument is a group number: 13 is listed in StartFullGaugeGroup and 12 is not.
        Assert.True(ghosts.IsStartFullGaugeGhost(13));
        Assert.False(ghosts.IsStartFullGaugeGhost(12));
    }

    [Fact]
    public void PassivePricesAndValues()
    {
        var skill = Load(out _).FindGhostSkill(1)!;

        // Price is the base plus level times the per-level step, so the first passive at level 3
        // costs 10 + 3 * 5 = 25.
        Assert.Equal(10 + (3 * 5), skill.GetPassiveLevelUpPrice(GhostSkillKind.Passive1st, 3));
        Assert.Equal(30 + (2 * 10), skill.GetPassiveLevelUpPrice(GhostSkillKind.Passive2nd, 2));
        Assert.Equal(0, skill.GetPassiveLevelUpPrice(GhostSkillKind.Active, 5));
        // At level 0 GetPassiveValue still returns the base value 3, unlike
        // GetPassiveAttributeValue below, which leaves out a passive whose level is 0 or less.
        Assert.Equal(3f, skill.GetPassiveValue(GhostSkillKind.Passive2nd, 0));
        Assert.Equal(0f, skill.GetPassiveValue(GhostSkillKind.None, 4));
        Assert.Null(skill.GetPassiveAttributeValue(0, -1));
        // Only the first passive counts here: 2 + 2 * 0.5 = 3. With no passive above level 0, as
        // in the line before, the answer is null and not an empty dictionary.
        Assert.Equal(new Dictionary<AttributeType, float> { [AttributeType.AddHpRate] = 3f }, skill.GetPassiveAttributeValue(2, 0));
        // both passives raise hit points: the values add up in one entry
        Assert.Equal(new Dictionary<AttributeType, float> { [AttributeType.AddHpRate] = 3f + 5f }, skill.GetPassiveAttributeValue(2, 2));
        Assert.Equal(new Dictionary<AttributeType, float> { [AttributeType.AddHpRate] = 4f }, skill.GetPassiveAttributeValue(0, 1));
    }

    [Fact]
    public void GhostNames_FollowTheirGroup_AndFallBackToTheKey()
    {
        // The text key is built from the ghost's group, not its number: ghost 3 is in group 13 and
        // finds the entry, while ghost 2 in group 12 has none and gets the key itself back.
        var texts = new TextTable(new Dictionary<string, string> { ["ghost/13/name"] = "Wisp" });
        var config = new GameDataConfig(_ => ConfigFixture.Doc(Ghosts), texts);
        using (ConfigLog.Capture(out _))
        {
            config.CheckInit();
        }

        Assert.Equal("Wisp", config.FindGhost(3)!.Name);
        Assert.Equal("ghost/12/name", config.FindGhost(2)!.GhostName);
    }

    [Fact]
    public void GhostPick_DrawsAmongTheGrade()
    {
        var ghosts = Load(out _).FightGhostConfigs!;

        // Fraction 0 takes the first candidate and 1 the last, so the two S+ ghosts come out as 2
        // and then 4.
        using (ConfigRandom.Use(new ScriptedRandom(0, 1)))
        {
            Assert.Equal(2, ghosts.GetGhostPick(GradeType.S_P));
            Assert.Equal(4, ghosts.GetGhostPick(GradeType.S_P));
        }
        using (var scripted = new ScriptedRandomScope())
        {
            Assert.Equal(3, ghosts.GetGhostPick(GradeType.SS_P));
            Assert.Equal(0, ghosts.GetGhostPick(GradeType.A));
            // A grade with one ghost, or with none, is answered without a draw. Scripts for the
            // summon tests have to leave such picks out of their fractions.
            Assert.Equal(0, scripted.Random.Asked);
        }
        using (ConfigRandom.Use(new ScriptedRandom(1)))
        {
            // None draws among every ghost, the duplicate row included
            Assert.Equal(1, ghosts.GetGhostPick(GradeType.None));
        }
    }

    /// <summary>
    /// Chances are added up from B and each running total is an inclusive upper bound: B to 60, A
    /// to 90, S to 100. That is why 60 is still B and 60.5 is already A.
    /// </summary>
    [Theory]
    [InlineData(60f, GradeType.B)]
    [InlineData(60.5f, GradeType.A)]
    [InlineData(90f, GradeType.A)]
    [InlineData(100f, GradeType.S)]
    [InlineData(0f, GradeType.B)]
    public void FreeSummonGrade_WalksTheChancesFromB(float percent, GradeType grade)
    {
        var free = ConfigFixture.LoadClean(ConfigFixture.Doc("\"GhostFreeSummonConfig\": {\"SummonTime\": 240, \"Propability\": [60, 30, 10]}")).FreeSummonConfig!;

        Assert.Equal(grade, free.GetGrade(percent));
    }

    [Fact]
    public void FreeSummonChances_ThatMissOneHundred_AreLogged_AndFallBackToB()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc("\"GhostFreeSummonConfig\": {\"Propability\": [50, 40]}"), out var success, out var lines);

        Assert.True(success);
        Assert.Contains((ConfigLog.Level.Error, "FreeSummonDataReader Propability is not 100%"), lines);
        // The chances end at 50 + 40 = 90, so a roll of 95 matches no grade and B is returned. A
        // wrong total is logged but does not fail the load.
        Assert.Equal(GradeType.B, config.FreeSummonConfig!.GetGrade(95f));
        Assert.Equal(GradeType.A, config.FreeSummonConfig.GetGrade(90f));
    }

    /// <summary>
    /// SingleConfig adds up to 95, which leaves rolls above 95 without a grade. MultipleConfig
    /// gives its whole chance to S+, so table draws and the fixed grade both choose between ghosts
    /// 2 and 4.
    /// </summary>
    private const string Summons = """
        "Summon": {
          "DailyConfig": {"ItemNum": 5, "C": 70, "B": 25, "A": 5},
          "SingleConfig": {"ItemNum": 6, "JewelCount": 30, "B": 60, "A": 30, "S": 5},
          "MultipleConfig": {"JewelCount": 270, "FixGrade": "S+", "B": 0, "A": 0, "S": 0, "S+": 100}
        }
        """;

    [Fact]
    public void MultipleSummon_MakesCountMinusOneTableDraws_ThenTheFixedGrade()
    {
        var config = Load(out _, Summons);

        using (var scope = new ScriptedRandomScope(Enumerable.Repeat(0.5, 19).ToArray()))
        {
            var ten = config.FindSummonResultGhostList(SummonType.Multiple, 10)!;
            Assert.Equal(10, ten.Count);
            Assert.All(ten, g => Assert.Contains(g, new[] { 2, 4 }));
            // nine rolls, nine picks between the two S+ ghosts and the fixed ghost's pick
            Assert.Equal(19, scope.Random.Asked);
        }
        // With a count of 1 there are no table draws, so the one fraction goes to the fixed
        // ghost's pick and takes the last S+ ghost, 4.
        using (var scope = new ScriptedRandomScope(1))
        {
            Assert.Equal([4], config.FindSummonResultGhostList(SummonType.Multiple, 1));
            Assert.Equal(1, scope.Random.Asked);
        }
    }

    /// <summary>
    /// The count has to be checked before one is subtracted for the fixed ghost: int.MinValue - 1
    /// wraps to int.MaxValue in unchecked arithmetic. Asked staying at 0 shows that nothing is
    /// drawn first.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    public void MultipleSummon_OfNoGhosts_AnswersNone_WithoutTheFixedGhost(int count)
    {
        var config = Load(out _, Summons);

        using var scope = new ScriptedRandomScope(1);
        Assert.Null(config.FindSummonResultGhostList(SummonType.Multiple, count));
        Assert.Equal(0, scope.Random.Asked);
    }

    [Fact]
    public void MultipleSummon_WithoutItsTable_GivesNoFixedGhost()
    {
        var config = Load(out _);

        using (new ScriptedRandomScope())
        {
            // GetGhostPick(None) draws among all ghosts, so a missing fixed grade passed on as
            // None would still produce a ghost. The expected null rules that out.
            Assert.Null(config.FindSummonResultGhostList(SummonType.Multiple, 1));
        }
    }

    [Fact]
    public void SingleSummon_ADrawPastTheChances_GivesNothing()
    {
        var config = Load(out _, Summons);

        // rolls of 100, 0 and 100: only the middle one falls within B 60, A 30, S 5
        using (new ScriptedRandomScope(1, 0, 1))
        {
            Assert.Null(config.FindSummonResultGhostList(SummonType.Single, 0));
            Assert.Null(config.FindSummonResultGhostList(SummonType.Daily, -2));
            Assert.Null(config.FindSummonResultGhostList((SummonType)3, 5));
            // Fraction 1 is a roll of 100, past the 95 that the single chances reach, so there is
            // no grade to pick from.
            Assert.Null(config.FindSummonResultGhostList(SummonType.Single, 1));
        }
        using (new ScriptedRandomScope(0.9, 0.5, 0.99))
        {
            // 90 gives A: no ghost of grade A, so nothing; 50 gives B: none either; no list at all
            Assert.Null(config.FindSummonResultGhostList(SummonType.Single, 3));
        }
    }

    [Fact]
    public void DailySummon_PicksTheRolledGrade()
    {
        var config = Load(out _, Summons);

        // A roll of 70 lies on the inclusive bound of C. Ghost 1 is the only C ghost, so its pick
        // needs no second fraction.
        using (new ScriptedRandomScope(0.7))
        {
            Assert.Equal([1], config.FindSummonResultGhostList(SummonType.Daily, 1));
        }
    }

    [Fact]
    public void SeededSummons_OnlyEverGiveGhostsOfTheirGrades()
    {
        var config = ConfigFixture.Load(ConfigFixture.ShippedText(), out _, out _);
        var grades = new Dictionary<SummonType, GradeType[]>
        {
            [SummonType.Daily] = [GradeType.C, GradeType.B, GradeType.A],
            [SummonType.Single] = [GradeType.B, GradeType.A, GradeType.S],
            [SummonType.Multiple] = [GradeType.B, GradeType.A, GradeType.S, GradeType.S_P],
        };

        // The fixed seed makes the run repeatable, yet the seen grades must equal the allowed ones
        // exactly. Changing the shipped chances, the loop counts or the order of draws can
        // therefore make a rare grade go missing and fail the test.
        using (ConfigRandom.Use(new Random(20261227)))
        {
            foreach (var (type, allowed) in grades)
            {
                var seen = new HashSet<GradeType>();
                for (var i = 0; i < 200; i++)
                {
                    // A summon that yields no ghosts returns null, which is treated here as an
                    // empty batch.
                    foreach (var ghost in config.FindSummonResultGhostList(type, 10) ?? [])
                    {
                        var grade = config.FindGhost(ghost)!.Grade;
                        Assert.Contains(grade, allowed);
                        seen.Add(grade);
                    }
                }
                Assert.Equal(allowed.Order(), seen.Order());
            }
            var free = Enumerable.Range(0, 300).Select(_ => config.FindGhost(config.GetFreeSummonGhostPick())!.Grade).ToHashSet();
            Assert.Equal([GradeType.B, GradeType.A, GradeType.S, GradeType.S_P], free.Order());
        }
    }

    /// <summary>
    /// Running totals are 70 for C, 95 for B and 100 for A, each inclusive. The test asks both the
    /// summon reader and the daily table itself, which must agree.
    /// </summary>
    [Theory]
    [InlineData(70f, GradeType.C)]
    [InlineData(70.5f, GradeType.B)]
    [InlineData(95f, GradeType.B)]
    [InlineData(99f, GradeType.A)]
    [InlineData(100f, GradeType.A)]
    public void DailyGrade_WalksCThenBThenA(float percent, GradeType grade)
    {
        var summon = ConfigFixture.LoadClean(ConfigFixture.Doc(Summons)).SummonConfigs!;

        Assert.Equal(grade, summon.GetGrade(SummonType.Daily, percent));
        Assert.Equal(grade, summon.DailyConfig!.GetGrade(percent));
    }

    [Fact]
    public void SummonGrades_PastTheTable_OrForAnotherKind_AreNone()
    {
        var summon = ConfigFixture.LoadClean(ConfigFixture.Doc(Summons)).SummonConfigs!;

        // Past the last total of 95 a summon roll gives None, where the free summon falls back to
        // B.
        Assert.Equal(GradeType.None, summon.GetGrade(SummonType.Single, 97f));
        Assert.Equal(GradeType.S, summon.SingleConfig!.GetGrade(95f));
        Assert.Equal(GradeType.None, summon.GetGrade((SummonType)3, 10f));
        // A roll of 0 satisfies the bound 0 of B, so B is returned despite its zero chance; from
        // 0.5 on, the empty B, A and S are passed over and S+ answers.
        Assert.Equal(GradeType.B, summon.GetGrade(SummonType.Multiple, 0f));
        Assert.Equal(GradeType.S_P, summon.GetGrade(SummonType.Multiple, 0.5f));
        Assert.Equal(GradeType.S_P, summon.GetMultipleFixGrade());
        Assert.Equal(GradeType.None, new SummonDataReader().GetGrade(SummonType.Daily, 1f));
    }

    [Fact]
    public void SummonGrade_ZeroRollWithAZeroFirstChance_TakesTheFirstGrade()
    {
        var summon = ConfigFixture.LoadClean(ConfigFixture.Doc("\"Summon\": {\"SingleConfig\": {\"B\": 0, \"A\": 50, \"S\": 50}}")).SummonConfigs!;

        Assert.Equal(GradeType.B, summon.GetGrade(SummonType.Single, 0f));
        Assert.Equal(GradeType.A, summon.GetGrade(SummonType.Single, 0.01f));
    }

    [Fact]
    public void EquipmentGhostProperty_StartsAndCleansToZero()
    {
        var layer = new EquipmentGhostProperty { AddDamageRate = 5, AddDefenseRate = 1, AddHpRate = 2, AddCriticalRate = 3, AddCriticalProb = 4 };

        layer.DoCleanup();

        // Reads the values back through the interface, so the test covers what callers holding an
        // IGhostProperty see after the cleanup.
        IGhostProperty seen = layer;
        Assert.Equal([0f, 0f, 0f, 0f, 0f], new[] { seen.AddDamageRate, seen.AddDefenseRate, seen.AddHpRate, seen.AddCriticalRate, seen.AddCriticalProb });
        Assert.Equal(0f, new EquipmentGhostProperty().AddCriticalProb);
    }

    /// <summary>A scripted generator scoped to the test's flow, kept at hand to count its draws.</summary>
    private sealed class ScriptedRandomScope : IDisposable
    {
        private readonly IDisposable _scope;

        public ScriptedRandomScope(params double[] fractions)
        {
            Random = new ScriptedRandom(fractions);
            // The handle returned by Use is kept because disposing it ends the scripted
            // generator's scope. A test that forgets the using block would leave the scope open.
            _scope = ConfigRandom.Use(Random);
        }

        public ScriptedRandom Random { get; }

        public void Dispose() => _scope.Dispose();
    }
}
