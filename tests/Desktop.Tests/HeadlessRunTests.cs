/*
 * Runs the executable with different arguments and environment variables and checks its exit code
 * together with the text it prints. The codes follow one scheme: 0 for a finished run, 1 when the
 * command line is fine but the game cannot start, and 2 when the command line itself is refused.
 * Messages about a refusal are looked for in Stderr, reports about a finished run in Stdout.
 */
namespace GhostPuzzle.Desktop.Tests;

public class HeadlessRunTests
{
    [Fact]
    public void Headless_StartsTheGameByDefault_ForTheFrames_AndExitsZero()
    {
        var r = DesktopApp.Run(["--headless", "--frames", "120"]);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("ran 120 frames of scene 'IntroScene'", r.Stdout);
    }

    [Theory]
    [InlineData("gallery")]
    [InlineData("gallery:4")]
    [InlineData("gallery:6")]
    public void Headless_RunsTheGallery_AndExitsZero(string scene)
    {
        var r = DesktopApp.Run(["--headless", "--frames", "90", "--scene", scene]);
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains($"ran 90 frames of scene '{scene}'", r.Stdout);
    }

    [Theory]
    [InlineData("abcdefgh")]
    [InlineData("ключ-ключ-ключ-ключ-ключ-ключ")]
    public void UnusableCipherKeySetting_StopsTheStart_NamingTheSetting(string key)
    {
        var r = DesktopApp.Run(["--headless", "--frames", "1"], new Dictionary<string, string?> { ["GHOSTPUZZLE_CIPHER_KEY"] = key });

        Assert.True(r.ExitCode == 1, r.Output);
        Assert.Contains("cannot start: ", r.Stderr);
        Assert.Contains("GHOSTPUZZLE_CIPHER_KEY", r.Stderr);
        // The message has to name the setting without repeating its value, since a key must not
        // end up in logs.
        Assert.DoesNotContain(key, r.Output);
    }

    /// <summary>
    /// An unknown language only brings a warning and the run still exits 0, unlike an unusable
    /// cipher key, which stops the start.
    /// </summary>
    [Fact]
    public void LanguageVariable_IsReadByTheGamesOwnRun_AndAnUnknownLanguageIsNamed()
    {
        var r = DesktopApp.Run(["--headless", "--frames", "1"], new Dictionary<string, string?> { ["GHOSTPUZZLE_LANG"] = "fr" });

        Assert.True(r.ExitCode == 0, r.Output);
        Assert.Contains("GHOSTPUZZLE_LANG: 'fr' is none of the game's languages", r.Stderr);
    }

    [Fact]
    public void Gallery_PageOutOfRange_IsAnUnknownScene_ListingThePages()
    {
        // Pages run from 1 to 6, so 7 is the first number past the end; the refusal lists the
        // valid names.
        var r = DesktopApp.Run(["--headless", "--frames", "1", "--scene", "gallery:7"]);
        Assert.True(r.ExitCode == 2, r.Output);
        Assert.Contains("'gallery:7'", r.Stderr);
        Assert.Contains("gallery:1", r.Stderr);
        Assert.Contains("gallery:6", r.Stderr);
    }

    [Fact]
    public void Headless_Screenshot_WritesNothing_AndSaysSo()
    {
        var path = Path.Combine(Path.GetTempPath(), $"ghostpuzzle-{Guid.NewGuid():N}.png");
        var r = DesktopApp.Run(["--headless", "--frames", "3", "--screenshot", path]);
        // Asking for a picture without a window is no error: the run succeeds and only reports
        // that it wrote none.
        Assert.True(r.ExitCode == 0, r.Output);
        Assert.False(File.Exists(path));
        Assert.Contains("no screenshot written", r.Stdout);
    }

    [Theory]
    [InlineData("--headless|--frames|1|--scene|nowhere", "'nowhere'")]
    [InlineData("--scene|nowhere", "'nowhere'")]
    [InlineData("--frames|many", "'many'")]
    public void BadCommandLine_ExitsTwo_NamingTheCulprit(string joined, string culprit)
    {
        // The bar separates the arguments, so the first row becomes five of them. The second row
        // lacks --headless, so on a machine without a display it gets 2 rather than 1 only if the
        // scene name is refused before the display is looked for.
        var r = DesktopApp.Run(joined.Split('|'));
        Assert.True(r.ExitCode == 2, r.Output);
        Assert.Contains(culprit, r.Stderr);
        // Only an unknown scene brings the list of scenes; a bad frame count does not.
        if (joined.Contains("--scene", StringComparison.Ordinal))
        {
            Assert.Contains("registered scenes: ", r.Stderr);
            Assert.Contains("demo", r.Stderr);
        }
    }

    [LinuxFact]
    public void Windowed_WithoutDisplay_ExitsOne_AndSaysWhy()
    {
        var r = DesktopApp.Run(["--frames", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.True(r.ExitCode == 1, r.Output);
        Assert.Contains("no display", r.Stderr);
    }
}
