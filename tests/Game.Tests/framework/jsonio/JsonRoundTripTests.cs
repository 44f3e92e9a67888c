/*
 * Writes records with JsonWriter and reads them back with JsonReader, checking both the values and
 * the exact stored text. Sample supplies one record with every value kind filled in; the first
 * three tests use it for equality, for the stored forms and for comparing the streaming writer
 * with the node tree. The remaining tests cover nulls, value types, inheritance, member selection
 * through binding flags, filling a given object, and self-reference. Visibility.Static is real
 * shared state, so tests using it set it before reading.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Korv;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.JsonIO;

/// <summary>
/// Two tests here change the static field Visibility.Static; classes in the same collection do not
/// run alongside this one.
/// </summary>
[Collection(FrameworkStatics.Name)]
public class JsonRoundTripTests
{
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Builds a new record on each call, so a written record and its expected twin share no lists.
    /// The values sit where conversions break: the Int64 value needs more digits than a double can
    /// hold, UInt32 exceeds int.MaxValue, and MaybeInt is 0 to be told apart from null. Dates have
    /// whole seconds because the stored form ends there.
    /// </summary>
    private static EveryKind Sample()
    {
        var sample = new EveryKind
        {
            Flag = true,
            Int32 = -123456,
            UInt32 = 4000000000,
            Int16 = -32000,
            Int64 = -9007199254740993,
            UInt64 = ulong.MaxValue,
            Single = 0.1f,
            Double = 1.0 / 3.0,
            Text = "유령 \"ghost\" <&> \\ /",
            Date = new DateTime(2024, 3, 5, 7, 8, 9),
            Lang = Language.Korean,
            PlainValue = Plain.Two,
            PerkSet = Perks.Shield | Perks.Luck,
            Pos = new Int2(3, -4),
            IRange = IntRange.Make(-2, 5),
            LRange = LongRange.Make(long.MinValue, long.MaxValue),
            URange = ULongRange.Make(1, ulong.MaxValue),
            FRange = FloatRange.Make(0.5f, 2.25f),
            Bytes = [0, 1, 254, 255],
            MaybeInt = 0,
            MaybeDate = new DateTime(2001, 1, 2, 3, 4, 5),
            Ints = [3, 1, 2],
            Items = [new Item { Num = 1, Count = 10 }, new Item { Num = 2, Count = 20 }],
            Names = new() { ["gold"] = 5, ["유령"] = 6 },
            ByNum = new() { [7] = new Item { Num = 7, Count = 70 } },
            ByLang = new() { [Language.English] = "hi", [Language.Japanese] = "konnichiwa" },
            Nested = new Item { Num = 9, Count = long.MaxValue },
            NotKeyed = 99,
        };
        sample.SetProp("property");
        return sample;
    }

    [Fact]
    public void EveryValueKind_RoundTrips_WithEqualKeyedMembers()
    {
        // The default selection would not matter for fields alone, but Records also takes in
        // non-public members.
        var written = JsonWriter.WriteToString(Sample(), Records);
        var read = JsonReader.ReadFromString<EveryKind>(written, Records)!;
        var expected = Sample();

        Assert.Equal(expected.Flag, read.Flag);
        Assert.Equal(expected.Int32, read.Int32);
        Assert.Equal(expected.UInt32, read.UInt32);
        Assert.Equal(expected.Int16, read.Int16);
        Assert.Equal(expected.Int64, read.Int64);
        Assert.Equal(expected.UInt64, read.UInt64);
        // Compared without tolerance: the text must carry enough digits to restore the same float,
        // and likewise the double below.
        Assert.Equal(expected.Single, read.Single);
        Assert.Equal(expected.Double, read.Double);
        Assert.Equal(expected.Text, read.Text);
        Assert.Equal(expected.Date, read.Date);
        Assert.Equal(expected.Lang, read.Lang);
        Assert.Equal(expected.PlainValue, read.PlainValue);
        Assert.Equal(expected.PerkSet, read.PerkSet);
        Assert.Equal(expected.Pos, read.Pos);
        Assert.Equal(expected.IRange, read.IRange);
        Assert.Equal(expected.LRange, read.LRange);
        Assert.Equal(expected.URange, read.URange);
        Assert.Equal(expected.FRange, read.FRange);
        Assert.Equal(expected.Bytes, read.Bytes);
        Assert.Equal(expected.MaybeInt, read.MaybeInt);
        Assert.Equal(expected.MaybeDate, read.MaybeDate);
        Assert.Equal(expected.Ints, read.Ints);
        // Relies on Item.Equals, since the read items are other instances.
        Assert.Equal(expected.Items, read.Items);
        Assert.Equal(expected.Names, read.Names);
        Assert.Equal(expected.ByNum, read.ByNum);
        Assert.Equal(expected.ByLang, read.ByLang);
        Assert.Equal(expected.Nested, read.Nested);
        Assert.Equal("property", read.Prop);
        // The sample held 99. Without a key the value never reached the text, so the new record
        // shows its initializer.
        Assert.Equal(5, read.NotKeyed);
    }

    [Fact]
    public void Writer_WritesEveryScalarAsAString_InTheStoredForms()
    {
        var written = JsonWriter.WriteToString(Sample(), Records);
        using var document = JsonDocument.Parse(written);

        // Checked over the whole tree first, so the GetString calls below cannot meet a bare
        // number or boolean.
        AssertLeavesAreStrings(document.RootElement, "$");
        var root = document.RootElement;
        Assert.Equal("true", root.GetProperty("b").GetString());
        Assert.Equal("-123456", root.GetProperty("i").GetString());
        // This is ulong.MaxValue, beyond the range of long, so it must not pass through a signed
        // value.
        Assert.Equal("18446744073709551615", root.GetProperty("ul").GetString());
        Assert.Equal("2024-03-05 07:08:09", root.GetProperty("date").GetString());
        Assert.Equal("KR", root.GetProperty("lang").GetString());
        Assert.Equal("Two", root.GetProperty("plain").GetString());
        // Shield is written by its alias and Luck by its name, joined with a bar.
        Assert.Equal("sh|Luck", root.GetProperty("perks").GetString());
        Assert.Equal("3,-4", root.GetProperty("pos").GetString());
        Assert.Equal("-2~5", root.GetProperty("ir").GetString());
        Assert.Equal("0.5~2.25", root.GetProperty("fr").GetString());
        Assert.Equal("AAH+/w==", root.GetProperty("bytes").GetString());
        Assert.Equal("0", root.GetProperty("ni").GetString());
        Assert.Equal("hi", root.GetProperty("byLang").GetProperty("EN").GetString());
        Assert.Equal("70", root.GetProperty("byNum").GetProperty("7").GetProperty("count").GetString());
        Assert.False(root.TryGetProperty("NotKeyed", out _));
        // Looks at the raw text and not the parsed document, because GetString would decode an
        // escaped form to the same characters.
        Assert.Contains("유령", written, StringComparison.Ordinal);
    }

    [Fact]
    public void StreamedText_EqualsTheTreePrintedText()
    {
        var streamed = JsonWriter.WriteToString(Sample(), Records);
        // The relaxed encoder is needed for a match: the default one would escape the Korean text
        // and characters such as < and &.
        var tree = JsonWriter.ToJson(null, Sample(), Records)!.ToJsonString(new JsonSerializerOptions
        {
            Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        });

        Assert.Equal(tree, streamed);
    }

    [Fact]
    public void MissingValues_AreLeftOut_AndMissingListItemsWriteEmptyObjects()
    {
        var record = new EveryKind { Text = null, Nested = null, Bytes = null, MaybeInt = null, Items = [new Item(), null!] };

        var root = JsonNode.Parse(JsonWriter.WriteToString(record, Records))!.AsObject();

        Assert.False(root.ContainsKey("str"));
        Assert.False(root.ContainsKey("nested"));
        Assert.False(root.ContainsKey("bytes"));
        Assert.False(root.ContainsKey("ni"));
        // A null list item keeps its position as {}, while null members are dropped. Leaving the
        // item out would shift the indexes of those after it.
        Assert.Equal("[{\"num\":\"0\",\"count\":\"0\"},{}]", root["items"]!.ToJsonString());
    }

    [Fact]
    public void ValueTypeRecord_ReadsAndWrites_UnderThePublicSelection()
    {
        // Meta has only public members, so this narrower selection must still carry all of them,
        // the Count property included.
        const BindingFlags publicOnly = BindingFlags.Instance | BindingFlags.Public;
        var meta = new Meta { Version = 3, Updated = new DateTime(2023, 12, 31, 23, 59, 58), Language = "Korean", Count = 4 };

        var text = JsonWriter.WriteToString(meta, publicOnly);
        var read = JsonReader.ReadFromString<Meta>(text, publicOnly);

        Assert.Equal(meta, read);
        // A struct cannot be null, so empty text gives its default value.
        Assert.Equal(default, JsonReader.ReadFromString<Meta>("", publicOnly));
    }

    [Fact]
    public void DerivedRecord_IsWrittenByItsOwnKeys_IncludingPrivateKeysOfItsBase()
    {
        var holder = new Holder { Rec = new DerivedRecord { Extra = "x", BaseValue = 2, Start = new DateTime(2020, 1, 1) } };

        var text = JsonWriter.WriteToString(holder, Records);
        // Holder declares the base type, so the inner object is read on its own as DerivedRecord
        // to get Extra back.
        var read = JsonReader.ReadFromString<DerivedRecord>(JsonNode.Parse(text)!["rec"]!.ToJsonString(), Records)!;

        // The writer goes by the runtime type: "extra" appears although the member is declared as
        // BaseRecord. Keys of the derived type come before those of the base.
        Assert.Equal("{\"rec\":{\"extra\":\"x\",\"st\":\"2020-01-01 00:00:00\",\"base\":\"2\"}}", text);
        Assert.Equal(("x", 2, new DateTime(2020, 1, 1)), (read.Extra, read.BaseValue, read.Start));
    }

    [Fact]
    public void SerializableMark_IsNotInherited()
    {
        // BaseRecord is marked and "base" is a valid key, yet the derived type without its own
        // mark gives no record.
        var read = JsonReader.ReadFromString<DerivedUnmarked>("{\"base\":\"2\"}", Records);

        Assert.Null(read);
    }

    [Fact]
    public void Selection_DecidesWhichFieldsTakePart_WhilePublicPropertiesAlwaysDo()
    {
        const string text = "{\"pub\":\"1\",\"priv\":\"2\",\"stat\":\"3\",\"pubProp\":\"4\",\"privProp\":\"5\"}";
        // Cleared first because another test may have written to it, and the check below expects
        // 0.
        Visibility.Static = 0;

        var all = JsonReader.ReadFromString<Visibility>(text, Records)!;
        var publicOnly = JsonReader.ReadFromString<Visibility>(text, BindingFlags.Instance | BindingFlags.Public)!;

        // Non-public selection reaches the private field but not the private property, so
        // "privProp" leaves 0.
        Assert.Equal((1, 2, 4, 0), (all.Public, all.PrivateValue, all.PublicProp, all.PrivatePropValue));
        // Without NonPublic the private field is skipped as well, while the public property is
        // still read.
        Assert.Equal((1, 0, 4), (publicOnly.Public, publicOnly.PrivateValue, publicOnly.PublicProp));
        // Neither selection contains the Static flag, so "stat":"3" must not have been stored.
        Assert.Equal(0, Visibility.Static);

        var written = JsonWriter.WriteToString(new Visibility { Public = 1, PrivateValue = 2, PublicProp = 4 }, BindingFlags.Instance | BindingFlags.Public);
        Assert.Equal("{\"pub\":\"1\",\"pubProp\":\"4\"}", written);
    }

    [Fact]
    public void StaticSelection_ReadsIntoStaticMembers()
    {
        Visibility.Static = 0;

        // An instance is passed although the member under test is static; the Static flag is what
        // brings "stat" into the selection.
        JsonReader.ReadFromString("{\"stat\":\"42\",\"pub\":\"9\"}", new Visibility(), typeof(Visibility), BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic);

        Assert.Equal(42, Visibility.Static);
        // The value outlives the test, so it is put back to 0 for whatever runs next.
        Visibility.Static = 0;
    }

    [Fact]
    public void ReadIntoGivenObject_FillsThatInstance_AndKeepsMembersTheTextLacks()
    {
        var target = new AB { A = 1, B = "mine" };

        var result = JsonReader.ReadFromString("{\"a\":\"2\"}", target, typeof(AB), Records);

        // The result is the caller's own object. "b" is missing from the text, so "mine" stays,
        // and no fresh record with "default" is made.
        Assert.Same(target, result);
        Assert.Equal((2, "mine"), (target.A, target.B));
    }

    [Fact]
    public void RecordThatRefersToItself_FailsTheWrite_InsteadOfOverflowingTheStack()
    {
        var loop = new Node { Name = "a" };
        // The cycle gives the writer endless nesting. A stack overflow would end the test process,
        // so the writer must stop with an exception before that.
        loop.Next = loop;

        // ThrowsAny also accepts derived exception types; the tree writer below must throw exactly
        // InvalidOperationException.
        var streamed = Assert.ThrowsAny<InvalidOperationException>(() => JsonWriter.WriteToString(loop, Records));
        var tree = Assert.Throws<InvalidOperationException>(() => JsonWriter.ToJson(null, loop, Records));

        Assert.Contains("64", streamed.Message, StringComparison.Ordinal);
        Assert.Contains(nameof(Node), tree.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void KindsOutsideTheTable_AreWrittenAsTheirKeyedMembers_AndNotRead()
    {
        var written = JsonWriter.WriteToString(new Loose { Any = Language.English }, Records);
        var read = JsonReader.ReadFromString<Loose>("{\"any\":\"EN\",\"span\":\"00:00:09\"}", Records)!;

        // The object member is written by the value it holds, here an enumeration with an alias.
        // TimeSpan has no keyed members, so it becomes an empty object.
        Assert.Equal("{\"any\":\"EN\",\"span\":{}}", written);
        Assert.Null(read.Any);
        // The text says nine seconds, but the member keeps its initial three because the reader
        // passes over this kind.
        Assert.Equal(TimeSpan.FromSeconds(3), read.Span);
    }

    /// <summary>
    /// Descends through objects and arrays and builds a path on the way, such as "$.items[0].num",
    /// so a failure names the offending value.
    /// </summary>
    private static void AssertLeavesAreStrings(JsonElement node, string path)
    {
        switch (node.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in node.EnumerateObject())
                {
                    AssertLeavesAreStrings(property.Value, path + "." + property.Name);
                }
                break;
            case JsonValueKind.Array:
                var i = 0;
                foreach (var item in node.EnumerateArray())
                {
                    AssertLeavesAreStrings(item, $"{path}[{i++}]");
                }
                break;
            // Reached by every scalar, so bare numbers, booleans and nulls fail here; only strings
            // pass.
            default:
                Assert.True(node.ValueKind == JsonValueKind.String, $"{path} is {node.ValueKind}");
                break;
        }
    }
}
