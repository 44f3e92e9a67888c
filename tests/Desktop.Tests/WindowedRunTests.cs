using GhostPuzzle.Game.Screens.Demo;

namespace GhostPuzzle.Desktop.Tests;

public class WindowedRunTests
{
    [WindowedFact]
    public void Windowed_Screenshot_IsTheDemoTheRightWayUp()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-{Guid.NewGuid():N}", "shot.png");
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        try
        {
            var r = DesktopApp.Run(["--scene", "demo", "--frames", "120", "--screenshot", path]);
            Assert.True(r.ExitCode == 0, r.Output);
            Assert.Contains("ran 120 frames", r.Stdout);
            // without a sound card one line says so; the sound library's own complaints stay quiet
            Assert.DoesNotContain("ALSA lib", r.Output);
            Assert.DoesNotContain("AUDIO:", r.Output);
            Assert.True(r.Output.Split('\n').Count(l => l.Contains("Sound is off", StringComparison.Ordinal)) <= 1, r.Output);
            var png = TestPng.Load(path);
            Assert.Equal((720, 1280), (png.Width, png.Height));

            // the gem ring and the ghost: many colours, not a cleared screen
            var colours = new HashSet<int>();
            for (var y = 250; y < 900; y += 3)
            {
                for (var x = 60; x < 660; x += 3)
                {
                    var (r8, g8, b8, a8) = png[x, y];
                    Assert.Equal(255, a8);
                    colours.Add(((r8 >> 4) << 8) | ((g8 >> 4) << 4) | (b8 >> 4));
                }
            }
            Assert.True(colours.Count >= 40, $"only {colours.Count} distinct colours where the demo draws");

            // the title panel is at the top: a frame read back upside down would put it at the bottom
            var header = DemoScene.HeaderColour;
            var probeY = (int)DemoScene.HeaderRect.Center.Y;
            Assert.True(Near(png[60, probeY], header), $"top {png[60, probeY]} is not the header colour");
            Assert.False(Near(png[60, 1279 - probeY], header), "the header colour is at the bottom too");
        }
        finally
        {
            var dir = Path.GetDirectoryName(path)!;
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    private static bool Near((byte R, byte G, byte B, byte A) p, Engine.Mathematics.Rgba c) =>
        Math.Abs(p.R - c.R8) <= 4 && Math.Abs(p.G - c.G8) <= 4 && Math.Abs(p.B - c.B8) <= 4;
}
