using GhostPuzzle.Content;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game.Screens;
using GhostPuzzle.Game.Tests.Framework;
using Korv;

namespace GhostPuzzle.Game.Tests.Screens;

public sealed class GameRootTests : FrameworkTest
{
    [Fact]
    public void Wire_BuildsTheRuntime_InstallsTheContent_BridgesTheHost_AndListsTheScenes()
    {
        var headless = new HeadlessHost();
        var content = new GameContent();

        var runtime = GameRoot.Wire(headless.Host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = FrameworkRuntime.ContentRoot },
            Content = content,
            Bridge = GameBridge.Host,
        });

        Assert.Same(runtime, headless.Host.Runtime);
        Assert.Same(content, GameContent.Of(headless.Host));
        Assert.Same(headless.Host, EngineBridge.Host);
        Assert.NotNull(runtime.Services.Resources.Load<Sprite>("02.Sprite/Block/Normal_Color01_0"));
        Assert.NotNull(runtime.Services.Resources.Load<AudioClipAsset>("fx/swap"));
        Assert.NotNull(runtime.Services.Resources.Load<TextMaterial>(Translations.FontFolder + FrameworkResourceProviders.Families[0].Family + " Blue"));
        Assert.True(headless.Host.Scenes.IsRegistered(GameScreens.DefaultScene));
    }

    [Fact]
    public void Wire_WithoutBridgeOrFrameworkResources_LeavesBothAlone()
    {
        var headless = new HeadlessHost();

        var runtime = GameRoot.Wire(headless.Host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = FrameworkRuntime.ContentRoot },
            Bridge = GameBridge.None,
            FrameworkResources = false,
        });

        Assert.Null(EngineBridge.Host);
        Assert.Null(runtime.Services.Resources.Load<TextMaterial>(Translations.FontFolder + FrameworkResourceProviders.Families[0].Family + " Blue"));
        Assert.NotNull(GameContent.Of(headless.Host));
    }
}
