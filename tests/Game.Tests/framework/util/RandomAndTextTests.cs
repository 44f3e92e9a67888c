/*
 * Checks the framework's pure helpers: shuffling, time and list formatting, id generation and
 * random strings. No scene or runtime is started; a test calls a static helper, or a small
 * generator object, and compares the result. Where chance is involved, the draw function is passed
 * in as a lambda, so the outcome can be worked out by hand.
 */
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Util;

/// <summary>
/// xUnit doesn't run classes of one collection in parallel with each other.
/// </summary>
[Collection(FrameworkStatics.Name)]
public sealed class RandomAndTextTests
{
    [Fact]
    public void RangeShuffle_PermutesOnlyTheGivenPositions()
    {
        // The range is positions 2 to 4, the end being exclusive, and draws are offsets from its
        // start. Returning b - 1 = 2 always names position 4: 2 and 4 swap, giving 4, 3, 2, then 3
        // and 2 swap, giving 4, 2, 3, and the last draw swaps position 4 with itself.
        var list = new List<int> { 0, 1, 2, 3, 4, 5 };
        var calls = new List<(int, int)>();
        // always swap with the last of the range
        RandomUtil.Shuffle(list, 2, 5, (a, b) =>
        {
            calls.Add((a, b));
            return b - 1;
        });
        Assert.Equal([(0, 3), (1, 3), (2, 3)], calls);
        Assert.Equal([0, 1, 4, 2, 3, 5], list);
        Assert.Equal([0, 1, 2, 3, 4, 5], list.Order());
    }

    [Theory]
    [InlineData(4, 2)]
    [InlineData(5, 5)]
    [InlineData(-3, 1)]
    public void RangeShuffle_OfFewerThanTwoElements_DrawsNothing(int start, int end)
    {
        // The cases are a reversed range, an empty one, and one that covers only index 0 of the
        // list. The lambda throws, so a single draw fails the test.
        var list = new List<int> { 0, 1, 2, 3, 4 };
        RandomUtil.Shuffle(list, start, end, (_, _) => throw new InvalidOperationException("drew"));
        Assert.Equal([0, 1, 2, 3, 4], list);
    }

    [Fact]
    public void WholeListShuffle_KeepsTheElements()
    {
        var array = Enumerable.Range(0, 30).ToArray();
        Assert.Same(array, RandomUtil.ToShuffle(array));
        Assert.Equal(Enumerable.Range(0, 30), array.Order());
        // Drawing the lower bound leaves each number in place, so the result is 0, 1, 2 and the
        // two old nines are gone.
        Assert.Equal([0, 1, 2], RandomUtil.ShuffleList(new List<int> { 9, 9 }, 3, (a, _) => a));
        Assert.Equal(0, RandomUtil.Pick(null));
    }

    /// <summary>
    /// Seconds are dropped from one minute up, so 3599 gives 59m, and a zero minute part is left
    /// out, as in 2h.
    /// </summary>
    [Theory]
    [InlineData(59, "59s")]
    [InlineData(60, "1m")]
    [InlineData(3599, "59m")]
    [InlineData(3660, "1h 1m")]
    [InlineData(7200, "2h")]
    public void TimeToString_ShortForm(int secs, string expected) => Assert.Equal(expected, KorvUtil.TimeToString(secs));

    /// <summary>
    /// Here 120 keeps its zero seconds, while 3600 drops its zero minutes and 3725 loses its 5
    /// seconds.
    /// </summary>
    [Theory]
    [InlineData(59, "59s")]
    [InlineData(120, "2m0s")]
    [InlineData(3725, "1h2m")]
    [InlineData(3600, "1h")]
    public void TimeToString_WithFormats(int secs, string expected) =>
        Assert.Equal(expected, KorvUtil.TimeToString(secs, "{0}h", "{0}m", "{0}s"));

    [Fact]
    public void ListToString_JoinsWithCommas()
    {
        Assert.Equal(string.Empty, KorvUtil.ListToString<int>(null));
        Assert.Equal("1, 2, 3", KorvUtil.ListToString(new[] { 1, 2, 3 }));
        Assert.Throws<ArgumentOutOfRangeException>(() => KorvUtil.RandomPick(new List<int>()));
    }

    [Fact]
    public void SequencialGenerator_HandsOutFreeIds_ThenOne()
    {
        // Ids run from 1 to 5 with 2 and 4 taken, which leaves 1, 3 and 5. The fourth Pop finds
        // nothing free and returns 1.
        var g = new KorvUtil.SequencialGenerator(5, [2, 4]);
        Assert.Equal(3, g.Size);
        Assert.Equal([1, 3, 5, 1], new[] { g.Pop(), g.Pop(), g.Pop(), g.Pop() });
        g.Free(2);
        Assert.Equal(2, g.Pop());
        // 42 lies outside 1 to 5, so freeing it adds nothing to the pool.
        g.Free(42);
        Assert.Equal(0, g.Size);
    }

    [Fact]
    public void RandomString_UsesOnlyTheAlphabet_AndNamesABadArgument()
    {
        var s = SecureCode.RandomString(40, "ab");
        Assert.Equal(40, s.Length);
        Assert.All(s, c => Assert.Contains(c, "ab"));
        var e = Assert.Throws<ArgumentException>(() => SecureCode.RandomString(3, ""));
        Assert.StartsWith("allowedChars may not be empty.", e.Message, StringComparison.Ordinal);
        Assert.Equal("length", Assert.Throws<ArgumentOutOfRangeException>(() => SecureCode.RandomString(-1, "a")).ParamName);
    }
}
