/*
 * Pins how the reader treats JSON whose text cannot become a .NET string: lone surrogate escapes
 * and broken UTF-8. The byte cases must throw from LoadObject, while the string cases must make
 * TryReadFromString return false and log an error. A last test guards the neighbouring input that
 * has to keep working.
 */
using System.Reflection;
using System.Text;
using System.Text.Json;
using Korv.JsonIO;

namespace GhostPuzzle.Game.Tests.Framework.JsonIO;

/// <summary>Text the parser takes but no string can be made of: refused as unreadable JSON, wherever it sits.</summary>
[Collection(FrameworkStatics.Name)]
public class JsonUndecodableTextTests
{
    private const BindingFlags Records = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;

    /// <summary>
    /// Bad text sits in a value, a property name and an array under an unknown key, so skipped
    /// content is checked too. 0xC3 needs a continuation byte, which 0x28 is not, and 0xFF never
    /// occurs in UTF-8.
    /// </summary>
    public static TheoryData<byte[]> Undecodable => new()
    {
        Encoding.UTF8.GetBytes("{\"b\":\"\\uD800\"}"),
        Encoding.UTF8.GetBytes("{\"b\":\"\\uDC00\\uD800\"}"),
        Encoding.UTF8.GetBytes("{\"\\uD800\":\"1\",\"a\":\"2\"}"),
        Encoding.UTF8.GetBytes("{\"a\":\"2\",\"unknown\":[\"\\uDFFF\"]}"),
        (byte[])[.. "{\"b\":\""u8, 0xC3, 0x28, .. "\"}"u8],
        (byte[])[.. "{\"a\":\"1\",\"x\":\""u8, 0xFF, .. "\"}"u8],
    };

    [Theory]
    [MemberData(nameof(Undecodable))]
    public void LoadObject_FromBytes_ThrowsOnlyWhatItsContractNames(byte[] utf8)
    {
        var e = Assert.ThrowsAny<Exception>(() => JsonReader.LoadObject(utf8, null, typeof(AB), Records));

        // IsType demands the exact type, so an exception derived from JsonException would fail
        // here.
        Assert.IsType<JsonException>(e);
    }

    [Theory]
    [InlineData("{\"b\":\"\\uD800\"}")]
    [InlineData("{\"\\uDC00\":\"1\"}")]
    [InlineData("[{\"b\":\"\\uD83D\\u0041\"}]")]
    public void ReadFromString_AnswersNothing_AfterAnErrorLog(string text)
    {
        using var log = JsonLog.Capture(out var lines);

        Assert.False(JsonReader.TryReadFromString<AB>(text, Records, out var read));

        Assert.Null(read);
        Assert.Contains(lines, l => l.Level == JsonLog.Level.Error);
    }

    [Fact]
    public void EscapedTextThatOnlyLooksLikeASurrogate_StillReads()
    {
        var read = JsonReader.ReadFromString<AB>("{\"a\":\"3\",\"b\":\"\\\\uD800 \\uD83D\\uDC7B\"}", Records)!;

        Assert.Equal("\\uD800 👻", read.B);
    }
}
