/*
 * Guards the game content that ContentBuilder produces: the committed files must equal its output,
 * and that output must be repeatable, drawable in each language's font and free of rule breaks.
 * Some tests read the generated text held in s_generated, others the committed files, and the
 * first test ties the two together. Later tests break one value in a loaded document and expect
 * the checks to name its row, and the last one tests the balance formulas directly. After a change
 * to the generator, the committed files and the build stamp have to be produced again with the
 * command below.
 */
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Datastructure;
using GhostPuzzle.ContentGen;
using GhostPuzzle.ContentGen.Balance;
using GhostPuzzle.ContentGen.Checks;
using GhostPuzzle.Engine.Mathematics;
using GhostPuzzle.Game.Tests.Data.Config;
using GhostPuzzle.Game.Tests.Data.Config.Lint;
using Texts = GhostPuzzle.ContentGen.Texts;

namespace GhostPuzzle.Game.Tests.Content;

public sealed class ContentGenTests
{
    /// <summary>
    /// Printed when files or stamp are out of date, so the failure tells how to bring them up to
    /// date.
    /// </summary>
    private const string Command = "dotnet run --project tools/ContentGen -- --out content --stamp src/Game/data/config/root/CurrentBundleVersion.cs";

    /// <summary>
    /// Generation runs once, on first use, and the tests of this class share the result. The
    /// repeatability test compares this first run with a second one.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<(string Path, string Text)>> s_generated = new(ContentBuilder.Generate);

    private static string Committed(string path) => File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", path));

    [Fact]
    public void Generator_Output_MatchesTheCommittedFiles()
    {
        foreach (var (path, text) in s_generated.Value)
        {
            var committed = Committed(path);
            if (committed == text)
            {
                continue;
            }
            var want = text.Split('\n');
            var have = committed.Split('\n');
            var line = Enumerable.Range(0, Math.Min(want.Length, have.Length)).FirstOrDefault(i => want[i] != have[i], Math.Min(want.Length, have.Length));
            // ElementAtOrDefault gives null past the end, so the shorter text shows as blank
            // instead of throwing.
            Assert.Fail($"content/{path} differs from the generator's output at line {line + 1}; run `{Command}`.\n" +
                $"generated: {want.ElementAtOrDefault(line)}\ncommitted: {have.ElementAtOrDefault(line)}");
        }
    }

    [Fact]
    public void Generator_GivesTheSameBytes_OnEveryRun()
    {
        var again = ContentBuilder.Generate();

        // Comparing the paths first also proves equal length and order, which the loop by index
        // depends on.
        Assert.Equal(s_generated.Value.Select(f => f.Path), again.Select(f => f.Path));
        for (var i = 0; i < again.Count; i++)
        {
            Assert.True(s_generated.Value[i].Text == again[i].Text, again[i].Path + " changed between two runs");
        }
    }

    [Fact]
    public void BuildStamp_RecordsTheDigestOfTheCommittedDocument()
    {
        // The digest is taken from the decoded text written back as UTF-8, in lower-case hex. A
        // byte order mark in the file would therefore not count.
        var digest = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(Committed(ContentBuilder.ConfigPath))));

        Assert.True(digest == CurrentBundleVersion.ConfigHash, $"CurrentBundleVersion.ConfigHash must be \"{digest}\"; run `{Command}`");
    }

    [Fact]
    public void CommittedDocument_LoadsClean_AndKeepsEveryContentRule()
    {
        var configs = ConfigFixture.LoadClean(Committed(ContentBuilder.ConfigPath));

        // The texts come from a fresh build while the configs come from the committed file, so the
        // two must belong to the same state of the generator.
        var problems = ContentChecks.Run(configs, ContentBuilder.BuildSet().Texts);

        Assert.True(problems.Count == 0, string.Join('\n', problems));
    }

    [Fact]
    public void GeneratedDocument_KeepsEveryRuleOfTheShippedDataLinter()
    {
        // Relies on the generator listing the config document first. The path given here is a
        // label and no file is read from it.
        var context = ConfigLintContext.Load("generated/gameconfig.json", s_generated.Value[0].Text);

        var failures = ConfigLint.Rules.Values.SelectMany(rule => rule(context)).ToList();

        Assert.True(failures.Count == 0, string.Join('\n', failures));
    }

    [Theory]
    [InlineData("English", "_ONE Mobile POP SDF")]
    [InlineData("Korean", "_ONE Mobile POP SDF")]
    [InlineData("Japanese", "NotoSansJP-Black SDF")]
    [InlineData("Thai", "Mitr-SemiBold SDF")]
    public void GeneratedTable_UsesOnlyCharactersTheLanguagesFontDraws(string language, string family)
    {
        var root = Path.Combine(ConfigFixture.RepositoryRoot(), "content", "fonts");
        using var fonts = JsonDocument.Parse(File.ReadAllText(Path.Combine(root, "fonts.json")));
        // The font file is looked up by family and then by language, so one family can name
        // different files for English and Korean.
        var file = fonts.RootElement.GetProperty("families").GetProperty(family).GetProperty(language).GetString()!;
        var drawn = FontCharacters.Read(File.ReadAllBytes(Path.Combine(root, file)));

        var text = string.Concat(Rows(Committed(ContentBuilder.TranslationPath(language))).Select(r => r.Text));
        // Works on whole code points, so a character made of two UTF-16 units is looked up once
        // and not as two halves. Spaces, line breaks and other control characters need no glyph
        // and are left out.
        var missing = text.EnumerateRunes().Select(r => r.Value).Where(c => c > ' ' && !drawn.Contains(c)).Distinct().ToList();

        Assert.True(missing.Count == 0, $"{file} cannot draw: " + string.Concat(missing.Select(char.ConvertFromUtf32)));
    }

    [Fact]
    public void CommittedGhosts_AreDrawnInTheColourOfTheirConfiguredType()
    {
        var c = ConfigFixture.LoadClean(Committed(ContentBuilder.ConfigPath));

        // the icons, figures and skill art colour a ghost by its line: the block colour nearest to the ghost's body
        // must be the one of its configured type
        static float Distance(Rgba a, Rgba b) => MathF.Abs(a.R - b.R) + MathF.Abs(a.G - b.G) + MathF.Abs(a.B - b.B);
        static int DrawnType(int group)
        {
            var body = GhostPuzzle.Content.Figures.FigureDesigns.GhostOfGroup(group).BodyColour;
            // Tries types 1 to 5 and keeps the one with the smallest summed channel difference; on
            // a tie the lower number wins.
            return Enumerable.Range(1, 5).MinBy(t => Distance(body, GhostPuzzle.Content.Art.ArtPalette.TypeColour(t)));
        }
        Assert.All(c.FightGhostConfigs!.GhostConfigs, g => Assert.True(
            DrawnType(g.Group) == (int)g.Type,
            $"ghost {g.GhostNumber} of group {g.Group} is {g.Type} but drawn in another colour"));
    }

    [Fact]
    public void CommittedDocument_HasTheScaleOfAFinishedGame()
    {
        var c = ConfigFixture.LoadClean(Committed(ContentBuilder.ConfigPath));

        var ghosts = c.FightGhostConfigs!.GhostConfigs;
        Assert.Equal(100, ghosts.Count);
        // Skip(1) leaves out the lowest enum value. The other types need 20 ghosts each, which
        // fits the total of 100 when there are five of them.
        Assert.All(Enum.GetValues<GhostType>().Skip(1), t => Assert.Equal(20, ghosts.Count(g => g.Type == t)));
        Assert.Equal(60, c.NormalChapterConfig!.ChapterList!.Count);
        // 720 stages over 60 chapters make 12 per chapter on average; the split between chapters
        // is not checked here.
        Assert.Equal(720, c.NormalChapterConfig.StageConfigs.Count);
        Assert.Equal(7, c.RecoveryChapterConfigs!.ChapterList.Count);
        Assert.Equal(32, c.CollectionCofig!.GroupConfigList!.Count);
        Assert.Equal(4, c.CollectionCofig.GroupConfigList.Select(g => g.Group).Distinct().Count());
        Assert.All(new[] { 10016, 10028, 10072, 10006, 10080, 10034 }, n => Assert.NotNull(c.FightGhostConfigs.GetGhostConfig(n)));
        Assert.NotEmpty(c.FightGhostConfigs.StartFullGaugeGroup);
    }

    [Fact]
    public void GeneratedTables_NameEveryGhostItemAndProduct_InEveryLanguage()
    {
        var document = Committed(ContentBuilder.ConfigPath);
        List<string>? firstKeys = null;
        foreach (var language in Texts.TextTable.Languages)
        {
            var rows = Rows(Committed(ContentBuilder.TranslationPath(language)));
            var keys = rows.Select(r => r.Key).ToList();
            // The first language sets the key list, and the others must match it in order as well
            // as in content.
            firstKeys ??= keys;
            Assert.True(firstKeys.SequenceEqual(keys), language + " has not the same keys as " + Texts.TextTable.Languages[0]);
            Assert.DoesNotContain(rows, r => string.IsNullOrWhiteSpace(r.Text));
            // The loader merges these rows over the framework's own table, so no key may be in both.
            var own = Rows(File.ReadAllText(Path.Combine(ConfigFixture.RepositoryRoot(), "content", "12.Translations", language + ".json"))).Select(r => r.Key).ToHashSet();
            Assert.True(!keys.Any(own.Contains), language + ": keys in both tables: " + string.Join(", ", keys.Where(own.Contains)));

            // The same document is loaded once per language, with that language's rows as its text
            // source. ToDictionary throws on a repeated key, so duplicates within a table fail
            // here.
            var config = new GameDataConfig(_ => document, new TextTable(rows.ToDictionary(r => r.Key, r => r.Text)));
            config.CheckInit();

            // A name that still begins with its key prefix was not translated, so the prefix is
            // what these checks look for.
            config.FightGhostConfigs!.ForEachGhostConfigs(g => Assert.False(g.Name!.StartsWith("ghost/", StringComparison.Ordinal), $"{language}: ghost {g.GhostNumber} has no name"));
            config.ItemConfigs!.ForEachItemConfig(i => Assert.False(i.Name!.StartsWith("Item_", StringComparison.Ordinal) || i.Desc!.StartsWith("Desc_", StringComparison.Ordinal), $"{language}: item {i.ItemNumber} has no name or description"));
            config.ShopConfigs!.ForEachProduct(p => Assert.False(p.Name!.StartsWith("shop/", StringComparison.Ordinal), $"{language}: product {p.Product} has no name"));
        }
    }

    /// <summary>
    /// The first value selects the fault in the test below, the second is how the resulting problem
    /// must begin. The curve entry stops before its figures, so it need not change when the numbers
    /// do.
    /// </summary>
    public static TheoryData<string, string> Faults => new()
    {
        { "upgrade", "FightGhost GhostConfig 10016: UpgradeNumber 99999 is no ghost" },
        { "reward", "PuzzleStage StageConfig 1: reward (Ghost, 12345) names nothing that exists" },
        { "speech", "SAG SequenceConfig 1 action 1: plays speech 999" },
        { "wave", "PuzzleStage WaveConfig 1 1 1: the per-enemy lists are not all as long as the ghost list" },
        { "curve", "PuzzleStage chapter 31: average enemy hit points change by" },
        { "price", "ChapterPriceConfig Boss: priced in an item that does not exist" },
        { "text", "FightGhost group 1: no text \"ghost/1/name\"" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void ContentChecks_NameTheRowOfAFault(string fault, string expected)
    {
        // The cases edit this configuration in place, so it must not be shared with another test.
        var configs = ConfigFixture.LoadClean(Committed(ContentBuilder.ConfigPath));
        var texts = ContentBuilder.BuildSet().Texts;
        switch (fault)
        {
            case "upgrade":
                configs.FightGhostConfigs!.GetGhostConfig(10016)!.UpgradeNumber = 99999;
                break;
            case "reward":
                configs.NormalChapterConfig!.GetStageConfig(1)!.Rewards!.Add(new InGameRewardInfo(InGameRewardType.Ghost, 12345, 1));
                break;
            case "speech":
                // The action is replaced by a copy with another parameter, as the entry in the
                // list is what the check reads.
                configs.SagConfigs!.SagConfigs![0].ActionInfoList[0] = configs.SagConfigs.SagConfigs[0].ActionInfoList[0] with { ActionParam = "999" };
                break;
            case "wave":
                // One extra hit point entry makes this list longer than the ghost list of the same
                // wave.
                configs.NormalChapterConfig!.GetStageWaveInfo(1, 1)[0].Hp!.Add(5);
                break;
            case "curve":
                // Halving the hit points of all waves in chapter 31 lowers its average by about
                // half, a jump the curve check reports.
                configs.NormalChapterConfig!.StageWaveConfigs.Where(w => w.Chapter == 31).ToList().ForEach(w => w.Hp = w.Hp!.Select(h => h / 2).ToList());
                break;
            case "price":
                configs.ChapterPriceConfigs!.First(p => p.Kind == ChapterKind.Boss).Identity = 424242;
                break;
            case "text":
                // The table is built again without the one key, and the configuration stays as
                // loaded.
                var without = new Texts.TextTable();
                foreach (var (key, text) in texts.Rows.Where(r => r.Key != "ghost/1/name"))
                {
                    without.Add(key, text);
                }
                texts = without;
                break;
        }

        var problems = ContentChecks.Run(configs, texts);

        // One fault may cause several problems, so it is enough that one of them starts as
        // expected.
        Assert.Contains(problems, p => p.StartsWith(expected, StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    [InlineData(30)]
    [InlineData(60)]
    public void BalanceModel_KeepsBattlesAFewMovesLong_AndGhostsAFewHitsAlive(double progress)
    {
        var team = BalanceModel.Power(progress);
        var enemy = BalanceModel.Enemy(progress, EnemySizeType.Normal, 1);

        // Damage of one move is the team's damage after enemy defence, times the blocks a move
        // clears. Should defence exceed the damage, the result turns negative and the range check
        // below fails.
        var perMove = (team.Damage + team.BlockDamage - enemy.Defense) * BalanceModel.BlocksPerMove;
        // At least 1 damage per hit is assumed, which avoids dividing by zero or a negative number
        // when team defence matches or beats the enemy's damage.
        var hits = team.Hp / Math.Max(1, enemy.Damage - team.Defense);

        Assert.InRange(enemy.Hp / perMove, 2, 6);
        Assert.InRange(hits, 3, 9);
        Assert.True(BalanceModel.Power(progress + 1).Damage > team.Damage, "the expected team must grow with progress");
    }

    /// <summary>
    /// Reads a table whose translations are pairs of key and text. Order and duplicates are kept,
    /// which the key comparison needs, and ToList copies the strings out before the JSON document
    /// is disposed.
    /// </summary>
    private static List<(string Key, string Text)> Rows(string table)
    {
        using var json = JsonDocument.Parse(table);
        return json.RootElement.GetProperty("translations").EnumerateArray()
            .Select(r => (r[0].GetString()!, r[1].GetString()!))
            .ToList();
    }
}
