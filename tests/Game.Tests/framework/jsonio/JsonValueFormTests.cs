/*
 * Pins which text forms the JSON reader accepts for members of many kinds, and what becomes of
 * text it cannot use. Most tests wrap one raw JSON value in a one-member object, read it into a
 * record and check the member. Bad input ends in one of three ways: the member becomes zero or a
 * minimum value, it keeps the value it had, or the whole read gives null. Tests that expect
 * logging open a capture before reading, since the captured lines are part of the result.
 */
using System.Numerics;
using System.Reflection;
using Korv;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.JsonIO;

public class JsonValueFormTests
{
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// The value is pasted in as raw JSON, so a string case must bring its own quotes. The
    /// null-forgiving operator hides that a failed read returns null, which the failure tests rely
    /// on.
    /// </summary>
    private static EveryKind Read(string key, string value) =>
        JsonReader.ReadFromString<EveryKind>("{\"" + key + "\":" + value + "}", Records)!;

    /// <summary>
    /// Group separators, a percent sign and outer spaces are tolerated. A fraction, an overflow
    /// (99999999999 is beyond 2147483647), a boolean or an object gives 0 without failing the
    /// record.
    /// </summary>
    [Theory]
    [InlineData("12", 12)]
    [InlineData("\"12\"", 12)]
    [InlineData("\"1,200\"", 1200)]
    [InlineData("\"50%\"", 50)]
    [InlineData("\"-3\"", -3)]
    [InlineData("\" 7 \"", 7)]
    [InlineData("\"x\"", 0)]
    [InlineData("\"\"", 0)]
    [InlineData("\"1.5\"", 0)]
    [InlineData("\"99999999999\"", 0)]
    [InlineData("true", 0)]
    [InlineData("{\"a\":\"5\"}", 0)]
    public void Int32Member_ReadsItsText(string node, int expected) => Assert.Equal(expected, Read("i", node).Int32);

    // Short runs of digits take a shortcut; each kind must still read them as its own parse would, at the edges too.
    [Theory]
    [InlineData("\"007\"", 7, 7, 7f)]
    [InlineData("32767", 32767, 32767, 32767f)]
    [InlineData("32768", 32768, 0, 32768f)]
    [InlineData("\"123456789\"", 123456789, 0, 123456792f)]
    [InlineData("999999999", 999999999, 0, 1e9f)]
    [InlineData("2147483647", 2147483647, 0, 2147483648f)]
    [InlineData("2147483648", 0, 0, 2147483648f)]
    [InlineData("\"0000000012\"", 12, 12, 12f)]
    [InlineData("-12", -12, -12, -12f)]
    public void DigitRuns_ReadAsEachKindParsesThem(string node, int asInt32, short asInt16, float asSingle)
    {
        // The limits differ by kind: 32768 is one past the Int16 maximum, so it reads as 0 there
        // but intact as Int32. Floats near 123456789 are 8 apart, hence 123456792.
        Assert.Equal(asInt32, Read("i", node).Int32);
        Assert.Equal(asInt16, Read("s16", node).Int16);
        Assert.Equal(asSingle, Read("f", node).Single);
    }

    /// <summary>
    /// A negative number gives 0 instead of wrapping round to 4294967295, and four thousand million
    /// still fits although it exceeds the Int32 maximum.
    /// </summary>
    [Theory]
    [InlineData("\"-1\"", 0u)]
    [InlineData("\"4,000,000,000\"", 4000000000u)]
    public void UInt32Member_ReadsItsText(string node, uint expected) => Assert.Equal(expected, Read("u", node).UInt32);

    /// <summary>
    /// Wider syntax than the Int32 member is shown to take: parentheses mean a negative number and
    /// exponents are expanded. Hexadecimal is not understood and gives 0.
    /// </summary>
    [Theory]
    [InlineData("\"(5)\"", -5L)]
    [InlineData("\"1e3\"", 1000L)]
    [InlineData("\"1,000,000\"", 1000000L)]
    [InlineData("\"12%\"", 12L)]
    [InlineData("\"0x10\"", 0L)]
    public void Int64Member_AcceptsAnyNumberSyntax(string node, long expected) => Assert.Equal(expected, Read("l", node).Int64);

    [Theory]
    [InlineData("\"1,234.5\"", 1234.5)]
    [InlineData("\"2.5e1\"", 25.0)]
    [InlineData("\"-.5\"", -0.5)]
    [InlineData("\"abc\"", 0.0)]
    public void DoubleMember_ReadsItsText(string node, double expected) => Assert.Equal(expected, Read("d", node).Double);

    /// <summary>
    /// The percent sign is dropped without scaling, so 12.5% reads as 12.5 and not 0.125.
    /// </summary>
    [Theory]
    [InlineData("\"2.5e1\"", 25f)]
    [InlineData("\" -0.25 \"", -0.25f)]
    [InlineData("\"12.5%\"", 12.5f)]
    public void SingleMember_ReadsItsText(string node, float expected) => Assert.Equal(expected, Read("f", node).Single);

    [Theory]
    [InlineData("\"True\"", true)]
    [InlineData("\"TRUE\"", true)]
    [InlineData("true", true)]
    [InlineData("\"yes\"", false)]
    [InlineData("\"1\"", false)]
    [InlineData("\"\"", false)]
    public void BoolMember_IsTrueOnlyForTrueInAnyCase(string node, bool expected) => Assert.Equal(expected, Read("b", node).Flag);

    /// <summary>
    /// With no comma, or nothing before it, the pair is zero as a whole: in ",5" the 5 is lost too.
    /// </summary>
    [Theory]
    [InlineData("\"\"", 0, 0)]
    [InlineData("\"5\"", 0, 0)]
    [InlineData("\",5\"", 0, 0)]
    [InlineData("\"3,-4\"", 3, -4)]
    [InlineData("\" 3 , 4 \"", 3, 4)]
    public void Int2Member_ReadsPairs(string node, int x, int y) => Assert.Equal(new Int2(x, y), Read("pos", node).Pos);

    /// <summary>
    /// Here the separator is present but a part is bad, missing or surplus, so the read fails. Note
    /// the asymmetry: "1," fails while ",5" reads as zero. The fr range is stricter than ir,
    /// failing on text without a tilde and on "~2".
    /// </summary>
    [Theory]
    [InlineData("pos", "\"1,x\"")]
    [InlineData("pos", "\"1,2,3\"")]
    [InlineData("pos", "\"1,\"")]
    [InlineData("ir", "\"1~x\"")]
    [InlineData("ur", "\"-1~2\"")]
    [InlineData("fr", "\"1.5\"")]
    [InlineData("fr", "\"\"")]
    [InlineData("fr", "\"~2\"")]
    public void MalformedPairOrRange_FailsTheRead_NamingTheText(string key, string node)
    {
        using var log = JsonLog.Capture(out var lines);

        // It is the record that is null, not just the member: one malformed pair or range costs
        // the whole object.
        Assert.Null(Read(key, node));

        var error = Assert.Single(lines);
        Assert.Equal(JsonLog.Level.Error, error.Level);
        Assert.Contains(node.Trim('"'), error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Text with nothing before the tilde counts as zero too, so "~3" does not become 0 to 3. A
    /// minus sign is part of the number and does not disturb the split.
    /// </summary>
    [Theory]
    [InlineData("\"3\"", 0, 0)]
    [InlineData("\"~3\"", 0, 0)]
    [InlineData("\"\"", 0, 0)]
    [InlineData("\"-3~3\"", -3, 3)]
    public void IntRangeMember_WithoutATildeIsZero(string node, int min, int max) =>
        Assert.Equal(IntRange.Make(min, max), Read("ir", node).IRange);

    /// <summary>
    /// One bad component zeroes both: "1,b" gives (0, 0), not (1, 0).
    /// </summary>
    [Theory]
    [InlineData("\"\"", 0f, 0f)]
    [InlineData("\"1.5,-2\"", 1.5f, -2f)]
    [InlineData("\"a,b\"", 0f, 0f)]
    [InlineData("\"1,b\"", 0f, 0f)]
    public void Vector2_ReadsXY_AndNonNumbersGiveZero(string node, float x, float y)
    {
        var read = JsonReader.ReadFromString<WithDefaults>("{\"v\":" + node + "}", Records)!;

        Assert.Equal(new Vector2(x, y), read.V);
    }

    /// <summary>
    /// Unlike empty text, which reads as zero, text with no comma loses the whole record.
    /// </summary>
    [Fact]
    public void Vector2_WithoutAComma_FailsTheRead()
    {
        using var log = JsonLog.Capture(out _);

        Assert.Null(JsonReader.ReadFromString<WithDefaults>("{\"v\":\"1\"}", Records));
    }

    /// <summary>
    /// The slashed form is month first, so 03/05 is 5 March, and absent seconds become 0. The log
    /// must stay empty, which shows the fallback forms are not treated as errors.
    /// </summary>
    [Theory]
    [InlineData("2024-03-05 07:08:09", 2024, 3, 5, 7, 8, 9)]
    [InlineData("2024-03-05T07:08:09", 2024, 3, 5, 7, 8, 9)]
    [InlineData("03/05/2024 07:08", 2024, 3, 5, 7, 8, 0)]
    public void DateMember_ReadsTheStoredFormAndOtherInvariantForms(string text, int y, int mo, int d, int h, int mi, int s)
    {
        using var log = JsonLog.Capture(out var lines);

        Assert.Equal(new DateTime(y, mo, d, h, mi, s), Read("date", "\"" + text + "\"").Date);
        Assert.Empty(lines);
    }

    /// <summary>
    /// 30 February cannot exist. A bad date costs its own member alone: the base member after it is
    /// still read, and one error carries the offending text.
    /// </summary>
    [Fact]
    public void ImpossibleDate_ReadsAsTheMinimumDate_AndLogsTheText()
    {
        using var log = JsonLog.Capture(out var lines);

        var read = JsonReader.ReadFromString<BaseRecord>("{\"st\":\"2023-02-30 10:00:00\",\"base\":\"1\"}", Records)!;

        Assert.Equal(DateTime.MinValue, read.Start);
        Assert.Equal(1, read.BaseValue);
        Assert.Equal((JsonLog.Level.Error, "ToDateTime ERROR=2023-02-30 10:00:00"), Assert.Single(lines));
    }

    [Fact]
    public void EmptyDate_IsTheMinimumDate_WithoutALog()
    {
        using var log = JsonLog.Capture(out var lines);

        var read = JsonReader.ReadFromString<BaseRecord>("{\"st\":\"\"}", Records)!;

        Assert.Equal(DateTime.MinValue, read.Start);
        Assert.Empty(lines);
    }

    /// <summary>
    /// Null in any case, empty text and even an empty object leave the member untouched, so the 4
    /// it held beforehand survives.
    /// </summary>
    [Theory]
    [InlineData("\"null\"")]
    [InlineData("\"NULL\"")]
    [InlineData("null")]
    [InlineData("\"\"")]
    [InlineData("{}")]
    public void NullableMember_WithEmptyOrNullText_KeepsItsValue(string node)
    {
        var read = JsonReader.ReadFromString<WithDefaults>("{\"n\":" + node + "}", Records)!;

        Assert.Equal(4, read.N);
    }

    [Fact]
    public void NullableMember_WithText_ReadsTheInnerKind()
    {
        var read = JsonReader.ReadFromString<WithDefaults>("{\"n\":\"0\"}", Records)!;

        Assert.Equal(0, read.N);
    }

    [Theory]
    [InlineData("\"null\"")]
    [InlineData("null")]
    [InlineData("\"\"")]
    public void StringMember_WithEmptyOrNullText_KeepsItsValue(string node)
    {
        var read = JsonReader.ReadFromString<WithDefaults>("{\"s\":" + node + "}", Records)!;

        Assert.Equal("kept", read.S);
    }

    /// <summary>
    /// For strings, upper-case "NULL" is ordinary text, unlike for the nullable member above.
    /// Numbers and booleans supply their JSON spelling.
    /// </summary>
    [Theory]
    [InlineData("12", "12")]
    [InlineData("true", "true")]
    [InlineData("\"NULL\"", "NULL")]
    [InlineData("\"a\\u00e9\\\"\"", "aé\"")]
    public void StringMember_TakesTheTextOfAnyScalar(string node, string expected)
    {
        var read = JsonReader.ReadFromString<WithDefaults>("{\"s\":" + node + "}", Records)!;

        Assert.Equal(expected, read.S);
    }

    /// <summary>
    /// Empty text gives a null array inside a valid record, whereas invalid base64 makes the record
    /// itself null and accounts for the single log line.
    /// </summary>
    [Fact]
    public void Bytes_AreBase64_AndBadBase64FailsTheRead()
    {
        using var log = JsonLog.Capture(out var lines);

        Assert.Equal(new byte[] { 1, 2, 3 }, Read("bytes", "\"AQID\"").Bytes);
        Assert.Null(Read("bytes", "\"\"").Bytes);
        Assert.Null(Read("bytes", "\"**\""));
        Assert.Single(lines);
    }

    [Fact]
    public void PublicConversions_ReadNodesLikeMembersDo()
    {
        using var document = System.Text.Json.JsonDocument.Parse("{\"p\":\"45%\",\"big\":\"150\",\"pair\":\"1,2\",\"n\":7}");
        var root = document.RootElement;

        // The percent form is scaled here, 45% to 0.45, unlike in numeric members. "150" without a
        // sign gives 0, not 1.5.
        Assert.Equal(0.45f, JsonReader.PercentToFloat(JsonReader.Get(root, "p")), 5);
        Assert.Equal(0f, JsonReader.PercentToFloat(JsonReader.Get(root, "big")));
        Assert.Equal(new Int2(1, 2), JsonReader.ToInt2(JsonReader.Get(root, "pair")));
        Assert.Equal(7L, JsonReader.ToLong(JsonReader.Get(root, "n")));
        // Looking up an absent key must yield something the conversion accepts, so a missing
        // number reads as 0.
        Assert.Equal(0, JsonReader.ToInt(JsonReader.Get(root, "missing")));
    }
}
