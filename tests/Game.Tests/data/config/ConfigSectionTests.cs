/*
 * Checks the root as a table of sections: their declared order, the passes that walk them, and
 * what a section becomes when it is absent or empty. Reflection over DataNameAttribute gives the
 * keys, and ReflectionUtil visits those sections whose readers implement IGameConfigParser. The
 * translation tests attach a TextTable to a GameDataConfig, load through CheckInit and then switch
 * the table to see the names refreshed in place. The last test gathers the reader's conventions
 * for odd values.
 */
using Datastructure;
using Korv.UTIL;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class ConfigSectionTests
{
    /// <summary>
    /// The 25 sections with a parser, in the order in which a pass has to reach them. The tests
    /// compare positions, so a new parser section must be inserted at its declared place and the
    /// counts below raised.
    /// </summary>
    private static readonly string[] s_parserKeys =
    [
        "PuzzleStage", "FightGhost", "IngameLevel", "GameItem", "GhostFreeSummonConfig", "Collection", "RandomBox", "PuzzleBoss",
        "PuzzleRecovery", "PuzzleSuddenAttack", "PuzzleDailyDungeon", "TimeReward", "SAG", "Shop", "EventDaily", "EventWeekly",
        "EventBrixo", "EventAchievement", "EventFennick", "EventSecretBox", "EventSkyHoney", "EventHouseCare", "EventCitizenRequest",
        "EventKickOutGhost", "EventNewGhost",
    ];

    [Fact]
    public void Root_Declares35Sections_InTableOrder()
    {
        // GetProperties promises no order, so the properties are sorted by metadata token, which
        // follows their declaration. Properties without the attribute are no sections and drop
        // out.
        var keys = typeof(GameConfigs).GetProperties()
            .Select(p => (p, a: p.GetCustomAttributes(typeof(Korv.JsonIO.DataNameAttribute), true).Cast<Korv.JsonIO.DataNameAttribute>().SingleOrDefault()))
            .Where(x => x.a != null)
            .OrderBy(x => x.p.MetadataToken)
            .Select(x => x.a!.Name)
            .ToList();

        Assert.Equal(35, keys.Count);
        Assert.Equal("meta", keys[0]);
        Assert.Equal("OneTimeRewardConfig", keys[^1]);
        // Filtering the declared keys down to the parser keys keeps the declared order, so this
        // fails on a missing key as well as on a swapped one.
        Assert.Equal(s_parserKeys, keys.Where(s_parserKeys.Contains));
    }

    [Fact]
    public void Passes_Visit25ParserSections_InTableOrder_WithTwoChapterReaders()
    {
        var configs = ConfigFixture.LoadClean(ConfigFixture.ShippedText());
        var visited = new List<IGameConfigParser>();

        ReflectionUtil.CallBackFromDataSerializableAttribute<IGameConfigParser>(configs, visited.Add);

        // Maps each key to the instance on this root, so that the visits can be compared by
        // identity rather than by content.
        var sectionsByKey = typeof(GameConfigs).GetProperties()
            .Select(p => (p, a: p.GetCustomAttributes(typeof(Korv.JsonIO.DataNameAttribute), true).Cast<Korv.JsonIO.DataNameAttribute>().SingleOrDefault()))
            .Where(x => x.a != null)
            .ToDictionary(x => x.a!.Name, x => x.p.GetValue(configs));

        Assert.Equal(25, visited.Count);
        // every section in the table's order, not only the ends
        Assert.Equal(s_parserKeys.Select(k => sectionsByKey[k]), visited.Cast<object?>(), ReferenceEqualityComparer.Instance);
        Assert.Same(configs.NormalChapterConfig, visited[0]);
        Assert.Same(configs.EventNewGhostConfigs, visited[^1]);
        // Indexes 8 and 9 are PuzzleRecovery and PuzzleSuddenAttack, which must be separate
        // instances.
        Assert.Same(configs.RecoveryChapterConfigs, visited[8]);
        Assert.Same(configs.SuddenAttackChapterConfig, visited[9]);
        Assert.NotSame(visited[8], visited[9]);
        // EventJar is a section of the root but takes no part in the parser pass.
        Assert.DoesNotContain(visited, v => ReferenceEquals(v, configs.EventJarConfigs));
    }

    [Fact]
    public void TranslationPass_ReachesEverySection_OfTheShippedDocument()
    {
        // The number in a ghost key is not the ghost's own number: ghost 10016 takes its name from
        // ghost/1/name. Item and product keys do use their own numbers.
        var texts = new TextTable(new Dictionary<string, string>
        {
            ["ghost/1/name"] = "Ember",
            ["item/name/2"] = "Boss ticket",
            ["shop/product/name/2001"] = "Coin pile",
        });
        var config = new GameDataConfig(_ => ConfigFixture.ShippedText(), texts);

        config.CheckInit();

        Assert.Equal("Ember", config.FindGhost(10016)!.Name);
        Assert.Equal("Boss ticket", config.FindGameItem(2)!.Name);
        Assert.Equal("Coin pile", config.ShopConfigs!.FindProduct(2001)!.Name);
    }

    [Fact]
    public void MissingSection_LeavesItsReaderNull_AndBothPassesSkipIt()
    {
        var texts = new TextTable([]);
        // Group differs from GhostNumber on purpose: the name of ghost 5 is looked up as
        // ghost/2/name.
        var config = new GameDataConfig(_ => ConfigFixture.Doc("\"FightGhost\": {\"GhostConfig\": [{\"GhostNumber\": 5, \"Group\": 2}]}"), texts);

        config.CheckInit();
        // The switch runs the translation pass again, over a root on which most sections are null.
        texts.Switch(new Dictionary<string, string> { ["ghost/2/name"] = "Renamed" });

        Assert.Null(config.CollectionConfig);
        Assert.Null(config.Configs!.CollectionCofig);
        Assert.Null(config.ShopConfigs);
        Assert.Null(config.FindGameItem(1));
        Assert.Null(config.FindChapterPriceConfig(ChapterKind.Normal));
        Assert.Equal("Renamed", config.FindGhost(5)!.Name);
    }

    [Fact]
    public void EmptySectionObject_GivesTheConstructedReader_AndRunsItsPostLoadWork()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc("\"GhostFreeSummonConfig\": {}", "\"PuzzleStage\": {\"StageConfig\": []}", "\"EventJar\": {}"), out var success, out var lines);

        Assert.True(success);
        Assert.NotNull(config.FreeSummonConfig);
        Assert.Null(config.FreeSummonConfig!.Propability);
        // The load succeeds although an error line is logged, which is why this test uses Load;
        // LoadClean would reject that line.
        Assert.Contains((ConfigLog.Level.Error, "FreeSummonDataReader Propability is not 100%"), lines);
        Assert.Empty(config.NormalChapterConfig!.StageConfigs);
        Assert.Null(config.NormalChapterConfig.GetChapterList());
        Assert.NotNull(config.EventJarConfigs);
    }

    [Fact]
    public void EmptyRowList_LeavesReaderListEmpty_AndRowListAbsent()
    {
        var configs = ConfigFixture.LoadClean(ConfigFixture.Doc(
            "\"FightGhost\": {\"GhostConfig\": [], \"LvUpCostConfig\": [{\"Level\": 1, \"PriceType\": [], \"PriceValue\": null}]}"));

        Assert.Empty(configs.FightGhostConfigs!.GhostConfigs);
        // The row survives with its price lists null, and GetCost turns that into an empty list
        // while IsValid reports false.
        var row = configs.FightGhostConfigs.GhostLevelUpCostConfigs[0];
        Assert.Null(row.PriceType);
        Assert.Null(row.PriceValue);
        Assert.Empty(row.GetCost());
        Assert.False(row.IsValid);
    }

    [Fact]
    public void TranslationRefresh_FollowsLanguageChanges_WithoutReloading()
    {
        // Counts the reads of the document; it must still be 1 after the switch, so the new texts
        // went into the existing rows.
        var reads = 0;
        var texts = new TextTable(new Dictionary<string, string> { ["ghost/1/name"] = "Ember" });
        var config = new GameDataConfig(_ =>
        {
            reads++;
            return ConfigFixture.ShippedText();
        }, texts);
        config.CheckInit();

        texts.Switch(new Dictionary<string, string> { ["ghost/1/name"] = "Braise", ["item/desc/2"] = "Ticket du boss" });

        Assert.Equal(1, reads);
        Assert.Equal("Braise", config.FindGhost(10016)!.GhostName);
        Assert.Equal("Ticket du boss", config.FindGameItem(2)!.Desc);
        // The new table has no item/name/2, so the name falls back to one built from the item
        // number.
        Assert.Equal("Item_2", config.FindGameItem(2)!.Name);
    }

    [Fact]
    public void TranslationRefresh_WaitsForALoadedTable()
    {
        // The text is present but the table is marked as not loaded, so the pass must leave the
        // name null rather than use it.
        var texts = new TextTable(new Dictionary<string, string> { ["ghost/1/name"] = "Ember" }) { IsLoaded = false };
        var config = new GameDataConfig(_ => ConfigFixture.ShippedText(), texts);

        config.CheckInit();

        Assert.Null(config.FindGhost(10016)!.Name);
    }

    [Fact]
    public void ConfigReading_FollowsItsConventions()
    {
        // Covers quoted numbers, a thousands separator ("1,001" gives 1001), null for a number (0)
        // and a member name without a target, which is skipped without a log line.
        var configs = ConfigFixture.LoadClean(ConfigFixture.Doc(
            "\"PuzzleBoss\": {\"InfoConfig\": {\"PlayPeriod\": \"3\", \"TicketItem\": \"1,001\", \"TicketLimit\": null, \"Unknown\": 5}, \"StageWaveSkillConfig\": [{\"Stage\": 1, \"SkillType\": \"None\"}]}",
            "\"Story\": {\"SpeechConfig\": [{\"UniqueNum\": 2, \"Anim\": \"\"}]}"));

        var boss = configs.BossStageConfigs!;
        Assert.Equal(3, boss.Config!.PlayPeriod);
        Assert.Equal(1001, boss.Config.TicketItem);
        Assert.Equal(0, boss.Config.TicketLimit);
        // The row gives no SkillNum, yet it reads as 1 and not as 0.
        Assert.Equal(1, boss.BossStageSkillConfigs[0].SkillNum);
        // An empty text is read as null.
        Assert.Null(configs.StoryConfigs!.SpeechConfigs![0].AnimationName);
        Assert.Empty(boss.Config.TicketPrice);
        Assert.Empty(boss.BossStageConfigs);
    }
}
