/*
 * Checks that numbers in the configuration point at something that exists: ghosts, items,
 * collection groups, levels and payable prices. Each rule takes a ConfigLintContext and returns
 * one message per problem, made of the document, the row, the key and the reason; no message means
 * the rule holds. Some rules read raw rows through the context, others ask the loaded
 * configuration the questions the game tables answer. CheckReward and the local price check return
 * a reason text whose opening words decide which key is blamed, so wording and key choice must
 * change together.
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
    private static IEnumerable<string> GhostNumbers(ConfigLintContext c)
    {
        var ghosts = c.Ghosts;
        foreach (var (row, keys) in c.Rows(typeof(StageWaveConfig)))
        {
            foreach (var (value, i) in Ints(keys, "Ghost"))
            {
                if (!ghosts.Contains(value))
                {
                    yield return $"{c.Document}: {row} \"Ghost\"[{i}]: ghost {value} does not exist";
                }
            }
        }
        foreach (var (row, keys) in c.Rows(typeof(GhostConfig)))
        {
            // An UpgradeNumber of 0 means the ghost has no upgrade, so it is passed over, as is an
            // absent key.
            if (Int(keys, "UpgradeNumber") is { } up and not 0 && !ghosts.Contains(up))
            {
                yield return $"{c.Document}: {row} \"UpgradeNumber\": ghost {up} does not exist";
            }
        }
        foreach (var (row, keys) in c.Rows(typeof(GhostSkillConfig)))
        {
            if (Int(keys, "GhostNumber") is { } g && !ghosts.Contains(g))
            {
                yield return $"{c.Document}: {row} \"GhostNumber\": ghost {g} does not exist";
            }
        }
        foreach (var (row, keys) in c.Rows(typeof(SpeechConfig)))
        {
            // CharNum is held to the ghost list only when the row's Type is Ghost; rows of another
            // type are not looked at.
            if (Text(keys, "Type") == "Ghost" && Int(keys, "CharNum") is { } g && !ghosts.Contains(g))
            {
                yield return $"{c.Document}: {row} \"CharNum\": ghost {g} does not exist";
            }
        }
        // The starter numbers come from code and not from a row, so the message names the table as
        // a whole without an index.
        foreach (var starter in StarterGhosts.Where(s => !ghosts.Contains(s)))
        {
            yield return $"{c.Document}: FightGhost/GhostConfig \"GhostNumber\": starter ghost {starter} does not exist";
        }
    }

    private static IEnumerable<string> GhostTablesCoverEveryGhost(ConfigLintContext c)
    {
        // This rule needs the ghost section to be loaded; it asks the same look-ups as the tables
        // offer instead of reading raw rows.
        var fight = c.Configs.FightGhostConfigs!;
        for (var i = 0; i < fight.GhostConfigs.Count; i++)
        {
            var ghost = fight.GhostConfigs[i];
            var row = $"FightGhost/GhostConfig[{i}]";
            if (fight.GetGhostSkillConfig(ghost.GhostNumber) == null)
            {
                yield return $"{c.Document}: {row} \"GhostNumber\": ghost {ghost.GhostNumber} has no \"GhostSkillConfig\" row";
            }
            // FirstOrDefault answers 0 when no level is absent, which cannot be mistaken for a
            // level because the range starts at 1. Math.Max is needed because Enumerable.Range
            // throws on a negative count. Only the lowest absent level is reported.
            var missingLevel = Enumerable.Range(1, Math.Max(0, ghost.MaxLevel)).FirstOrDefault(l => fight.GetGhostLevelConfig(l) == null);
            if (missingLevel != 0)
            {
                yield return $"{c.Document}: {row} \"MaxLevel\": {ghost.MaxLevel} but \"LvUpConfig\" has no level {missingLevel}";
            }
            // The highest level needs no cost, since nothing follows it: a MaxLevel of 30 checks
            // the costs of levels 1 to 29. Comparing with true treats an absent row and an invalid
            // one alike.
            var missingCost = Enumerable.Range(1, Math.Max(0, ghost.MaxLevel - 1)).FirstOrDefault(l => fight.GetGhostLevelUpCostConfig(l)?.IsValid != true);
            if (missingCost != 0)
            {
                yield return $"{c.Document}: {row} \"MaxLevel\": {ghost.MaxLevel} but \"LvUpCostConfig\" has no valid level {missingCost}";
            }
            if (ghost.UpgradeNumber != 0 && fight.GetGhostUpgradeConfig(ghost.Grade) == null)
            {
                yield return $"{c.Document}: {row} \"UpgradeNumber\": grade {ghost.Grade} has no \"GhostUpgradeConfig\" row";
            }
            // An upgrade target that does not exist gives null and is passed over here, because
            // GhostNumbers already reports it.
            if (ghost.UpgradeNumber != 0 && fight.GetGhostConfig(ghost.UpgradeNumber) is { } next && next.Grade != ghost.Grade + 1)
            {
                yield return $"{c.Document}: {row} \"UpgradeNumber\": ghost {next.GhostNumber} is of grade {next.Grade}, not the next grade after {ghost.Grade}";
            }
        }
    }

    private static IEnumerable<string> RewardIdentities(ConfigLintContext c)
    {
        // stored reward records
        foreach (var node in c.Nodes.Where(n => n.Declared != null))
        {
            var plain = ConfigDocumentWalker.Plain(node.Declared!);
            var list = plain == typeof(List<InGameRewardInfo>);
            if (plain != typeof(InGameRewardInfo) && !list)
            {
                continue;
            }
            // A single reward is wrapped in a list so that both shapes share the loop; the index
            // is then left out of the message.
            var items = list && node.Value.ValueKind == JsonValueKind.Array ? node.Value.EnumerateArray().ToList() : [node.Value];
            for (var i = 0; i < items.Count; i++)
            {
                var item = items[i];
                // An absent or unreadable kind becomes null, which CheckReward turns into a
                // problem, so a misspelt reward name is reported and not skipped.
                var kind = item.TryGetProperty("reward", out var k) && k.ValueKind == JsonValueKind.String ? Parse<InGameRewardType>(k.GetString()!) : null;
                var identity = item.TryGetProperty("identity", out var id) && id.TryGetInt32(out var idv) ? idv : 0;
                var count = item.TryGetProperty("count", out var n) && n.TryGetInt32(out var nv) ? nv : 0;
                var at = list ? $"[{i}]" : string.Empty;
                if (CheckReward(c, kind, identity, count) is { } problem)
                {
                    yield return $"{node.Where(c.Document)}{at}: {problem}";
                }
            }
        }
        // The second half covers records that spread a reward over side-by-side keys. Kind,
        // identity and count are taken from the same index of their lists.
        foreach (var (owner, kindKey, identityKey, countKey, convert) in s_rewardLists)
        {
            foreach (var (row, keys) in c.Rows(owner))
            {
                if (!keys.TryGetValue(kindKey, out var kinds))
                {
                    continue;
                }
                var kindList = kinds.ValueKind == JsonValueKind.Array ? kinds.EnumerateArray().ToList() : [kinds];
                var ids = identityKey != null && keys.TryGetValue(identityKey, out var idNode) ? Values(idNode) : [];
                var counts = keys.TryGetValue(countKey, out var countNode) ? Values(countNode) : [];
                for (var i = 0; i < kindList.Count; i++)
                {
                    var text = kindList[i].GetString() ?? string.Empty;
                    var kind = convert != null ? convert(text) : Parse<InGameRewardType>(text);
                    // An identity list shorter than the kinds reads as 0 from there on. The count
                    // below does the same, so a kind without a count is reported as not above 0.
                    var identity = i < ids.Count && ids[i].TryGetInt32(out var idv) ? idv : 0;
                    var count = i < counts.Count ? CountOf(counts[i]) : 0;
                    var at = kinds.ValueKind == JsonValueKind.Array ? $"[{i}]" : string.Empty;
                    if (CheckReward(c, kind, identity, count) is { } problem)
                    {
                        // The first word of the reason picks the key. "count" blames the count and
                        // "kind" the kind; the rest concern the identity, or the kind where the
                        // record has no identity key. Rewording CheckReward would move the blame.
                        var key = problem.StartsWith("count", StringComparison.Ordinal) ? countKey : problem.StartsWith("kind", StringComparison.Ordinal) ? kindKey : identityKey ?? kindKey;
                        yield return $"{c.Document}: {row} \"{key}\"{at}: {problem}";
                    }
                }
            }
        }
    }

    private static IEnumerable<string> PricesPayable(ConfigLintContext c)
    {
        var items = c.Items;
        string? Check(IngamePriceType? kind, int identity, int count)
        {
            // Kind comes first, since the later tests need a known one. The check stops at the
            // first problem, so a price yields at most one message.
            if (kind is not { } k || !new IngamePriceInfo(k, identity, count).IsValid)
            {
                return $"kind {kind?.ToString() ?? "?"} cannot be paid";
            }
            if (k == IngamePriceType.GameItem && !items.Contains(identity))
            {
                return $"item {identity} does not exist";
            }
            // Only GameItem prices use the identity to name an item; for the other kinds it has to
            // stay 0.
            if (k != IngamePriceType.GameItem && identity != 0)
            {
                return $"{k} takes identity 0, not {identity}";
            }
            return count > 0 ? null : $"amount {count} is not above 0";
        }
        // the key a price problem belongs to: the amount, the identity or the kind
        static string KeyOf(string problem, string kind, string identity, string amount) =>
            problem.StartsWith("amount", StringComparison.Ordinal) ? amount
            : problem.StartsWith("item", StringComparison.Ordinal) || problem.Contains("takes identity", StringComparison.Ordinal) ? identity
            : kind;
        foreach (var (row, keys) in c.Rows(typeof(ChapterPriceConfig)))
        {
            var counts = keys.TryGetValue("Count", out var cn) ? Values(cn) : [];
            // An absent Count and an empty array both end here, and the loop below then has
            // nothing to visit.
            if (counts.Count == 0)
            {
                yield return $"{c.Document}: {row} \"Count\": no chapter price";
            }
            // The index is kept so that the message can name the price: a zero in third place is
            // reported at "Count"[2].
            foreach (var (count, i) in counts.Select((v, i) => (CountOf(v), i)))
            {
                if (Check(Parse<IngamePriceType>(Text(keys, "PriceType")), Int(keys, "Identity") ?? 0, count) is { } problem)
                {
                    yield return $"{c.Document}: {row} {KeyOf(problem, "\"PriceType\"", "\"Identity\"", $"\"Count\"[{i}]")}: {problem}";
                }
            }
        }
        foreach (var (row, keys) in c.Rows(typeof(LevelUpCostConfig)))
        {
            var kinds = keys.TryGetValue("PriceType", out var kn) ? Values(kn) : [];
            var ids = keys.TryGetValue("PriceIdentity", out var idn) ? Values(idn) : [];
            var amounts = keys.TryGetValue("PriceValue", out var vn) ? Values(vn) : [];
            // The kinds set the length. A shorter amount list reads as 0 and is reported as not
            // above 0, while a shorter identity list reads as the 0 that kinds other than GameItem
            // require.
            for (var i = 0; i < kinds.Count; i++)
            {
                var identity = i < ids.Count ? CountOf(ids[i]) : 0;
                var amount = i < amounts.Count ? CountOf(amounts[i]) : 0;
                if (Check(Parse<IngamePriceType>(kinds[i].GetString() ?? string.Empty), identity, amount) is { } problem)
                {
                    yield return $"{c.Document}: {row} {KeyOf(problem, $"\"PriceType\"[{i}]", $"\"PriceIdentity\"[{i}]", $"\"PriceValue\"[{i}]")}: {problem}";
                }
            }
        }
        foreach (var (row, keys) in c.Rows(typeof(PuzzleItemConfig)))
        {
            // No identity is read from these rows, so the check receives 0, and an absent Cost
            // counts as 0. Problems of the kind and of the amount are both reported under
            // PriceType.
            if (Check(Parse<IngamePriceType>(Text(keys, "PriceType")), 0, Int(keys, "Cost") ?? 0) is { } problem)
            {
                yield return $"{c.Document}: {row} \"PriceType\": {problem}";
            }
        }
        foreach (var (row, keys) in c.Rows(typeof(ShopProductConfig)))
        {
            var unit = Parse<PriceUnitType>(Text(keys, "PriceUnit"));
            // Only a literal true puts a product on sale; an absent Purchase leaves the row
            // unchecked.
            var onSale = keys.TryGetValue("Purchase", out var p) && p.ValueKind == JsonValueKind.True;
            if (!onSale)
            {
                continue;
            }
            // The order of the arms matters, because an arm whose condition fails hands over to
            // the next. A GameItem price whose item exists but whose Price is 0 passes the second
            // arm and is caught by the third. At most one problem is reported per product.
            var problem = unit switch
            {
                PriceUnitType.Cash when string.IsNullOrEmpty(Text(keys, "google")) => ("google", "a cash product needs its store id"),
                PriceUnitType.GameItem when !items.Contains(Int(keys, "PriceUnitId") ?? 0) => ("PriceUnitId", $"item {Int(keys, "PriceUnitId") ?? 0} does not exist"),
                PriceUnitType.Jewel or PriceUnitType.GameItem when (Int(keys, "Price") ?? 0) <= 0 => ("Price", "the price is not above 0"),
                PriceUnitType.None or null => ("PriceUnit", "nothing pays for a product on sale"),
                _ => default,
            };
            // The default arm yields a tuple of nulls, so a null key stands for no problem.
            if (problem.Item1 != null)
            {
                yield return $"{c.Document}: {row} \"{problem.Item1}\": {problem.Item2}";
            }
        }
        // These are single records and not lists, so their item numbers are read from the loaded
        // configuration. An absent record counts as item 0 and goes through the same look-up.
        foreach (var (row, key, item) in new[]
        {
            ("Summon/DailyConfig", "ItemNum", c.Configs.SummonConfigs?.DailyConfig?.ItemNum ?? 0),
            ("Summon/SingleConfig", "ItemNum", c.Configs.SummonConfigs?.SingleConfig?.ItemNum ?? 0),
            ("PuzzleBoss/InfoConfig", "TicketItem", c.Configs.BossStageConfigs?.Config?.TicketItem ?? 0),
        })
        {
            if (!items.Contains(item))
            {
                yield return $"{c.Document}: {row} \"{key}\": item {item} does not exist";
            }
        }
    }

    private static IEnumerable<string> SummonGradesHaveGhosts(ConfigLintContext c)
    {
        var fight = c.Configs.FightGhostConfigs!;
        var summon = c.Configs.SummonConfigs!;
        // Each entry joins a document key with the grade it can summon and its chance. FixGrade
        // has no chance of its own and is given 100 so that it is checked. The free summon list
        // has no grade names: its index plus 2 is the enum value, so index 0 is grade value 2.
        var tables = new (string Row, (string Key, GradeType Grade, float Chance)[] Grades)[]
        {
            ("Summon/DailyConfig", [("C", GradeType.C, summon.DailyConfig!.Percent_C), ("B", GradeType.B, summon.DailyConfig.Percent_B), ("A", GradeType.A, summon.DailyConfig.Percent_A)]),
            ("Summon/SingleConfig", [("B", GradeType.B, summon.SingleConfig!.Percent_B), ("A", GradeType.A, summon.SingleConfig.Percent_A), ("S", GradeType.S, summon.SingleConfig.Percent_S)]),
            ("Summon/MultipleConfig", [("B", GradeType.B, summon.MultipleConfig!.Percent_B), ("A", GradeType.A, summon.MultipleConfig.Percent_A), ("S", GradeType.S, summon.MultipleConfig.Percent_S),
                ("S+", GradeType.S_P, summon.MultipleConfig.Percent_SP), ("FixGrade", summon.MultipleConfig.FixGrade, 100f)]),
            ("GhostFreeSummonConfig", (c.Configs.FreeSummonConfig!.Propability ?? []).Select((p, k) => ($"Propability\"[{k}", (GradeType)(k + 2), (float)p)).ToArray()),
        };
        // The pick draws; a generator of its own keeps the rule off the process-wide one that parallel tests share.
        var failures = new List<string>();
        // The messages are gathered in a list and not yielded, because an iterator would keep the
        // generator in use while its caller works between two messages.
        using (ConfigRandom.Use(new Random(1)))
        {
            foreach (var (row, grades) in tables)
            {
                foreach (var (key, grade, chance) in grades)
                {
                    // A grade with chance 0 cannot come up, so it may be without ghosts. The pick
                    // answers 0 when it finds none.
                    if (chance > 0 && fight.GetGhostPick(grade) == 0)
                    {
                        failures.Add($"{c.Document}: {row} \"{key}\": no ghost of grade {grade} to summon");
                    }
                }
            }
        }
        return failures;
    }

    private static string? CheckReward(ConfigLintContext c, InGameRewardType? kind, int identity, int count)
    {
        // Unknown kinds and those that make an invalid reward end here, so the switch below works
        // with a known kind.
        if (kind is not { } k || !new InGameRewardInfo(k, identity, count).IsValid)
        {
            return $"kind {kind?.ToString() ?? "?"} grants nothing";
        }
        // An arm applies only when its condition holds, so a ghost that exists goes on to the
        // later arms. The comparison with Exp uses the enum's order: kinds up to Exp take no
        // identity, so a kind that needs one must lie above it. If the collection section is
        // absent, its look-ups give null and the reward is reported.
        var problem = k switch
        {
            InGameRewardType.Ghost when !c.Ghosts.Contains(identity) => $"ghost {identity} does not exist",
            InGameRewardType.GameItem when !c.Items.Contains(identity) => $"item {identity} does not exist",
            InGameRewardType.CollectionItem when c.Configs.CollectionCofig?.FindCollectionSubGroupConfig(identity) == null => $"collection item {identity} belongs to no sub-group",
            InGameRewardType.CollectionItemRnd when c.Configs.CollectionCofig?.FindCollectionSubGroupConfigList(identity) == null => $"collection group {identity} does not exist",
            <= InGameRewardType.Exp when identity != 0 => $"{k} takes identity 0, not {identity}",
            _ => null,
        };
        // An identity problem hides a count problem, so the second shows up only once the first is
        // gone.
        return problem ?? (count > 0 ? null : $"count {count} is not above 0");
    }

    /// <summary>
    /// An unreadable position gives null, which CheckReward reports as a kind that grants nothing.
    /// </summary>
    private static InGameRewardType? ShopKind(string text) =>
        Parse<ShopItemSrcPos>(text) is { } pos ? ShopProductConfig.ConvertRewardType(pos) : null;
}
