/*
 * Builds a fixed table of small documents, each paired with what a reader must do with it. Build
 * fills the list through two local helpers, one for text and one for raw bytes, and All keeps the
 * result for the life of the process. The expectation is the loosest answer allowed: ReadOrRefuse
 * leaves the choice to the reader, while the Refuse kinds differ in which readers they bind and
 * why.
 */
using System.Text;

namespace GhostPuzzle.Robustness;

/// <summary>
/// JSON grammar cases written for this game's readers: every top-level value kind, surrogates and escapes,
/// bytes that are not UTF-8, byte-order marks, the extensions some parsers allow, numbers out of every range,
/// duplicate keys, deep nesting, empty and blank text.
/// </summary>
public static class GrammarCases
{
    /// <summary>
    /// The byte arrays are shared by everyone who reads All, so code that wants to alter a document
    /// must clone it first.
    /// </summary>
    public static IReadOnlyList<GrammarCase> All { get; } = Build();

    private static List<GrammarCase> Build()
    {
        var cases = new List<GrammarCase>();
        // Encoding turns an unpaired surrogate char into U+FFFD, so the surrogate cases below
        // spell theirs as JSON escapes, which reach the reader as plain ASCII.
        void Text(string name, string text, Expect expect) => cases.Add(new GrammarCase(name, Encoding.UTF8.GetBytes(text), expect));
        void Bytes(string name, byte[] bytes, Expect expect) => cases.Add(new GrammarCase(name, bytes, expect));

        // every top-level value kind
        Text("empty object", "{}", Expect.ReadOrRefuse);
        Text("empty array", "[]", Expect.ReadOrRefuse);
        Text("string", "\"text\"", Expect.ReadOrRefuse);
        Text("number", "12", Expect.ReadOrRefuse);
        Text("negative zero", "-0", Expect.ReadOrRefuse);
        Text("true", "true", Expect.ReadOrRefuse);
        Text("false", "false", Expect.ReadOrRefuse);
        Text("null", "null", Expect.ReadOrRefuse);
        Text("object in blanks", " \t\r\n{ \"n\" : \"1\" }\n ", Expect.ReadOrRefuse);
        Text("array of records", "[{\"n\":1},{\"n\":2}]", Expect.ReadOrRefuse);
        Text("record of every kind", "{\"n\":\"5\",\"big\":\"9000000000\",\"f\":\"0.5\",\"s\":\"유령 👻\",\"b\":true,\"k\":\"one\",\"list\":[1,2],\"map\":{\"a\":1},\"child\":{\"n\":2},\"at\":\"2026-01-02 03:04:05\",\"bytes\":\"AAE=\",\"range\":\"1~3\"}", Expect.ReadOrRefuse);

        // strings and escapes
        Text("surrogate pair escape", "{\"s\":\"\\uD83D\\uDC7B\"}", Expect.ReadOrRefuse);
        Text("every simple escape", "{\"s\":\"\\\"\\\\\\/\\b\\f\\n\\r\\t\"}", Expect.ReadOrRefuse);
        Text("NUL escape", "{\"s\":\"a\\u0000b\"}", Expect.ReadOrRefuse);
        // The escape spells the letter n, so a reader must compare keys after unescaping to find
        // the member.
        Text("escaped key", "{\"\\u006e\":\"4\"}", Expect.ReadOrRefuse);
        Text("empty key", "{\"\":1}", Expect.ReadOrRefuse);
        // In the JSON this is an escaped backslash followed by the plain letters uD800, so it
        // holds no surrogate; a reader that merely searched for the escape would be misled.
        Text("backslash before u", "{\"s\":\"\\\\uD800\"}", Expect.ReadOrRefuse);
        Text("lone high surrogate", "{\"s\":\"\\uD800\"}", Expect.RefuseInStrings);
        Text("lone low surrogate", "{\"s\":\"\\uDFFF\"}", Expect.RefuseInStrings);
        // Both halves are present, but a pair needs the high one first, so each stands alone.
        Text("reversed surrogates", "{\"s\":\"\\uDC00\\uD800\"}", Expect.RefuseInStrings);
        Text("high surrogate then a letter", "{\"s\":\"\\uD83Dx\"}", Expect.RefuseInStrings);
        Text("lone surrogate in a key", "{\"\\uD800\":1}", Expect.RefuseInStrings);
        // The bad string sits under a key the reader does not know, which catches one that skips
        // such values unchecked.
        Text("lone surrogate in an unknown member", "{\"n\":1,\"unknown\":[\"\\uDBFF\"]}", Expect.RefuseInStrings);
        Text("lone surrogate at top level", "\"\\uDC00\"", Expect.RefuseInStrings);
        Text("unknown escape", "{\"s\":\"\\x41\"}", Expect.Refuse);
        Text("short unicode escape", "{\"s\":\"\\u12\"}", Expect.Refuse);
        Text("unicode escape not hex", "{\"s\":\"\\uZZZZ\"}", Expect.Refuse);
        Text("single-quote escape", "{\"s\":\"\\'\"}", Expect.Refuse);
        Text("unterminated string", "{\"s\":\"abc}", Expect.Refuse);
        Text("raw tab in a string", "{\"s\":\"a\tb\"}", Expect.Refuse);
        Text("raw newline in a string", "{\"s\":\"a\nb\"}", Expect.Refuse);

        // bytes that are not UTF-8, and byte-order marks
        Bytes("broken two-byte sequence", [.. "{\"s\":\""u8, 0xC3, 0x28, .. "\"}"u8], Expect.RefuseAsBytes);
        Bytes("byte FF", [.. "{\"s\":\""u8, 0xFF, .. "\"}"u8], Expect.RefuseAsBytes);
        Bytes("overlong slash", [.. "{\"s\":\""u8, 0xC0, 0xAF, .. "\"}"u8], Expect.RefuseAsBytes);
        Bytes("encoded surrogate", [.. "{\"s\":\""u8, 0xED, 0xA0, 0x80, .. "\"}"u8], Expect.RefuseAsBytes);
        Bytes("bad byte in an unknown key", [.. "{\"n\":1,\""u8, 0xFE, .. "\":2}"u8], Expect.RefuseAsBytes);
        Bytes("truncated sequence at the end", [.. "{\"s\":\"x\"}"u8, 0xE2, 0x82], Expect.RefuseAsBytes);
        Bytes("UTF-8 byte-order mark", [0xEF, 0xBB, 0xBF, .. "{\"n\":\"1\"}"u8], Expect.ReadOrRefuse);
        // A reader may drop one leading mark; the second then stands before the brace as U+FEFF,
        // which is not JSON white space.
        Bytes("two byte-order marks", [0xEF, 0xBB, 0xBF, 0xEF, 0xBB, 0xBF, .. "{}"u8], Expect.Refuse);
        // After the mark come the two braces in little-endian UTF-16: a reader that follows the
        // mark sees an empty object, one that takes only UTF-8 refuses.
        Bytes("UTF-16 byte-order mark", [0xFF, 0xFE, .. "{\0}\0"u8], Expect.ReadOrRefuse);
        Text("byte-order mark inside", "{\"n\":1}\uFEFF", Expect.Refuse);

        // what some parsers allow and JSON does not
        Text("trailing comma in an object", "{\"n\":1,}", Expect.Refuse);
        Text("trailing comma in an array", "{\"list\":[1,]}", Expect.Refuse);
        Text("line comment", "// note\n{\"n\":1}", Expect.Refuse);
        Text("block comment", "{/* note */\"n\":1}", Expect.Refuse);
        Text("comment after the value", "{\"n\":1} // note", Expect.Refuse);
        Text("single quotes", "{'n':1}", Expect.Refuse);
        Text("bare key", "{n:1}", Expect.Refuse);
        Text("NaN", "{\"n\":NaN}", Expect.Refuse);
        Text("Infinity", "{\"f\":Infinity}", Expect.Refuse);
        Text("hexadecimal number", "{\"n\":0x10}", Expect.Refuse);
        Text("leading zero", "{\"n\":012}", Expect.Refuse);
        Text("plus sign", "{\"n\":+1}", Expect.Refuse);
        Text("bare point", "{\"f\":.5}", Expect.Refuse);
        Text("point without digits", "{\"f\":1.}", Expect.Refuse);
        Text("exponent without digits", "{\"f\":1e}", Expect.Refuse);
        Text("lone minus", "{\"n\":-}", Expect.Refuse);

        // numbers out of every range the readers convert to
        foreach (var number in new[]
        {
            "2147483648", "-2147483649", "4294967296", "9223372036854775808", "-9223372036854775809", "18446744073709551616",
            "123456789012345678901234567890123456789", "1e400", "-1e400", "1e-400", "3.5e38", "0.1e1", "-0.0", "1E+2",
        })
        {
            // Each number goes into members of several types at once. The list steps just past the
            // limits of int, uint, long and ulong, past float with 3.5e38 and past double with
            // 1e400; 0.1e1 and 1E+2 are whole values, 1 and 100, written with an exponent.
            Text("number " + number, $"{{\"n\":{number},\"big\":{number},\"f\":{number},\"s\":{number},\"k\":{number},\"list\":[{number}],\"map\":{{\"a\":{number}}}}}", Expect.ReadOrRefuse);
            // The same number as text, since the readers also meet numbers in quotes; the range
            // member holds it on both sides of the tilde.
            Text("number text " + number, $"{{\"n\":\"{number}\",\"big\":\"{number}\",\"f\":\"{number}\",\"k\":\"{number}\",\"range\":\"{number}~{number}\"}}", Expect.ReadOrRefuse);
        }

        // keys given twice, values of the wrong kind
        Text("duplicate key", "{\"n\":1,\"n\":2}", Expect.ReadOrRefuse);
        Text("duplicate dictionary key", "{\"map\":{\"a\":1,\"a\":2}}", Expect.ReadOrRefuse);
        Text("duplicate top-level section", "{\"AppConfig\":{\"Version\":1},\"AppConfig\":{\"Version\":1}}", Expect.ReadOrRefuse);
        Text("wrong kinds everywhere", "{\"n\":{},\"s\":[],\"list\":{\"a\":1},\"map\":[1],\"child\":\"x\",\"k\":[],\"at\":{},\"bytes\":3,\"range\":true}", Expect.ReadOrRefuse);
        Text("nulls everywhere", "{\"n\":null,\"s\":null,\"list\":null,\"map\":null,\"child\":null,\"k\":null,\"translations\":null,\"meta\":null}", Expect.ReadOrRefuse);

        // deep nesting
        Text("arrays 100 deep", new string('[', 100) + new string(']', 100), Expect.RefuseDeep);
        // The innermost empty object makes this 101 levels; both this and the arrays above exceed
        // 64, the default depth limit of System.Text.Json.
        Text("records 100 deep", string.Concat(Enumerable.Repeat("{\"child\":", 100)) + "{}" + new string('}', 100), Expect.RefuseDeep);
        // With one stack frame per level, the 16 MB thread of Campaign.Read would leave about 167
        // bytes for each.
        Text("arrays 100000 deep", new string('[', 100_000) + new string(']', 100_000), Expect.RefuseDeep);
        // Plain Refuse, because the text is broken at any depth limit.
        Text("unclosed arrays 100000 deep", new string('[', 100_000), Expect.Refuse);

        // empty, blank and broken text
        Text("empty text", string.Empty, Expect.Refuse);
        Text("blanks only", " \t\r\n ", Expect.Refuse);
        Bytes("NUL byte only", [0], Expect.Refuse);
        Text("unclosed object", "{\"n\":1", Expect.Refuse);
        Text("unopened object", "\"n\":1}", Expect.Refuse);
        Text("missing value", "{\"n\":}", Expect.Refuse);
        Text("missing colon", "{\"n\" 1}", Expect.Refuse);
        Text("missing comma", "[1 2]", Expect.Refuse);
        // The first object is complete, so the reader has to look past its end to refuse this.
        Text("two values", "{} {}", Expect.Refuse);
        Text("text after the value", "{\"n\":1}x", Expect.Refuse);
        Text("misspelt literal", "tru", Expect.Refuse);
        return cases;
    }
}
