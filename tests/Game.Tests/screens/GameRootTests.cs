/*
 * Checks how GameRoot.Wire joins a host, the engine services, the game content and an optional
 * platform into one runtime. Each test builds its own HeadlessHost, calls Wire with different
 * GameWiring options and looks at what was installed. Results are read from the host and the
 * returned runtime, but also from the static EngineBridge and PlatformSdk, which outlive a single
 * call. The last test passes a small recording platform to see which calls Wire makes on it.
 */
using GhostPuzzle.Content;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Rendering;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Scenes;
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
        // A sprite, a sound and a text material stand for separate kinds of resource, so a
        // provider left out shows up as a null here.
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

        // The bridge is static, so this holds only while no host from an earlier Wire call is
        // still set in it.
        Assert.Null(EngineBridge.Host);
        // The same path loads in the test above, so the null here comes from switching
        // FrameworkResources off.
        Assert.Null(runtime.Services.Resources.Load<TextMaterial>(Translations.FontFolder + FrameworkResourceProviders.Families[0].Family + " Blue"));
        // No Content was given in the options, yet the host has one after Wire.
        Assert.NotNull(GameContent.Of(headless.Host));
    }

    [Fact]
    public void Wire_RegistersThePlatformsScenes_AndInstallsTheLibrariesItMakesOverTheRuntime()
    {
        var headless = new HeadlessHost();
        var platform = new RecordingPlatform();
        var runtime = GameRoot.Wire(headless.Host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = FrameworkRuntime.ContentRoot },
            Bridge = GameBridge.None,
            FrameworkResources = false,
            Platform = platform,
        });

        Assert.True(headless.Host.Scenes.IsRegistered(RecordingPlatform.Scene));
        // The platform's scenes are added to the game's own and don't replace them.
        Assert.True(headless.Host.Scenes.IsRegistered(GameScreens.DefaultScene));
        Assert.Same(runtime, platform.StartedOver);
        // The libraries Start returns must be the ones published, compared by instance, and their
        // initializer must be reachable directly as well.
        Assert.Same(platform.Libraries, KRB.PlatformSdk.Libraries);
        Assert.Same(platform.Libraries.Initializer, KRB.PlatformSdk.Initializer);
    }

    /// <summary>
    /// Keeps the runtime that Start receives, and hands out one fixed Libraries object so that the
    /// test can compare instances.
    /// </summary>
    private sealed class RecordingPlatform : KRB.IGamePlatform
    {
        public const string Scene = "recording-platform";

        public KRB.PlatformLibraries Libraries { get; } = new() { Initializer = new NoServices() };

        public EngineRuntime? StartedOver { get; private set; }

        public void AddScenes(SceneDirector scenes) => scenes.Register(Scene, _ => { });

        public KRB.PlatformLibraries Start(EngineRuntime runtime)
        {
            StartedOver = runtime;
            return Libraries;
        }
    }

    /// <summary>
    /// Does nothing and finishes at once; the test needs it just as an object to recognise again.
    /// </summary>
    private sealed class NoServices : KRB.IGameServicesInitializer
    {
        public KRB.GameServicesState State => KRB.GameServicesState.Uninitialized;

        public Task InitializeAsync(string environment) => Task.CompletedTask;
    }
}
