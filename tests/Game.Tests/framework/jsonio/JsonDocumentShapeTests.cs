/*
 * Pins how JsonReader and JsonWriter treat the shape of a document: missing, unknown and repeated
 * keys, malformed text, containers, key paths, and a record kept inside its parent's object. The
 * tests feed short hand-written texts to small fixture records and compare members afterwards, so
 * the initializers of those records are part of the expectations. Where logging matters,
 * JsonLog.Capture is opened before the read, and its lines tell a reported failure from input that
 * passed silently. The last two tests call Util.EnumFields directly, first with the writer and the
 * reader as visitors, then with a delegate.
 */
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.JsonIO;

public class JsonDocumentShapeTests
{
    /// <summary>
    /// Selects private as well as public instance members; static ones stay out because the Static
    /// flag is absent.
    /// </summary>
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    [Fact]
    public void MissingKey_KeepsTheConstructedDefault()
    {
        // Key "b" is absent, so B still holds its initializer, while the quoted "1" is converted
        // to the int 1.
        var read = JsonReader.ReadFromString<AB>("{\"a\":\"1\"}", Records)!;

        Assert.Equal((1, "default"), (read.A, read.B));
    }

    [Fact]
    public void UndeclaredKeys_AreIgnored_WhateverTheyHold()
    {
        // The nested "a":"9" must be skipped together with "zz", or A could end as 9. "B" differs
        // from the key "b" only in case, so a match that ignores case would overwrite the default.
        const string text = "{\"zz\":{\"a\":\"9\",\"deep\":[1,2,{\"b\":null}]},\"a\":\"3\",\"extra\":[],\"B\":\"case differs\",\"n\":null}";

        var read = JsonReader.ReadFromString<AB>(text, Records)!;

        Assert.Equal((3, "default"), (read.A, read.B));
    }

    [Fact]
    public void KeyWrittenTwice_ReadsTheLaterValue()
    {
        var read = JsonReader.ReadFromString<AB>("{\"a\":\"1\",\"a\":\"2\"}", Records)!;

        Assert.Equal(2, read.A);
    }

    [Theory]
    [InlineData("{")]
    [InlineData("{\"a\":}")]
    [InlineData("{\"a\":\"1\"")]
    [InlineData("[1,2")]
    [InlineData("not json")]
    [InlineData("{\"a\":\"1\"} trailing")]
    [InlineData("{'a':'1'}")]
    [InlineData("{\"a\":\"1\",}")]
    public void MalformedJson_AnswersFailure_WithoutAnException(string text)
    {
        // The capture has to start before the reads, because the line count below depends on it.
        using var log = JsonLog.Capture(out var lines);

        var plain = JsonReader.ReadFromString<AB>(text, Records);
        var ok = JsonReader.TryReadFromString<AB>(text, Records, out var tried);
        // Even with an instance supplied by the caller, a failed read answers null and does not
        // hand that instance back.
        var into = JsonReader.ReadFromString(text, new AB(), typeof(AB), Records);

        Assert.Null(plain);
        Assert.False(ok);
        Assert.Null(tried);
        Assert.Null(into);
        // Three failed reads leave three lines, so a retry that logged again, or an entry point
        // that failed silently, would show here.
        Assert.Equal(3, lines.Count);
        Assert.All(lines, l => Assert.Contains("AB", l.Message, StringComparison.Ordinal));
    }

    [Fact]
    public void EmptyText_IsNothing_NotAFailure()
    {
        using var log = JsonLog.Capture(out var lines);

        // Empty text counts as success with no value: true with null for a record, 0 for an int,
        // and nothing in the log.
        Assert.True(JsonReader.TryReadFromString<AB>("", Records, out var read));
        Assert.Null(read);
        Assert.Equal(0, JsonReader.ReadFromString<int>("", Records));
        Assert.Empty(lines);
    }

    [Fact]
    public void NestedRecordWithNullText_KeepsTheMember_AndAnyOtherNodeReplacesIt()
    {
        // The string "null" leaves the initializer's Item in place, which is why Num is still 7
        // below.
        var kept = JsonReader.ReadFromString<WithDefaults>("{\"rec\":\"null\"}", Records)!;
        // The object is read into a new Item and not merged into the existing one: Num has no key
        // in the text and falls from 7 to 0.
        var replaced = JsonReader.ReadFromString<WithDefaults>("{\"rec\":{\"count\":\"3\"}}", Records)!;
        // A scalar cannot fill a record, yet it still replaces the member, leaving an Item with
        // zero in both fields.
        var scalar = JsonReader.ReadFromString<WithDefaults>("{\"rec\":\"5\"}", Records)!;

        Assert.Equal(7, kept.Rec!.Num);
        Assert.Equal((0, 3L), (replaced.Rec!.Num, replaced.Rec.Count));
        Assert.Equal(new Item(), scalar.Rec);
    }

    [Fact]
    public void RecordTypeWithoutTheMark_GivesNoValue()
    {
        // Unmarked has a keyed member "x" but no DataSerializable, and the reader goes by that
        // mark, so the member stays null.
        var read = JsonReader.ReadFromString<WithDefaults>("{\"plainRec\":{\"x\":\"4\"}}", Records)!;

        Assert.Null(read.PlainRec);
    }

    [Fact]
    public void EmptyArrayOrObject_KeepsTheConstructedContainer()
    {
        var defaults = new WithDefaults();
        // An empty container does not clear the member: List keeps its 9 and Dict its entry for
        // "k".
        var read = JsonReader.ReadFromString<WithDefaults>("{\"list\":[],\"dict\":{}}", Records)!;

        Assert.Equal([9], read.List);
        Assert.Equal(defaults.Dict, read.Dict);
    }

    [Fact]
    public void ListWithItems_BecomesANewListInOrder_AndObjectChildrenCountAsItems()
    {
        var defaults = new WithDefaults();
        // Quoted and bare numbers both read, and "x", which is no number, becomes 0 without
        // failing the list or shifting later items.
        var fromArray = JsonReader.ReadFromString<WithDefaults>("{\"list\":[\"5\",6,\"x\"]}", Records)!;
        // For a list target the child values are taken in document order and the names "p" and "q"
        // are dropped.
        var fromObject = JsonReader.ReadFromString<WithDefaults>("{\"list\":{\"p\":\"1\",\"q\":\"2\"}}", Records)!;

        Assert.Equal([5, 6, 0], fromArray.List);
        Assert.Equal([1, 2], fromObject.List);
        Assert.NotSame(defaults.List, fromArray.List);
    }

    [Fact]
    public void ReadIntoAGivenList_EmptiesAndRefillsIt()
    {
        var list = new List<int> { 1, 2, 3 };

        // A list passed in as the target is cleared and refilled in place, so references held by
        // the caller see the new content.
        var result = JsonReader.ReadFromString("[\"8\"]", list, typeof(List<int>), Records);

        Assert.Same(list, result);
        Assert.Equal([8], list);
    }

    [Fact]
    public void DictionaryKeysThatReadAsTheSameKey_FailTheRead()
    {
        using var log = JsonLog.Capture(out var lines);

        // Both "1" and "01" parse to the int key 1. The collision fails the whole read, and the
        // logged line names the second key text.
        var read = JsonReader.ReadFromString<EveryKind>("{\"byNum\":{\"1\":{},\"01\":{}}}", Records);

        Assert.Null(read);
        Assert.Contains("01", Assert.Single(lines).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void DictionaryWithTheSameKeyTextTwice_KeepsTheLaterEntry()
    {
        // A repeated key with identical text is no collision, unlike "1" and "01" above: the later
        // value wins, so "a" ends as 3.
        var read = JsonReader.ReadFromString<EveryKind>("{\"names\":{\"a\":\"1\",\"b\":\"2\",\"a\":\"3\"}}", Records)!;

        Assert.Equal(new Dictionary<string, int> { ["a"] = 3, ["b"] = 2 }, read.Names);
    }

    [Fact]
    public void KeyPaths_WriteIntoSharedNestedObjects_AndReadBack()
    {
        var record = new Paths { X = 1, Y = 2, Lead = 3, Z = "z" };

        var text = JsonWriter.WriteToString(record, Records);
        var read = JsonReader.ReadFromString<Paths>(text, Records)!;

        // "p/x" and "p/y" meet in one "p" object instead of writing it twice. The leading slash of
        // "/lead" starts no path, so that key stays literal at the root.
        Assert.Equal("{\"p\":{\"x\":\"1\",\"y\":\"2\"},\"/lead\":\"3\",\"deep\":{\"er\":{\"z\":\"z\"}}}", text);
        Assert.Equal((1, 2, 3, "z"), (read.X, read.Y, read.Lead, read.Z));
    }

    [Fact]
    public void KeyPath_ThroughAMissingOrScalarSegment_GivesNoValue()
    {
        var fromEmpty = JsonReader.ReadFromString<Paths>("{}", Records)!;
        // Here "p" is a scalar and "er" an array, so neither path can be followed to its end. The
        // members keep their defaults and the read still succeeds.
        var fromScalar = JsonReader.ReadFromString<Paths>("{\"p\":\"1\",\"deep\":{\"er\":[]}}", Records)!;

        Assert.Equal((0, 0, null), (fromEmpty.X, fromEmpty.Y, fromEmpty.Z));
        Assert.Equal((0, null), (fromScalar.X, fromScalar.Z));
    }

    [Fact]
    public void SetAndGet_WalkKeyPaths()
    {
        var root = new JsonObject { ["a"] = "scalar" };

        // The scalar under "a" stands in the way of the path and is replaced by an object.
        JsonWriter.Set(root, "a/b", JsonValue.Create("1"));
        JsonWriter.Set(root, "a/c", JsonValue.Create("2"));
        // Setting "a/b" again changes only that value: "c" survives and "b" keeps its place before
        // it.
        JsonWriter.Set(root, "a/b", JsonValue.Create("3"));

        Assert.Equal("{\"a\":{\"b\":\"3\",\"c\":\"2\"}}", root.ToJsonString());
        using var document = JsonDocument.Parse(root.ToJsonString());
        Assert.Equal("2", JsonReader.Get(document.RootElement, "a/c").GetString());
        // A path that breaks off halfway gives an element of kind Undefined, so callers can test
        // ValueKind and need no exception handling.
        Assert.Equal(JsonValueKind.Undefined, JsonReader.Get(document.RootElement, "a/x/y").ValueKind);
    }

    [Fact]
    public void EmptyKey_KeepsTheMembersRecordInTheSameObject()
    {
        var record = new Flattened { Id = 1, Inline = new Item { Num = 2, Count = 3 } };

        var text = JsonWriter.WriteToString(record, Records);
        var read = JsonReader.ReadFromString<Flattened>(text, Records)!;

        // Inline has an empty key, so its "num" and "count" sit beside "id" with no object of
        // their own. IgnoredScalar has an empty key too, but as an int it writes nothing.
        Assert.Equal("{\"id\":\"1\",\"num\":\"2\",\"count\":\"3\"}", text);
        Assert.Equal((1, 2, 3L), (read.Id, read.Inline.Num, read.Inline.Count));
    }

    [Fact]
    public void Visitor_WalksFieldsThenProperties_LikeTheFastPath()
    {
        var target = new JsonObject();
        var sample = new DerivedRecord { Extra = "e", BaseValue = 4, Start = new DateTime(2022, 2, 2) };

        // With the writer as visitor the first argument is the object being filled; with the
        // reader, below, it is the element being read.
        Korv.JsonIO.Util.EnumFields(target, sample, JsonWriter.Instance, Records);
        using var document = JsonDocument.Parse(target.ToJsonString());
        var copy = new DerivedRecord();
        Korv.JsonIO.Util.EnumFields(document.RootElement, copy, JsonReader.Instance, Records);

        // The visitor walk and WriteToString must produce the same text, key order included.
        Assert.Equal(JsonWriter.WriteToString(sample, Records), target.ToJsonString());
        Assert.Equal(("e", 4, new DateTime(2022, 2, 2)), (copy.Extra, copy.BaseValue, copy.Start));
    }

    [Fact]
    public void PublicMemberWalk_ListsPublicFieldsAndPropertiesOnly()
    {
        var keys = new List<string>();

        // This overload takes no binding flags. PrivateValue and PrivatePropValue are public but
        // have no DataName, so they must not be listed, while the static field must be.
        Korv.JsonIO.Util.EnumFields(typeof(Visibility), member => keys.Add(member.attr!.Name));

        Assert.Equal(["pub", "stat", "pubProp"], keys);
    }
}
