/*
 * Checks how rows of the loaded configuration refer to one another and yields one message per
 * broken link. StageWavesAndSkills reduces five chapter modes to one tuple shape, runs each
 * through the shared helper WavesAndSkills, then sends the boss tables through the same helper
 * with chapters ignored. CrossReferences walks the other links table by table, such as boxes to
 * reward groups, chapters to prices and missions to rewards. Both are entries of the Rules table
 * and are iterators, so their work happens only while the caller enumerates the result.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Datastructure;
using Datastructure.Event;
using Datastructure.Event.Achievement;
using Datastructure.Event.Jar;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Data.Config.Lint;

internal static partial class ConfigLint
{
    private static IEnumerable<string> StageWavesAndSkills(ConfigLintContext c)
    {
        // The config classes name the same three lists differently, so they are lined up here and
        // one loop serves all five modes. The section string goes only into messages. The sections
        // must be loaded, since a null one throws here.
        var modes = new (string Section, List<StageConfig> Stages, List<StageWaveConfig> Waves, List<PuzzleEnemySkillConfig> Skills)[]
        {
            ("PuzzleStage", c.Configs.NormalChapterConfig!.StageConfigs, c.Configs.NormalChapterConfig.StageWaveConfigs, c.Configs.NormalChapterConfig.EnemySkillConfigs),
            ("Collection", c.Configs.CollectionCofig!.PuzzleStageConfigs, c.Configs.CollectionCofig.PuzzleStageWaveConfigs, c.Configs.CollectionCofig.PuzzleEnemySkillConfigs),
            ("PuzzleRecovery", c.Configs.RecoveryChapterConfigs!.PuzzleStageConfigs, c.Configs.RecoveryChapterConfigs.PuzzleStageWaveConfigs, c.Configs.RecoveryChapterConfigs.PuzzleEnemySkillConfigs),
            ("PuzzleSuddenAttack", c.Configs.SuddenAttackChapterConfig!.PuzzleStageConfigs, c.Configs.SuddenAttackChapterConfig.PuzzleStageWaveConfigs, c.Configs.SuddenAttackChapterConfig.PuzzleEnemySkillConfigs),
            ("PuzzleDailyDungeon", c.Configs.DailyDungeonChapterConfigs!.PuzzleStageConfigs, c.Configs.DailyDungeonChapterConfigs.PuzzleStageWaveConfigs, c.Configs.DailyDungeonChapterConfigs.PuzzleEnemySkillConfigs),
        };
        foreach (var (section, stages, waves, skills) in modes)
        {
            for (var i = 0; i < stages.Count; i++)
            {
                var s = stages[i];
                // Only Reward stages may go without a wave. Chapter and stage number together
                // identify a stage, so a wave of 2-1 does not satisfy stage 1-1.
                if (s.Type != PuzzleStageType.Reward && !waves.Exists(w => w.Chapter == s.Chapter && w.Stage == s.Stage))
                {
                    yield return $"{c.Document}: {section}/StageConfig[{i}] \"Stage\": battle stage {s.Chapter}-{s.Stage} has no wave";
                }
            }
            // The loop above went from stage to wave; this call covers the way back from wave to
            // stage, and the links between waves and skills.
            foreach (var problem in WavesAndSkills(c.Document, section, "WaveConfig", "WaveSkillConfig", waves, skills, w => stages.Exists(s => s.Chapter == w.Chapter && s.Stage == w.Stage)))
            {
                yield return problem;
            }
        }
        var boss = c.Configs.BossStageConfigs!;
        var bossStages = boss.GetStageList();
        // Boss stages are known by stage number alone, so hasStage looks the number up in a list
        // and matchChapter is false, which keeps differing chapter values from breaking the match
        // between waves and skills.
        foreach (var problem in WavesAndSkills(c.Document, "PuzzleBoss", "StageWaveConfig", "StageWaveSkillConfig", boss.BossStageWaveConfigs, boss.BossStageSkillConfigs, w => bossStages.Contains(w.Stage), matchChapter: false))
        {
            yield return problem;
        }
    }

    /// <summary>
    /// Checks waves against stages, then enabled skills against skill rows, then skill rows against
    /// waves. The last two are opposite directions of one link, so a skill row left behind is found
    /// as well as a missing one. The caller decides through hasStage what counts as an existing
    /// stage.
    /// </summary>
    private static IEnumerable<string> WavesAndSkills(string document, string section, string waveKey, string skillKey, List<StageWaveConfig> waves, List<PuzzleEnemySkillConfig> skills,
        Func<StageWaveConfig, bool> hasStage, bool matchChapter = true)
    {
        // Position is left out of this match on purpose: the callers below compare it themselves,
        // which lets a missing wave and a missing position give different messages.
        bool Matches(StageWaveConfig w, PuzzleEnemySkillConfig s) => (!matchChapter || w.Chapter == s.Chapter) && w.Stage == s.Stage && w.Wave == s.Wave;
        for (var i = 0; i < waves.Count; i++)
        {
            var w = waves[i];
            if (!hasStage(w))
            {
                yield return $"{document}: {section}/{waveKey}[{i}] \"Stage\": wave of {w.Chapter}-{w.Stage} names no stage";
            }
            // A null IsEnableSkill counts as an empty list, so such a wave demands no skill rows.
            for (var p = 0; p < (w.IsEnableSkill?.Count ?? 0); p++)
            {
                // IsEnableSkill runs parallel to Pos, and an entry beyond the end of Pos falls
                // back to its own index. With Pos [4, 7], flag 1 stands for position 7 and flag 2
                // for position 2.
                var pos = w.Pos != null && p < w.Pos.Count ? w.Pos[p] : p;
                if (w.IsEnableSkill![p] && !skills.Exists(s => Matches(w, s) && s.Pos == pos))
                {
                    yield return $"{document}: {section}/{waveKey}[{i}] \"IsEnableSkill\"[{p}]: enemy at position {pos} has no \"{skillKey}\" row";
                }
            }
        }
        for (var i = 0; i < skills.Count; i++)
        {
            var s = skills[i];
            // Find returns the first matching wave, so if two rows share the same numbers only the
            // first one's positions are consulted.
            var wave = waves.Find(w => Matches(w, s));
            if (wave == null)
            {
                yield return $"{document}: {section}/{skillKey}[{i}] \"Wave\": names no wave of {s.Chapter}-{s.Stage}";
            }
            else if (wave.Pos?.Contains(s.Pos) != true)
            {
                // A wave with a null Pos also ends up here, because null is not equal to true.
                yield return $"{document}: {section}/{skillKey}[{i}] \"Pos\": wave {s.Wave} has no enemy at position {s.Pos}";
            }
            // Tested apart from the wave link, so one row can give two messages.
            if (s.SkillType == EnemySkillType.None)
            {
                yield return $"{document}: {section}/{skillKey}[{i}] \"SkillType\": a skill row without a skill";
            }
        }
    }

    /// <summary>
    /// Each block takes one referring table and looks its targets up through the config object's
    /// own lists and finders. Row and entry indexes are those of the loaded lists, counted from 0.
    /// </summary>
    private static IEnumerable<string> CrossReferences(ConfigLintContext c)
    {
        var cfg = c.Configs;
        var boxes = cfg.RandomBoxConfigs!;
        var boss = cfg.BossStageConfigs!.BossStageConfigs;
        for (var i = 0; i < boss.Count; i++)
        {
            // The position is paired with the value before the test, so the message can point at
            // the entry inside the list. A null list yields nothing.
            foreach (var (box, p) in (boss[i].RandomBoxNum ?? []).Select((b, p) => (b, p)))
            {
                if (!boxes.Configs.Exists(b => b.UniqueNum == box))
                {
                    yield return $"{c.Document}: PuzzleBoss/StageConfig[{i}] \"RandomBoxNum\"[{p}]: box {box} does not exist";
                }
            }
        }
        for (var i = 0; i < boxes.Configs.Count; i++)
        {
            var groups = boxes.Configs[i].Groups ?? [];
            if (groups.Count == 0)
            {
                yield return $"{c.Document}: RandomBox/Config[{i}] \"Group\": a box without reward groups";
            }
            // Numbering comes before the filter, so p stays the place in the full list: for groups
            // [7, 9] with only 9 unknown, the message says [1], not [0].
            foreach (var (g, p) in groups.Select((g, p) => (g, p)).Where(x => !boxes.DicGroupConfigs.ContainsKey(x.g)))
            {
                yield return $"{c.Document}: RandomBox/Config[{i}] \"Group\"[{p}]: group {g} has no \"GroupConfig\" row";
            }
        }
        var dungeon = cfg.DailyDungeonChapterConfigs!;
        for (var i = 0; i < dungeon.GroupConfig.Count; i++)
        {
            foreach (var (chapter, p) in (dungeon.GroupConfig[i].Chapter ?? []).Select((ch, p) => (ch, p)))
            {
                // Either lack is enough for a message: a chapter with stages still fails if
                // ChapterList does not hold it.
                if (dungeon.GetChapterStageList(chapter).Count == 0 || !dungeon.ChapterList.Contains(chapter))
                {
                    yield return $"{c.Document}: PuzzleDailyDungeon/GroupConfig[{i}] \"Chapter\"[{p}]: chapter {chapter} needs stages and a \"ChapterRewardConfig\" row";
                }
                // Every chapter a group can name must have a stage for each StandardConfig row, so
                // one chapter can give several messages.
                foreach (var band in dungeon.StandardConfig.Where(s => dungeon.GetStageConfig(chapter, s.Stage) == null))
                {
                    yield return $"{c.Document}: PuzzleDailyDungeon/GroupConfig[{i}] \"Chapter\"[{p}]: chapter {chapter} has no stage {band.Stage} of the level bands";
                }
            }
        }
        var collection = cfg.CollectionCofig!;
        var groupsOf = collection.GroupConfigList ?? [];
        for (var i = 0; i < groupsOf.Count; i++)
        {
            if (collection.GetChapterStageList(groupsOf[i].ChapterNum).Count == 0)
            {
                yield return $"{c.Document}: Collection/GroupConfig[{i}] \"ChapterNum\": chapter {groupsOf[i].ChapterNum} has no stage";
            }
            // The lookup returns a single sub-group per item. An item listed in two sub-groups is
            // therefore reported at the one the lookup does not return.
            foreach (var item in (groupsOf[i].Items ?? []).Where(item => collection.FindCollectionSubGroupConfig(item) != groupsOf[i]))
            {
                yield return $"{c.Document}: Collection/GroupConfig[{i}] \"Item\": item {item} already belongs to an earlier sub-group";
            }
        }
        // How many chapters of each kind need a price. Bosses count as one chapter. Where chapters
        // are counted from stage rows, Distinct is needed because stages share a chapter: 1-1, 1-2
        // and 2-1 make 2.
        var chapters = new Dictionary<ChapterKind, int>
        {
            [ChapterKind.Normal] = cfg.NormalChapterConfig!.GetChapterList()?.Count ?? 0,
            [ChapterKind.Boss] = 1,
            [ChapterKind.Collection] = collection.PuzzleStageConfigs.Select(s => s.Chapter).Distinct().Count(),
            [ChapterKind.Recovery] = cfg.RecoveryChapterConfigs!.ChapterList.Count,
            [ChapterKind.SuddenAttack] = cfg.SuddenAttackChapterConfig!.ChapterList.Count,
            [ChapterKind.DailyDungeon] = dungeon.PuzzleStageConfigs.Select(s => s.Chapter).Distinct().Count(),
        };
        foreach (var (kind, count) in chapters)
        {
            // The first row of a kind is the one checked. A kind with 0 chapters still needs a
            // row.
            var i = cfg.ChapterPriceConfigs!.FindIndex(p => p.Kind == kind);
            if (i < 0)
            {
                yield return $"{c.Document}: ChapterPriceConfig \"Kind\": no price row for {kind}";
            }
            else if ((cfg.ChapterPriceConfigs[i].Count?.Count ?? 0) < count)
            {
                // Only a shortage is reported: 3 prices for 4 chapters fail, while 5 for 4 pass.
                yield return $"{c.Document}: ChapterPriceConfig[{i}] \"Count\": {cfg.ChapterPriceConfigs[i].Count?.Count ?? 0} prices for {count} chapters of {kind}";
            }
        }
        var sag = cfg.SagConfigs!;
        foreach (var (area, steps) in new[]
        {
            ("LabConfig", cfg.RecoverySystemConfigs!.LabSequenceConfig), ("MuseumConfig", cfg.RecoverySystemConfigs.MuseumSequenceConfig),
            ("VillageConfig", cfg.RecoverySystemConfigs.VillageSequenceConfig), ("DarkForestConfig", cfg.RecoverySystemConfigs.DarkForestSequenceConfig),
        })
        {
            // Catches null and empty alike, and the continue keeps the loop below from reading a
            // null list.
            if (steps is not { Count: > 0 })
            {
                yield return $"{c.Document}: RecoverySystem \"{area}\": an area without steps";
                continue;
            }
            for (var i = 0; i < steps.Count; i++)
            {
                // Steps must run 1, 2, 3 without gaps in list order. One gap shifts all that
                // follows: 1, 2, 4, 5 is reported at rows 2 and 3.
                if (steps[i].Sequence != i + 1)
                {
                    yield return $"{c.Document}: RecoverySystem/{area}[{i}] \"Sequence\": {steps[i].Sequence}, expected {i + 1}";
                }
                if (sag.GetSagConfig(steps[i].SagSeq) == null)
                {
                    yield return $"{c.Document}: RecoverySystem/{area}[{i}] \"Sag\": guide sequence {steps[i].SagSeq} does not exist";
                }
            }
        }
        var sequences = sag.SagConfigs ?? [];
        // Guide sequences need only rise strictly, so gaps are fine but repeats are not: 10, 20,
        // 20 is reported at row 2. The loop starts at 1 because each row is compared with the one
        // before.
        for (var i = 1; i < sequences.Count; i++)
        {
            if (sequences[i].Sequence <= sequences[i - 1].Sequence)
            {
                yield return $"{c.Document}: SAG/SequenceConfig[{i}] \"Sequence\": {sequences[i].Sequence} does not follow {sequences[i - 1].Sequence}";
            }
        }
        var shop = cfg.ShopConfigReader!;
        foreach (var (package, i) in shop.LevelPackageConfigList.Select((p, i) => (p, i)).Where(x => shop.FindProduct(x.p.ProductNum) == null))
        {
            yield return $"{c.Document}: Shop/LevelPackageConfig[{i}] \"ProductNum\": product {package.ProductNum} does not exist";
        }
        var jar = cfg.EventJarConfigs!;
        foreach (var (reward, i) in (jar.MissionRewardConfigs ?? []).Select((r, i) => (r, i)).Where(x => jar.FindMissionConfig(x.r.Number) == null))
        {
            yield return $"{c.Document}: EventJar/RewardConfig[{i}] \"Number\": mission {reward.Number} does not exist";
        }
        var achievement = cfg.EventAchievementConfigs!;
        // Groups are numbered from 1 up to and including GroupCount, so a skipped group number
        // shows up as a group without level 1.
        for (var g = 1; g <= achievement.GroupCount; g++)
        {
            if (achievement.GetMissionConfig(g, 1) == null)
            {
                yield return $"{c.Document}: EventAchievement/MissionConfig \"Group\": group {g} has no level 1 (groups run 1 to {achievement.GroupCount})";
            }
        }
        var missions = achievement.MissionConfigs ?? [];
        for (var i = 0; i < missions.Count; i++)
        {
            // Rewards are looked up by the mission's Condition value, not by its group or level.
            if (achievement.GetRewardConfig(missions[i].Condition) == null)
            {
                yield return $"{c.Document}: EventAchievement/MissionConfig[{i}] \"Condition\": {missions[i].Condition} has no \"RewardConfig\" row";
            }
        }
    }
}
