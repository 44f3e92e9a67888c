namespace GhostPuzzle.Desktop.Tests;

/// <summary>
/// The staged battle scenes drawn by the executable in a real window at a fixed moment: a wave, a skill cut-in, the
/// enemy turn, a boss wave's box counter, and the win and loss popups, each checked where its parts lie.
/// Set GHOSTPUZZLE_SHOTS to a folder to keep the pictures.
/// </summary>
public sealed class BattleScreensWindowedTests
{
    private static readonly (byte R, byte G, byte B) s_waveBanner = (135, 189, 249);
    private static readonly (byte R, byte G, byte B) s_gold = (255, 221, 112);
    private static readonly (byte R, byte G, byte B) s_okGreen = (95, 208, 91);
    private static readonly (byte R, byte G, byte B) s_paper = (251, 242, 225);

    public static TheoryData<string, (int X, int Y, (byte R, byte G, byte B) Colour)[]> Screens => new()
    {
        // the wave banner over the field and a water block in the board's top-left cell
        { "battle", [(260, 22, s_waveBanner), (144, 670, (140, 195, 250))] },
        // the cut-in's red ribbon across the field, the wave banner still above it
        { "battle-skill", [(620, 290, (171, 41, 58)), (260, 22, s_waveBanner)] },
        // the enemy turn keeps the field and the moon; the popups stay closed
        { "battle-enemy", [(260, 22, s_waveBanner), (360, 110, (255, 252, 239))] },
        // a cleared boss wave's box joins the counter at the top left
        { "battle-bossbox", [(100, 92, (236, 220, 192)), (30, 92, (230, 214, 187))] },
        // the gold banner and the middle star of a three-star win, above the OK button
        { "battle-win", [(470, 80, s_gold), (360, 490, s_gold), (300, 1140, s_okGreen)] },
        // the grey banner of a loss, no stars, the same OK button
        { "battle-lose", [(470, 80, (209, 213, 220)), (360, 490, s_paper), (300, 1140, s_okGreen)] },
    };

    [WindowedTheory]
    [MemberData(nameof(Screens))]
    public void Scene_ShowsItsMoment(string scene, (int X, int Y, (byte R, byte G, byte B) Colour)[] probes)
    {
        var keep = Environment.GetEnvironmentVariable("GHOSTPUZZLE_SHOTS");
        var dir = keep ?? Path.Combine(Path.GetTempPath(), $"ghostpuzzle-{Guid.NewGuid():N}");
        Directory.CreateDirectory(dir);
        var path = Path.Combine(dir, scene + ".png");
        try
        {
            var run = DesktopApp.Run(["--scene", scene, "--frames", "300", "--screenshot", path], timeoutSeconds: 120);
            Assert.True(run.ExitCode == 0, run.Output);
            var png = TestPng.Load(path);
            Assert.Equal((720, 1280), (png.Width, png.Height));
            foreach (var (x, y, colour) in probes)
            {
                var (r, g, b, _) = png[x, y];
                Assert.True(Math.Abs(r - colour.R) <= 16 && Math.Abs(g - colour.G) <= 16 && Math.Abs(b - colour.B) <= 16,
                    $"{scene}: ({x}, {y}) is ({r}, {g}, {b}), not ({colour.R}, {colour.G}, {colour.B})");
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
