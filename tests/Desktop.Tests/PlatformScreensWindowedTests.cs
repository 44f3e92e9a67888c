namespace GhostPuzzle.Desktop.Tests;

/// <summary>
/// The platform stand-ins' screens drawn by the executable in a real window: the store sheet, a rewarded ad's
/// placeholder and the banner, each checked where its parts lie. Set GHOSTPUZZLE_SHOTS to a folder to keep the pictures.
/// </summary>
public sealed class PlatformScreensWindowedTests
{
    private static readonly (byte R, byte G, byte B) s_white = (255, 255, 255);
    private static readonly (byte R, byte G, byte B) s_accent = (0x1f, 0x6f, 0xd8);
    private static readonly (byte R, byte G, byte B) s_yellow = (0xf7, 0xc9, 0x48);
    private static readonly (byte R, byte G, byte B) s_orange = (0xf2, 0x8c, 0x28);

    public static TheoryData<string, (int X, int Y, (byte R, byte G, byte B) Colour)[]> Screens => new()
    {
        // the sheet at the bottom: white, its test-store badge, the Buy button; the game still shows above it, dimmed
        { "store-sheet", [(20, 900, s_white), (600, 771, s_orange), (360, 1040, s_accent)] },
        // the placeholder fills the screen: its "Ad" badge at the top left, the open button of its footer
        { "ad-placeholder", [(40, 64, s_yellow), (520, 1170, s_accent), (360, 1130, s_white)] },
        // the banner: a white strip along the bottom edge with its badge and button
        { "ad-banner", [(300, 1275, s_white), (20, 1190, s_yellow), (560, 1228, s_accent)] },
    };

    [WindowedTheory]
    [MemberData(nameof(Screens))]
    public void Screen_IsDrawnWhereThePlatformPutsIt(string scene, (int X, int Y, (byte R, byte G, byte B) Colour)[] probes)
    {
        var keep = Environment.GetEnvironmentVariable("GHOSTPUZZLE_SHOTS");
        var dir = keep ?? Path.Combine(Path.GetTempPath(), $"ghostpuzzle-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, scene + ".png");
        try
        {
            var run = DesktopApp.Run(["--scene", scene, "--frames", "60", "--screenshot", path]);
            Assert.True(run.ExitCode == 0, run.Output);
            var png = TestPng.Load(path);
            Assert.Equal((720, 1280), (png.Width, png.Height));
            foreach (var (x, y, colour) in probes)
            {
                var (r, g, b, _) = png[x, y];
                Assert.True(Math.Abs(r - colour.R) <= 12 && Math.Abs(g - colour.G) <= 12 && Math.Abs(b - colour.B) <= 12,
                    $"{scene}: ({x}, {y}) is ({r}, {g}, {b}), not ({colour.R}, {colour.G}, {colour.B})");
            }
            // the banner covers only its strip: the game's picture stays above it
            if (scene == "ad-banner")
            {
                var (r, g, b, _) = png[360, 1000];
                Assert.False(r > 240 && g > 240 && b > 240, "the banner covers more than the bottom strip");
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
