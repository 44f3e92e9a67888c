/*
 * Checks how enumeration values travel between JSON text and members: by alias, by member name, by
 * number and as flag sets. Some tests call JsonReader.ToEnum and JsonWriter.ToJsonEnum directly;
 * others go through whole records, where the kind of member and the logged warnings matter too.
 * Plain enumerations and flag sets follow different rules for unknown text and undeclared values,
 * so a change to one should be checked against the tests of the other. The records at the end hold
 * enumerations in every position these tests need, including inside value types.
 */
using System.Reflection;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.JsonIO;

/// <summary>
/// xUnit does not run classes of one collection in parallel with each other, and JsonRoundTripTests
/// belongs to this one as well.
/// </summary>
[Collection(FrameworkStatics.Name)]
public class JsonEnumTests
{
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// EN and KR are aliases and match silently in any case. Member names and digits are accepted
    /// too, but each logs a warning. "7" is declared by no member and still reads, as (Language)7.
    /// </summary>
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
            // Assert.Single also proves that the fallback warns once, not once for the name and
            // again for the number.
            Assert.Equal((JsonLog.Level.Warning, $"ToEnum: Language.Parse('{text}')"), Assert.Single(lines));
        }
        else
        {
            Assert.Empty(lines);
        }
    }

    /// <summary>
    /// Member names are case-sensitive, unlike aliases: "English" reads, "english" does not.
    /// </summary>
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
        // Only one matching error is required, so other lines, such as a warning logged before the
        // failure, do not break the test.
        Assert.Contains(lines, l => l.Level == JsonLog.Level.Error && l.Message.Contains(text, StringComparison.Ordinal));
    }

    [Fact]
    public void EmptyText_LeavesTheMemberUnchanged()
    {
        using var log = JsonLog.Capture(out _);

        // The initializer is Korean and not the zero value, so a reader that stored None for empty
        // text would be noticed.
        var read = JsonReader.ReadFromString<WithDefaults>("{\"lang\":\"\"}", Records)!;

        Assert.Equal(Language.Korean, read.Lang);
    }

    [Fact]
    public void SharedAlias_GoesToTheLowestValue_AndNumbersReadByValue()
    {
        Assert.Equal(Language.English, JsonReader.ToEnum(typeof(Language), "en"));
        Assert.Equal(Plain.One, JsonReader.ToEnum(typeof(Plain), "One"));
        // A plain enumeration answers null for empty text, where a flag set answers its zero
        // value, as the next test shows.
        Assert.Null(JsonReader.ToEnum(typeof(Plain), ""));
    }

    /// <summary>
    /// Words may be split by a bar or a comma, and here names match in any case, also for a member
    /// with an alias. Unknown words are skipped: "junk|luck|more junk" leaves only Luck, 4. With no
    /// known word the result is 0, not a failure.
    /// </summary>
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
        // Shield has an alias and Haste has none, so a single value can mix both forms.
        Assert.Equal("sh|Haste", JsonWriter.ToJsonEnum(typeof(Perks), Perks.Shield | Perks.Haste).GetValue<string>());
        // Zero has no bits to join, so the member declared as zero supplies the text.
        Assert.Equal("None", JsonWriter.ToJsonEnum(typeof(Perks), Perks.None).GetValue<string>());
    }

    [Fact]
    public void ValueNoMemberDeclares_IsWrittenAsItsNumber_AndReadsBackTheSame()
    {
        // Reading a number back logs a warning, which is captured here and not checked.
        using var log = JsonLog.Capture(out _);
        // One value above the declared range and one below zero, so the sign has to survive the
        // text form too.
        foreach (var value in new[] { (Language)9, (Language)(-1) })
        {
            var text = JsonWriter.WriteToString(new WithDefaults { Lang = value }, Records);

            Assert.Equal(value, JsonReader.ReadFromString<WithDefaults>(text, Records)!.Lang);
        }
        // NoZeroFlags declares no zero member, so there is no name to write and the digit is used.
        Assert.Equal("0", JsonWriter.ToJsonEnum(typeof(NoZeroFlags), JsonReader.ToEnum(typeof(NoZeroFlags), "nothing")!).GetValue<string>());
    }

    [Fact]
    public void WritingAFlagCombinationNoMembersMake_Fails_NamingTheType()
    {
        // No member of Perks covers the value 8. A flag set refuses such a value, whereas a plain
        // enumeration writes it as a number.
        var combo = Assert.Throws<InvalidOperationException>(() => JsonWriter.ToJsonEnum(typeof(Perks), (Perks)8));

        Assert.Contains(nameof(Perks), combo.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void EveryShapeOfEnumMember_WritesItsAlias_AndReadsBackTheValue()
    {
        var shapes = new EnumShapes(Language.English, Language.Korean)
        {
            Field = Language.Japanese,
            Property = Language.English,
            Small = Tiny.Big,
            Maybe = Language.Korean,
            List = [Language.Korean, (Language)9],
            ByLang = { [Language.English] = 1 },
        };
        var text = JsonWriter.WriteToString(shapes, Records);

        // Opened after the write, so the lines checked below can only come from the read.
        using var log = JsonLog.Capture(out var lines);
        var read = JsonReader.ReadFromString<EnumShapes>(text, Records)!;

        // names without an alias and numbers read after a warning, as in a member of the enumeration's own type
        Assert.Equal(["ToEnum: Language.Parse('Japanese')", "ToEnum: Tiny.Parse('Big')", "ToEnum: Language.Parse('9')"], lines.Select(l => l.Message));
        var written = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject();
        // Sorting by s_shapeKeys makes this check independent of the order in which the writer
        // emits fields and properties.
        Assert.Equal(
            ["field=\"Japanese\"", "property=\"EN\"", "fixed=\"EN\"", "small=\"Big\"", "maybe=\"KR\"", "list=[\"KR\",\"9\"]", "byLang={\"EN\":\"1\"}", "inner={\"lang\":\"KR\"}"],
            written.OrderBy(p => Array.IndexOf(s_shapeKeys, p.Key)).Select(p => p.Key + "=" + p.Value!.ToJsonString()));
        Assert.Equal(
            (Language.Japanese, Language.English, Language.English, Tiny.Big, (Language?)Language.Korean, Language.Korean),
            (read.Field, read.Property, read.Fixed, read.Small, read.Maybe, read.Inner.Lang));
        Assert.Equal([Language.Korean, (Language)9], read.List);
        Assert.Equal(1, read.ByLang[Language.English]);
    }

    /// <summary>
    /// The index modulo 4 runs through the four declared languages, and Inner takes 3 minus that:
    /// row 1 has English outside and Korean inside. The two differ in every row, so accessors that
    /// mixed up the fields would be caught.
    /// </summary>
    [Fact]
    public void ManyRecordsInAList_ReadAndWriteTheirFieldsAlike_BeforeAndAfterTheAccessorsAreCompiled()
    {
        // fields go through reflection for their first uses and compiled accessors after: both must agree
        var rows = Enumerable.Range(0, 40).Select(i => new EnumRow { Id = i, Lang = (Language)(i % 4), Name = "r" + i, Inner = new() { Lang = (Language)(3 - (i % 4)) } }).ToList();
        var holder = new EnumRows { Rows = rows, Values = [.. rows.Select(r => new EnumRowValue { Id = r.Id, Lang = r.Lang })] };
        var text = JsonWriter.WriteToString(holder, Records);
        // None and Japanese have no alias and are read by name, so many rows log warnings that do
        // not matter here.
        using var log = JsonLog.Capture(out _);

        var read = JsonReader.ReadFromString<EnumRows>(text, Records)!;

        Assert.Equal(rows.Select(r => (r.Id, r.Lang, r.Name, r.Inner.Lang)), read.Rows.Select(r => (r.Id, r.Lang, r.Name, r.Inner.Lang)));
        Assert.Equal(rows.Select(r => (r.Id, r.Lang)), read.Values.Select(v => (v.Id, v.Lang)));
        // Writing the read records again covers what the two comparisons above leave out, such as
        // key order.
        Assert.Equal(text, JsonWriter.WriteToString(read, Records));
    }

    /// <summary>
    /// Must name the keys in the same order as the expected strings of the shapes test, since
    /// written members are sorted by it.
    /// </summary>
    private static readonly string[] s_shapeKeys = ["field", "property", "fixed", "small", "maybe", "list", "byLang", "inner"];
}

/// <summary>
/// Stored as a byte and not the default int, so code that assumes int storage would fail on the
/// member Small.
/// </summary>
internal enum Tiny : byte
{
    Small = 1,
    Big = 200,
}

// an enum member in each place a record can hold one: field, property, read-only field, a value-type record
[DataSerializable]
internal sealed class EnumShapes
{
    /// <summary>
    /// The reader needs a constructor without arguments. It leaves Fixed at None, so English found
    /// after a read was put there by the reader.
    /// </summary>
    public EnumShapes()
    {
    }

    public EnumShapes(Language fixedValue, Language inner)
    {
        Fixed = fixedValue;
        Inner = new() { Lang = inner };
    }

    [DataName("field")]
    public Language Field;
    [DataName("property")]
    public Language Property { get; set; }
    /// <summary>
    /// Ordinary code can assign this only in a constructor; the shapes test expects the reader to
    /// set it nonetheless.
    /// </summary>
    [DataName("fixed")]
    public readonly Language Fixed;
    [DataName("small")]
    public Tiny Small;
    [DataName("maybe")]
    public Language? Maybe;
    [DataName("list")]
    public List<Language> List = [];
    [DataName("byLang")]
    public Dictionary<Language, int> ByLang = [];
    [DataName("inner")]
    public InnerValue Inner;
}

/// <summary>
/// As a struct it is copied on assignment. After its property is set, the changed value has to be
/// stored back in the owner, or the language would be lost with the copy.
/// </summary>
[DataSerializable]
internal struct InnerValue
{
    [DataName("lang")]
    public Language Lang { get; set; }
}

[DataSerializable]
internal sealed class EnumRows
{
    [DataName("rows")]
    public List<EnumRow> Rows = [];
    [DataName("values")]
    public List<EnumRowValue> Values = [];
}

/// <summary>
/// A class row holding a struct, so each row exercises both reference and value access.
/// </summary>
[DataSerializable]
internal sealed class EnumRow
{
    [DataName("id")]
    public int Id;
    [DataName("lang")]
    public Language Lang;
    [DataName("name")]
    public string Name = "";
    [DataName("inner")]
    public InnerValue Inner;
}

// a value-type record filled through its box
[DataSerializable]
internal struct EnumRowValue
{
    [DataName("id")]
    public int Id;
    [DataName("lang")]
    public Language Lang;
}
