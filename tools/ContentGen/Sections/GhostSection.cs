/*
 * Turns the ghost roster and the balance formulas into the ghost tables on the content root, then
 * has GhostTexts add to the text table. Build walks the roster and calls Ghost and Skill with the
 * same line and index, so a ghost's stats row and skill row carry the same number. Both take the
 * grade from GradeOf and scale by its numeric value, which makes the numbering of GradeType part
 * of the balance. The level, upgrade and free-summon tables do not depend on a single ghost.
 */
using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.ContentGen.Sections;

/// <summary>"FightGhost" and "GhostFreeSummonConfig": the ghosts, their levels, costs, skills and upgrades.</summary>
public static class GhostSection
{
    public static void Build(ContentSet set)
    {
        var reader = new FightGhostDataReader();
        foreach (var line in GhostRoster.Lines)
        {
            for (var i = 0; i < line.Numbers.Length; i++)
            {
                reader.GhostConfigs.Add(Ghost(line, i));
                reader.GhostSkillConfigs.Add(Skill(line, i));
            }
            // Stays outside the inner loop so that a line adds its group once, not once per ghost.
            if (line.FullGauge)
            {
                reader.StartFullGaugeGroup.Add(line.Group);
            }
        }
        for (var level = 1; level <= BalanceModel.TopGhostLevel; level++)
        {
            reader.GhostLevelUpConfigs.Add(new GhostLevelConfig
            {
                Level = level,
                AddDamage = BalanceModel.LevelDamage(level),
                AddHP = BalanceModel.LevelHp(level),
                AddDefense = BalanceModel.LevelDefense(level),
            });
            // A cost row prices the step from its level to the next, so the top level gets stats
            // but no price. Types and values pair by position: level 1 costs 100 coins and 5
            // souls, level 2 costs 110 (106 rounded to tens) and 7.
            if (level < BalanceModel.TopGhostLevel)
            {
                reader.GhostLevelUpCostConfigs.Add(new LevelUpCostConfig
                {
                    Level = level,
                    PriceType = [IngamePriceType.Coin, IngamePriceType.Soul],
                    PriceValue = [LevelUpCoin(level), LevelUpSoul(level)],
                });
            }
        }
        // Copies per upgrade and the Darkness it pays back; SSS is the top and has no row.
        int[] need = [5, 5, 4, 4, 3, 3, 3];
        int[] bonus = [20, 40, 80, 150, 250, 400, 600];
        // Both arrays are read at the grade's number less one, so a grade added below SSS needs an
        // entry in each, or the lookup runs past the end.
        for (var g = GradeType.C; g < GradeType.SSS; g++)
        {
            reader.GhostUpgradeConfigs.Add(new GhostUpgradeConfig
            {
                Grade = g,
                NeedCount = need[(int)g - 1],
                BonusReward = bonus[(int)g - 1],
            });
        }
        set.Root.FightGhostConfigs = reader;
        // The four weights add up to 100; raising one means lowering another to keep that sum.
        set.Root.FreeSummonConfig = new FreeSummonDataReader
        {
            SummonTime = 240,
            NoChangeTime = 30,
            // B, A, S, S+.
            Propability = [62, 28, 8, 2],
        };
        GhostTexts.Add(set.Texts);
    }

    /// <summary>Coins of a level-up from a level: grows by 6 % a level, in tens.</summary>
    public static int LevelUpCoin(int level) => (int)Math.Round(100 * Math.Pow(1.06, level - 1) / 10) * 10;

    public static int LevelUpSoul(int level) => 3 + (level * 2);

    private static GhostConfig Ghost(GhostLine line, int index)
    {
        var grade = line.GradeOf(index);
        // A line that starts at a higher grade is 2 % stronger per grade at equal grade: a start
        // numbered 3 gives a factor of 1.04.
        var mult = BalanceModel.GradeMultiplier((int)grade) * (1 + (0.02 * ((int)line.Start - 1)));
        // With a multiplier of 1, Red gets damage 34 (33.6 rounded), HP 300 (300.8 rounded to
        // tens) and defence 6 (5.7 rounded).
        var (dmg, hp, def, prob, rate) = Profile(line.Type);
        return new GhostConfig
        {
            GhostNumber = line.Numbers[index],
            Group = line.Group,
            Type = line.Type,
            Grade = grade,
            MaxLevel = BalanceModel.MaxLevel(grade),
            UpgradeNumber = GhostRoster.UpgradeOf(line, index),
            Damage = (int)Math.Round(30 * mult * dmg),
            HP = (int)Math.Round(320 * mult * hp / 10) * 10,
            Defense = (int)Math.Round(6 * mult * def),
            CriticalProp = prob + (0.5f * (int)grade),
            CriticalRate = rate + (3 * (int)grade),
        };
    }

    // Damage, hit points and defence factors, critical chance and bonus of a colour.
    private static (double Dmg, double Hp, double Def, float Prob, float Rate) Profile(GhostType type) => type switch
    {
        GhostType.Red => (1.12, 0.94, 0.95, 6, 60),
        GhostType.Yellow => (1.0, 0.95, 0.9, 12, 70),
        GhostType.Green => (0.92, 1.05, 1.3, 5, 50),
        GhostType.Blue => (0.95, 1.15, 1.05, 5, 50),
        _ => (1.05, 1.0, 1.0, 8, 55),
    };

    private static GhostSkillConfig Skill(GhostLine line, int index)
    {
        var g = (int)line.GradeOf(index);
        // These fields are common to all skills. Passive strength and price grow with the grade
        // number: at 2 the first passive starts at 3 and gains 0.7, the second starts at 2 and
        // gains 0.6.
        var skill = new GhostSkillConfig
        {
            GhostNum = line.Numbers[index],
            ActiveSkillOpenLevel = 1,
            ActiveSkillType = line.Skill,
            TargetType = line.Target,
            SkillTargetCount = 1,
            PassiveOpenLevel = 5,
            PassiveType = line.Passive1,
            PassiveValue = 2 + (0.5f * g),
            PassiveValueLv = 0.5f + (0.1f * g),
            PassiveLvUpCycle = 5,
            PassivePrice = 20 * g,
            PassivePricePerLv = 10 * g,
            PassiveOpenLevel_2 = 15,
            PassiveType_2 = line.Passive2,
            PassiveValue_2 = 1 + (0.5f * g),
            PassiveValueLv_2 = 0.4f + (0.1f * g),
            PassiveLvUpCycle_2 = 10,
            PassivePrice_2 = 40 * g,
            PassivePricePerLv_2 = 20 * g,
        };
        // Sets only what the skill type scales by grade; a type without a case keeps the values
        // above. The divisions are between integers, so those results rise in jumps.
        switch (line.Skill)
        {
            // The guarded case must precede the plain one, which would otherwise take all targets
            // too. At grade number 3 this gives 120 against 180 for other targets.
            case EquipmentGhostSkillType.AddDamageRate when line.Target == AttackTargetType.All:
                skill.ActiveSkillValue02 = 90 + (15 * (g - 1));
                break;
            case EquipmentGhostSkillType.AddDamageRate:
                skill.ActiveSkillValue02 = 140 + (20 * (g - 1));
                break;
            case EquipmentGhostSkillType.ResetEnemyTurnCount:
                // Grades numbered 2 and 3 reach one target, 4 and 5 two.
                skill.SkillTargetCount = 1 + ((g - 2) / 2);
                break;
            case EquipmentGhostSkillType.EnemyParalysisTurnCount:
                skill.ActiveSkillValue01 = 1 + (g / 3);
                // The whole countdown stops while the bubble holds.
                skill.ActiveSkillValue02 = 100;
                break;
            case EquipmentGhostSkillType.GhostIncreaseDamageRate:
                skill.ActiveSkillValue01 = 2 + (g / 4);
                skill.ActiveSkillValue02 = 15 + (5 * g);
                break;
            case EquipmentGhostSkillType.GhostIncreaseDefenseRate:
                skill.ActiveSkillValue01 = 2 + (g / 4);
                skill.ActiveSkillValue02 = 20 + (5 * g);
                break;
            case EquipmentGhostSkillType.GhostInvincible:
                skill.SkillTargetCount = 2 + ((g - 3) / 2);
                break;
            case EquipmentGhostSkillType.HealGhost:
                skill.ActiveSkillValue02 = 15 + (3 * g);
                break;
            case EquipmentGhostSkillType.CreateBreakerRandom:
                skill.ActiveSkillValue01 = 2 + (g / 3);
                skill.ActiveSkillValue02 = 2 + g;
                break;
            // Matches by enum value, so reordering the breaker types changes which skills land
            // here.
            case >= EquipmentGhostSkillType.CreateBreakerCross and <= EquipmentGhostSkillType.CreateBreakerVertical:
                skill.ActiveSkillValue01 = 2 + (g / 3);
                break;
        }
        return skill;
    }
}
