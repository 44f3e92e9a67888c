/*
 * Checks that the guide sequences, restoration areas, event openings and stories refer only to
 * things that exist, and that the stars handed out cover the restoration costs. Run validates the
 * sequence numbering first, because the later range tests treat the row count as the highest
 * sequence number. IsStep resolves the restoration steps named in conditions and triggers.
 * CheckRecovery receives the last sequence number and walks the areas, taking the reward total
 * from RewardChecks.All, and CheckStories compares the speech rows with the stories the screens
 * play. Problems are collected, so one bad row does not end the run.
 */
using System.Globalization;
using Datastructure;
using Datastructure.Event;
using GhostPuzzle.ContentGen.Sections;
using GhostPuzzle.ContentGen.Texts;
using static GhostPuzzle.ContentGen.Checks.Problems;

namespace GhostPuzzle.ContentGen.Checks;

/// <summary>The guide, the restoration areas, the events' opening sequences and the stories the guide and screens play.</summary>
public static class GuideChecks
{
    // Sequences the game's code acts on by number.
    private static readonly int[] s_knownToCode = [2, 10, 11, 12, 14, GuideSection.ComboLesson];

    /// <summary>
    /// Needs the sections to be present, as ContentChecks.Run tests beforehand; a missing list
    /// inside the guide section is read as empty and leaves the last sequence number at 0.
    /// </summary>
    public static void Run(GameConfigs c, TextTable texts, Problems p)
    {
        var guide = c.SagConfigs!;
        var sequences = guide.SagConfigs ?? [];
        var last = sequences.Count;
        // Order matters as well as completeness: 1, 3, 2 fails. Only when this holds does a test
        // against last prove that a sequence exists.
        p.Require(sequences.Select(s => s.Sequence).SequenceEqual(Enumerable.Range(1, last)), "SAG SequenceConfig", "sequences are not numbered 1, 2, 3 … in order");
        foreach (var n in s_knownToCode)
        {
            p.Require(n <= last, Of("SAG sequence", n), "the game's code uses this sequence and it does not exist");
        }
        var recovery = c.RecoverySystemConfigs!;
        foreach (var s in sequences)
        {
            var where = Of("SAG SequenceConfig", s.Sequence);
            if (s.BeginCondition == SagTrigger.ExecuteRecovery)
            {
                // The parameter holds the area and the step separated by a comma, such as "Lab,3",
                // so reading starts at field 0. A null parameter makes IsStep false and is
                // reported.
                p.Require(IsStep(recovery, s.BeginConditionParam?.Split(','), 0), where, "begins at a restoration step that does not exist: " + s.BeginConditionParam);
            }
            var actions = s.ActionInfoList;
            p.Require(actions.Count > 0, where, "no action");
            for (var i = 0; i < actions.Count; i++)
            {
                var a = actions[i];
                var at = where + " action " + a.ActionNum.ToString(CultureInfo.InvariantCulture);
                // The expected number comes from the position in the list, so with numbers 1, 3
                // the second action is reported.
                p.Require(a.ActionNum == i + 1, at, "actions not numbered 1, 2, 3 in order");
                var trigger = a.TriggerData ?? [];
                p.Require(trigger.Length > 0 && Enum.TryParse<SagTrigger>(trigger[0], false, out _), at, "trigger names no trigger kind");
                // The "or" joins two patterns inside the "is" test, so the length guard covers
                // both names and an empty trigger is not indexed.
                if (trigger.Length > 0 && trigger[0] is nameof(SagTrigger.ExecuteRecovery) or nameof(SagTrigger.SuccessRecovery))
                {
                    // Field 0 holds the trigger kind here, so the area and step start at field 1,
                    // as in "SuccessRecovery", "Lab", "3".
                    p.Require(IsStep(recovery, trigger, 1), at, "waits for a restoration step that does not exist");
                }
                // Text that is no whole number becomes -1 and then goes through the same lookups
                // as a real number, while the message still shows the raw parameter.
                var param = int.TryParse(a.ActionParam, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) ? v : -1;
                // Action kinds without a case pass through unchecked here; button presses and drag
                // lessons are covered by GuideLessonChecks.
                switch (a.ActionType)
                {
                    case SagAction.NpcSpeech:
                        // The pattern rejects both a null result and an empty list.
                        p.Require(c.StoryConfigs!.GetSpeechConfigs(param) is { Count: > 0 }, at, "plays speech " + a.ActionParam + ", which has no lines");
                        break;
                    case SagAction.LabShortTimeMsg:
                        p.Require(texts.Contains($"story/lab/msg/{param}"), at, "shows lab message " + a.ActionParam + ", which has no text");
                        break;
                    case SagAction.RecoveryChapterOn:
                        p.Require(c.RecoveryChapterConfigs!.ChapterList.Contains(param), at, "announces recovery chapter " + a.ActionParam + ", which does not exist");
                        break;
                    case SagAction.EventOnDailyDungeon:
                        p.Require(c.DailyDungeonChapterConfigs!.GroupConfig.Any(g => g.Group == param), at, "announces dungeon group " + a.ActionParam + ", which does not exist");
                        break;
                }
            }
        }
        var opens = guide.OpenConfig!;
        // The openings are listed by hand, so a new field of the open config is checked only once
        // it is added here. Unlike the events below, 0 is refused.
        int[] openings = [opens.FreeSummon, opens.Passive, opens.RecoveryChapter1, opens.RecoveryChapter2, opens.RecoveryChapter3, opens.RecoveryChapter4, opens.RecoveryChapter5, opens.RecoveryChapter6, opens.RecoveryChapter7, opens.PuzzleBombCombo, opens.MeseumPass, opens.BossChapter, opens.VillagePass, opens.DarkForestPass];
        p.Require(openings.All(o => o >= 1 && o <= last), "SAG ContentsOpenConfig", "opens a content at a sequence that does not exist");
        IEventConfig[] events = [c.EventDailyConfigs!, c.EventWeeklyConfigs!, c.EventBrixoConfigs!, c.EventAchievementConfigs!, c.EventFennickConfigs!, c.EventSecretBoxConfigs!, c.EventJarConfigs!, c.EventSkyHoneyConfigs!, c.EventHouseCareConfigs!, c.EventCitizenRequestConfigs!, c.EventKickOutGhostConfigs!, c.EventNewGhostConfigs!];
        foreach (var e in events)
        {
            // 0 is accepted here although the sequences are numbered from 1; a negative number or
            // one above last is reported.
            p.Require(e.OpenSagSeq >= 0 && e.OpenSagSeq <= last, Of("Event", e.Kind), "opens at sequence " + e.OpenSagSeq + ", which does not exist");
        }
        CheckRecovery(c, p, last);
        CheckStories(c, p);
    }

    /// <summary>
    /// Reads the area name at the given index and the step number right after it, so two fields
    /// must remain from there. Area names are case-sensitive. The cost must be positive, which
    /// rules out an area's closing row: it exists but costs 0, so a trigger naming it is reported.
    /// </summary>
    private static bool IsStep(RecoverySystemDataReader recovery, string[]? fields, int at) =>
        fields != null && fields.Length >= at + 2
        && Enum.TryParse<RecoveryType>(fields[at], false, out var area)
        && int.TryParse(fields[at + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var step)
        && recovery.GetRecoverySequenceConfig(area, step) is { Cost: > 0 };

    /// <summary>
    /// Adds up the step costs of the four areas while checking their rows, then compares the sum
    /// with the stars the content hands out.
    /// </summary>
    private static void CheckRecovery(GameConfigs c, Problems p, int lastSequence)
    {
        var recovery = c.RecoverySystemConfigs!;
        var stars = 0L;
        foreach (var area in new[] { RecoveryType.Lab, RecoveryType.Museum, RecoveryType.Village, RecoveryType.DarkForest })
        {
            // The default arm stands for DarkForest, the one area left in the loop. An area added
            // to the loop needs its own arm, or it would be checked against the forest's steps.
            var steps = area switch
            {
                RecoveryType.Lab => recovery.LabSequenceConfig,
                RecoveryType.Museum => recovery.MuseumSequenceConfig,
                RecoveryType.Village => recovery.VillageSequenceConfig,
                _ => recovery.DarkForestSequenceConfig,
            } ?? [];
            var where = Of("RecoverySystem", area);
            // An area needs at least two rows: one paid step and the closing row for the restored
            // state.
            p.Require(steps.Count > 1 && steps.Select(s => s.Sequence).SequenceEqual(Enumerable.Range(1, steps.Count)), where, "steps not numbered 1, 2, 3 … in order");
            for (var i = 0; i < steps.Count; i++)
            {
                var restored = i == steps.Count - 1;
                // Only the last row is free. In an area of five rows, rows 1 to 4 need a positive
                // cost and row 5 must cost 0.
                p.Require(restored ? steps[i].Cost == 0 : steps[i].Cost > 0, Of("RecoverySystem", area, steps[i].Sequence), restored ? "the restored row has a cost" : "a step costs nothing");
                // Neighbouring steps may share a guide sequence, but a later step may not ask for
                // an earlier one: 4, 4, 7 passes and 4, 7, 5 fails.
                p.Require(steps[i].SagSeq >= 1 && steps[i].SagSeq <= lastSequence && (i == 0 || steps[i].SagSeq >= steps[i - 1].SagSeq), Of("RecoverySystem", area, steps[i].Sequence), "asks for a guide sequence out of order or missing");
                stars += steps[i].Cost;
            }
            // Lab is left out of the pass rules, so only the other three areas must have pass
            // rows.
            if (area != RecoveryType.Lab)
            {
                var pass = recovery.GetEventPassConfigs(area) ?? [];
                p.Require(pass.Count > 0 && pass.Select(r => r.Number).SequenceEqual(Enumerable.Range(1, pass.Count)), where, "pass rows not numbered 1, 2, 3 … in order");
                foreach (var row in pass)
                {
                    // Seq must stay below the row count because the last row is the restored
                    // state, so five rows allow 1 to 4. A missing special list also fails the
                    // count of two.
                    p.Require(row.Seq >= 1 && row.Seq < steps.Count && row.SpRewardInfo?.Count == 2, Of("RecoverySystem pass", area, row.Number), "claimable at no step, or not two special rewards");
                }
            }
        }
        // The count includes the closing row, hence the strict comparison below. A missing list
        // gives 0, and each dungeon group is then reported.
        var forest = recovery.DarkForestSequenceConfig?.Count ?? 0;
        foreach (var group in c.DailyDungeonChapterConfigs!.GroupConfig)
        {
            p.Require(group.RecoverySeq >= 1 && group.RecoverySeq < forest, Of("PuzzleDailyDungeon GroupConfig", group.Group), "opens at a dark-forest step that does not exist");
        }
        // Three stars a battle stage of the normal chapters, and every Star reward once, must pay for all four areas.
        var earned = (3L * c.NormalChapterConfig!.StageConfigs.Count(s => s.Type == PuzzleStageType.Game))
            + RewardChecks.All(c).Where(r => r.Reward.Reward == InGameRewardType.Star).Sum(r => (long)r.Reward.Count);
        // Exact cover is enough. With 100 battle stages and 20 stars in rewards, 320 are earned,
        // so costs of 320 pass and 321 fail.
        p.Require(earned >= stars, "RecoverySystem", $"the areas cost {stars} stars and the game hands out {earned}");
    }

    /// <summary>
    /// Works in both directions: the speeches present must be well formed, and the stories the
    /// screens ask for must be present.
    /// </summary>
    private static void CheckStories(GameConfigs c, Problems p)
    {
        var lines = c.StoryConfigs!.SpeechConfigs ?? [];
        foreach (var speech in lines.GroupBy(l => l.UniqueNum))
        {
            var where = Of("Story SpeechConfig", speech.Key);
            // Grouping keeps the table order inside a speech, so its lines must stand in ascending
            // order, though lines of other speeches may lie between them.
            p.Require(speech.Select(l => l.SeqNum).SequenceEqual(Enumerable.Range(1, speech.Count())), where, "lines not numbered 1, 2, 3 in order");
            foreach (var line in speech.Where(l => l.CharType == SpeechCharType.Ghost))
            {
                p.Require(c.FightGhostConfigs!.GetGhostConfig(line.CharNum) != null, where, "spoken by ghost " + line.CharNum + ", which does not exist");
            }
        }
        // The stage screens play step 1 at a chapter's first stage, 2 at its middle, 3 at its last and 4 once cleared.
        var wanted = new List<int> { 10001 };
        // Each chapter listed here asks for four stories, so three chapters add twelve numbers.
        // Recovery and sudden-attack chapters follow the configuration, the other two kinds follow
        // constants.
        var told = new (ChapterKind Kind, IEnumerable<int> Chapters)[]
        {
            (ChapterKind.Normal, Enumerable.Range(1, Const_Values.NORMAL_CHAPTER_DIVISION)),
            (ChapterKind.Recovery, c.RecoveryChapterConfigs!.ChapterList),
            (ChapterKind.SuddenAttack, c.SuddenAttackChapterConfig!.ChapterList),
            (ChapterKind.Collection, Enumerable.Range(1, ContentIds.CollectionSubGroups)),
        };
        foreach (var (kind, chapters) in told)
        {
            foreach (var chapter in chapters)
            {
                // The numbers come from StorySection.StoryNumber, so a change to its numbering
                // changes what is looked for here.
                wanted.AddRange(Enumerable.Range(1, 4).Select(step => StorySection.StoryNumber(kind, chapter, step)));
            }
        }
        foreach (var number in wanted)
        {
            p.Require(lines.Any(l => l.UniqueNum == number), Of("Story speech", number), "the screens play this story and it has no lines");
        }
    }
}
