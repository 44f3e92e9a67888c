/*
 * Gives tests a running host and scene in one call; the optional callback fills the scene during
 * the load, before it is handed back.
 */
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Scenes;

namespace GhostPuzzle.Engine.Tests.Core;

internal static class TestHost
{
    /// <summary>A headless host with one empty scene "test" loaded.</summary>
    public static (HeadlessHost Runner, Scene Scene) WithScene(Action<Scene>? build = null)
    {
        var runner = new HeadlessHost();
        runner.Host.Scenes.Register("test", s => build?.Invoke(s));
        var scene = runner.Host.Scenes.Load("test")!;
        return (runner, scene);
    }
}
