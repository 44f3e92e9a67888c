using GhostPuzzle.Engine.Raylib;

namespace GhostPuzzle.Desktop.Tests;

public class RaylibInputSourceTests
{
    [Theory]
    [InlineData(0x41, "A")]
    [InlineData(0xE9, "\u00E9")]
    [InlineData(0xAC00, "\uAC00")]
    [InlineData(0x1F47B, "\U0001F47B")]
    [InlineData(0x0A, "")]
    [InlineData(0x7F, "")]
    [InlineData(0xD800, "")]
    [InlineData(0x110000, "")]
    [InlineData(-1, "")]
    public void AppendCodepoint_AddsUtf16_AndDropsControlAndInvalid(int codepoint, string expected)
    {
        var chars = new List<char> { '>' };
        RaylibInputSource.AppendCodepoint(codepoint, chars);
        Assert.Equal(">" + expected, new string([.. chars]));
    }
}
