/*
 * Reads the translation files under the content root and checks them as data, without going
 * through the game's own lookup. Read gathers the rows of each language once into a static
 * dictionary, and the theories then run once per language over those rows. They compare keys
 * between languages, placeholders with English, and characters with the glyphs of the font chosen
 * for the language. A last test checks that a fixed list of keys is present.
 */
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Core;

/// <summary>The shipped translation tables: complete in every language, and drawable with that language's font.</summary>
public sealed partial class TranslationTablesTests
{
    private static readonly string[] s_languages = ["English", "Korean", "Japanese", "Thai"];

    /// <summary>
    /// Static initialisers run in the order written, so s_languages has to stay above this field. A
    /// failed assertion in Read surfaces here as a type initialisation error and fails every test
    /// of the class.
    /// </summary>
    private static readonly Dictionary<string, List<(string Key, string Text)>> s_tables = s_languages.ToDictionary(l => l, Read);

    public static TheoryData<string> Languages => new(s_languages);

    [Theory]
    [MemberData(nameof(Languages))]
    public void Table_HasEveryKeyOfTheOthers_OnceEach(string language)
    {
        var keys = s_tables[language].Select(r => r.Key).ToList();
        var duplicates = keys.GroupBy(k => k).Where(g => g.Count() > 1).Select(g => g.Key).ToList();
        Assert.True(duplicates.Count == 0, $"{language}: keys written twice: {string.Join(", ", duplicates)}");
        foreach (var other in s_tables.Keys)
        {
            // One direction is enough: the theory visits each language in turn, so a key missing
            // anywhere is found when that language is the one under test. Comparing a table with
            // itself finds nothing.
            var missing = s_tables[other].Select(r => r.Key).Except(keys).ToList();
            Assert.True(missing.Count == 0, $"{language} lacks keys that {other} has: {string.Join(", ", missing)}");
        }
        // The duplicate check above compares keys as written, so this rule is what stops "A/b" and
        // "a/b" from passing as two different keys.
        Assert.All(keys, k => Assert.True(k == k.Trim().ToLowerInvariant(), $"{language}: key '{k}' is not trimmed lower case"));
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Table_UsesTheSamePlaceholdersAsEnglish(string language)
    {
        // ToDictionary throws on a repeated English key and the lookup below throws on a key
        // English lacks, so this test relies on the key rules checked above.
        var english = s_tables["English"].ToDictionary(r => r.Key, r => r.Text);
        foreach (var (key, text) in s_tables[language])
        {
            Assert.True(
                Placeholders(text).SetEquals(Placeholders(english[key])),
                $"{language} row '{key}': placeholders of '{text}' differ from English '{english[key]}'");
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Table_IsDrawnWithoutMissingGlyphs_InItsLanguagesFont(string language)
    {
        var lang = Enum.Parse<InGameLanguage>(language);
        var characters = TrueTypeCharacters.Read(File.ReadAllBytes(FontFile(Translations.GetFontName(lang), language)));
        foreach (var (key, text) in s_tables[language])
        {
            // Runes rather than chars, so a character stored as a surrogate pair is looked up as
            // one code point. Space and the control characters below it, such as a line break,
            // need no glyph.
            var missing = text.EnumerateRunes().Where(r => r.Value > 0x20 && !characters.Contains(r.Value)).Select(r => r.ToString()).Distinct().ToList();
            Assert.True(missing.Count == 0, $"{language} row '{key}': the font has no glyph for '{string.Concat(missing)}'");
        }
    }

    [Fact]
    public void FrameworkKeys_AreAllInTheTables()
    {
        string[] used =
        [
            "common/btn/ok", "common/btn/yes", "common/btn/no", "common/msg/loading",
            "common/time/year", "common/time/month", "common/time/day", "common/time/hour", "common/time/minute", "common/time/second",
            "common/time/lessthanminute", "common/time/simpleyear", "common/time/simplemonth", "common/time/simpleday",
            "common/date/year", "common/date/month", "common/date/day",
            "possession/name/coin", "possession/name/jewel", "possession/name/energy",
            "common/fmt/attribute/damage", "common/fmt/attribute/defense", "common/fmt/attribute/hp", "common/fmt/attribute/criticalrate", "common/fmt/attribute/criticalprob",
            "block/attr/adddamagerate", "block/attr/adddefenserate", "block/attr/addhprate", "block/attr/addcriticalrate", "block/attr/addcriticalprop",
            "ghost/passive/damage/name/1", "ghost/passive/defense/name/1", "ghost/passive/hp/name/1", "ghost/passive/criticalrate/name/1", "ghost/passive/criticalprob/name/1",
        ];
        // Looking in English is enough, since the key test holds the other languages to the same
        // set.
        var keys = s_tables["English"].Select(r => r.Key).ToHashSet();
        Assert.All(used, k => Assert.True(keys.Contains(k), $"key '{k}' is not in the tables"));
    }

    private static HashSet<string> Placeholders(string text) => [.. PlaceholderPattern().Matches(text).Select(m => m.Value)];

    private static string FontFile(string family, string language)
    {
        // The file name is found by family, then language. GetProperty throws when either is
        // missing, so a font without an entry for the language fails the test.
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(FrameworkRuntime.ContentRoot, "fonts", "fonts.json")));
        var file = doc.RootElement.GetProperty("families").GetProperty(family).GetProperty(language).GetString()!;
        return Path.Combine(FrameworkRuntime.ContentRoot, "fonts", file);
    }

    // the hand-written table and the screens' own tables, which together must hold each key once
    private static List<(string, string)> Read(string language)
    {
        var folder = Path.Combine(FrameworkRuntime.ContentRoot, "12.Translations");
        var files = new List<string> { Path.Combine(folder, language + ".json") };
        // A screen may have no file for a language; it is passed over here, and its keys then show
        // up as missing in the key test. The hand-written table has no such check and must exist.
        files.AddRange(TranslationsLoader.ScreenTables
            .Select(t => Path.Combine(folder, "Screens", t, language + ".json"))
            .Where(File.Exists));
        var rows = new List<(string, string)>();
        foreach (var path in files)
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(path));
            foreach (var row in doc.RootElement.GetProperty("translations").EnumerateArray())
            {
                Assert.True(row.GetArrayLength() is 2 or 3, string.Create(CultureInfo.InvariantCulture, $"{path}: row {rows.Count} has {row.GetArrayLength()} cells"));
                // The last cell is the text in use: the second of two, or the third of three,
                // where it overrides the second.
                rows.Add((row[0].GetString()!, row[row.GetArrayLength() - 1].GetString()!));
            }
        }
        return rows;
    }

    /// <summary>
    /// Matches a brace followed by digits and anything up to the closing brace, such as "{0}" or
    /// "{1:N0}". A name in braces, such as "{x}", is not counted.
    /// </summary>
    [GeneratedRegex(@"\{\d+[^}]*\}")]
    private static partial Regex PlaceholderPattern();
}
