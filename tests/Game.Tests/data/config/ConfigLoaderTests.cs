/*
 * Pins the contract of loading a whole document: which texts are accepted, what is reported when
 * one is not, and what the root holds afterwards. Most tests go through ConfigFixture.Load, which
 * feeds text to a GameDataConfig and returns the outcome with the captured log lines; a few build
 * the loader or the config directly to control the callback or the resource reader. The digest
 * serves as the mark of a completed load, so the failure tests check that it is still null. One
 * test compares two ways of filling the root over the shipped document.
 */
using System.Text;
using Datastructure;
using Korv.JsonIO;
using Korv.Security;

namespace GhostPuzzle.Game.Tests.Data.Config;

/// <summary>
/// The failures asserted here differ in their reports: a refused model and unparsable text log an
/// error, while empty text only sets LoadingError.
/// </summary>
public sealed class ConfigLoaderTests
{
    /// <summary>
    /// The rows fix how the version is found. Only a Version directly inside a top-level AppConfig
    /// object counts, so one nested in Inner or wrapped in an array reads as 0. With duplicates the
    /// last one wins: versions 1 and then 3 report 3, and a later null AppConfig hides an earlier
    /// accepted one. Quoted digits are read as a number, but 1.0 and "one" give 0.
    /// </summary>
    [Theory]
    [InlineData("{\"AppConfig\": {\"Version\": 2}}", "GameConfigLoader: model version is not correct! 2")]
    [InlineData("{\"AppConfig\": {\"Version\": \"7\"}}", "GameConfigLoader: model version is not correct! 7")]
    [InlineData("{\"AppConfig\": {}}", "GameConfigLoader: model version is not correct! 0")]
    [InlineData("{\"AppConfig\": {\"Version\": \"one\"}}", "GameConfigLoader: model version is not correct! 0")]
    [InlineData("{\"meta\": {\"version\": 1}}", "GameConfigLoader: AppConfig is Null !! ")]
    [InlineData("{\"AppConfig\": null}", "GameConfigLoader: AppConfig is Null !! ")]
    [InlineData("{\"AppConfig\": {\"Version\": 1}, \"AppConfig\": {\"Version\": 3}}", "GameConfigLoader: model version is not correct! 3")]
    [InlineData("{\"AppConfig\": {\"Version\": 1, \"Version\": 4}}", "GameConfigLoader: model version is not correct! 4")]
    [InlineData("{\"AppConfig\": {\"Version\": 1}, \"AppConfig\": null}", "GameConfigLoader: AppConfig is Null !! ")]
    [InlineData("{\"AppConfig\": {\"Version\": 1.0}}", "GameConfigLoader: model version is not correct! 0")]
    [InlineData("{\"AppConfig\": {\"Inner\": {\"Version\": 1}}}", "GameConfigLoader: model version is not correct! 0")]
    [InlineData("{\"AppConfig\": [{\"Version\": 1}]}", "GameConfigLoader: model version is not correct! 0")]
    [InlineData("[1, 2]", "Parsing error!")]
    [InlineData("42", "Parsing error!")]
    public void Load_Refuses_DocumentWithoutAcceptedModel_LoggingTheError(string text, string error)
    {
        var config = ConfigFixture.Load(text, out var success, out var lines);

        Assert.False(success);
        Assert.Equal(error, config.Configs!.LoadingError);
        Assert.Contains((ConfigLog.Level.Error, error), lines);
        Assert.Null(config.Configs.ConfigsHash);
        // Even the digest of the very text that was refused must not match, because no digest was
        // stored.
        Assert.False(config.IsEqualsConfigHash(SecurityExtensions.GetMd5Hash(text)));
        Assert.Null(config.AppConfig);
    }

    /// <summary>
    /// With null passed for the callback, the load must still run to its end; the stored digest
    /// shows that it did.
    /// </summary>
    [Fact]
    public void StartLoading_FillsTheRoot_WithoutACallback()
    {
        var text = ConfigFixture.Doc();
        var root = new GameConfigs();

        new GameConfigLoader<GameConfigs>(null, root, null, _ => text).StartLoading();

        Assert.Equal(SecurityExtensions.GetMd5Hash(text), root.ConfigsHash);
    }

    [Fact]
    public void Load_EmptyText_FailsWithNullTextAndNoLogLine()
    {
        var config = ConfigFixture.Load(string.Empty, out var success, out var lines);

        Assert.False(success);
        Assert.Equal("null text!", config.Configs!.LoadingError);
        // Empty text is the quiet failure: the caller learns of it from the outcome and
        // LoadingError, not from an error line.
        Assert.DoesNotContain(lines, l => l.Level != ConfigLog.Level.Info);
    }

    [Fact]
    public void Load_MissingResource_CountsAsEmptyText()
    {
        var config = new GameDataConfig(_ => null);
        // Starts as true so that the assertion below can only pass if the callback ran and
        // reported false.
        var outcome = true;
        using (ConfigLog.Capture(out _))
        {
            config.LoadGameData(ok => outcome = ok);
        }

        Assert.False(outcome);
        Assert.Equal("null text!", config.Configs!.LoadingError);
    }

    [Fact]
    public void Load_TextThatIsNotJson_FailsWithTheParserError()
    {
        // The text ends after a comma with its outer object still open, so the parser gives up
        // although an accepted version came before.
        var config = ConfigFixture.Load("{\"AppConfig\": {\"Version\": 1},", out var success, out var lines);

        Assert.False(success);
        Assert.StartsWith("error! System.Text.Json.", config.Configs!.LoadingError);
        // The log line carries both the message and the stack trace, while LoadingError begins
        // with the exception's type name.
        Assert.Contains(lines, l => l.Level == ConfigLog.Level.Error && l.Message.StartsWith("msg=[", StringComparison.Ordinal) && l.Message.Contains(",\n trace=[", StringComparison.Ordinal));
        Assert.Null(config.Configs.ConfigsHash);
    }

    // Text the parser rejects anywhere, even past an accepted version or inside a section, fails before any section is filled.
    [Theory]
    [InlineData("   ")]
    [InlineData("{\"AppConfig\": {\"Version\": 1}} x")]
    [InlineData("{\"AppConfig\": {\"Version\": 1}}{}")]
    [InlineData("{\"AppConfig\": {\"Version\": 1}, \"PuzzleStage\": {\"StageConfig\": [{\"UniqueNum\": 1},]}}")]
    [InlineData("{\"AppConfig\": {\"Version\": 1}, \"GameItem\": {\"ItemConfig\": [tru]}}")]
    [InlineData("[1, 2")]
    public void Load_TextRejectedByTheParser_FillsNothing(string text)
    {
        var config = ConfigFixture.Load(text, out var success, out var lines);

        Assert.False(success);
        Assert.StartsWith("error! System.Text.Json.", config.Configs!.LoadingError);
        Assert.Contains(lines, l => l.Level == ConfigLog.Level.Error && l.Message.StartsWith("msg=[", StringComparison.Ordinal));
        // In several rows the version is accepted and the fault comes later, so a null AppConfig
        // shows that nothing was filled before the whole text had been checked.
        Assert.Null(config.Configs.AppConfig);
        Assert.Null(config.Configs.NormalChapterConfig);
        Assert.Null(config.Configs.ConfigsHash);
    }

    // Text that parses but holds a string no decoder can turn into text fails like any other unreadable text.
    [Theory]
    [InlineData("{\"AppConfig\":{\"Version\":\"\\uD800\"}}")]
    [InlineData("{\"AppConfig\":{\"\\uD800\":1,\"Version\":1}}")]
    [InlineData("{\"\\uDFAA\":0,\"AppConfig\":{\"Version\":1}}")]
    [InlineData("{\"AppConfig\":{\"Version\":1},\"GameItem\":{\"ItemConfig\":[{\"ItemNumber\":\"\\uDC00\\uD800\"}]}}")]
    public void Load_StringWithALoneSurrogate_AnswersFalseWithItsError(string text)
    {
        // The doubled backslash leaves a JSON escape in the text. It is well-formed as syntax, but
        // half a surrogate pair cannot be decoded. The rows place it in a value, in a member name,
        // at the top level and deep inside a section; the wording of the error is left open.
        var config = ConfigFixture.Load(text, out var success, out var lines);

        Assert.False(success);
        Assert.False(string.IsNullOrEmpty(config.Configs!.LoadingError));
        Assert.Contains(lines, l => l.Level == ConfigLog.Level.Error);
        Assert.Null(config.Configs.ConfigsHash);
    }

    [Fact]
    public void Load_AppConfigAfterTheSections_IsStillFoundAndAccepted()
    {
        // The AppConfig inside meta has version 2 and would cause a refusal if the search went
        // below the top level. The real one comes last, and its " 1 " shows that spaces around a
        // quoted number are tolerated.
        var configs = ConfigFixture.LoadClean("{\"ChapterPriceConfig\": [], \"meta\": {\"AppConfig\": {\"Version\": 2}}, \"AppConfig\": {\"Version\": \" 1 \"}}");

        Assert.NotNull(configs.AppConfig);
        Assert.NotNull(configs.ConfigsHash);
    }

    /// <summary>
    /// The loader fills the root straight from the text; over the shipped document that must give exactly the
    /// records the node-tree read gives, section by section.
    /// </summary>
    [Fact]
    public void ShippedDocument_FilledFromTheText_EqualsTheTreeRead()
    {
        // Non-public members are included so that values read into private fields take part in the
        // comparison as well.
        const System.Reflection.BindingFlags members =
            System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.Public | System.Reflection.BindingFlags.NonPublic;
        var utf8 = Encoding.UTF8.GetBytes(ConfigFixture.ShippedText());
        var fromText = new GameConfigs();
        var fromTree = new GameConfigs();

        using (JsonLog.Capture(out var lines))
        using (var document = System.Text.Json.JsonDocument.Parse(utf8))
        {
            JsonReader.LoadObject(utf8, fromText, typeof(GameConfigs), members);
            // The captured list is live and serves both reads, so the lines of the first are
            // copied out before the list is cleared for the second.
            var textLines = new List<(JsonLog.Level Level, string Message)>(lines);
            lines.Clear();
            JsonReader.LoadObject(document.RootElement, fromTree, typeof(GameConfigs), members);
            Assert.Equal(lines, textLines);
        }

        // Two roots that were both left empty would also compare equal; this check and the length
        // check below rule that out.
        Assert.NotNull(fromText.NormalChapterConfig);
        var written = JsonWriter.WriteToString(fromText, members);
        Assert.Equal(JsonWriter.WriteToString(fromTree, members), written);
        Assert.True(written.Length > 50_000, "the written root holds too little to compare");
    }

    [Fact]
    public void Load_Digest_IsMd5OfTheUtf8Text_InLowerCaseHex()
    {
        // non-ASCII text in the document: the digest is over its UTF-8 bytes, not over UTF-16 or Latin-1
        var text = ConfigFixture.Doc("\"meta\": {\"version\": 3}", "\"Story\": {\"SpeechConfig\": [{\"UniqueNum\": 1, \"Anim\": \"ゴースト é\"}]}");

        // Only the success is asserted, and the digest is then computed independently from the
        // platform's MD5 to confirm what GetMd5Hash and the loader produce.
        var config = ConfigFixture.Load(text, out var success, out _);

        Assert.True(success);
        var expected = Convert.ToHexStringLower(System.Security.Cryptography.MD5.HashData(Encoding.UTF8.GetBytes(text)));
        Assert.Equal(expected, config.Configs!.ConfigsHash);
        Assert.Equal(SecurityExtensions.GetMd5Hash(text), config.Configs.ConfigsHash);
        Assert.Matches("^[0-9a-f]{32}$", config.Configs.ConfigsHash);
        Assert.True(config.IsEqualsConfigHash(expected));
        // The comparison is case-sensitive, so a digest in upper-case hex is not recognised.
        Assert.False(config.IsEqualsConfigHash(expected.ToUpperInvariant()));
        Assert.False(config.IsEqualsConfigHash(null));
    }

    [Fact]
    public void Load_Digest_IsStableAndFollowsEveryCharacter()
    {
        var text = ConfigFixture.Doc("\"meta\": {\"version\": 3}");
        // The digit 3 occurs once in this document, so the two texts differ in a single character,
        // and in a section that has no bearing on acceptance.
        var changed = text.Replace("3", "4", StringComparison.Ordinal);

        var first = ConfigFixture.Load(text, out _, out _).Configs!.ConfigsHash;
        var again = ConfigFixture.Load(text, out _, out _).Configs!.ConfigsHash;
        var other = ConfigFixture.Load(changed, out _, out _).Configs!.ConfigsHash;

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    /// <summary>
    /// These documents are valid JSON with an accepted version, so they get past the document check
    /// and fail later. The culprit is the piece of text or the row that the error has to name,
    /// which is how a bad entry is located in a large document.
    /// </summary>
    [Theory]
    // a row that fails while filling: an enumeration text that is no member
    [InlineData("\"FightGhost\": {\"GhostConfig\": [{\"GhostNumber\": 1, \"Grade\": \"S++\"}]}", "S++")]
    // a section whose post-load work fails: contents shorter than their kinds
    [InlineData("\"Shop\": {\"ProductConfig\": [{\"Product\": 9, \"Purchase\": true, \"ItemPos\": [\"Coin\"], \"ItemNumber\": [0]}]}", "Shop product 9")]
    // an open condition that names no area
    [InlineData("\"TimeReward\": {\"TimeRewardConfig\": [{\"UniqueNum\": 4, \"OpenCondition\": \"Attic,2\"}]}", "Time reward 4")]
    public void Load_FailureWhileFillingOrAfter_LeavesNoDigest(string section, string culprit)
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(section), out var success, out var lines);

        Assert.False(success);
        Assert.Contains(culprit, config.Configs!.LoadingError);
        Assert.Contains(lines, l => l.Level == ConfigLog.Level.Error && l.Message.Contains(culprit, StringComparison.Ordinal));
        // The digest must not be set before the filling and the post-load work are done, or a
        // failed load would pass for a completed one.
        Assert.Null(config.Configs.ConfigsHash);
        Assert.False(config.IsEqualsConfigHash(SecurityExtensions.GetMd5Hash(ConfigFixture.Doc(section))));
    }

    [Fact]
    public void Load_Success_ClearsLoadingAndError_AndLogsItsStart()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(), out var success, out var lines);

        Assert.True(success);
        Assert.False(config.Configs!.IsLoading);
        Assert.Null(config.Configs.LoadingError);
        Assert.False(config.IsOverrideGameConfigFile);
        // The start message is compared at index 0, so nothing may be logged before it.
        Assert.Equal((ConfigLog.Level.Info, "<color=green>LoadGameData..</color>"), lines[0]);
    }

    [Fact]
    public void LoadGameData_MakesANewRootEachTime()
    {
        var config = ConfigFixture.Load(ConfigFixture.Doc(), out _, out _);
        var first = config.Configs;

        // A null callback is accepted here too. The instance is replaced on a reload, so a
        // reference to the earlier Configs does not follow it.
        config.LoadGameData(null);

        Assert.NotSame(first, config.Configs);
    }

    [Fact]
    public void Loader_NeverReadsTheOverrideDocument()
    {
        // Records the paths requested, which shows both that only one document is read and that it
        // is read once.
        var asked = new List<string>();
        var config = new GameDataConfig(path =>
        {
            asked.Add(path);
            // Any other path would yield version 2, which is refused, so reading a second document
            // would also show in the result.
            return path == "11.Data/gameconfig" ? ConfigFixture.Doc() : "{\"AppConfig\": {\"Version\": 2}}";
        });

        config.CheckInit();
        // The second call must find the config loaded and ask for nothing, which is why a single
        // path is expected below.
        config.CheckInit();

        Assert.Equal(["11.Data/gameconfig"], asked);
        Assert.Equal("override.gameconfig", GameConfigLoader<GameConfigs>.GameConfigOverrideFile);
        Assert.False(config.Configs!.IsOverrideFile);
        Assert.NotNull(config.Configs.ConfigsHash);
    }
}
