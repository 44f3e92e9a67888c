/*
 * Loads the framework demo scene eight times on one host in a real window, each time with another
 * pair of language and opened dialog, and saves a frame of each. The pair travels through static
 * properties of the scene, set before each load and cleared after the last. Stepping and saving
 * happen inside window.Invoke, which returns the paths; the colour counts are then made from the
 * files.
 */
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Game;
using Korv;
using Korv.Demo;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>
/// The framework demo drawn in a real window in each language, with its popup and Yes/No box open. Set
/// GHOSTPUZZLE_SHOTS to a folder to keep the pictures.
/// </summary>
[Collection(RaylibCollection.Name)]
public sealed class FrameworkDemoWindowTests(RaylibWindowFixture window)
{
    [WindowedFact]
    public void FrameworkDemo_DrawsItsPopupAndQuestion_InEveryLanguage()
    {
        var keep = Environment.GetEnvironmentVariable("GHOSTPUZZLE_SHOTS");
        var dir = keep ?? Path.Combine(Path.GetTempPath(), $"ghostpuzzle-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var shots = window.Invoke(() =>
            {
                var host = new EngineHost(window.Renderer, window.Log);
                GameRoot.Wire(host);
                var written = new List<string>();
                (InGameLanguage, string)[] runs =
                [
                    (InGameLanguage.English, "ask"), (InGameLanguage.Korean, "ask"), (InGameLanguage.Japanese, "ask"), (InGameLanguage.Thai, "ask"),
                    (InGameLanguage.English, "none"), (InGameLanguage.Korean, "notice"), (InGameLanguage.Japanese, "busy"), (InGameLanguage.Thai, "popup"),
                ];
                foreach (var (language, open) in runs)
                {
                    FrameworkDemoScene.Language = language;
                    FrameworkDemoScene.AutoOpen = open;
                    host.Scenes.Load(FrameworkDemoScene.Name);
                    // 150 frames are 2.5 seconds of game time for the scene to start and open its
                    // dialog before the picture.
                    for (var i = 0; i < 150; i++)
                    {
                        host.Step(1f / 60f);
                        window.Renderer.Present();
                    }
                    // Each language is run twice, so the name needs the dialog as well, or the
                    // second picture would replace the first.
                    var path = Path.Combine(dir, $"framework-demo-{language}-{open}.png");
                    Assert.True(window.Renderer.SaveFrame(path), $"no frame saved for {language}");
                    written.Add(path);
                }
                // The properties are static and outlive this host; cleared, they do not reach a
                // later load of the scene.
                FrameworkDemoScene.AutoOpen = null;
                FrameworkDemoScene.Language = null;
                return written;
            });
            Assert.Equal(8, shots.Count);
            foreach (var path in shots)
            {
                var png = TestPng.Load(path);
                var colours = new HashSet<int>();
                for (var y = 0; y < png.Height; y += 4)
                {
                    for (var x = 0; x < png.Width; x += 4)
                    {
                        var (r, g, b, _) = png[x, y];
                        // Packs the top four bits of each channel into one number, so near shades
                        // count once: (255, 128, 0) gives 15, 8, 0, which is 3968.
                        colours.Add(((r >> 4) << 8) | ((g >> 4) << 4) | (b >> 4));
                    }
                }
                Assert.True(colours.Count >= 60, $"{Path.GetFileName(path)} shows only {colours.Count} colours");
            }
        }
        finally
        {
            if (keep is null)
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }
}
