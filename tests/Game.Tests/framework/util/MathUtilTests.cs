/*
 * Pins the numeric edge cases of MathUtil, Int2 and the range types: rounding direction,
 * conversion of infinity, reversed limits, text parsing and random picks. The expected values are
 * worked by hand, so a failure points to a changed rule and not to a changed helper. The class
 * joins the FrameworkStatics collection, and xUnit does not run classes of one collection in
 * parallel with each other.
 */
using System.Numerics;
using Korv;

namespace GhostPuzzle.Game.Tests.Framework.Util;

[Collection(FrameworkStatics.Name)]
public sealed class MathUtilTests
{
    /// <summary>
    /// The percentage is taken of the value and then floored: 50% of 7 is 3.5 and gives 3, but 50%
    /// of -7 is -3.5 and gives -4.
    /// </summary>
    [Theory]
    [InlineData(1000, 15.5f, 155)]
    [InlineData(7, 50f, 3)]
    [InlineData(-7, 50f, -4)]
    [InlineData(0, 33f, 0)]
    public void PercentToInt_RoundsDown(int value, float per, int expected) =>
        Assert.Equal(expected, MathUtil.PercentToInt(value, per));

    [Fact]
    public void PercentToInt_OfAnInfiniteQuotient_IsTheSmallestInt()
    {
        // C# leaves an unchecked cast of an out-of-range float to int unspecified, so the result
        // is pinned here for both routes.
        Assert.Equal(int.MinValue, MathUtil.PercentToInt(1, float.PositiveInfinity));
        Assert.Equal(int.MinValue, new Int2(new Vector2(float.PositiveInfinity, 0)).x);
    }

    [Fact]
    public void PercentToLongAndUlong_TruncateTowardZero()
    {
        // Here -3.5 becomes -3, where PercentToInt would answer -4; the two are not
        // interchangeable for negative values.
        Assert.Equal(-3, MathUtil.PercentToLong(-7, 50f));
        Assert.Equal(3, MathUtil.PercentToLong(7, 50f));
        Assert.Equal(155UL, MathUtil.PercentToUlong(1000, 15.5f));
    }

    [Fact]
    public void Clamp_TestsMinBeforeMax()
    {
        // The limits are reversed on purpose, min 10 and max 0. 5 is below min and gives 10; 50
        // passes the min test, exceeds max and gives 0.
        Assert.Equal(10, MathUtil.Clamp(5, 10, 0));
        Assert.Equal(0, MathUtil.Clamp(50, 10, 0));
        Assert.Equal(2.5f, MathUtil.Clamp(2.5f, 0f, 3f));
        Assert.Equal(3UL, MathUtil.Clamp(9UL, 1UL, 3UL));
    }

    /// <summary>
    /// Whole turns are added or removed: 7 - 2π is about 0.7168 and -4 + 2π about 2.2832. The upper
    /// end is excluded, so π comes back as -π. Values are compared to four decimals.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(3.1415927f, -3.1415927f)]
    [InlineData(7f, 0.7168147f)]
    [InlineData(-4f, 2.2831855f)]
    public void NormalizeRadian_LandsInMinusPiToPi(float input, float expected) =>
        Assert.Equal(expected, MathUtil.NormalizeRadian(input), 4);

    /// <summary>
    /// Brackets are optional and may be doubled. When either number is missing, or the text is
    /// empty or null, the default (1,1) is answered.
    /// </summary>
    [Theory]
    [InlineData("(3,-4)", 3, -4)]
    [InlineData("3,-4", 3, -4)]
    [InlineData("((5,6))", 5, 6)]
    [InlineData("3", 1, 1)]
    [InlineData(",4", 1, 1)]
    [InlineData("", 1, 1)]
    [InlineData(null, 1, 1)]
    public void Int2Parse_AnswersThePairOrTheDefault(string? text, int x, int y) =>
        Assert.Equal(new Int2(x, y), Int2.Parse(text, Int2.one));

    /// <summary>
    /// The default covers missing parts only; a part that is present but not numeric throws.
    /// </summary>
    [Fact]
    public void Int2Parse_OfANonNumber_IsAFormatError() =>
        Assert.Throws<FormatException>(() => Int2.Parse("(a,2)", Int2.zero));

    [Fact]
    public void Int2_Arithmetic()
    {
        var v = new Int2(-7, 7);
        // Integer division truncates toward zero, so -7 / 2 is -3 and the remainder is -1.
        Assert.Equal(new Int2(-3, 3), v / 2);
        Assert.Equal(new Int2(-1, 1), v % 2);
        Assert.Equal(new Int2(-14, 14), 2 * v);
        Assert.Equal(new Int2(7, -7), -v);
        Assert.Equal(new Int2(-6, 9), v + new Int2(1, 2));
        Assert.Equal(7, v.ChebyshevDistance);
        Assert.Equal(14, v.ManhattanDistance);
        Assert.Equal(new Int2(-7, -7), v.RotateLeft);
        Assert.Equal(new Int2(7, 7), v.RotateRight);
        Assert.Equal("(-7,7)", v.ToString());
        Assert.Equal((7 * 23) - 7, v.GetHashCode());
        Assert.False(v.Equals("(-7,7)"));
        // The fraction is cut off, not rounded: 1.9 gives 1 and -2.9 gives -2.
        Assert.Equal(new Int2(1, -2), new Int2(new Vector2(1.9f, -2.9f)));
        Assert.Throws<DivideByZeroException>(() => v / 0);
    }

    [Fact]
    public void IntRange_Queries()
    {
        var r = IntRange.Make(0, 10);
        Assert.Equal(0, r.Relative(11));
        Assert.Equal(4, r.Relative(4));
        // Distance is measured from the nearer end and is not negative: 11 lies 1 above 10, and -3
        // lies 3 below 0.
        Assert.Equal(1, r.DistanceTo(11));
        Assert.Equal(3, r.DistanceTo(-3));
        Assert.True(r.Contains(10));
        Assert.Equal(10, r.RelativeMax());
        Assert.Equal("[0..10]", r.ToString());
        Assert.Equal(5UL, ULongRange.Make(10, 20).DistanceTo(25));
        Assert.Equal(2L, LongRange.Make(-5, 5).DistanceTo(-7));
        Assert.Equal("[1.5, 2]", FloatRange.Make(1.5f, 2f).ToString());
    }

    /// <summary>
    /// The delegate throws if called, which proves that no random number is drawn when max is not
    /// above min.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(5, 2, 5)]
    public void IntRangeRandomPick_OfASingleOrReversedRange_AnswersMinWithoutDrawing(int min, int max, int expected) =>
        Assert.Equal(expected, IntRange.Make(min, max).RandomPick((_, _) => throw new InvalidOperationException("drew")));

    [Fact]
    public void IntRangeRandomPick_CoversMinToMaxInclusive()
    {
        var seen = new HashSet<int>();
        // With six equally likely values, the chance that 600 draws miss one is negligible.
        for (var i = 0; i < 600; i++)
        {
            seen.Add(IntRange.Make(1, 6).RandomPick());
        }
        Assert.Equal([1, 2, 3, 4, 5, 6], seen.Order());
        // Returning the second argument reveals the upper bound given to the draw: 7, one past
        // max, since it is meant as exclusive.
        Assert.Equal(7, IntRange.Make(1, 6).RandomPick((a, b) => b));
    }

    [Fact]
    public void FloatRangeRandomPick_StaysInside()
    {
        for (var i = 0; i < 200; i++)
        {
            Assert.InRange(FloatRange.Make(2f, 4f).RandomPick(), 2f, 4f);
        }
        // A reversed range answers its min, as the integer range does.
        Assert.Equal(5f, FloatRange.Make(5f, 2f).RandomPick());
    }
}
