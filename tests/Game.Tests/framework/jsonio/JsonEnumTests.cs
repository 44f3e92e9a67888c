using System.Reflection;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.JsonIO;

[Collection(FrameworkStatics.Name)]
public class JsonEnumTests
{
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Theory]
    [InlineData("en", 1, false)]
    [InlineData("EN", 1, false)]
    [InlineData("kR", 2, false)]
    [InlineData("English", 1, true)]
    [InlineData("Japanese", 3, true)]
    [InlineData("1", 1, true)]
    [InlineData("7", 7, true)]
    public void AliasesMatchInAnyCase_NamesAndNumbersOnlyAfterAWarning(string text, int expected, bool warned)
    {
        using var log = JsonLog.Capture(out var lines);

        var read = JsonReader.ReadFromString<WithDefaults>("{\"lang\":\"" + text + "\"}", Records)!;

        Assert.Equal((Language)expected, read.Lang);
        if (warned)
        {
            Assert.Equal((JsonLog.Level.Warning, $"ToEnum: Language.Parse('{text}')"), Assert.Single(lines));
        }
        else
        {
            Assert.Empty(lines);
        }
    }

    [Theory]
    [InlineData("english")]
    [InlineData("japanese")]
    [InlineData("Klingon")]
    public void TextThatIsNoAliasNameOrNumber_FailsTheRead_NamingIt(string text)
    {
        using var log = JsonLog.Capture(out var lines);

        var ok = JsonReader.TryReadFromString<WithDefaults>("{\"lang\":\"" + text + "\"}", Records, out var read);

        Assert.False(ok);
        Assert.Null(read);
        Assert.Contains(lines, l => l.Level == JsonLog.Level.Error && l.Message.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void EmptyText_LeavesTheMemberUnchanged()
    {
        using var log = JsonLog.Capture(out _);

        var read = JsonReader.ReadFromString<WithDefaults>("{\"lang\":\"\"}", Records)!;

        Assert.Equal(Language.Korean, read.Lang);
    }

    [Fact]
    public void SharedAlias_GoesToTheLowestValue_AndNumbersReadByValue()
    {
        Assert.Equal(Language.English, JsonReader.ToEnum(typeof(Language), "en"));
        Assert.Equal(Plain.One, JsonReader.ToEnum(typeof(Plain), "One"));
        Assert.Null(JsonReader.ToEnum(typeof(Plain), ""));
    }

    [Theory]
    [InlineData("sh|Luck", 5)]
    [InlineData("SHIELD, haste", 3)]
    [InlineData("junk|luck|more junk", 4)]
    [InlineData("", 0)]
    [InlineData("nothing", 0)]
    public void FlagSet_OrsEveryWordThatNamesAMember(string text, int expected) =>
        Assert.Equal((Perks)expected, JsonReader.ToEnum(typeof(Perks), text));

    [Fact]
    public void Writer_WritesAliasElseName_AndFlagSetsJoinedByBar()
    {
        Assert.Equal("EN", JsonWriter.ToJsonEnum(typeof(Language), Language.English).GetValue<string>());
        Assert.Equal("Japanese", JsonWriter.ToJsonEnum(typeof(Language), Language.Japanese).GetValue<string>());
        Assert.Equal("sh|Haste", JsonWriter.ToJsonEnum(typeof(Perks), Perks.Shield | Perks.Haste).GetValue<string>());
        Assert.Equal("None", JsonWriter.ToJsonEnum(typeof(Perks), Perks.None).GetValue<string>());
    }

    [Fact]
    public void ValueNoMemberDeclares_IsWrittenAsItsNumber_AndReadsBackTheSame()
    {
        using var log = JsonLog.Capture(out _);
        foreach (var value in new[] { (Language)9, (Language)(-1) })
        {
            var text = JsonWriter.WriteToString(new WithDefaults { Lang = value }, Records);

            Assert.Equal(value, JsonReader.ReadFromString<WithDefaults>(text, Records)!.Lang);
        }
        Assert.Equal("0", JsonWriter.ToJsonEnum(typeof(NoZeroFlags), JsonReader.ToEnum(typeof(NoZeroFlags), "nothing")!).GetValue<string>());
    }

    [Fact]
    public void WritingAFlagCombinationNoMembersMake_Fails_NamingTheType()
    {
        var combo = Assert.Throws<InvalidOperationException>(() => JsonWriter.ToJsonEnum(typeof(Perks), (Perks)8));

        Assert.Contains(nameof(Perks), combo.Message, StringComparison.Ordinal);
    }
}
