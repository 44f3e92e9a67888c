namespace GhostPuzzle.Desktop.Tests;

/// <summary>
/// The start-up screens drawn by the executable in a real window: the intro with its loading bar part-way (the bar
/// follows the work by at most a step a frame, so frame 46 falls inside the load; its last steps wait for the
/// configuration and the time server, so the full bar's moment is not pinned), the start screen and the lobby with its top bar and tabs. Set GHOSTPUZZLE_SHOTS to a folder to keep the pictures.
/// </summary>
public sealed class StartUpScreensWindowedTests
{
    private static readonly (byte R, byte G, byte B) s_barFill = (116, 179, 227);
    private static readonly (byte R, byte G, byte B) s_barEmpty = (42, 29, 61);
    private static readonly (byte R, byte G, byte B) s_titleRibbon = (244, 88, 78);

    public static TheoryData<string, string[], (int X, int Y, (byte R, byte G, byte B) Colour)[]> Screens => new()
    {
        // the game from its start: the bar's left part filled, its right end still empty
        { "intro-loading", ["--frames", "46"], [(110, 1080, s_barFill), (360, 1080, s_barFill), (600, 1080, s_barEmpty)] },
        // the start screen: the title's ribbon beside its ringed name, the bar gone from the meadow
        { "start", ["--scene", "StartScene", "--frames", "120"], [(120, 320, s_titleRibbon), (600, 1080, (42, 70, 65))] },
        // the lobby: the level badge and a counter of the top bar, the moon over the village, the chosen home tab's raised star
        { "lobby", ["--scene", "MainScene", "--frames", "120"], [(80, 62, (45, 111, 212)), (300, 62, (236, 220, 192)), (560, 210, (255, 253, 245)), (360, 1200, (255, 197, 46))] },
    };

    [WindowedTheory]
    [MemberData(nameof(Screens))]
    public void Screen_IsDrawnAsTheGameShowsIt(string name, string[] args, (int X, int Y, (byte R, byte G, byte B) Colour)[] probes)
    {
        var keep = Environment.GetEnvironmentVariable("GHOSTPUZZLE_SHOTS");
        var dir = keep ?? Path.Combine(Path.GetTempPath(), $"ghostpuzzle-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, name + ".png");
        try
        {
            var run = DesktopApp.Run([.. args, "--screenshot", path], timeoutSeconds: 120);
            Assert.True(run.ExitCode == 0, run.Output);
            var png = TestPng.Load(path);
            Assert.Equal((720, 1280), (png.Width, png.Height));
            foreach (var (x, y, colour) in probes)
            {
                var (r, g, b, _) = png[x, y];
                Assert.True(Math.Abs(r - colour.R) <= 16 && Math.Abs(g - colour.G) <= 16 && Math.Abs(b - colour.B) <= 16,
                    $"{name}: ({x}, {y}) is ({r}, {g}, {b}), not ({colour.R}, {colour.G}, {colour.B})");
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
