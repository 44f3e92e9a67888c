/*
 * Holds the table of lint rules and the checks that look at the document as a whole. Each check
 * takes the shared ConfigLintContext and returns its problems as text, so an empty result means
 * the rule is kept. Some checks go over c.Nodes, the raw JSON values paired with the type declared
 * for them, and so see spelling and missing keys that loading could hide. Others read the typed
 * objects in c.Configs, where values can be summed or compared across rows.
 */
using System.Globalization;
using System.Reflection;
using System.Text.Json;
using Datastructure;
using Datastructure.Event;
using Datastructure.Event.Achievement;
using Datastructure.Event.Jar;
using Korv.JsonIO;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Config.Lint;

/// <summary>
/// The rules the shipped configuration document keeps, one check per rule. Each failure names the document, the
/// row and the key.
/// </summary>
internal static partial class ConfigLint
{
    /// <summary>
    /// Read from the accessor rather than copied, so the lint follows a change to that list.
    /// </summary>
    public static IReadOnlyList<int> StarterGhosts => NetUserDbSetAccessor.StarterGhosts;

    /// <summary>
    /// Maps a rule name to its check. A new check has to be entered here to be reachable by name,
    /// and the checks do not depend on one another's results.
    /// </summary>
    public static readonly Dictionary<string, Func<ConfigLintContext, IEnumerable<string>>> Rules = new()
    {
        ["UnknownKeys"] = UnknownKeys,
        ["MissingSections"] = MissingSections,
        ["EnumerationSpelling"] = EnumerationSpelling,
        ["ParallelListLengths"] = ParallelListLengths,
        ["GhostNumbers"] = GhostNumbers,
        ["GhostTablesCoverEveryGhost"] = GhostTablesCoverEveryGhost,
        ["RewardIdentities"] = RewardIdentities,
        ["PricesPayable"] = PricesPayable,
        ["StageWavesAndSkills"] = StageWavesAndSkills,
        ["RangesAndPercentages"] = RangesAndPercentages,
        ["AmountsNotNegative"] = AmountsNotNegative,
        ["BlockBonusesAtStarGrades"] = BlockBonusesAtStarGrades,
        ["CrossReferences"] = CrossReferences,
        ["SummonGradesHaveGhosts"] = SummonGradesHaveGhosts,
    };

    /// <summary>
    /// A null Declared marks a key for which no member was found. The other node checks skip those
    /// nodes, so this is where they are reported.
    /// </summary>
    private static IEnumerable<string> UnknownKeys(ConfigLintContext c) =>
        c.Nodes.Where(n => n.Declared == null).Select(n => $"{n.Where(c.Document)}: {n.Owner.Name} does not read this key");

    /// <summary>
    /// Goes from the members of GameConfigs to the document, the reverse of UnknownKeys, and only
    /// at the top level. A section that is present with a null value passes.
    /// </summary>
    private static IEnumerable<string> MissingSections(ConfigLintContext c) =>
        ConfigDocumentWalker.Members(typeof(GameConfigs)).Keys.Where(k => !c.Root.TryGetProperty(k, out _)).Select(k => $"{c.Document}: (root) \"{k}\": section missing");

    private static IEnumerable<string> EnumerationSpelling(ConfigLintContext c)
    {
        foreach (var node in c.Nodes.Where(n => n.Declared != null))
        {
            var plain = ConfigDocumentWalker.Plain(node.Declared!);
            // Accepts an enum or a list of enums; any other declared type leaves null and the node
            // is skipped.
            var type = plain.IsEnum ? plain : ConfigDocumentWalker.ListElement(plain) is { IsEnum: true } e ? e : null;
            if (type == null)
            {
                continue;
            }
            // A single value is wrapped in a list so that one loop handles both shapes.
            var values = node.Value.ValueKind == JsonValueKind.Array ? node.Value.EnumerateArray().ToList() : [node.Value];
            for (var i = 0; i < values.Count; i++)
            {
                var text = values[i].ValueKind == JsonValueKind.String ? values[i].GetString()! : null;
                // Flags enums may join names with '|', and each part must be known on its own.
                // Parts are not trimmed, so "A | B" looks up "A " with its space. A number or null
                // leaves text null and is reported, even if the number is a valid enum value.
                var words = text == null ? [] : type.IsDefined(typeof(FlagsAttribute)) ? text.Split('|') : [text];
                if (text == null || words.Any(w => !Aliases(type).ContainsKey(w)))
                {
                    var at = values.Count > 1 || node.Value.ValueKind == JsonValueKind.Array ? $"[{i}]" : string.Empty;
                    yield return $"{node.Where(c.Document)}{at}: {values[i].GetRawText()} is not a document name of {type.Name}";
                }
            }
        }
    }

    /// <summary>
    /// Lists of one row that are read side by side must have equal lengths. Each s_parallel entry
    /// names the owner type, the lead list that sets the length, the lists that must follow it and
    /// those that may be absent.
    /// </summary>
    private static IEnumerable<string> ParallelListLengths(ConfigLintContext c)
    {
        foreach (var (owner, lead, others, optional) in s_parallel)
        {
            foreach (var (row, keys) in c.Rows(owner))
            {
                var n = keys.TryGetValue(lead, out var leadList) ? Length(leadList) : 0;
                foreach (var key in others.Concat(optional))
                {
                    var present = keys.TryGetValue(key, out var list);
                    // A missing list is accepted if it is optional or the lead is empty. Otherwise
                    // it counts as length 0: with a lead of 3, a missing required list is reported
                    // as 0 entries. An optional list that is present must still match.
                    if (!present && (optional.Contains(key) || n == 0))
                    {
                        continue;
                    }
                    var length = present ? Length(list) : 0;
                    if (length != n)
                    {
                        yield return $"{c.Document}: {row} \"{key}\": {length} entries, \"{lead}\" has {n}";
                    }
                }
            }
        }
    }

    // a price, cost or count below 0 is paid to the player or taken from him where the game means the opposite
    private static IEnumerable<string> AmountsNotNegative(ConfigLintContext c)
    {
        // Amounts are recognised by key name, since the declared type does not tell a price from
        // any other number.
        foreach (var node in c.Nodes.Where(n => n.Declared != null && IsAmountKey(n.Key)))
        {
            var values = node.Value.ValueKind == JsonValueKind.Array ? node.Value.EnumerateArray().ToList() : [node.Value];
            for (var i = 0; i < values.Count; i++)
            {
                // Zero passes, and values that are not numbers are left alone here.
                if (values[i].ValueKind == JsonValueKind.Number && values[i].GetDouble() < 0)
                {
                    var at = node.Value.ValueKind == JsonValueKind.Array ? $"[{i}]" : string.Empty;
                    yield return $"{node.Where(c.Document)}{at}: {values[i].GetRawText()} is below 0";
                }
            }
        }
    }

    // The lab marks bonus k as open from star grade k + 1 while the battle applies every row up to the block's
    // level: only a row at its grade's first level reads the same to both, and only a reachable grade opens.
    private static IEnumerable<string> BlockBonusesAtStarGrades(ConfigLintContext c)
    {
        var blocks = c.Configs.BlockConfigs!;
        // Both tables are reduced to a name, a level and the block's top level, so one loop can
        // check them. The name is the colour or the item type.
        var tables = new (string List, int Top, IEnumerable<(string Of, int Level)> Rows)[]
        {
            ("NormalAttributeConfig", blocks.GetNormalBlockMaxLevel(), (blocks.NormalAttributeConfigs ?? []).Select(r => (r.Color.ToString(), r.Level))),
            ("ItemAttributeConfig", blocks.GetItemBlockMaxLevel(), (blocks.ItemAttributeConfigs ?? []).Select(r => (r.Type.ToString(), r.Level))),
        };
        foreach (var (list, top, rows) in tables)
        {
            var seen = new Dictionary<string, int>(StringComparer.Ordinal);
            foreach (var ((of, level), i) in rows.Select((r, i) => (r, i)))
            {
                // Counts the rows seen so far for this colour or type, so the first row is bonus
                // 1. Document order matters: two rows of one colour in swapped order are both
                // reported.
                var grade = seen[of] = seen.GetValueOrDefault(of) + 1;
                // First level of the grade. If the step were 5, bonus 1 would open at level 6 and
                // bonus 2 at level 11.
                var opens = (grade * Const_Values.BLOCK_GRADE_STEP) + 1;
                if (level != opens)
                {
                    yield return $"{c.Document}: PuzzleBlock/{list}[{i}] \"Level\": bonus {grade} of {of} opens with star grade {grade} at level {opens}, not {level}";
                }
                else if (Const_Values.BlockGrade(top) < grade)
                {
                    // Reached only when the level itself is right, so a row gives at most one
                    // message. The block's top level falls in a lower grade, and the bonus could
                    // never open.
                    yield return $"{c.Document}: PuzzleBlock/{list}[{i}] \"Level\": bonus {grade} of {of} needs level {opens}, above the top level {top}";
                }
            }
        }
    }

    /// <summary>
    /// The first three words match anywhere and in any case, so a key like "Discount" is covered
    /// through "count". "Cnt" must stand at the end in exactly this case.
    /// </summary>
    private static bool IsAmountKey(string key) =>
        key.Contains("Price", StringComparison.OrdinalIgnoreCase) || key.Contains("Cost", StringComparison.OrdinalIgnoreCase)
        || key.Contains("Count", StringComparison.OrdinalIgnoreCase) || key.EndsWith("Cnt", StringComparison.Ordinal);

    /// <summary>
    /// Two separate checks: ranges are tested on the raw text, while chances are summed from the
    /// typed configs.
    /// </summary>
    private static IEnumerable<string> RangesAndPercentages(ConfigLintContext c)
    {
        foreach (var node in c.Nodes.Where(n => n.Declared != null))
        {
            var plain = ConfigDocumentWalker.Plain(node.Declared!);
            if (plain != typeof(Korv.IntRange) && plain != typeof(List<Korv.IntRange>))
            {
                continue;
            }
            var values = node.Value.ValueKind == JsonValueKind.Array ? node.Value.EnumerateArray().ToList() : [node.Value];
            for (var i = 0; i < values.Count; i++)
            {
                // A value that is not a string becomes empty text, which has no '~' and is
                // therefore reported below.
                var text = values[i].ValueKind == JsonValueKind.String ? values[i].GetString()! : string.Empty;
                var parts = text.Split('~');
                var at = node.Value.ValueKind == JsonValueKind.Array ? $"[{i}]" : string.Empty;
                // The length test comes first because it guards parts[1]. "3~5" and "5~5" pass;
                // "5", "5~3" and "-1~4" fail.
                if (parts.Length != 2 || !int.TryParse(parts[0], CultureInfo.InvariantCulture, out var min) || !int.TryParse(parts[1], CultureInfo.InvariantCulture, out var max) || min > max || min < 0)
                {
                    yield return $"{node.Where(c.Document)}{at}: '{text}' is not a range \"min~max\" with 0 <= min <= max";
                }
            }
        }
        // Each chance must lie in 0 to 100 and the sum must be 100 within 0.001, a margin for
        // float rounding. The range test is needed as well: 110 and -10 total 100 and are still
        // reported. An empty list sums to 0 and fails.
        IEnumerable<string> Total(string row, string key, IEnumerable<float> chances)
        {
            var list = chances.ToList();
            if (list.Exists(p => p is < 0 or > 100) || Math.Abs(list.Sum() - 100f) > 0.001f)
            {
                yield return $"{c.Document}: {row} \"{key}\": the chances add up to {list.Sum().ToString(CultureInfo.InvariantCulture)}, not 100";
            }
        }
        var free = c.Configs.FreeSummonConfig!;
        foreach (var p in Total("GhostFreeSummonConfig", "Propability", (free.Propability ?? []).Select(v => (float)v)))
        {
            yield return p;
        }
        var summon = c.Configs.SummonConfigs!;
        // These chances are separate fields rather than a list, so the message names the first of
        // them as the key.
        foreach (var p in Total("Summon/DailyConfig", "C", [summon.DailyConfig!.Percent_C, summon.DailyConfig.Percent_B, summon.DailyConfig.Percent_A])
            .Concat(Total("Summon/SingleConfig", "B", [summon.SingleConfig!.Percent_B, summon.SingleConfig.Percent_A, summon.SingleConfig.Percent_S]))
            .Concat(Total("Summon/MultipleConfig", "B", [summon.MultipleConfig!.Percent_B, summon.MultipleConfig.Percent_A, summon.MultipleConfig.Percent_S, summon.MultipleConfig.Percent_SP])))
        {
            yield return p;
        }
        var daily = c.Configs.DailyDungeonChapterConfigs!.ChapterRewardConfig;
        // Every reward row must reach 100 by itself. A null Prop is treated as empty and so is
        // reported.
        for (var i = 0; i < daily.Count; i++)
        {
            foreach (var p in Total($"PuzzleDailyDungeon/ChapterRewardConfig[{i}]", "Prop", daily[i].Prop ?? []))
            {
                yield return p;
            }
        }
        var boss = c.Configs.BossStageConfigs!.BossStageConfigs;
        for (var i = 0; i < boss.Count; i++)
        {
            // The same rule for each boss stage; the key in the message is "Prop" although the
            // member is called Propability.
            foreach (var p in Total($"PuzzleBoss/StageConfig[{i}]", "Prop", boss[i].Propability ?? []))
            {
                yield return p;
            }
        }
    }
}
