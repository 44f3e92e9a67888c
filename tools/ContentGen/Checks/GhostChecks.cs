/*
 * Checks the ghost tables and the summon chances of a loaded GameConfigs and adds each broken rule
 * to the shared Problems, going on after a bad row. Run first indexes the ghosts by number,
 * because the upgrade and starter rules look ghosts up in that index. It then tests each ghost
 * with its skill row, passes the skill text to CheckSkillFormat, and looks at the tables as a
 * whole before CheckSummons ends the run. ContentChecks.Run returns early when a section it looks
 * for is missing, which is why sections are read here without null tests.
 */
using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Texts;
using static GhostPuzzle.ContentGen.Checks.Problems;

namespace GhostPuzzle.ContentGen.Checks;

/// <summary>The ghost tables: upgrade chains, skills, level tables, the ghosts the game's code names and the summons.</summary>
public static class GhostChecks
{
    public static void Run(GameConfigs c, TextTable texts, Problems p)
    {
        var ghosts = c.FightGhostConfigs!;
        var byNumber = new Dictionary<int, GhostConfig>();
        foreach (var g in ghosts.GhostConfigs)
        {
            // TryAdd keeps the first row of a repeated number, so a duplicate is reported and
            // later lookups still resolve to one ghost.
            p.Require(byNumber.TryAdd(g.GhostNumber, g), Of("FightGhost GhostConfig", g.GhostNumber), "ghost number given twice");
        }
        foreach (var g in ghosts.GhostConfigs)
        {
            var where = Of("FightGhost GhostConfig", g.GhostNumber);
            // The range test leans on the order of GhostType: the colours must stay contiguous
            // from Red to Purple.
            p.Require(g.Type is >= GhostType.Red and <= GhostType.Purple, where, "no colour");
            p.Require(g.Damage > 0 && g.HP > 0 && g.Defense >= 0, where, "stats not positive");
            p.Require(g.MaxLevel >= 1 && g.MaxLevel <= ghosts.GhostLevelUpConfigs.Count, where, "MaxLevel " + g.MaxLevel + " beyond the level table");
            // Going from level 1 to MaxLevel takes MaxLevel - 1 payments. With MaxLevel 5, exactly
            // four cost rows must have a Level below 5, so a surplus row fails as well as a
            // missing one.
            p.Require(ghosts.GhostLevelUpCostConfigs.Count(r => r.Level < g.MaxLevel) == g.MaxLevel - 1, where, "a level below MaxLevel has no level-up cost");
            // SSS ends the upgrade chain and must name 0; a ghost of another grade must name an
            // existing ghost.
            if (g.Grade == GradeType.SSS)
            {
                p.Require(g.UpgradeNumber == 0, where, "an SSS ghost upgrades into " + g.UpgradeNumber);
            }
            else if (!byNumber.TryGetValue(g.UpgradeNumber, out var up))
            {
                p.Add(where, "UpgradeNumber " + g.UpgradeNumber + " is no ghost");
            }
            else
            {
                // The next grade is found by adding 1 to the enum value, so GradeType must list
                // the grades in upgrade order without gaps.
                p.Require(up.Grade == g.Grade + 1 && up.Type == g.Type, where, "upgrades into " + up.GhostNumber + " of another colour or not the next grade");
                p.Require(ghosts.GetGhostUpgradeCount(g.Grade) > 0, where, "its grade has no upgrade row");
            }
            var skill = ghosts.GetGhostSkillConfig(g.GhostNumber);
            if (skill == null)
            {
                // The remaining rules all read the skill row, so this ghost is left here and the
                // loop goes on with the next one.
                p.Add(where, "no skill row");
                continue;
            }
            p.Require(skill.ActiveSkillType != EquipmentGhostSkillType.None, where, "no active skill");
            // Both passives open after level 1, the second later than the first and within reach.
            // With MaxLevel 30, levels 10 and 20 pass, while 10 and 10 or 10 and 31 fail.
            p.Require(skill.PassiveOpenLevel > 1 && skill.PassiveOpenLevel_2 > skill.PassiveOpenLevel && skill.PassiveOpenLevel_2 <= g.MaxLevel, where, "passive open levels out of order or above MaxLevel");
            p.Require(skill.PassiveType != AttributeType.None && skill.PassiveType_2 != AttributeType.None && skill.PassiveType != skill.PassiveType_2, where, "passives must be two different stats");
            // The key uses the group, so ghosts of one group share a text, and it is tested
            // against each one's own skill values. A text that is not found adds no problem here.
            var desc = texts.Find($"ghost/{g.Group}/skill/active/desc", 0);
            if (desc != null)
            {
                CheckSkillFormat(p, where, desc, skill);
            }
        }
        foreach (var g in GhostRoster.StarterGhosts.Append(GhostRoster.GiftGhost))
        {
            p.Require(byNumber.ContainsKey(g), Of("FightGhost ghost", g), "the game gives this ghost and it does not exist");
        }
        // Starters already reported as missing are filtered out so that the indexer cannot throw.
        // Two starters of one colour leave at most four distinct colours and fail.
        var starterTypes = GhostRoster.StarterGhosts.Where(byNumber.ContainsKey).Select(n => byNumber[n].Type).Distinct().Count();
        p.Require(starterTypes == 5, "FightGhost starters", "the five starters are not one of each colour");
        foreach (var group in ghosts.StartFullGaugeGroup)
        {
            p.Require(ghosts.GhostConfigs.Any(g => g.Group == group), Of("FightGhost StartFullGaugeGroup", group), "no ghost of this group");
        }
        // Every skill type, and every passive stat, in use by several ghosts.
        foreach (var type in Enum.GetValues<EquipmentGhostSkillType>().Where(t => t != EquipmentGhostSkillType.None))
        {
            p.Require(ghosts.GhostSkillConfigs.Count(s => s.ActiveSkillType == type) >= 3, Of("FightGhost GhostSkillConfig", type), "fewer than three ghosts use this active skill");
        }
        foreach (var type in Enum.GetValues<AttributeType>().Where(t => t != AttributeType.None))
        {
            // The either-or test counts a skill row once, whichever of its two passive places
            // holds the stat.
            p.Require(ghosts.GhostSkillConfigs.Count(s => s.PassiveType == type || s.PassiveType_2 == type) >= 3, Of("FightGhost GhostSkillConfig", type), "fewer than three ghosts use this passive");
        }
        var grades = Enum.GetValues<GradeType>().Where(g => g != GradeType.None);
        foreach (var grade in grades)
        {
            p.Require(ghosts.GhostConfigs.Any(g => g.Grade == grade), Of("FightGhost grade", grade), "no ghost of this grade");
        }
        CheckSummons(c, p);
    }

    /// <summary>The screens format the description with the target count (when counted), then the non-zero values.</summary>
    private static void CheckSkillFormat(Problems p, string where, string desc, GhostSkillConfig skill)
    {
        // The order of adding fixes the placeholder numbers. Three targets with values 150 and 0
        // give {0} = 3 and {1} = 150; with a single fixed target, 150 moves to {0}.
        var args = new List<object>();
        // A random attack lists its count even when it is 1.
        if (skill.SkillTargetCount > 1 || skill.TargetType == AttackTargetType.Random)
        {
            args.Add(skill.SkillTargetCount);
        }
        if (skill.ActiveSkillValue01 != 0)
        {
            args.Add(skill.ActiveSkillValue01);
        }
        if (skill.ActiveSkillValue02 != 0)
        {
            args.Add(skill.ActiveSkillValue02);
        }
        string shown;
        try
        {
            // Without arguments the text is not formatted at all, so a {0} left in it survives to
            // the brace test below. With arguments, an index beyond the list throws
            // FormatException.
            shown = args.Count == 0 ? desc : string.Format(System.Globalization.CultureInfo.InvariantCulture, desc, [.. args]);
        }
        catch (FormatException)
        {
            p.Add(where, "the skill description asks for more values than the skill row gives: " + desc);
            return;
        }
        p.Require(!shown.Contains('{', StringComparison.Ordinal), where, "the skill description keeps a place unfilled: " + shown);
    }

    private static void CheckSummons(GameConfigs c, Problems p)
    {
        // A missing chance list counts as empty, adds up to 0 and is reported.
        var free = c.FreeSummonConfig!.Propability ?? [];
        p.Require(free.Sum() == 100, "GhostFreeSummonConfig Propability", "chances add up to " + free.Sum());
        var s = c.SummonConfigs!;
        p.Require(s.DailyConfig!.Percent_C + s.DailyConfig.Percent_B + s.DailyConfig.Percent_A == 100, "Summon DailyConfig", "chances do not add up to 100");
        p.Require(s.SingleConfig!.Percent_B + s.SingleConfig.Percent_A + s.SingleConfig.Percent_S == 100, "Summon SingleConfig", "chances do not add up to 100");
        var m = s.MultipleConfig!;
        p.Require(m.Percent_B + m.Percent_A + m.Percent_S + m.Percent_SP == 100, "Summon MultipleConfig", "chances do not add up to 100");
        // Every grade a summon can roll must have ghosts to pick from.
        GradeType[] rolled = [GradeType.C, GradeType.B, GradeType.A, GradeType.S, GradeType.S_P, m.FixGrade];
        foreach (var grade in rolled)
        {
            // FixGrade comes from the configuration, so changing it can demand ghosts of a grade
            // that the fixed entries do not cover.
            p.Require(c.FightGhostConfigs!.GhostConfigs.Any(g => g.Grade == grade), Of("Summon grade", grade), "a summon can roll this grade and no ghost has it");
        }
        foreach (var item in new[] { s.DailyConfig.ItemNum, s.SingleConfig.ItemNum })
        {
            // An unknown item yields null, which differs from SummonCoupon, so a missing item and
            // one of the wrong kind give the same problem.
            p.Require(c.ItemConfigs!.FindItemConfig(item)?.Position == ItemPosition.SummonCoupon, Of("Summon ItemNum", item), "is no summon coupon");
        }
    }
}
