/*
 * Checks that cached number text is a prefix plus invariant digits, that a repeated value returns
 * the same string instance, and that a full cache still formats correctly.
 */
using GhostPuzzle.Engine.Text;

namespace GhostPuzzle.Engine.Tests.Text;

public sealed class NumberTextCacheTests
{
    [Theory]
    [InlineData("", 0L, "0")]
    [InlineData("", 1234567L, "1234567")]
    [InlineData("", -42L, "-42")]
    [InlineData("+", 120L, "+120")]
    public void Get_FormatsInvariantDigitsAfterPrefix(string prefix, long value, string expected)
    {
        Assert.Equal(expected, new NumberTextCache(prefix).Get(value));
    }

    [Fact]
    public void Get_ReusesText_AndStaysRightPastCapacity()
    {
        var cache = new NumberTextCache(capacity: 2);
        Assert.Same(cache.Get(1007), cache.Get(1007));
        cache.Get(1008);
        Assert.Equal("1009", cache.Get(1009));
        // Capacity 2 is already taken by 1007 and 1008, so 1009 is built anew on each call.
        Assert.NotSame(cache.Get(1009), cache.Get(1009));
        Assert.Same(cache.Get(1008), cache.Get(1008));
    }
}
