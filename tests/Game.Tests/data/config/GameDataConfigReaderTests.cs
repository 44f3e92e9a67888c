/*
 * Checks the shared configuration reader on first use, once with a resource store over the
 * repository's content folder and once without one. The reader is a singleton that would carry a
 * loaded document between tests, so it is reset in the constructor and again in Dispose. Both
 * tests install the host before touching Instance.
 */
using Datastructure;
using GhostPuzzle.Engine.Content;
using GhostPuzzle.Game.Tests.Framework;

namespace GhostPuzzle.Game.Tests.Data.Config;

public sealed class GameDataConfigReaderTests : FrameworkTest
{
    public GameDataConfigReaderTests() => SingletonResets.Reset<GameDataConfigReader>();

    public override void Dispose()
    {
        SingletonResets.Reset<GameDataConfigReader>();
        base.Dispose();
    }

    [Fact]
    public void FirstUse_LoadsTheShippedDocumentFromTheResources_Once()
    {
        var host = InstallHost().Host;
        // Register the store before Instance is touched: loading happens on first use and ends in
        // an error when no resources are there.
        host.AddSystem(new ResourceStore(host.Log, host.Clock, Path.Combine(ConfigFixture.RepositoryRoot(), "content")));

        var reader = GameDataConfigReader.Instance!;
        var configs = reader.Configs;
        // A repeated CheckInit must keep the loaded document, which Assert.Same verifies by
        // reference.
        reader.CheckInit();

        Assert.True(reader.IsInitialized);
        Assert.Same(configs, reader.Configs);
        Assert.True(reader.IsEqualsConfigHash(CurrentBundleVersion.ConfigHash));
        Assert.Equal(10006, reader.FindGhost(10006)!.GhostNumber);
        Assert.Same(reader.Configs!.CollectionCofig, reader.CollectionConfig);
        Assert.Same(reader.Configs.ShopConfigReader, reader.ShopConfigs);
        Assert.Same(reader.Configs.SuddenAttackChapterConfig, reader.SuddenAttackChapterConfigs);
    }

    [Fact]
    public void WithoutResources_TheLoadFails_AndNoDigestIsHeld()
    {
        InstallHost();

        var reader = GameDataConfigReader.Instance!;

        Assert.Equal("null text!", reader.Configs!.LoadingError);
        Assert.False(reader.IsEqualsConfigHash(CurrentBundleVersion.ConfigHash));
        Assert.Null(reader.AppConfig);
    }
}
