using System.Buffers;
using System.IO.Pipelines;
using System.Text;
using System.Text.Json;
using GhostPuzzle.Server.Storage;
using GhostPuzzle.Wire;

namespace GhostPuzzle.Server.Endpoints;

/// <summary>
/// The answer of a user-data read, written to the response as it goes: a value leaves in slices of its UTF-8, so a
/// read never holds a second, escaped copy of the data in memory, and text beyond ASCII goes out as UTF-8 (an emoji
/// is its 4 bytes, not a 12-byte escape). Only what JSON itself needs is escaped. The shape is the shared
/// <see cref="GetUserDataReply"/>'s: its member names are the constants the record is declared with.
/// </summary>
internal sealed class UserDataReply(IReadOnlyDictionary<string, UserDataEntry> data) : IResult
{
    private const int SliceChars = 16 * 1024;

    // Each flush waits for the connection to take what is buffered: a copy of a few hundred kilobytes goes out in one
    // or two, while a 4 MB read still holds no more than this much of its reply at a time.
    private const int FlushBytes = 256 * 1024;

    private const string Open = "{\"" + UserDataNames.Data + "\":{";
    private const string AfterKey = "\":{\"" + UserDataNames.Value + "\":\"";
    private const string AfterValue = "\",\"" + UserDataNames.LastUpdated + "\":";
    private const string Close = "}}";

    public async Task ExecuteAsync(HttpContext httpContext)
    {
        // the stamps in the form the serializer always gave them
        var stamps = new List<byte[]>(data.Count);
        foreach (var entry in data.Values)
        {
            stamps.Add(JsonSerializer.SerializeToUtf8Bytes(entry.LastUpdatedUtc, BackendJson.Server.DateTime));
        }
        httpContext.Response.ContentType = "application/json; charset=utf-8";
        // the length is known before a byte is written, so the reply goes out whole rather than in chunks
        httpContext.Response.ContentLength = Length(stamps);
        var output = httpContext.Response.BodyWriter;
        var cancel = httpContext.RequestAborted;
        Ascii(output, Open);
        var first = true;
        var index = 0;
        foreach (var (key, entry) in data)
        {
            Ascii(output, first ? "\"" : ",\"");
            first = false;
            await TextAsync(output, key, cancel);
            Ascii(output, AfterKey);
            await TextAsync(output, entry.Value, cancel);
            Ascii(output, AfterValue);
            output.Write(stamps[index++]);
            Ascii(output, "}");
        }
        Ascii(output, Close);
        await output.FlushAsync(cancel);
    }

    private long Length(List<byte[]> stamps)
    {
        long length = Open.Length + Close.Length;
        var index = 0;
        foreach (var (key, entry) in data)
        {
            length += (index == 0 ? 1 : 2) + TextLength(key) + AfterKey.Length + TextLength(entry.Value) + AfterValue.Length + stamps[index].Length + 1;
            index++;
        }
        return length;
    }

    // the UTF-8 length of the text as written: every escaped character is ASCII, one byte that its escape replaces
    private static long TextLength(string text)
    {
        long length = Encoding.UTF8.GetByteCount(text);
        var rest = text.AsSpan();
        for (var at = rest.IndexOfAny(s_escaped); at >= 0; at = rest.IndexOfAny(s_escaped))
        {
            length += Escape(rest[at]).Length - 1;
            rest = rest[(at + 1)..];
        }
        return length;
    }

    private static void Ascii(PipeWriter output, string text)
    {
        var span = output.GetSpan(text.Length);
        var written = Encoding.ASCII.GetBytes(text, span);
        output.Advance(written);
    }

    // The text's JSON string body: runs that need no escape go out as UTF-8, cut between characters, never inside a
    // surrogate pair; the writer is flushed every few slices, so the client drains what is written.
    private static async ValueTask TextAsync(PipeWriter output, string text, CancellationToken cancel)
    {
        var pending = 0;
        var start = 0;
        while (start < text.Length)
        {
            var end = Math.Min(text.Length, start + SliceChars);
            if (end < text.Length && char.IsHighSurrogate(text[end - 1]))
            {
                end--;
            }
            pending += WriteSlice(output, text.AsSpan(start, end - start));
            start = end;
            if (pending >= FlushBytes)
            {
                pending = 0;
                var flushed = await output.FlushAsync(cancel);
                if (flushed.IsCanceled || flushed.IsCompleted)
                {
                    return;
                }
            }
        }
    }

    private static int WriteSlice(PipeWriter output, ReadOnlySpan<char> slice)
    {
        var total = 0;
        while (!slice.IsEmpty)
        {
            var run = slice.IndexOfAny(s_escaped);
            var plain = run < 0 ? slice : slice[..run];
            if (!plain.IsEmpty)
            {
                var span = output.GetSpan(Encoding.UTF8.GetMaxByteCount(plain.Length));
                var written = Encoding.UTF8.GetBytes(plain, span);
                output.Advance(written);
                total += written;
            }
            if (run < 0)
            {
                break;
            }
            var escape = Escape(slice[run]);
            var target = output.GetSpan(escape.Length);
            Encoding.ASCII.GetBytes(escape, target);
            output.Advance(escape.Length);
            total += escape.Length;
            slice = slice[(run + 1)..];
        }
        return total;
    }

    private static readonly SearchValues<char> s_escaped = SearchValues.Create(
        "\"\\\u0000\u0001\u0002\u0003\u0004\u0005\u0006\u0007\u0008\u0009\u000A\u000B\u000C\u000D\u000E\u000F\u0010\u0011\u0012\u0013\u0014\u0015\u0016\u0017\u0018\u0019\u001A\u001B\u001C\u001D\u001E\u001F");

    private static string Escape(char c) => c switch
    {
        '"' => "\\\"",
        '\\' => "\\\\",
        '\n' => "\\n",
        '\r' => "\\r",
        '\t' => "\\t",
        '\b' => "\\b",
        '\f' => "\\f",
        _ => "\\u" + ((int)c).ToString("X4", System.Globalization.CultureInfo.InvariantCulture),
    };
}
