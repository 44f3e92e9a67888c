/*
 * Checks the shipped configuration itself: its digest matches the one held by the build, it loads
 * cleanly, it breaks no lint rule, and it carries the basic content the game's main path needs.
 * All tests read the same text through ConfigFixture.
 */
using Datastructure;
using Korv.Security;

namespace GhostPuzzle.Game.Tests.Data.Config.Lint;

public sealed class ShippedConfigTests
{
    public static TheoryData<string> RuleNames => [.. ConfigLint.Rules.Keys];

    [Fact]
    public void ShippedDocument_DigestIsTheBuilds()
    {
        // The digest covers the text as a whole, so even a change of spacing calls for a new
        // ConfigHash; the failure message prints the value to copy.
        var digest = SecurityExtensions.GetMd5Hash(ConfigFixture.ShippedText());

        Assert.True(digest == CurrentBundleVersion.ConfigHash,
            $"{ConfigFixture.ShippedRelativePath} changed: set CurrentBundleVersion.ConfigHash to \"{digest}\" (it holds \"{CurrentBundleVersion.ConfigHash}\")");
    }

    [Fact]
    public void ShippedDocument_LoadsWithoutALogLine_AndCarriesTheBuildsDigest()
    {
        var configs = ConfigFixture.LoadClean(ConfigFixture.ShippedText());

        Assert.Equal(CurrentBundleVersion.ConfigHash, configs.ConfigsHash);
    }

    [Theory]
    [MemberData(nameof(RuleNames))]
    public void ShippedDocument_KeepsTheRule(string rule)
    {
        var context = ConfigLintContext.Load(ConfigFixture.ShippedRelativePath, ConfigFixture.ShippedText());

        // A rule returns its complaints as text, so an empty list is a pass and the joined list
        // shows them together.
        var failures = ConfigLint.Rules[rule](context).ToList();

        Assert.True(failures.Count == 0, string.Join("\n", failures));
    }

    [Fact]
    public void ShippedDocument_CarriesTheMainRoad()
    {
        var config = ConfigFixture.Load(ConfigFixture.ShippedText(), out _, out _);

        Assert.All(ConfigLint.StarterGhosts, g => Assert.NotNull(config.FindGhost(g)));
        Assert.Equal(Const_Values.CHECK_STAGE_LAST, config.NormalChapterConfig!.GetChapterStageList(1).Count);
        // Stages of other types may have no waves, so the check is limited to Game stages.
        Assert.All(config.NormalChapterConfig.GetChapterStageList(1).Where(s => s.Type == PuzzleStageType.Game),
            s => Assert.NotEmpty(config.NormalChapterConfig.GetStageWaveInfo(s.Chapter, s.Stage)));
        Assert.NotEmpty(config.NormalChapterConfig.EnemySkillConfigs);
        Assert.NotNull(config.FindChapterPriceConfig(ChapterKind.Normal)!.GetPriceInfo(1));
        Assert.NotNull(config.IngameLevelConfigs!.GetConfigByExp(0));
        Assert.NotNull(config.FindGhostLevelUpCostConfig(1));
        Assert.NotEqual(0, config.BlockConfigs!.GetNormalBlockMaxLevel());
    }
}
