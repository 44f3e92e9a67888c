/*
 * Proves the lint rules by breaking the shipped configuration on purpose and checking that the
 * named rule reports it. A case name picks an entry of the fault table; its edit is applied to a
 * parsed copy of the shipped text, the result is turned back into text and loaded as a
 * ConfigLintContext, and the rule's failures are searched for the expected prefix. The edited text
 * still has to load, because ConfigLintContext.Load asserts success before a rule runs. A second
 * test ties the table to ConfigLint.Rules, so the two sets of rule names must stay equal.
 */
using System.Text.Json.Nodes;

namespace GhostPuzzle.Game.Tests.Data.Config.Lint;

/// <summary>Each rule catches its fault: the shipped document broken in one place fails it, naming the row and the key.</summary>
public sealed class ConfigLintRuleTests
{
    /// <summary>
    /// A label for the messages, not a path that gets opened: the text under test comes from
    /// ConfigFixture.ShippedText, and this name reaches the failures through
    /// ConfigLintContext.Document.
    /// </summary>
    private const string Doc = "broken/gameconfig.json";

    /// <summary>
    /// Keyed by case name: the rule to run, an edit made in place on the parsed document, and the
    /// start of the failure it must cause. The edits lean on the shipped content at fixed row
    /// indexes, so moving or reordering those rows can break a case without any rule having
    /// changed. In "short wave list", for example, WaveConfig[1] holds two enemies; dropping one
    /// "Hp" entry leaves 1 against 2, which is what the message reports. Indexes in the expected
    /// text are zero-based, like those passed to Row.
    /// </summary>
    private static readonly Dictionary<string, (string Rule, Action<JsonObject> Break, string Expected)> s_faults = new()
    {
        ["undeclared key"] = ("UnknownKeys", d => Row(d, "PuzzleStage", "StageConfig", 0)["Rewards"] = new JsonArray(),
            $"{Doc}: PuzzleStage/StageConfig[0] \"Rewards\": StageConfig does not read this key"),
        ["misspelt section"] = ("UnknownKeys", d => d["EventJars"] = new JsonObject(), $"{Doc}: (root) \"EventJars\""),
        ["missing section"] = ("MissingSections", d => d.Remove("EventJar"), $"{Doc}: (root) \"EventJar\": section missing"),
        ["FixBreaker spelling"] = ("EnumerationSpelling", d => Row(d, "GameItem", "PuzzleItemConfig", 0)["PuzzleBlockType"] = "FixBreakerRandom",
            $"{Doc}: GameItem/PuzzleItemConfig[0] \"PuzzleBlockType\": \"FixBreakerRandom\" is not a document name of PuzzleBlockType"),
        ["reward name of a piece as price"] = ("EnumerationSpelling", d => ((JsonArray)d["ChapterPriceConfig"]!)[0]!["PriceType"] = "RP",
            $"{Doc}: ChapterPriceConfig[0] \"PriceType\": \"RP\" is not a document name of IngamePriceType"),
        ["grade by member name"] = ("EnumerationSpelling", d => Row(d, "FightGhost", "GhostConfig", 9)["Grade"] = "S_P",
            $"{Doc}: FightGhost/GhostConfig[9] \"Grade\": \"S_P\" is not a document name of GradeType"),
        ["achievement condition in Brixo spelling"] = ("EnumerationSpelling", d => Row(d, "EventAchievement", "MissionConfig", 0)["Condition"] = "AccNorPlay",
            $"{Doc}: EventAchievement/MissionConfig[0] \"Condition\": \"AccNorPlay\" is not a document name of CheckCondition"),
        ["Brixo condition in achievement spelling"] = ("EnumerationSpelling", d => Row(d, "EventBrixo", "MissionConfig", 0)["Condition"] = "AccNormalPlay",
            $"{Doc}: EventBrixo/MissionConfig[0] \"Condition\": \"AccNormalPlay\" is not a document name of CheckCondition"),
        ["enumeration by number"] = ("EnumerationSpelling", d => ((JsonArray)Row(d, "PuzzleStage", "WaveConfig", 1)["Size"]!)[1] = 2,
            $"{Doc}: PuzzleStage/WaveConfig[1] \"Size\"[1]: 2 is not a document name of EnemySizeType"),
        ["short wave list"] = ("ParallelListLengths", d => ((JsonArray)Row(d, "PuzzleStage", "WaveConfig", 1)["Hp"]!).RemoveAt(0),
            $"{Doc}: PuzzleStage/WaveConfig[1] \"Hp\": 1 entries, \"Ghost\" has 2"),
        ["short mission reward list"] = ("ParallelListLengths", d => Row(d, "EventWeekly", "MissionConfig", 1).Remove("RwdCnt"),
            $"{Doc}: EventWeekly/MissionConfig[1] \"RwdCnt\": 0 entries, \"Reward\" has 1"),
        ["unknown enemy"] = ("GhostNumbers", d => ((JsonArray)Row(d, "PuzzleBoss", "StageWaveConfig", 2)["Ghost"]!)[0] = 99999,
            $"{Doc}: PuzzleBoss/StageWaveConfig[2] \"Ghost\"[0]: ghost 99999 does not exist"),
        ["unknown upgrade"] = ("GhostNumbers", d => Row(d, "FightGhost", "GhostConfig", 0)["UpgradeNumber"] = 12345,
            $"{Doc}: FightGhost/GhostConfig[0] \"UpgradeNumber\": ghost 12345 does not exist"),
        ["missing starter"] = ("GhostNumbers", d => Row(d, "FightGhost", "GhostConfig", 0)["GhostNumber"] = 10005,
            $"{Doc}: FightGhost/GhostConfig \"GhostNumber\": starter ghost 10016 does not exist"),
        ["level table too short"] = ("GhostTablesCoverEveryGhost", d => Row(d, "FightGhost", "GhostConfig", 0)["MaxLevel"] = 100,
            $"{Doc}: FightGhost/GhostConfig[0] \"MaxLevel\": 100 but \"LvUpConfig\" has no level 91"),
        ["unknown ghost reward in a mission"] = ("RewardIdentities", d =>
        {
            // The reward kind and its identity sit in parallel lists, so both are replaced by
            // one-entry lists. Index 0 of "RwdId" then belongs to index 0 of "Reward", and 424242
            // is looked up as a ghost.
            var mission = Row(d, "EventDaily", "MissionConfig", 0);
            mission["Reward"] = new JsonArray("Ghost");
            mission["RwdId"] = new JsonArray(424242);
        }, $"{Doc}: EventDaily/MissionConfig[0] \"RwdId\"[0]: ghost 424242 does not exist"),
        ["unknown item in a stored reward"] = ("RewardIdentities", d => ((JsonArray)Row(d, "PuzzleDailyDungeon", "ChapterRewardConfig", 11)["Reward"]!)[2]!["identity"] = 4040,
            $"{Doc}: PuzzleDailyDungeon/ChapterRewardConfig[11] \"Reward\"[2]: item 4040 does not exist"),
        ["currency with an identity"] = ("RewardIdentities", d => ((JsonArray)Row(d, "Shop", "ProductConfig", 6)["ItemNumber"]!)[0] = 3,
            $"{Doc}: Shop/ProductConfig[6] \"ItemNumber\"[0]: Coin takes identity 0, not 3"),
        ["reward of nothing"] = ("RewardIdentities", d => Row(d, "DailyBonus", "CoinConfig", 1)["Count"] = 0,
            $"{Doc}: DailyBonus/CoinConfig[1] \"Count\": count 0 is not above 0"),
        ["unknown price item"] = ("PricesPayable", d => ((JsonArray)d["ChapterPriceConfig"]!)[1]!["Identity"] = 777,
            $"{Doc}: ChapterPriceConfig[1] \"Identity\": item 777 does not exist"),
        ["price of nothing"] = ("PricesPayable", d => Row(d, "GameItem", "PuzzleItemConfig", 2)["PriceType"] = "None",
            $"{Doc}: GameItem/PuzzleItemConfig[2] \"PriceType\": kind None cannot be paid"),
        ["cash product without a store id"] = ("PricesPayable", d => Row(d, "Shop", "ProductConfig", 0).Remove("google"),
            $"{Doc}: Shop/ProductConfig[0] \"google\": a cash product needs its store id"),
        ["skill of a missing enemy"] = ("StageWavesAndSkills", d => Row(d, "PuzzleStage", "WaveSkillConfig", 0)["Pos"] = 9,
            $"{Doc}: PuzzleStage/WaveSkillConfig[0] \"Pos\": wave 3 has no enemy at position 9"),
        ["battle stage without waves"] = ("StageWavesAndSkills", d => Row(d, "PuzzleStage", "StageConfig", 20)["Type"] = "Game",
            $"{Doc}: PuzzleStage/StageConfig[20] \"Stage\": battle stage 2-9 has no wave"),
        ["backwards range"] = ("RangesAndPercentages", d => Row(d, "PuzzleStage", "StageConfig", 0)["Piece"] = "3~1",
            $"{Doc}: PuzzleStage/StageConfig[0] \"Piece\": '3~1' is not a range"),
        ["chances over 100"] = ("RangesAndPercentages", d => d["Summon"]!["SingleConfig"]!["S"] = 8,
            $"{Doc}: Summon/SingleConfig \"B\": the chances add up to 101, not 100"),
        ["negative product price"] = ("AmountsNotNegative", d => Row(d, "Shop", "ProductConfig", 6)["Price"] = -50,
            $"{Doc}: Shop/ProductConfig[6] \"Price\": -50 is below 0"),
        ["negative summon price"] = ("AmountsNotNegative", d => d["Summon"]!["SingleConfig"]!["JewelCount"] = -300,
            $"{Doc}: Summon/SingleConfig \"JewelCount\": -300 is below 0"),
        ["negative content count"] = ("AmountsNotNegative", d => ((JsonArray)Row(d, "Shop", "ProductConfig", 6)["ItemCount"]!)[0] = -5000,
            $"{Doc}: Shop/ProductConfig[6] \"ItemCount\"[0]: -5000 is below 0"),
        ["bonus off its grade"] = ("BlockBonusesAtStarGrades", d => Row(d, "PuzzleBlock", "NormalAttributeConfig", 1)["Level"] = 40,
            $"{Doc}: PuzzleBlock/NormalAttributeConfig[1] \"Level\": bonus 2 of Color01 opens with star grade 2 at level 41, not 40"),
        ["bonus past the top level"] = ("BlockBonusesAtStarGrades", d => ((JsonArray)d["PuzzleBlock"]!["ItemAttributeConfig"]!).Insert(2, JsonNode.Parse("{\"Type\": \"HorizontalBomb\", \"Level\": 61, \"Attribute\": \"AddDamageRate\", \"Value\": 1}")),
            $"{Doc}: PuzzleBlock/ItemAttributeConfig[2] \"Level\": bonus 3 of HorizontalBomb needs level 61, above the top level 50"),
        ["unknown box"] = ("CrossReferences", d => ((JsonArray)Row(d, "PuzzleBoss", "StageConfig", 0)["RandomBoxNum"]!)[2] = 9,
            $"{Doc}: PuzzleBoss/StageConfig[0] \"RandomBoxNum\"[2]: box 9 does not exist"),
        ["step of a missing guide sequence"] = ("CrossReferences", d => Row(d, "RecoverySystem", "LabConfig", 1)["Sag"] = 50,
            $"{Doc}: RecoverySystem/LabConfig[1] \"Sag\": guide sequence 50 does not exist"),
        ["grade nobody has"] = ("SummonGradesHaveGhosts", d =>
        {
            // Regrades each S ghost, since a single one left over would still give the summon
            // something to draw and the rule would stay silent. The lazy filter is not upset by
            // the edit, because that changes a property of the current row and not the array being
            // enumerated.
            foreach (var ghost in ((JsonArray)d["FightGhost"]!["GhostConfig"]!).Where(g => (string?)g!["Grade"] == "S"))
            {
                ghost!["Grade"] = "A";
            }
        }, $"{Doc}: Summon/SingleConfig \"S\": no ghost of grade S to summon"),
    };

    /// <summary>
    /// Hands out just the case names; the test looks up the rule, the edit and the expected text
    /// itself, so a test run shows a readable name for each fault.
    /// </summary>
    public static TheoryData<string> Faults => [.. s_faults.Keys];

    /// <summary>
    /// Fails in both directions: when a rule is added without a fault here, and when a fault names
    /// a rule that ConfigLint.Rules lacks. Several faults may share a rule, hence Distinct, and
    /// both sides are sorted because dictionary order carries no meaning.
    /// </summary>
    [Fact]
    public void EveryRule_HasAFaultItCatches() => Assert.Equal(ConfigLint.Rules.Keys.Order(), s_faults.Values.Select(f => f.Rule).Distinct().Order());

    [Theory]
    [MemberData(nameof(Faults))]
    public void Rule_CatchesItsFault_NamingDocumentRowAndKey(string fault)
    {
        var (rule, breakIt, expected) = s_faults[fault];
        // Parsed anew for each case, because the edits change the tree in place and a shared
        // document would carry one fault over into the next case.
        var document = JsonNode.Parse(ConfigFixture.ShippedText())!.AsObject();
        breakIt(document);

        // Going back through text lets the raw tree and the loaded configuration in the context
        // come from the same broken document. ToList runs the rule to its end here, so the search
        // and the assertion message below use one set of results.
        var failures = ConfigLint.Rules[rule](ConfigLintContext.Load(Doc, document.ToJsonString())).ToList();

        // One match is enough, as a single edit may upset further rows. Comparing by prefix lets
        // the table leave out the tail of a long message, while document, row and key must still
        // match exactly.
        Assert.True(failures.Exists(f => f.StartsWith(expected, StringComparison.Ordinal)), $"expected \"{expected}\" among:\n{string.Join("\n", failures)}");
    }

    /// <summary>
    /// Returns the live node, so assigning to its keys changes the document itself. Section, list
    /// and index must exist: a missing name or an index past the end throws while the fault is
    /// being made, before any rule is run.
    /// </summary>
    private static JsonObject Row(JsonObject document, string section, string list, int index) => document[section]![list]![index]!.AsObject();
}
