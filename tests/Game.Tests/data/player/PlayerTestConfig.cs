/*
 * Builds the game configuration as a JSON tree in code and passes it through the real
 * GameDataConfig loader, so tests use rows parsed like any others. Document creates the tree, Load
 * lets the caller edit it, turns it into text and loads that text, and the small helpers shape
 * repeated rows. The numbers are simple multiples so that expected values can be worked out by
 * hand, and tests in other classes rely on them; changing a row here changes their results.
 */
using System.Text.Json.Nodes;
using Datastructure;
using NetDatastructure;

namespace GhostPuzzle.Game.Tests.Data.Player;

/// <summary>A small game configuration with every section the player records read, editable before it loads.</summary>
internal static class PlayerTestConfig
{
    /// <summary>
    /// Used twice in the document, as a row of ItemConfig and as the boss section's TicketItem, so
    /// the ticket refers to an item that exists.
    /// </summary>
    public const int TicketItem = 900;
    public const int TicketLimit = 3;
    public const int BossPlayPeriod = 3;
    public const int RecoveryPeriod = 3;
    /// <summary>
    /// Shared by the Fennick, SecretBox and SkyHoney events; the other events have no Period in
    /// this document.
    /// </summary>
    public const int EventPeriod = 3;
    /// <summary>
    /// Ten stages fill two chapters of five; another count that is not a multiple of five would
    /// leave the last chapter short.
    /// </summary>
    public const int LastStage = 10;

    /// <summary>
    /// Ghosts with rows in addition to the starters, for tests that need one beyond
    /// NetUserDbSetAccessor.StarterGhosts.
    /// </summary>
    public static readonly int[] ExtraGhosts = [20001, 20002, 20003, 20004, 20005, 20006, 20007, 20008];

    /// <summary>
    /// Returns a new tree on each call, so an edit made for one test cannot reach another. A
    /// JsonNode can have only one parent, which also rules out sharing rows between trees.
    /// </summary>
    public static JsonObject Document()
    {
        var ghosts = new JsonArray();
        // Starter ghosts get rows too, so lookups for them succeed just as for the extra ones. All
        // have the same stats and a MaxLevel of 5; only the number and Type differ, with Type
        // between 1 and 5 (20001 gives 2, 20005 gives 1).
        foreach (var n in NetUserDbSetAccessor.StarterGhosts.Concat(ExtraGhosts))
        {
            ghosts.Add(new JsonObject
            {
                ["GhostNumber"] = n,
                ["Type"] = (n % 5) + 1,
                ["MaxLevel"] = 5,
                ["Damage"] = 100,
                ["HP"] = 1000,
                ["Defense"] = 10,
                ["CriticalProp"] = 0.1,
                ["CriticalRate"] = 1.5,
            });
        }
        var levels = new JsonArray();
        var costs = new JsonArray();
        // Levels run from 1 to 5 to match the ghosts' MaxLevel; raising one without the other
        // leaves levels without rows.
        for (var lv = 1; lv <= 5; lv++)
        {
            // The additions are totals for the level, not steps to be summed: level 3 adds 30
            // damage, 300 HP and 3 defense to the base row.
            levels.Add(new JsonObject { ["Level"] = lv, ["AddDamage"] = lv * 10, ["AddHP"] = lv * 100, ["AddDefense"] = lv });
            // A cost row exists for level 5 as well, so a missing offer at the maximum comes from
            // the level check and not from a missing row.
            costs.Add(new JsonObject { ["Level"] = lv, ["PriceType"] = "Coin", ["PriceIdentity"] = 0, ["PriceValue"] = lv * 50 });
        }
        var stages = new JsonArray();
        for (var s = 1; s <= LastStage; s++)
        {
            // UniqueNum runs on across chapters while Stage restarts: 5 is chapter 1 stage 5, 6 is
            // chapter 2 stage 1 and 10 is chapter 2 stage 5.
            stages.Add(new JsonObject { ["UniqueNum"] = s, ["Chapter"] = ((s - 1) / 5) + 1, ["Stage"] = ((s - 1) % 5) + 1 });
        }
        return new JsonObject
        {
            ["AppConfig"] = new JsonObject { ["Version"] = 1, ["EnergyChargeTime"] = 300, ["EnergyChargeLimit"] = 30, ["RecoveryChapterPeriod"] = RecoveryPeriod },
            ["PuzzleStage"] = new JsonObject { ["StageConfig"] = stages },
            ["FightGhost"] = new JsonObject
            {
                ["GhostConfig"] = ghosts,
                ["LvUpConfig"] = levels,
                ["LvUpCostConfig"] = costs,
            },
            ["GameItem"] = new JsonObject
            {
                ["ItemConfig"] = new JsonArray(Item(4), Item(7), Item(TicketItem)),
            },
            ["Collection"] = new JsonObject
            {
                ["GroupConfig"] = new JsonArray(
                    SubGroup(1, 1, 101, 111, 112, 113),
                    SubGroup(1, 2, 102, 121, 122),
                    SubGroup(2, 1, 201, 211)),
            },
            ["PuzzleBoss"] = new JsonObject
            {
                ["InfoConfig"] = new JsonObject { ["PlayPeriod"] = BossPlayPeriod, ["TicketItem"] = TicketItem, ["TicketLimit"] = TicketLimit },
                ["StageConfig"] = new JsonArray(Boss(7), Boss(8), Boss(9)),
            },
            ["SAG"] = new JsonObject
            {
                ["SequenceConfig"] = new JsonArray(
                    new JsonObject { ["Sequence"] = 1, ["ForceClearAction"] = 2, ["ActionNum"] = new JsonArray(1, 2, 3) },
                    new JsonObject { ["Sequence"] = 2, ["ActionNum"] = new JsonArray(1, 2) }),
            },
            ["EventDaily"] = new JsonObject { ["MissionConfig"] = Missions((1, 5), (2, 3)) },
            ["EventWeekly"] = new JsonObject { ["MissionConfig"] = Missions((1, 10)) },
            ["EventBrixo"] = new JsonObject
            {
                ["MissionConfig"] = new JsonArray(
                    new JsonObject { ["Number"] = 1, ["DayGroup"] = 1, ["Condition"] = "AccNorPlay", ["Value"] = 10 },
                    new JsonObject { ["Number"] = 2, ["DayGroup"] = 3, ["Condition"] = "AccKillGhost", ["Value"] = 5 }),
                ["RewardMissionConfig"] = new JsonArray(
                    new JsonObject { ["Number"] = 51, ["Condition"] = "KeepItem", ["ConditionParam"] = 7, ["Value"] = 3 }),
            },
            ["EventAchievement"] = new JsonObject
            {
                ["MissionConfig"] = new JsonArray(
                    new JsonObject { ["Group"] = 1, ["Lv"] = 1, ["Condition"] = "AccNormalPlay", ["Value"] = 50 },
                    new JsonObject { ["Group"] = 1, ["Lv"] = 2, ["Condition"] = "AccNormalPlay", ["Value"] = 100 },
                    new JsonObject { ["Group"] = 2, ["Lv"] = 1, ["Condition"] = "AccKill", ["Value"] = 10 }),
            },
            ["EventFennick"] = new JsonObject { ["Period"] = EventPeriod, ["MissionConfig"] = Missions((1, 5), (2, 2)) },
            ["EventSecretBox"] = new JsonObject { ["Period"] = EventPeriod, ["MissionConfig"] = Missions((1, 5)) },
            ["EventSkyHoney"] = new JsonObject { ["Period"] = EventPeriod, ["MissionConfig"] = Missions((1, 5)) },
            ["EventJar"] = new JsonObject { ["MissionConfig"] = Missions((1, 10), (2, 30), (3, 60)) },
            ["EventHouseCare"] = new JsonObject { ["MissionConfig"] = Missions((1, 3), (2, 2)) },
            ["EventCitizenRequest"] = new JsonObject
            {
                ["WaitMin"] = 10,
                ["MissionConfig"] = new JsonArray(
                    new JsonObject { ["Group"] = 1, ["Number"] = 101, ["Value"] = 3 },
                    new JsonObject { ["Group"] = 1, ["Number"] = 102, ["Value"] = 2 },
                    new JsonObject { ["Group"] = 2, ["Number"] = 201, ["Value"] = 1 }),
            },
            ["EventKickOutGhost"] = new JsonObject { ["MissionConfig"] = Missions((1, 3)) },
            ["EventNewGhost"] = new JsonObject { ["MissionConfig"] = Missions((1, 2), (2, 4)) },
        };
    }

    /// <summary>The configuration loaded from <see cref="Document"/>, after <paramref name="edit"/> changed it.</summary>
    public static GameDataConfig Load(Action<JsonObject>? edit = null)
    {
        var document = Document();
        // The edit must come before the text is made, since later changes to the tree would not
        // reach the loader.
        edit?.Invoke(document);
        var text = document.ToJsonString();
        var loaded = false;
        // The loader reports success through the callback, and the flag is read on the next line,
        // so the callback has to run before LoadGameData returns.
        var config = new GameDataConfig(_ => text).LoadGameData(ok => loaded = ok);
        // Stops at the broken configuration with the loader's own error, instead of letting a test
        // fail later on a missing row.
        Assert.True(loaded, "the test configuration did not load: " + config.Configs?.LoadingError);
        return config;
    }

    private static JsonObject Item(int number) => new() { ["ItemNumber"] = number };

    /// <summary>
    /// Every boss stage has the single wave 1.
    /// </summary>
    private static JsonObject Boss(int stage) => new() { ["Stage"] = stage, ["Wave"] = 1 };

    /// <summary>
    /// The items follow the chapter as loose arguments: SubGroup(1, 2, 102, 121, 122) holds items
    /// 121 and 122. The cast turns each int into a JSON value, as JsonArray takes nodes.
    /// </summary>
    private static JsonObject SubGroup(int group, int sub, int chapter, params int[] items) =>
        new() { ["Group"] = group, ["SubGroup"] = sub, ["ChapterNum"] = chapter, ["Item"] = new JsonArray([.. items.Select(i => (JsonNode)i)]) };

    /// <summary>
    /// Makes the plain Number and Value rows; missions that also need a group, day or condition are
    /// written out in Document.
    /// </summary>
    private static JsonArray Missions(params (int Number, int Value)[] rows) =>
        new([.. rows.Select(r => (JsonNode)new JsonObject { ["Number"] = r.Number, ["Value"] = r.Value })]);
}
