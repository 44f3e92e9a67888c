using GhostPuzzle.Content;
using GhostPuzzle.Engine.Audio;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Game;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework;

/// <summary>A headless engine runtime installed in the bridge, reading the repository's shipped content.</summary>
internal sealed class FrameworkRuntime
{
    private FrameworkRuntime(HeadlessHost headless, EngineRuntime runtime)
    {
        Headless = headless;
        Runtime = runtime;
    }

    // one set of drawn pictures and sounds for the whole test run
    private static readonly GameContent s_content = new();

    public HeadlessHost Headless { get; }

    public EngineRuntime Runtime { get; }

    public EngineHost Host => Headless.Host;

    public static string ContentRoot { get; } = GhostPuzzle.Content.ContentFolder.FindAbove();

    /// <summary>
    /// A runtime over the shipped content; with <paramref name="providers"/> the framework's made resources are
    /// registered. A test that watches what is painted passes its own <paramref name="content"/>.
    /// </summary>
    public static FrameworkRuntime Create(bool providers = true, string? contentRoot = null, IAudioBackend? audio = null, GameContent? content = null)
    {
        var headless = new HeadlessHost();
        var runtime = GameRoot.Wire(headless.Host, new GameWiring
        {
            Services = new EngineServicesOptions { ContentRoot = contentRoot ?? ContentRoot, AudioBackend = audio },
            Content = content ?? s_content,
            Bridge = GameBridge.Host,
            FrameworkResources = providers,
        });
        return new FrameworkRuntime(headless, runtime);
    }

    public void RunFrames(int frames) => Headless.RunFrames(frames);

    public void RunSeconds(float seconds) => Headless.RunSeconds(seconds);
}
