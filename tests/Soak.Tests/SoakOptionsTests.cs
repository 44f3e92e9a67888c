/*
 * Checks both outcomes of the option parser: a valid command line yields options, a report path
 * and a null error, while a bad value yields null options and an error containing the option's
 * name.
 */
namespace GhostPuzzle.Soak.Tests;

public sealed class SoakOptionsTests
{
    [Fact]
    public void Parse_ReadsTheRunAndTheReportPath()
    {
        var options = SoakOptions.Parse(["--battles", "1000", "--seed", "3", "--report", "soak.md", "--speed", "4"], out var report, out var error);

        Assert.Null(error);
        Assert.Equal(1000, options!.Battles);
        Assert.Equal(3, options.Seed);
        Assert.Equal("soak.md", report);
        // Speed 4 means 4/60 of a second per frame, about 0.06667, compared to five decimals.
        Assert.Equal(4f / 60f, options.FrameSeconds, 5);
    }

    [Theory]
    [InlineData("--battles", "0")]
    [InlineData("--battles", "many")]
    [InlineData("--speed", "20")]
    [InlineData("--restart-chance", "2")]
    [InlineData("--frames", "10")]
    public void Parse_RefusesAnOptionOutOfRange_NamingIt(string name, string value)
    {
        Assert.Null(SoakOptions.Parse([name, value], out _, out var error));
        Assert.Contains(name, error, StringComparison.Ordinal);
    }
}
