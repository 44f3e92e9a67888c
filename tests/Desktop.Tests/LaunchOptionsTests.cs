/*
 * Calls LaunchOptions.TryParse directly, without starting the executable, and checks the options
 * or the error it hands back. Where a whole LaunchOptions is compared, equality is by value, so an
 * option that was set by mistake fails the test as surely as a missing one.
 */
namespace GhostPuzzle.Desktop.Tests;

public class LaunchOptionsTests
{
    [Fact]
    public void Parse_ReadsEveryOption()
    {
        Assert.True(LaunchOptions.TryParse(["--frames", "120", "--screenshot", "out/a.png", "--scene", "demo", "--headless", "--verbose"], out var o, out var error), error);
        Assert.Equal(new LaunchOptions { Headless = true, Frames = 120, ScreenshotPath = "out/a.png", SceneName = "demo", Verbose = true }, o);
    }

    [Fact]
    public void Parse_WithNothing_StartsTheGameInAWindowUntilClosed()
    {
        Assert.True(LaunchOptions.TryParse([], out var o, out _));
        Assert.False(o.Headless);
        Assert.Null(o.Frames);
        Assert.Null(o.ScreenshotPath);
        Assert.Equal("IntroScene", o.SceneName);
        Assert.False(o.NoWaits || o.AutoStart || o.UntilLobby);
    }

    [Theory]
    [InlineData("--frames|0", "'0'")]
    [InlineData("--frames|-5", "'-5'")]
    [InlineData("--frames|ten", "'ten'")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--scene|--headless", "--scene needs a value")]
    [InlineData("--screenshot", "--screenshot needs a value")]
    [InlineData("--fps|30", "'--fps'")]
    [InlineData("--headless", "--headless needs --frames")]
    [InlineData("--screenshot|shot.jpg", "PNG only: 'shot.jpg'")]
    [InlineData("--screenshot|shots/", "PNG only: 'shots/'")]
    public void Parse_Refuses_NamingTheCulprit(string joined, string expected)
    {
        // An option is never taken as another's value, so "--scene|--headless" lacks a value, yet
        // "-5" is read as the value of --frames and refused as a number.
        Assert.False(LaunchOptions.TryParse(joined.Split('|'), out _, out var error));
        Assert.Contains(expected, error);
    }

    [Theory]
    [InlineData("--help")]
    [InlineData("--scene|board|--help|--headless")]
    public void Parse_Help_AsksForTheUsageAlone(string joined)
    {
        Assert.True(LaunchOptions.TryParse(joined.Split('|'), out var o, out var error), error);
        // Help wins over the rest: the scene read before it is dropped, and --headless without
        // --frames, refused on its own, raises no error here.
        Assert.Equal(new LaunchOptions { ShowHelp = true }, o);
    }

    [Fact]
    public void Parse_Screenshot_TakesPngInAnyCase()
    {
        Assert.True(LaunchOptions.TryParse(["--screenshot", "Shot.PNG"], out var o, out var error), error);
        // Only the check of the extension ignores case; the path keeps the spelling it was given.
        Assert.Equal("Shot.PNG", o.ScreenshotPath);
    }
}
