/*
 * Lets a scene driver press two gallery tabs in a real window and judges the result from pixels.
 * Drive wires the host, presses each tab, lets it settle and asks for a screenshot, which the
 * handler saves from the window's renderer. The test then reads the PNG files to see which tab is
 * lit and whether the two pages look different.
 */
using GhostPuzzle.Engine.Hosting;
using GhostPuzzle.Engine.Input;
using GhostPuzzle.Engine.Runtime;
using GhostPuzzle.Engine.Testing;
using GhostPuzzle.Game;
using GhostPuzzle.Game.Screens.Gallery;

namespace GhostPuzzle.Desktop.Tests;

/// <summary>The scene driver in a real window: it presses the gallery's tabs and saves what the window shows.</summary>
[Collection(RaylibCollection.Name)]
public sealed class GalleryDriverWindowedTests(RaylibWindowFixture window)
{
    [WindowedFact]
    public void Driver_PressesTabs_AndSavesAScreenshotOfEachPage()
    {
        var dir = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-driver-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        try
        {
            var (shots, errors) = window.Invoke(() => Drive(dir));
            Assert.Empty(errors);
            var pictures = shots.Select(TestPng.Load).ToArray();
            // Zero-based tab indexes in the order Drive presses them: Figures, then Effects.
            int[] lit = [4, 5];
            for (var i = 0; i < pictures.Length; i++)
            {
                Assert.Equal((720, 1280), (pictures[i].Width, pictures[i].Height));
                for (var tab = 0; tab < GalleryScene.Pages.Count; tab++)
                {
                    // Samples one point in each tab: tabs start at x 18 and lie 115 pixels apart,
                    // and the point is 54 pixels in, so tab index 4 is read at x 532 and index 5
                    // at 647.
                    var (red, _, blue, _) = pictures[i][18 + (tab * 115) + 54, 214];
                    // The lit tab must be clearly redder than blue and the others clearly bluer
                    // than red; a near-neutral colour fails either way.
                    Assert.True(tab == lit[i] ? red > blue + 40 : blue > red + 40, $"shot {i + 1}: tab {tab + 1} ({red}, {blue})");
                }
            }
            var changed = 0;
            var total = 0;
            // Compares only the page area below the tabs: 225 rows of 160 samples make 36,000, of
            // which more than 9,000 must differ.
            for (var y = 300; y < 1200; y += 4)
            {
                for (var x = 40; x < 680; x += 4)
                {
                    total++;
                    changed += pictures[0][x, y] == pictures[1][x, y] ? 0 : 1;
                }
            }
            Assert.True(changed > total / 4, $"the two pages differ in only {changed} of {total} samples");
        }
        finally
        {
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private (List<string> Shots, List<string> Errors) Drive(string dir)
    {
        // The fixture's log may hold earlier errors, so only those beyond this count are returned.
        var errorsBefore = window.Log.Lines.Count(IsError);
        var host = new EngineHost(window.Renderer, window.Log);
        GameRoot.Wire(host, new GameWiring { Services = new EngineServicesOptions(), Input = new ManualInputSource(), Bridge = GameBridge.None, FrameworkResources = false });
        host.Scenes.Load(GalleryScene.Name);
        var shots = new List<string>();
        // The driver steps the host through a HeadlessHost, but the host draws with the window's
        // renderer, so SaveFrame has a real picture to save.
        var driver = new SceneDriver(new HeadlessHost(host))
        {
            ScreenshotHandler = name =>
            {
                var path = Path.Combine(dir, name + ".png");
                Assert.True(window.Renderer.SaveFrame(path), $"no frame saved for {name}");
                shots.Add(path);
            },
        };
        driver.RunFrames(3);
        foreach (var tab in new[] { "Figures", "Effects" })
        {
            driver.Press(tab);
            // Twenty frames give the pressed tab and its page time to show before the picture is
            // taken.
            driver.RunFrames(20);
            driver.Screenshot(tab);
        }
        host.Scenes.Unload(GalleryScene.Name);
        return (shots, window.Log.Lines.Where(IsError).Skip(errorsBefore).ToList());
    }

    private static bool IsError(string line) => line.StartsWith("[error]", StringComparison.Ordinal);
}
