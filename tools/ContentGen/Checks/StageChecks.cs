/*
 * Judges the generated stage tables against the rules they must keep and reports each breach to
 * the shared Problems collector, with the place it was found. Run drives everything: it checks the
 * normal chapters itself, then passes the wave tables of the normal, recovery, sudden attack,
 * collection and daily dungeon modes through CheckWaves, which hands each wave to CheckEnemies and
 * each skill row to CheckSkill. Boss tables have their own stage and wave shape, so CheckBoss
 * walks them separately but reuses the same enemy and skill rules. CheckCurve and CheckPrices
 * compare across chapters and across tables. The configuration is only read, and no state passes
 * between checks except the collector.
 */
using Datastructure;
using GhostPuzzle.ContentGen.Balance;
using static GhostPuzzle.ContentGen.Checks.Problems;

namespace GhostPuzzle.ContentGen.Checks;

/// <summary>The stages of every mode: numbering, waves, enemies, their skills, the difficulty curve and the prices.</summary>
public static class StageChecks
{
    /// <summary>
    /// The readers are taken with the null-forgiving operator, so each mode's configuration must be
    /// loaded before this is called.
    /// </summary>
    public static void Run(GameConfigs c, Problems p)
    {
        var normal = c.NormalChapterConfig!;
        p.Require(normal.ChapterList?.Count == ContentIds.NormalChapters, "PuzzleStage ChapterList", "not " + ContentIds.NormalChapters + " chapters");
        // A missing chapter list counts as empty here, because the line above has already reported
        // it.
        foreach (var chapter in normal.ChapterList ?? [])
        {
            var stages = normal.GetChapterStageList(chapter);
            p.Require(stages.Count == ContentIds.StagesPerChapter, Of("PuzzleStage chapter", chapter), stages.Count + " stages");
            for (var i = 0; i < stages.Count; i++)
            {
                // Unique numbers run on across chapters without gaps. With 12 stages to a chapter,
                // chapter 3 stage 5 must carry (3 − 1) × 12 + 5 = 29. The index i also ties the
                // stage number to its place in the list, so a shuffled list fails too.
                p.Require(stages[i].Stage == i + 1 && stages[i].UniqueNum == ((chapter - 1) * ContentIds.StagesPerChapter) + i + 1,
                    Of("PuzzleStage StageConfig", stages[i].UniqueNum), "stage numbers do not run (chapter − 1) × 12 + stage");
            }
            // The pattern fails on a null list as well as on an empty one.
            p.Require(normal.GetChapterCompleteStarReward(chapter) is { Count: > 0 }, Of("PuzzleStage ChapterCompleteConfig", chapter), "no star reward");
        }
        p.Require(normal.StageConfigs.Any(s => s.Type == PuzzleStageType.Reward), "PuzzleStage StageConfig", "no reward stage");
        CheckWaves(p, "PuzzleStage", normal.StageConfigs, normal.StageWaveConfigs, (ch, st, w, pos) => normal.GetEnemySkillInfo(ch, st, w, pos), normal.EnemySkillConfigs);
        // Coverage check: each size has to turn up in at least one normal wave, so adding a value
        // to the enum makes this fail until some wave uses it.
        foreach (var size in Enum.GetValues<EnemySizeType>())
        {
            p.Require(normal.StageWaveConfigs.Any(w => w.Size!.Contains(size)), Of("PuzzleStage WaveConfig", size), "no enemy of this size");
        }
        // None is left out because CheckSkill rejects rows of that type, so demanding one here
        // would contradict it.
        foreach (var kind in Enum.GetValues<EnemySkillType>().Where(k => k != EnemySkillType.None))
        {
            p.Require(normal.EnemySkillConfigs.Any(s => s.SkillType == kind), Of("PuzzleStage WaveSkillConfig", kind), "no enemy uses this skill");
        }
        CheckCurve(p, normal);
        var recovery = c.RecoveryChapterConfigs!;
        // Comparing with a full range checks count, order and gaps at once: 1, 3, 2 fails just as
        // 1, 2 does when three chapters are expected.
        p.Require(recovery.ChapterList.SequenceEqual(Enumerable.Range(1, ContentIds.RecoveryChapters)), "PuzzleRecovery ChapterList", "not chapters 1 to " + ContentIds.RecoveryChapters);
        CheckWaves(p, "PuzzleRecovery", recovery.PuzzleStageConfigs, recovery.PuzzleStageWaveConfigs, recovery.GetEnemySkillInfo, recovery.PuzzleEnemySkillConfigs);
        var sudden = c.SuddenAttackChapterConfig!;
        p.Require(sudden.ChapterList.Count > 0, "PuzzleSuddenAttack ChapterList", "no chapter");
        CheckWaves(p, "PuzzleSuddenAttack", sudden.PuzzleStageConfigs, sudden.PuzzleStageWaveConfigs, sudden.GetEnemySkillInfo, sudden.PuzzleEnemySkillConfigs);
        var collection = c.CollectionCofig!;
        CheckWaves(p, "Collection", collection.PuzzleStageConfigs, collection.PuzzleStageWaveConfigs, collection.GetEnemySkillInfo, collection.PuzzleEnemySkillConfigs);
        foreach (var sub in collection.GroupConfigList ?? [])
        {
            p.Require(collection.GetChapterStageList(sub.ChapterNum).Count == Const_Values.MAX_COLLECTION_CHAPTER_STAGE, Of("Collection GroupConfig", sub.Group, sub.SubGroup), "its chapter " + sub.ChapterNum + " has not 12 stages");
        }
        var dungeon = c.DailyDungeonChapterConfigs!;
        CheckWaves(p, "PuzzleDailyDungeon", dungeon.PuzzleStageConfigs, dungeon.PuzzleStageWaveConfigs, dungeon.GetEnemySkillInfo, dungeon.PuzzleEnemySkillConfigs);
        foreach (var group in dungeon.GroupConfig)
        {
            foreach (var chapter in group.Chapter ?? [])
            {
                var where = Of("PuzzleDailyDungeon chapter", chapter);
                // One row for the chapter is enough, but its chances must add up to exactly 100
                // and pair off with its rewards: 70, 20, 10 with three rewards passes. A null
                // chance list compares as unequal to 100, so the count after it is never read from
                // null.
                p.Require(dungeon.ChapterRewardConfig.Any(r => r.Chapter == chapter && r.Prop?.Sum() == 100 && r.Reward?.Count == r.Prop.Count), where, "no reward table of chances adding up to 100");
                // Each level band names a stage, and that stage has to exist in every chapter of
                // the group.
                foreach (var band in dungeon.StandardConfig)
                {
                    p.Require(dungeon.GetStageConfig(chapter, band.Stage) != null, where, "no stage " + band.Stage + " for levels " + band.Level.min + "~" + band.Level.max);
                }
            }
        }
        CheckBoss(c, p);
        CheckPrices(c, p);
    }

    /// <summary>
    /// Rules shared by the modes whose tables are keyed by chapter and stage. The skillOf delegate
    /// hides which reader is asked; its arguments are chapter, stage, wave and enemy position, in
    /// that order.
    /// </summary>
    private static void CheckWaves(Problems p, string section, List<StageConfig> stages, List<StageWaveConfig> waves,
        Func<int, int, int, int, PuzzleEnemySkillConfig?> skillOf, List<PuzzleEnemySkillConfig> skills)
    {
        foreach (var stage in stages)
        {
            var where = Of(section, "StageConfig", stage.Chapter, stage.Stage);
            // The rows keep their table order here, which the numbering check below relies on.
            var own = waves.Where(w => w.Chapter == stage.Chapter && w.Stage == stage.Stage).ToList();
            if (stage.Type == PuzzleStageType.Reward)
            {
                // Reward stages must have no waves, and the continue keeps them away from the rule
                // that asks for at least one.
                p.Require(own.Count == 0, where, "a reward stage with waves");
                continue;
            }
            p.Require(own.Count is >= 1 and <= 3, where, own.Count + " waves");
            // Wrong order and repeats both fail, such as 2, 1 or 1, 1, 2. With no waves the range
            // is empty and this passes, so an empty stage is reported only by the count above.
            p.Require(own.Select(w => w.Wave).SequenceEqual(Enumerable.Range(1, own.Count)), where, "waves not numbered 1, 2, 3 in order");
        }
        foreach (var wave in waves)
        {
            var where = Of(section, "WaveConfig", wave.Chapter, wave.Stage, wave.Wave);
            CheckEnemies(p, where, wave);
            for (var i = 0; i < (wave.Ghost?.Count ?? 0); i++)
            {
                var skill = skillOf(wave.Chapter, wave.Stage, wave.Wave, wave.Pos![i]);
                // Equality works both ways: a flag set without a skill row fails, and so does a
                // row whose enemy has the flag off.
                p.Require(wave.IsEnableSkill![i] == (skill != null), where, "enemy at " + wave.Pos[i] + " uses a skill without a row, or has a row it never uses");
            }
        }
        // Goes through the skill table itself, so the contents of a row are checked whether or not
        // an enemy's flag leads to it. The lookup may give a null wave, which CheckSkill accepts.
        foreach (var skill in skills)
        {
            CheckSkill(p, Of(section, "WaveSkillConfig", skill.Chapter, skill.Stage, skill.Wave, skill.Pos), skill,
                waves.FirstOrDefault(w => w.Chapter == skill.Chapter && w.Stage == skill.Stage && w.Wave == skill.Wave));
        }
    }

    /// <summary>
    /// Enemy data lies in parallel lists, where index i in each list describes the same enemy. The
    /// ghost list sets the expected length.
    /// </summary>
    private static void CheckEnemies(Problems p, string where, StageWaveConfig wave)
    {
        var n = wave.Ghost?.Count ?? 0;
        p.Require(n is >= 1 and <= 3, where, n + " enemies");
        // Nullable counts let a missing list show up as null, which differs from any n, even 0.
        var lists = new int?[] { wave.Type?.Count, wave.Pos?.Count, wave.Size?.Count, wave.Hp?.Count, wave.Defense?.Count, wave.Damage?.Count, wave.CriticalRate?.Count, wave.CriticalProb?.Count, wave.TurnCount?.Count, wave.StartTurnCount?.Count, wave.IsEnableSkill?.Count };
        if (lists.Any(l => l != n))
        {
            p.Add(where, "the per-enemy lists are not all as long as the ghost list");
            // The checks below index the lists with the same i, so going on with unequal lengths
            // could run past the end of one.
            return;
        }
        p.Require(wave.Pos!.Distinct().Count() == n, where, "two enemies on one position");
        for (var i = 0; i < n; i++)
        {
            var known = GhostRoster.AllGhostNumbers.Contains(wave.Ghost![i]);
            // The roster is asked for the enemy form only when the number is known, thanks to the
            // short-circuit.
            p.Require(known && GhostRoster.AsEnemy(wave.Ghost[i]).Type == wave.Type![i], where, "enemy " + wave.Ghost[i] + " is no ghost of its colour");
            // Zero defense is allowed, while hit points and damage must be above zero.
            p.Require(wave.Hp![i] > 0 && wave.Damage![i] > 0 && wave.Defense![i] >= 0, where, "enemy " + wave.Ghost[i] + " has no hit points or damage");
            p.Require(wave.TurnCount![i] >= 1 && wave.StartTurnCount![i] >= 1, where, "enemy " + wave.Ghost[i] + " attacks without a turn count");
        }
    }

    private static void CheckSkill(Problems p, string where, PuzzleEnemySkillConfig skill, StageWaveConfig? wave)
    {
        var values = skill.SkillValue?.Count ?? 0;
        // Gives, per skill type, whether it needs a target and the least number of values it
        // takes. None gets −1, so it fails the first check below yet passes the value count and is
        // reported once. Types not listed need neither; a new type that takes values needs its own
        // arm, or its rows pass unchecked.
        var (targeted, need) = skill.SkillType switch
        {
            EnemySkillType.AddDamageRate => (true, 1),
            EnemySkillType.ResetGhostSkillGauge => (true, 0),
            EnemySkillType.GhostDecreaseDamageRate => (true, 2),
            EnemySkillType.EnemyIncreaseDamageRate or EnemySkillType.EnemyIncreaseDefenseRate => (false, 2),
            EnemySkillType.HealEnemy => (true, 1),
            EnemySkillType.CreateObstacleNormal => (false, 1),
            EnemySkillType.CreateObstacleAttack => (false, 3),
            EnemySkillType.None => (false, -1),
            _ => (false, 0),
        };
        p.Require(need >= 0, where, "a skill row of type None");
        // This is a minimum, so extra values pass. CreateObstacleAttack with two values is
        // reported as needing 3 and having 2.
        p.Require(values >= need, where, skill.SkillType + " needs " + need + " values, has " + values);
        p.Require(!targeted || skill.TargetType is not AttackTargetType.None, where, skill.SkillType + " without a target type never strikes");
        // Narrower than the rule above: a heal accepts just these three targets. A heal with
        // target None breaks both rules and is reported twice.
        p.Require(skill.SkillType != EnemySkillType.HealEnemy || skill.TargetType is AttackTargetType.LowHp or AttackTargetType.All or AttackTargetType.Random, where, "a heal that heals nobody");
        p.Require(skill.SkillCycleCount >= 1, where, "no skill cycle");
        // The skill needs a companion that can fall before the caller, hence more than one enemy.
        // A null wave makes the comparison false and is reported as well.
        p.Require(skill.SkillType != EnemySkillType.CreateEnemy || wave?.Ghost?.Count > 1, where, "calls friends in a wave where nobody can fall first");
    }

    // The enemies follow the player's expected power: a chapter's waves, stage by stage, hold a little more than the last.
    private static void CheckCurve(Problems p, NormalChapterConfigsReader normal)
    {
        double previous = 0;
        for (var chapter = 1; chapter <= ContentIds.NormalChapters; chapter++)
        {
            // Hit points are summed per wave, averaged per stage, then averaged over stages, so a
            // stage with more waves weighs no more than another. Waves of 100 and 300 in one stage
            // and a single 400 in the next give (200 + 400) / 2 = 300. DefaultIfEmpty matters
            // because Average throws on an empty sequence; a chapter without waves counts as 0.
            var hp = normal.StageWaveConfigs.Where(w => w.Chapter == chapter)
                .GroupBy(w => w.Stage)
                .Select(stage => stage.Average(w => w.Hp!.Sum(h => (double)h)))
                .DefaultIfEmpty(0)
                .Average();
            // The first chapter has nothing to be compared with and only sets the baseline.
            if (chapter > 1)
            {
                var ratio = hp / previous;
                // Equal hit points pass: 1000 to 1200 gives 1.20 and is fine, 1000 to 1350 gives
                // 1.35 and is not. After a chapter of 0 the ratio is infinite or not a number, and
                // both fall outside the range. The message rounds, so 1.304 fails while showing
                // 1.30.
                p.Require(ratio is >= 1.0 and <= 1.3, Of("PuzzleStage chapter", chapter), $"average enemy hit points change by {ratio:0.00} from the chapter before");
            }
            previous = hp;
        }
    }

    private static void CheckBoss(GameConfigs c, Problems p)
    {
        var boss = c.BossStageConfigs!;
        var boxes = c.RandomBoxConfigs!;
        // The null test comes first so that a missing info row does not reach the item lookup.
        p.Require(boss.Config != null && c.ItemConfigs!.FindItemConfig(boss.Config.TicketItem)?.Position == ItemPosition.Ticket, "PuzzleBoss InfoConfig", "the ticket is no ticket item");
        // Prices are per purchase, so three allowed purchases need at least three. Spare prices
        // are accepted but must be positive too.
        p.Require(boss.Config!.TicketPrice.Count >= boss.Config.TicketPurchaseCount && boss.Config.TicketPrice.All(x => x > 0), "PuzzleBoss InfoConfig", "a ticket purchase without a price");
        foreach (var stage in boss.GetStageList())
        {
            var waves = boss.GetStageWaveInfo(stage);
            p.Require(waves.Count == 3 && waves.Select(w => w.Wave).SequenceEqual([1, 2, 3]), Of("PuzzleBoss stage", stage), "not three waves in order");
            // The count guard protects the index from the end when a stage has no waves.
            p.Require(waves.Count > 0 && waves[^1].Size!.Contains(EnemySizeType.Huge), Of("PuzzleBoss stage", stage), "the last wave has no huge boss");
            foreach (var wave in waves)
            {
                var where = Of("PuzzleBoss StageWaveConfig", stage, wave.Wave);
                CheckEnemies(p, where, wave);
                // CheckEnemies may have just reported lists of unequal length, so the loop stops
                // at the shorter of the two it reads.
                for (var i = 0; i < Math.Min(wave.Pos?.Count ?? 0, wave.IsEnableSkill?.Count ?? 0); i++)
                {
                    var skill = boss.GetEnemySkillInfo(stage, wave.Wave, wave.Pos![i]);
                    p.Require(wave.IsEnableSkill![i] == (skill != null), where, "enemy at " + wave.Pos[i] + " uses a skill without a row, or has a row it never uses");
                    if (skill != null)
                    {
                        CheckSkill(p, Of("PuzzleBoss StageWaveSkillConfig", stage, wave.Wave, wave.Pos[i]), skill, wave);
                    }
                }
                var drop = boss.BossStageConfigs.FirstOrDefault(d => d.Stage == stage && d.Wave == wave.Wave);
                p.Require(drop != null, where, "drops no box");
            }
        }
        foreach (var drop in boss.BossStageConfigs)
        {
            var where = Of("PuzzleBoss StageConfig", drop.Stage, drop.Wave);
            // Unlike the daily dungeon's chances, these may add up to less than 100: 40 and 30
            // pass, 60 and 50 do not.
            p.Require(drop.RandomBoxNum?.Count == drop.Propability?.Count && drop.Propability!.Sum() <= 100, where, "box chances and numbers differ in length or exceed 100");
            foreach (var number in drop.RandomBoxNum ?? [])
            {
                var box = boxes.Configs.FirstOrDefault(b => b.UniqueNum == number);
                // Follows the chain from drop to box to group: the box must exist, list at least
                // one group, and each group must have a reward row.
                p.Require(box is { Groups.Count: > 0 } && box.Groups.All(g => boxes.GroupConfigs.Any(r => r.Group == g)), where, "box " + number + " is missing or opens an empty group");
            }
        }
        foreach (var row in boxes.GroupConfigs)
        {
            p.Require(row.Type?.Count > 0 && row.Type.Count == row.Identity?.Count && row.Type.Count == row.Count?.Count, Of("RandomBox GroupConfig", row.UniqueNum), "reward lists differ in length");
        }
    }

    private static void CheckPrices(GameConfigs c, Problems p)
    {
        // Number of chapters that need a price, by kind. Boss is fixed at 1, and the daily dungeon
        // counts its reward rows instead of a chapter list.
        var chapters = new Dictionary<ChapterKind, int>
        {
            [ChapterKind.Normal] = c.NormalChapterConfig!.ChapterList?.Count ?? 0,
            [ChapterKind.Boss] = 1,
            [ChapterKind.Collection] = c.CollectionCofig!.GroupConfigList?.Count ?? 0,
            [ChapterKind.Recovery] = c.RecoveryChapterConfigs!.ChapterList.Count,
            [ChapterKind.SuddenAttack] = c.SuddenAttackChapterConfig!.ChapterList.Count,
            [ChapterKind.DailyDungeon] = c.DailyDungeonChapterConfigs!.ChapterRewardConfig.Count,
        };
        foreach (var (kind, count) in chapters)
        {
            var row = c.ChapterPriceConfigs!.FirstOrDefault(r => r.Kind == kind);
            var where = Of("ChapterPriceConfig", kind);
            // The price list may be longer than the chapter count, but each entry in it must be
            // positive.
            p.Require(row != null && row.Count?.Count >= count && row.Count.All(x => x > 0), where, "no price for every chapter");
            // A missing row passes here since the line above has reported it. The identity is
            // looked up only when the price is paid in a game item.
            p.Require(row == null || row.PriceType != IngamePriceType.GameItem || c.ItemConfigs!.FindItemConfig(row.Identity) != null, where, "priced in an item that does not exist");
        }
    }
}
