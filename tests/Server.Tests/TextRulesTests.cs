using System.Globalization;
using GhostPuzzle.Server.Endpoints;

namespace GhostPuzzle.Server.Tests;

public sealed class TextRulesTests
{
    private static readonly string s_plain = new('a', 40_000);

    // the text is given as UTF-16 code units in hex: a lone surrogate does not survive an attribute's string
    [Theory]
    [InlineData("", true)]
    [InlineData("D83D DC7B 0020 BBF8 B77C 00E9", true)]
    [InlineData("D83D DC7B D83D DC7B", true)]
    [InlineData("0061 0000 0062", false)]
    [InlineData("D83D", false)]
    [InlineData("0078 DC7B", false)]
    [InlineData("DC7B D83D", false)]
    [InlineData("D83D D83D DC7B", false)]
    [InlineData("D83D DC7B DC7B", false)]
    public void IsStorable_RefusesNulAndEveryBrokenPair_WhereverItSits(string units, bool storable)
    {
        var middle = new string(units.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(u => (char)int.Parse(u, NumberStyles.HexNumber, CultureInfo.InvariantCulture)).ToArray());

        // the same text alone, and deep inside and at the end of a long copy, where the search runs by vectors
        Assert.Equal(storable, TextRules.IsStorable(middle));
        Assert.Equal(storable, TextRules.IsStorable(s_plain + middle + s_plain));
        Assert.Equal(storable, TextRules.IsStorable(s_plain + middle));
    }
}
