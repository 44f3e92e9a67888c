/*
 * Reads one text twice, as a string through ReadFromString and as a parsed element through
 * LoadObject, then writes both results out and compares the texts. Comparing written text spares
 * the records an Equals method, but only keyed members take part. The second test covers failure,
 * where the two entry points behave differently on purpose.
 */
using System.Reflection;
using System.Text.Json;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.JsonIO;

/// <summary>
/// Documents are read straight from the text, and node by node where keys are paths or shared; both ways must
/// give the same records.
/// </summary>
public class JsonReadPathParityTests
{
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Each text must be valid JSON, because the test parses it with JsonDocument first and a
    /// syntax error would throw there. The samples mix escaped and repeated keys, wrong node kinds,
    /// nulls, empty containers and bare numbers.
    /// </summary>
    public static TheoryData<string> Documents => new()
    {
        "{}",
        "[]",
        "\"text\"",
        "{\"kinds\":[{\"i\":12,\"b\":true,\"str\":\"a\\u00e9\",\"lang\":\"en\",\"perks\":\"sh|luck\",\"date\":\"2024-01-02 03:04:05\"}]}",
        "{\"kinds\":[{\"i\":\"1\",\"i\":\"2\",\"items\":{\"x\":{\"num\":\"1\"},\"y\":null},\"ints\":[],\"names\":{\"a\":\"1\",\"a\":\"2\"}}]}",
        "{\"kinds\":[{\"nested\":\"5\",\"ni\":\"null\",\"nd\":\"\",\"byNum\":[{\"num\":\"1\"}],\"byLang\":{\"EN\":\"x\",\"Korean\":\"y\"}}]}",
        "{\"kinds\":[null,\"null\",{},[],7,{\"unknown\":{\"deep\":[1,{\"a\":[]}]},\"i\":\"3\"}]}",
        "{\"paths\":[{\"p\":{\"x\":\"1\",\"y\":\"2\"},\"/lead\":\"3\"},{\"p\":\"scalar\"}],\"flat\":{\"id\":\"1\",\"num\":\"2\",\"count\":\"3\"}}",
        "{\"defaults\":{\"s\":\"null\",\"rec\":null,\"list\":{},\"dict\":[],\"lang\":\"\",\"n\":{},\"v\":\"1,2\",\"plainRec\":{\"x\":\"1\"}}}",
        "{\"defaults\":{\"n\":{\"k\":\"1\"},\"s\":{\"x\":1},\"rec\":[1,2],\"lang\":\"KR\"}}",
        "{\"k\\u0069nds\":[{\"\\u0069\":\"4\",\"i \":\"5\",\"\":\"6\",\"st\":\"x\",\"s\\u0074r\":\"y\",\"stri\":\"z\"}]}",
        "{\"kinds\":[{\"i\":\"007\",\"s16\":40000,\"f\":123456789,\"u\":4000000000,\"l\":-12,\"lang\":\"Korean\"},{\"lang\":\"eN\",\"ints\":[1,\"2\",\"3%\",1e2]}]}",
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void TextAndNodeReads_GiveTheSameRecord(string text)
    {
        using var log = JsonLog.Capture(out _);
        using var document = JsonDocument.Parse(text);

        var streamed = JsonReader.ReadFromString<Mixed>(text, Records);
        // Passing null as the target makes LoadObject create the record, as ReadFromString does,
        // so both start from the same initializers.
        var fromNode = (Mixed?)JsonReader.LoadObject(document.RootElement, null, typeof(Mixed), Records);

        // Compared separately, so that a missing record cannot pass for one that happens to be
        // written as the same text.
        Assert.Equal(fromNode is null, streamed is null);
        Assert.Equal(JsonWriter.WriteToString(fromNode, Records), JsonWriter.WriteToString(streamed, Records));
    }

    [Fact]
    public void NodeReadOfAFailingText_FailsLikeTheTextRead()
    {
        using var log = JsonLog.Capture(out var lines);
        const string text = "{\"kinds\":[{\"lang\":\"english\"}]}";
        using var document = JsonDocument.Parse(text);

        Assert.Null(JsonReader.ReadFromString<Mixed>(text, Records));
        // LoadObject lets the FormatException out, while ReadFromString turns the same failure
        // into null. "english" fails because names match only in exact case.
        Assert.Throws<FormatException>(() => JsonReader.LoadObject(document.RootElement, null, typeof(Mixed), Records));
    }
}
