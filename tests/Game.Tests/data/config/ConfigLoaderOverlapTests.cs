/*
 * Drives the loader with documents that are refused and checks what remains on the root and in the
 * logs. Reader warnings raised during a fill are held back: they are dropped when the document is
 * refused and handed on, in order, when it is accepted. The Missions section supplies two such
 * warnings, so a leak of either the fill or its log would show.
 */
using Datastructure;
using Korv.JsonIO;
using CheckCondition = Datastructure.Event.Achievement.CheckCondition;

namespace GhostPuzzle.Game.Tests.Data.Config;

/// <summary>The document check runs beside the fill: a refused document must leave no trace of the fill.</summary>
public sealed class ConfigLoaderOverlapTests
{
    // Each row's condition is read with a reader warning: a member name where an alias is expected, then a number.
    private const string Missions = "\"EventAchievement\": {\"MissionConfig\": [{\"Group\": 1, \"Condition\": \"AccNorPlay\"}, {\"Group\": 2, \"Condition\": \"2\"}]}";

    /// <summary>
    /// Four ways to be refused: a wrong version, no AppConfig, text after the end of the document,
    /// and a broken token in a section that follows the missions.
    /// </summary>
    [Theory]
    [InlineData("{\"AppConfig\": {\"Version\": 2}, " + Missions + "}")]
    [InlineData("{" + Missions + "}")]
    [InlineData("{\"AppConfig\": {\"Version\": 1}, " + Missions + "} x")]
    [InlineData("{\"AppConfig\": {\"Version\": 1}, " + Missions + ", \"GameItem\": {\"ItemConfig\": [tru]}}")]
    public void Load_RefusedDocument_LeavesNoFilledSectionAndNoReaderLine(string text)
    {
        GameDataConfig config;
        List<(ConfigLog.Level Level, string Message)> lines;
        bool success;
        using (JsonLog.Capture(out var readerLines))
        {
            config = ConfigFixture.Load(text, out success, out lines);
            // Missions would put two warnings here if the held lines were passed on.
            Assert.Empty(readerLines);
        }

        Assert.False(success);
        Assert.Null(config.Configs!.EventAchievementConfigs);
        Assert.Null(config.Configs.ConfigsHash);
        // The flag stays set because this root has never completed a load; compare the next test,
        // where it stays false.
        Assert.True(config.Configs.IsLoading);
        Assert.Single(lines, l => l.Level == ConfigLog.Level.Error);
    }

    [Fact]
    public void Load_RefusedAfterAnAcceptedLoad_KeepsTheEarlierSections()
    {
        // Both loads share this root and loader, so the second could overwrite what the first
        // filled in.
        var root = new GameConfigs();
        var loader = new GameConfigLoader<GameConfigs>(null, root, null, _ => null);
        using var capture = ConfigLog.Capture(out _);
        Assert.True(loader.LoadFromString(ConfigFixture.Doc("\"OneTimeRewardConfig\": [{\"UniqueNum\": 1}]")), root.LoadingError);
        var sections = root.OneTimeRewardConfigs;
        var hash = root.ConfigsHash;

        var refused = loader.LoadFromString("{\"AppConfig\": {\"Version\": 9}, \"OneTimeRewardConfig\": [{\"UniqueNum\": 2}]}");

        Assert.False(refused);
        Assert.Equal("GameConfigLoader: model version is not correct! 9", root.LoadingError);
        // Only LoadingError changes on a refusal: the section is the same instance, still with
        // UniqueNum 1, and the hash still belongs to the first document.
        Assert.Same(sections, root.OneTimeRewardConfigs);
        Assert.Equal(1, Assert.Single(sections!).UniqueNum);
        Assert.Equal(hash, root.ConfigsHash);
        Assert.False(root.IsLoading);
    }

    [Fact]
    public void Load_AcceptedDocument_HandsTheHeldReaderLinesOnInOrder()
    {
        GameDataConfig config;
        bool success;
        List<(JsonLog.Level Level, string Message)> readerLines;
        using (JsonLog.Capture(out readerLines))
        {
            // LoadClean would fail here, since it accepts no reader lines.
            config = ConfigFixture.Load(ConfigFixture.Doc(Missions), out success, out _);
        }

        Assert.True(success, config.Configs!.LoadingError);
        Assert.Equal(CheckCondition.AccNorPlay, config.EventAchievementConfigs!.GetMissionConfig(1, 0)!.Condition);
        // The warnings follow the order of the rows, group 1 before group 2.
        Assert.Equal(
            [(JsonLog.Level.Warning, "ToEnum: CheckCondition.Parse('AccNorPlay')"), (JsonLog.Level.Warning, "ToEnum: CheckCondition.Parse('2')")],
            readerLines);
    }
}
