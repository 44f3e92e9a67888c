/*
 * Rebuilds the text keys from the configuration rows and reports each one that the generated table
 * lacks. Run holds two local helpers: Need asks only that a key exists, while Target also tries
 * the text in each language through Formats. It walks ghosts, enemies of the six modes, items,
 * products, chapters, stories and gifts itself, and hands both helpers to Missions for the event
 * texts. The key patterns are spelled out here, so a changed pattern has to be changed here too.
 */
using System.Globalization;
using Datastructure;
using GhostPuzzle.ContentGen.Texts;
using static GhostPuzzle.ContentGen.Checks.Problems;

namespace GhostPuzzle.ContentGen.Checks;

/// <summary>
/// Every text the screens ask for by a key made from a row exists in the generated tables, and the texts that the
/// screens format with a mission's target take exactly that one value.
/// </summary>
public static class TextChecks
{
    public static void Run(GameConfigs c, TextTable texts, Problems p)
    {
        // The key is quoted in the message and the row it came from is passed along, so a report
        // leads back to the data that asked for the text.
        void Need(string key, string where) => p.Require(texts.Contains(key), where, "no text \"" + key + "\"");
        void Target(string key, string where)
        {
            Need(key, where);
            // Need has already reported a missing key, so the second test keeps Find from being
            // used on a text that is not there.
            if (texts.Contains(key))
            {
                // The index stands for the language in both the table lookup and the message. Each
                // language is tried on its own, since one translation can carry a wrong
                // placeholder while the others are right.
                for (var language = 0; language < TextTable.Languages.Length; language++)
                {
                    var text = texts.Find(key, language)!;
                    p.Require(Formats(text), where, $"\"{key}\" in {TextTable.Languages[language]} takes more than the target: {text}");
                }
            }
        }
        // Several ghost rows can share a group and the texts belong to the group, so Distinct
        // keeps one gap from being reported once per row.
        foreach (var g in c.FightGhostConfigs!.GhostConfigs.Select(g => g.Group).Distinct())
        {
            var where = Of("FightGhost group", g);
            Need($"ghost/{g}/name", where);
            Need($"ghost/{g}/desc", where);
            Need($"ghost/{g}/skill/active/name", where);
            Need($"ghost/{g}/skill/active/desc", where);
        }
        (string Section, List<StageWaveConfig> Waves, Func<StageWaveConfig, int, PuzzleEnemySkillConfig?> Skill)[] modes =
        [
            ("PuzzleStage", c.NormalChapterConfig!.StageWaveConfigs, (w, pos) => c.NormalChapterConfig.GetEnemySkillInfo(w.Chapter, w.Stage, w.Wave, pos)),
            ("PuzzleRecovery", c.RecoveryChapterConfigs!.PuzzleStageWaveConfigs, (w, pos) => c.RecoveryChapterConfigs.GetEnemySkillInfo(w.Chapter, w.Stage, w.Wave, pos)),
            ("PuzzleSuddenAttack", c.SuddenAttackChapterConfig!.PuzzleStageWaveConfigs, (w, pos) => c.SuddenAttackChapterConfig.GetEnemySkillInfo(w.Chapter, w.Stage, w.Wave, pos)),
            ("Collection", c.CollectionCofig!.PuzzleStageWaveConfigs, (w, pos) => c.CollectionCofig.GetEnemySkillInfo(w.Chapter, w.Stage, w.Wave, pos)),
            ("PuzzleDailyDungeon", c.DailyDungeonChapterConfigs!.PuzzleStageWaveConfigs, (w, pos) => c.DailyDungeonChapterConfigs.GetEnemySkillInfo(w.Chapter, w.Stage, w.Wave, pos)),
            ("PuzzleBoss", c.BossStageConfigs!.BossStageWaveConfigs, (w, pos) => c.BossStageConfigs.GetEnemySkillInfo(w.Stage, w.Wave, pos)),
        ];
        // The tuples bring six differently shaped readers to one form. The boss lookup takes only
        // stage and wave, the others the chapter as well, and the delegates hide that difference
        // from the loop.
        foreach (var (section, waves, skillOf) in modes)
        {
            foreach (var wave in waves)
            {
                for (var i = 0; i < (wave.Ghost?.Count ?? 0); i++)
                {
                    var where = Of(section, "WaveConfig", wave.Chapter, wave.Stage, wave.Wave);
                    Need($"ghost/{wave.Ghost![i]}/name", where);
                    // A skill name is needed only when the flag is on and a row is found. A flag
                    // without a row is skipped here, because StageChecks reports that mismatch.
                    if (wave.IsEnableSkill![i] && skillOf(wave, wave.Pos![i]) is { } skill)
                    {
                        // The key joins the ghost number with the row's skill number, so ghost 12
                        // with skill number 3 needs enemy/12/skill/3/name. Two ghosts with the
                        // same skill number therefore need a text each.
                        Need($"enemy/{wave.Ghost[i]}/skill/{skill.SkillNum}/name", where);
                    }
                }
            }
        }
        // Ordinary items and puzzle items come from separate tables but share one key space, so
        // both go through the same local function.
        c.ItemConfigs!.ForEachItemConfig(item => ItemTexts(item.ItemNumber));
        c.ItemConfigs.ForEachPuzzleItemConfig(item => ItemTexts(item.ItemNumber));
        void ItemTexts(int number)
        {
            Need($"item/name/{number}", Of("GameItem", number));
            Need($"item/desc/{number}", Of("GameItem", number));
        }
        foreach (var product in c.ShopConfigReader!.ShopProductConfigs ?? [])
        {
            // The part sits before the product number in the key: product 5 needs
            // shop/product/name/5, then desc01/5 and desc02/5.
            foreach (var part in new[] { "name", "desc01", "desc02" })
            {
                Need($"shop/product/{part}/{product.Product}", Of("Shop ProductConfig", product.Product));
            }
        }
        var chapters = c.NormalChapterConfig.ChapterList ?? [];
        // Chapter names repeat in cycles of the division. If it were 10, chapter 10 would give
        // index 10 and chapter 11 index 1 again. Subtracting 1 before the remainder and adding it
        // back keeps the last chapter of a cycle from becoming 0. Distinct then asks for each name
        // once.
        foreach (var index in chapters.Select(ch => ((ch - 1) % Const_Values.NORMAL_CHAPTER_DIVISION) + 1).Distinct())
        {
            Need($"chapter/{index}/name", Of("PuzzleStage chapter name", index));
        }
        foreach (var stage in c.BossStageConfigs.GetStageList())
        {
            Need($"bossstage/{stage}/name", Of("PuzzleBoss stage", stage));
        }
        c.RecoveryChapterConfigs.ChapterList.ForEach(ch => Need($"recoverychapter/{ch}/name", Of("PuzzleRecovery chapter", ch)));
        c.SuddenAttackChapterConfig.ChapterList.ForEach(ch => Need($"suddenattackchapter/{ch}/name", Of("PuzzleSuddenAttack chapter", ch)));
        foreach (var sub in c.CollectionCofig.GroupConfigList ?? [])
        {
            var where = Of("Collection GroupConfig", sub.Group, sub.SubGroup);
            Need($"collection/group/{sub.Group}/name", where);
            Need($"collection/group/{sub.Group}/sub/{sub.SubGroup}/name", where);
            // The same chapter number is needed under two key patterns, here and on the next line;
            // one does not stand in for the other.
            Need($"collectionchapter/{sub.ChapterNum}/name", where);
            Need($"collection/chapter/name/{sub.ChapterNum}", where);
        }
        Need("dailydungeon/name", "PuzzleDailyDungeon");
        // Both helpers have the same delegate type, so swapping them would still compile but would
        // apply the placeholder rule to the wrong texts.
        Missions(c, p, Target, Need);
        foreach (var line in c.StoryConfigs!.SpeechConfigs ?? [])
        {
            // A line of speech is identified by its number and its sequence together, so each step
            // of a conversation needs a text.
            Need($"story/ment/{line.UniqueNum}/{line.SeqNum}", Of("Story SpeechConfig", line.UniqueNum, line.SeqNum));
        }
        foreach (var gift in c.OneTimeRewardConfigs!)
        {
            Need($"onetimereward/ment/{gift.UniqueNum}", Of("OneTimeRewardConfig", gift.UniqueNum));
        }
    }

    /// <summary>
    /// Missions come in two groups: those whose description is formatted with the target go through
    /// target, the rest only need to exist. The kind in each tuple is the key segment and the
    /// section is used for reporting, which is how daily and weekly missions can share one kind.
    /// </summary>
    private static void Missions(GameConfigs c, Problems p, Action<string, string> target, Action<string, string> need)
    {
        (string Kind, string Section, IEnumerable<int> Numbers)[] formatted =
        [
            ("daily", "EventDaily", (c.EventDailyConfigs!.DailyMissionConfigs ?? []).Select(m => m.Number)),
            ("daily", "EventWeekly", (c.EventWeeklyConfigs!.WeeklyMissionConfigs ?? []).Select(m => m.Number)),
            ("fennick", "EventFennick", (c.EventFennickConfigs!.MissionConfigs ?? []).Select(m => m.Number)),
            ("secretbox", "EventSecretBox", (c.EventSecretBoxConfigs!.MissionConfigs ?? []).Select(m => m.Number)),
            ("skyhoney", "EventSkyHoney", (c.EventSkyHoneyConfigs!.MissionConfigs ?? []).Select(m => m.Number)),
            ("brixo", "EventBrixo", (c.EventBrixoConfigs!.BrixoMissionConfigs ?? []).Select(m => m.Number).Concat((c.EventBrixoConfigs.BrixoRewardMissionConfigs ?? []).Select(m => m.Number))),
            ("achievement", "EventAchievement", Enumerable.Range(1, c.EventAchievementConfigs!.GroupCount)),
        ];
        foreach (var (kind, section, numbers) in formatted)
        {
            // The set starts afresh for each entry, so a number may recur in different events. The
            // brixo entry joins its two mission tables first, so a number used in both of them is
            // caught. Achievements are numbered by group, from 1 to the group count.
            var seen = new HashSet<int>();
            foreach (var n in numbers)
            {
                var where = Of(section, "MissionConfig", n);
                // Runs before the duplicate test, so a repeated number with a missing text gives a
                // report for the text each time and another for the repeat.
                target($"event/{kind}/desc/{n}", where);
                // Daily and weekly rows share their texts by number, so their numbers must differ.
                if (!seen.Add(n) || (section == "EventWeekly" && (c.EventDailyConfigs.DailyMissionConfigs ?? []).Any(d => d.Number == n)))
                {
                    p.Add(where, "its number is used twice for one description text");
                }
            }
        }
        // House care and kick-out texts are only looked up, so their placeholders are not tested.
        foreach (var m in c.EventHouseCareConfigs!.MissionConfigs ?? [])
        {
            need($"event/housecare/desc/{m.Number}", Of("EventHouseCare MissionConfig", m.Number));
        }
        foreach (var m in c.EventKickOutGhostConfigs!.MissionConfigs ?? [])
        {
            need($"event/kickoutghost/desc/{m.Number}", Of("EventKickOutGhost MissionConfig", m.Number));
        }
        foreach (var m in c.EventCitizenRequestConfigs!.MissionConfigs)
        {
            // Reports name the mission number, while the text keys below are built from group and
            // subgroup.
            var where = Of("EventCitizenRequest MissionConfig", m.Number);
            target($"event/citizenrequest/desc/{m.Group}/{m.SubGroup}", where);
            // Each request has two speech texts, numbered 1 and 2, and neither is tested for
            // placeholders.
            need($"event/citizenrequest/npcspeech/{m.Group}/{m.SubGroup}/1", where);
            need($"event/citizenrequest/npcspeech/{m.Group}/{m.SubGroup}/2", where);
        }
    }

    // A mission's text is formatted with its target alone, so it may use {0} and nothing beyond.
    private static bool Formats(string text)
    {
        try
        {
            // The 7 is just a sample target. "Collect {0}" becomes "Collect 7" and passes, while
            // "{0} of {1}" asks for a second value and throws.
            var shown = string.Format(CultureInfo.InvariantCulture, text, 7);
            // Doubled braces are an escape and come out as a literal brace, so "{{0}}" formats
            // without an error but would show "{0}" to the player; this test rejects it. A text
            // with no placeholder at all passes.
            return !shown.Contains('{', StringComparison.Ordinal);
        }
        catch (FormatException)
        {
            // Reached for an index beyond the target and for malformed braces, such as one left
            // open. Returning false turns the exception into an ordinary report, so the remaining
            // texts are still checked.
            return false;
        }
    }
}
