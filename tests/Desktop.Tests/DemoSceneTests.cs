/*
 * Plays the demo scene without a window on a renderer that records what is drawn, then compares
 * the sprites of frame 1 with those of frame 60. The comparison needs both frames to draw the same
 * pictures in the same order.
 */
using System.Numerics;
using GhostPuzzle.Engine.Foundation;
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens;

namespace GhostPuzzle.Desktop.Tests;

public class DemoSceneTests
{
    [Fact]
    public void Demo_DrawsSpritesShapesAndText_AndKeepsMoving()
    {
        var renderer = new RecordingRenderer();
        var log = new ConsoleEngineLog { Echo = false };
        var host = new EngineHost(renderer, log);
        GameRoot.AddScenes(host.Scenes);
        Assert.NotNull(host.Scenes.Load(GhostPuzzle.Game.Screens.Demo.DemoScene.Name));
        var headless = new HeadlessHost(host);

        headless.RunFrames(1);
        // Copied, so that the first frame's sprites stay as they were while more frames are
        // recorded.
        var first = renderer.Sprites.ToList();
        headless.RunFrames(59);
        var later = renderer.Sprites.ToList();

        Assert.DoesNotContain(log.Lines, l => l.StartsWith("[error]", StringComparison.Ordinal));
        Assert.True(later.Count >= 20, $"{later.Count} sprites");
        Assert.True(renderer.Rects >= 10, $"{renderer.Rects} rectangles");
        Assert.True(renderer.Circles >= 10, $"{renderer.Circles} circles");
        Assert.Contains("Ghost Puzzle", renderer.Texts);
        Assert.Contains(renderer.Texts, t => t.StartsWith("frame 60 ", StringComparison.Ordinal));
        // same draw order each frame, so sprites pair up by index (a ghost's tail waves through its body pictures)
        Assert.Equal(first.Select(s => Picture(s.Texture)), later.Select(s => Picture(s.Texture)));
        // Pairs sprites by index; a shift of 2 pixels or less does not count as movement.
        var moved = first.Zip(later).Count(p => Vector2.Distance(p.First.At, p.Second.At) > 2f);
        Assert.True(moved >= 10, $"only {moved} of {later.Count} sprites moved in a second");
        foreach (var (name, at) in later)
        {
            // Allows 100 pixels around a 720 by 1280 screen, hence 820 and 1380.
            Assert.True(at.X is > -100 and < 820 && at.Y is > -100 and < 1380, $"sprite {name} left the screen: {at}");
        }
    }

    /// <summary>
    /// Cuts a ghost picture's name at its last hyphen, so "figure-ghost-body-3" and
    /// "figure-ghost-body-4" compare equal; other names stay whole.
    /// </summary>
    private static string Picture(string texture) =>
        texture.StartsWith("figure-ghost-", StringComparison.Ordinal) ? texture[..texture.LastIndexOf('-')] : texture;
}
