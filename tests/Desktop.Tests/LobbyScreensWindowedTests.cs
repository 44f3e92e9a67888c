namespace GhostPuzzle.Desktop.Tests;

/// <summary>
/// The lobby's main page and a popup over it, opened alone by the executable in a real window over the fixture
/// player: nothing logged as an error, their parts drawn where they lie and their key labels inked (a label's box
/// holds many pixels of its text's colour, a plain patch of the same panel none). Set GHOSTPUZZLE_SHOTS to a folder
/// to keep the pictures.
/// </summary>
public sealed class LobbyScreensWindowedTests
{
    public static TheoryData<string, (int X, int Y, (byte R, byte G, byte B) Colour)[], (int X0, int Y0, int X1, int Y1, bool White, int Least)[]> Screens => new()
    {
        // the level badge, the chosen home tab's raised star, the event strip's first button; the Lab and Museum names and the
        // strip's first caption in white, a bare stretch of the Lab's ribbon
        {
            "lobby:main",
            [(80, 62, (45, 111, 212)), (360, 1200, (255, 197, 46)), (530, 250, (255, 235, 150))],
            [(60, 522, 176, 550, true, 60), (300, 522, 410, 550, true, 60), (480, 308, 580, 334, true, 60), (180, 522, 210, 550, true, 0)]
        },
        // a collection chapter's ghost: the paper, the green OK; the white title and OK label, the dark name and
        // completion line, a bare patch of paper
        {
            "lobby:chapter-ghost-reward",
            [(150, 320, (253, 246, 232)), (300, 985, (120, 219, 104))],
            [(250, 220, 470, 258, true, 200), (320, 970, 400, 1000, true, 60), (240, 810, 480, 850, false, 200), (150, 875, 570, 910, false, 300), (150, 930, 200, 960, false, 0)]
        },
    };

    [WindowedTheory]
    [MemberData(nameof(Screens))]
    public void Screen_IsDrawnWithItsLabels(string scene, (int X, int Y, (byte R, byte G, byte B) Colour)[] probes, (int X0, int Y0, int X1, int Y1, bool White, int Least)[] labels)
    {
        var keep = Environment.GetEnvironmentVariable("GHOSTPUZZLE_SHOTS");
        var dir = keep ?? Path.Combine(Path.GetTempPath(), $"ghostpuzzle-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, scene.Replace(':', '-') + ".png");
        try
        {
            var run = DesktopApp.Run(["--scene", scene, "--frames", "150", "--screenshot", path], new Dictionary<string, string?> { ["GHOSTPUZZLE_LANG"] = "English" }, timeoutSeconds: 120);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.DoesNotContain("[error]", run.Output);
            var png = TestPng.Load(path);
            Assert.Equal((720, 1280), (png.Width, png.Height));
            foreach (var (x, y, colour) in probes)
            {
                var (r, g, b, _) = png[x, y];
                Assert.True(Math.Abs(r - colour.R) <= 16 && Math.Abs(g - colour.G) <= 16 && Math.Abs(b - colour.B) <= 16,
                    $"{scene}: ({x}, {y}) is ({r}, {g}, {b}), not ({colour.R}, {colour.G}, {colour.B})");
            }
            foreach (var (x0, y0, x1, y1, white, least) in labels)
            {
                var ink = Ink(png, x0, y0, x1, y1, white);
                Assert.True(least == 0 ? ink == 0 : ink >= least, $"{scene}: ({x0}, {y0})-({x1}, {y1}) holds {ink} text pixels, expected {(least == 0 ? "none" : "at least " + least)}");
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

    // white text is near white in all channels; dark text near black
    private static int Ink(TestPng png, int x0, int y0, int x1, int y1, bool white)
    {
        var count = 0;
        for (var y = y0; y < y1; y++)
        {
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b, _) = png[x, y];
                if (white ? Math.Min(r, Math.Min(g, b)) > 235 : Math.Max(r, Math.Max(g, b)) < 90)
                {
                    count++;
                }
            }
        }
        return count;
    }
}
